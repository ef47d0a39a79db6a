using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>A player's bank account, as saved: where redemptions are recorded as going.</summary>
public sealed record Beneficiary(string Name, string BankAccount, string BankName, string Ifsc);

/// <summary>
/// The bank account a player's redemptions go to; play money, so nothing is ever sent there. Each
/// field is checked before it is saved; the details go to their owner only, and never to the log.
/// </summary>
public sealed partial class Beneficiaries
{
    private readonly Database database;
    private readonly TimeProvider time;

    public Beneficiaries(Database database, TimeProvider time)
    {
        this.database = database;
        this.time = time;
    }

    public GameReply Get(string player)
    {
        var saved = database.Read(c => Of(c, null, player));
        if (saved is null)
        {
            return GameReply.Ok(GameReply.StatusKey, "No bank details are saved yet.");
        }

        return GameReply.Ok(GameReply.StatusKey, "Your bank details.", new JsonObject
        {
            ["name"] = saved.Name,
            ["ifsc"] = saved.Ifsc,
            ["bankAccount"] = saved.BankAccount,
            ["bankName"] = saved.BankName,
        });
    }

    public async Task<GameReply> Save(string player, FlatBody body)
    {
        var details = new Beneficiary(
            body["name"]?.Trim() ?? string.Empty,
            body["bankAccount"]?.Trim() ?? string.Empty,
            body["bankName"]?.Trim() ?? string.Empty,
            body["ifsc"]?.Trim() ?? string.Empty);
        if (Problem(details) is { } problem)
        {
            return GameReply.Refused(GameReply.StatusKey, problem);
        }

        await database.WriteAsync(write => write.Execute(
            """
            INSERT INTO beneficiaries (player, name, bank_account, bank_name, ifsc, saved_at) VALUES (@player, @name, @account, @bank, @ifsc, @now)
            ON CONFLICT (player) DO UPDATE SET name = excluded.name, bank_account = excluded.bank_account,
                bank_name = excluded.bank_name, ifsc = excluded.ifsc, saved_at = excluded.saved_at
            """,
            new { player, name = details.Name, account = details.BankAccount, bank = details.BankName, ifsc = details.Ifsc, now = time.GetUtcNow().ToUnixTimeMilliseconds() }));
        return GameReply.Ok(GameReply.StatusKey, "Your bank details are saved.");
    }

    /// <summary>The player's saved details, read inside a write or alone; null when none are saved.</summary>
    public static Beneficiary? Of(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction? transaction, string player) =>
        connection.QuerySingleOrDefault<Beneficiary>(
            "SELECT name AS Name, bank_account AS BankAccount, bank_name AS BankName, ifsc AS Ifsc FROM beneficiaries WHERE player = @player",
            new { player },
            transaction);

    /// <summary>What is wrong with the details, one field at a time; null when they may be saved.</summary>
    public static string? Problem(Beneficiary details) =>
        !NamePattern().IsMatch(details.Name) ? "The account holder's name must be 2 to 60 letters, spaces, dots, apostrophes or hyphens."
        : !AccountPattern().IsMatch(details.BankAccount) ? "The bank account number must be 9 to 18 digits."
        : details.BankName.Length is < 2 or > 60 || details.BankName.Any(char.IsControl) ? "The bank's name must be 2 to 60 characters."
        : !IfscPattern().IsMatch(details.Ifsc) ? "The IFSC code is four capital letters, a 0, then six capital letters or digits."
        : null;

    [GeneratedRegex(@"^[\p{L}\p{M} .'-]{2,60}\z")]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"^[0-9]{9,18}\z")]
    private static partial Regex AccountPattern();

    [GeneratedRegex(@"^[A-Z]{4}0[A-Z0-9]{6}\z")]
    private static partial Regex IfscPattern();
}
