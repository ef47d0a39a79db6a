/*
 * Routes a player's wallet request by its transaction type and posts entry fees and games-played
 * bonuses to the ledger. Transact first checks that the required fields are present, then hands
 * prizes, refunds, wheel spins and share rewards to their own services. An entry fee is the one
 * type that passes beyond the switch, where its amount and table kind are checked before it is
 * posted. Both kinds of posting run inside a database write and move the same amount out of one
 * account and into another.
 */
using System.Globalization;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The wallet's transactions. The server works out what it can: an entry fee must be one of the
/// table's stakes, and the games-played bonus comes from the server's own count and rule, once per
/// milestone, whatever amount the client names; prizes and refunds come from the table book; the
/// wheel and the share reward keep their own rules.
/// Each movement is one ledger transaction.
/// </summary>
public sealed class Wallet
{
    /// <summary>
    /// Doubles as the kind stored with the ledger transaction, by which TableBook finds a fee to
    /// bind to a seat or refund; with another text it would miss the fees already booked.
    /// </summary>
    public const string EntryFee = "EntryFee";
    public const string PrivateKind = "Private";
    public const string BonusForGamesPlayed = "BonusForGamesPlayed";

    /// <summary>The table kinds a fee may be paid for, by the game's names for them.</summary>
    public static readonly IReadOnlySet<string> TableKinds = new HashSet<string>(StringComparer.Ordinal) { "TwoPlayer", "FourPlayer", "Private", "Tournament", "ThreePlayer" };

    /// <summary>
    /// Required of every request, whatever its type, even where the handler ignores the value, as
    /// Bonus does with the amount.
    /// </summary>
    private static readonly string[] Keys = { WalletFields.Player, WalletFields.Amount, WalletFields.Category, WalletFields.Type, WalletFields.GameId };

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly GameTable table;
    private readonly Payouts payouts;
    /// <summary>
    /// The three optional services may be null: without this one every prize request goes to
    /// Payouts, and without the wheel or the share gifts their types are answered as unknown.
    /// </summary>
    private readonly Tournaments.TournamentDesk? tournaments;
    private readonly WheelSpins? wheel;
    private readonly ShareGifts? shares;

    public Wallet(Database database, Ledger ledger, GameTable table, Payouts payouts, Tournaments.TournamentDesk? tournaments = null, WheelSpins? wheel = null, ShareGifts? shares = null)
    {
        this.wheel = wheel;
        this.shares = shares;
        this.tournaments = tournaments;
        this.database = database;
        this.ledger = ledger;
        this.table = table;
        this.payouts = payouts;
    }

    public async Task<GameReply> Transact(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.ResultKey, Keys) is { } missing)
        {
            return missing;
        }

        var type = body["transaction_type"]!;
        switch (type)
        {
            case BonusForGamesPlayed:
                return await Bonus(player);
            // Must stand before the plain prize case below, which would otherwise take tournament
            // prizes too.
            case Payouts.PrizeMoney when tournaments is not null && Tournaments.TournamentDesk.IsTournament(body):
                return tournaments.Prize(player, body);
            case Payouts.PrizeMoney:
                return await payouts.Prize(player, body);
            case Payouts.Refund:
                return await payouts.RefundFee(player, body);
            case WheelSpins.WheelFee when wheel is not null:
                return await wheel.Fee(player);
            case WheelSpins.WheelPrize when wheel is not null:
                return await wheel.Prize(player);
            case ShareGifts.ShareGift when shares is not null:
                return await shares.Gift(player, body["transaction_amount"]!);
        }

        // Also reached by wheel and share types whose service is absent, since their guarded cases
        // did not match.
        if (type != EntryFee)
        {
            return Bad("There is no transaction of that type.");
        }

        if (!FlatBody.TryAmount(body["transaction_amount"], out var amount) || amount == 0)
        {
            return Bad("The amount must be a whole number of rupees above 0.");
        }

        var category = body["game_category_ref"]!;
        if (!TableKinds.Contains(category))
        {
            return Bad("The game kind is not a table one can pay to sit at.");
        }

        // A private table's creator names its stake; every other table plays for one of the stakes.
        if (category != PrivateKind && !table.IsBid(amount))
        {
            return GameReply.Refused(GameReply.ResultKey, "The entry fee must be one of the table stakes.");
        }

        // The id is drawn before posting because it also forms the movement's key. Each request
        // gets a new id, so two identical requests are two separate fees. The category is stored
        // with the movement, and TableBook later matches a seat by player, category and exact
        // amount: a fee of 100 is a line of -100 on the player's account and +100 on the entry
        // fees account.
        var id = ledger.NewId();
        var result = await database.WriteAsync(write => ledger.Post(write, new Movement(
            "entry-fee:" + id,
            EntryFee,
            player,
            category,
            new[] { new LedgerLine(LedgerAccounts.Player(player), -amount), new LedgerLine(LedgerAccounts.EntryFees, amount) },
            id)));
        // The balance is judged by the post itself, within the write, so no earlier check is
        // needed here.
        return result.Status == PostStatus.Overdrawn
            ? GameReply.Refused(GameReply.ResultKey, "Your balance is too low for this table.")
            : Payouts.Paid("The entry fee is paid.", result);
    }

    private async Task<GameReply> Bonus(string player)
    {
        var every = table.BonusAfterNoOfGames;
        var perGame = table.BonusMultipleOfGames;
        // Besides switching the bonus off, this keeps a zero out of the remainder taken below.
        if (every <= 0 || perGame <= 0)
        {
            return GameReply.Refused(GameReply.ResultKey, "There is no bonus for games played.");
        }

        var result = await database.WriteAsync<PostResult?>(write =>
        {
            // The count is read in the same write that posts the bonus, so both work on one state
            // of the database.
            var played = PlayerProfiles.Totals(write.Connection, write.Transaction, player).GamesPlayed;
            // Zero needs its own test because 0 % every is 0. With a bonus every 5 games at 10 a
            // game, a count of 10 pays 100, while 11 gives null and no bonus is due.
            if (played == 0 || played % every != 0 || played * perGame > int.MaxValue)
            {
                return null;
            }

            var amount = played * perGame;
            // The key holds the player and the count, so asking again at the same count meets the
            // same key and comes back as AlreadyPosted.
            return ledger.Post(write, new Movement(
                "bonus-games:" + player + ":" + played.ToString(CultureInfo.InvariantCulture),
                BonusForGamesPlayed,
                player,
                string.Empty,
                new[] { new LedgerLine(LedgerAccounts.Bonuses, -amount), new LedgerLine(LedgerAccounts.Player(player), amount) }));
        });
        return result switch
        {
            null => GameReply.Refused(GameReply.ResultKey, $"No bonus is due yet: one comes every {every} games played."),
            { Status: PostStatus.AlreadyPosted } => GameReply.Refused(GameReply.ResultKey, "This bonus has been paid already."),
            _ => Payouts.Paid("Your bonus is paid.", result),
        };
    }

    private static GameReply Bad(string message) => GameReply.Bad(GameReply.ResultKey, message);
}
