using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>An order as its payment page shows it.</summary>
public sealed record OrderView(long Id, string Player, long Amount, long ExpiresAt, long? PaidAt);

/// <summary>What became of a visit to an order's payment page.</summary>
public enum OrderPayment
{
    /// <summary>Unknown, or its hour ran out unpaid.</summary>
    Expired,
    Open,
    Paid,
    PaidAlready,
}

/// <summary>
/// Add-money orders. An order is a link to the host's payment page with a random token, of which
/// only the hash is kept; it lasts an hour, and paying it credits the player once from the house.
/// All of it is play money: nothing is charged and no bank is asked.
/// </summary>
public sealed class Orders
{
    public const string AddMoney = "AddMoney";
    public const string TokenParameter = "token";

    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly TimeProvider time;
    private readonly Secrets secrets;
    private readonly string linkBase;
    private readonly int maxAmount;

    /// <param name="linkBase">The address the payment page is reached at, without a path.</param>
    public Orders(Database database, Ledger ledger, TimeProvider time, Secrets secrets, string linkBase, int maxAmount)
    {
        this.database = database;
        this.ledger = ledger;
        this.time = time;
        this.secrets = secrets;
        this.linkBase = linkBase.TrimEnd('/');
        this.maxAmount = maxAmount;
    }

    public async Task<GameReply> Create(string player, FlatBody body)
    {
        if (!FlatBody.TryAmount(body["amount"], out var amount) || amount < 1 || amount > maxAmount)
        {
            return GameReply.Refused(GameReply.StatusKey, $"The amount must be a whole number of rupees from 1 to {maxAmount.ToString("#,0", CultureInfo.InvariantCulture)}.");
        }

        var token = secrets.NewToken();
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await database.WriteAsync(write => write.Execute(
            "INSERT INTO orders (token_hash, player, amount, created_at, expires_at) VALUES (@hash, @player, @amount, @now, @expires)",
            new { hash = Secrets.Hash(token), player, amount, now, expires = now + (long)Lifetime.TotalMilliseconds }));
        return GameReply.Ok(
            GameReply.StatusKey,
            "Open the link to add the play money; it works for an hour.",
            new JsonObject { ["paymentLink"] = linkBase + GameServerPaths.PaymentPage + "?" + TokenParameter + "=" + token });
    }

    /// <summary>The order a token opens and whether it can still be paid, with the name of its player.</summary>
    public (OrderPayment State, OrderView? Order, string Name) Look(string? token)
    {
        if (!Readable(token))
        {
            return (OrderPayment.Expired, null, string.Empty);
        }

        var found = database.Read(c =>
        {
            var order = c.QuerySingleOrDefault<OrderView>(
                "SELECT id AS Id, player AS Player, amount AS Amount, expires_at AS ExpiresAt, paid_at AS PaidAt FROM orders WHERE token_hash = @hash",
                new { hash = Secrets.Hash(token!) });
            var name = order is null ? null : c.QuerySingleOrDefault<string>("SELECT name FROM game_players WHERE player = @player", new { player = order.Player });
            return (order, name);
        });
        return (StateOf(found.order), found.order, found.name ?? found.order?.Player ?? string.Empty);
    }

    /// <summary>Pays the order once: the same token a second time, from any tab, credits nothing.</summary>
    public async Task<(OrderPayment State, long Amount)> Pay(string? token)
    {
        if (!Readable(token))
        {
            return (OrderPayment.Expired, 0);
        }

        var hash = Secrets.Hash(token!);
        return await database.WriteAsync(write =>
        {
            var order = write.Single<OrderView>(
                "SELECT id AS Id, player AS Player, amount AS Amount, expires_at AS ExpiresAt, paid_at AS PaidAt FROM orders WHERE token_hash = @hash",
                new { hash });
            var state = StateOf(order);
            if (state != OrderPayment.Open)
            {
                return (state, order?.Amount ?? 0);
            }

            // The purpose names the order, so even a book that lost its mark could not credit it twice.
            var result = ledger.Post(write, new Movement(
                "order:" + order!.Id.ToString(CultureInfo.InvariantCulture),
                AddMoney,
                order.Player,
                string.Empty,
                new[] { new LedgerLine(LedgerAccounts.Deposits, -order.Amount), new LedgerLine(LedgerAccounts.Player(order.Player), order.Amount) }));
            if (result.Status != PostStatus.Posted)
            {
                return (OrderPayment.PaidAlready, order.Amount);
            }

            write.Execute(
                "UPDATE orders SET paid_at = @now, transaction_id = @transaction WHERE id = @id",
                new { now = time.GetUtcNow().ToUnixTimeMilliseconds(), transaction = result.TransactionId, id = order.Id });
            return (OrderPayment.Paid, order.Amount);
        });
    }

    private OrderPayment StateOf(OrderView? order) =>
        order is null ? OrderPayment.Expired
        : order.PaidAt is not null ? OrderPayment.PaidAlready
        : order.ExpiresAt <= time.GetUtcNow().ToUnixTimeMilliseconds() ? OrderPayment.Expired
        : OrderPayment.Open;

    private static bool Readable(string? token) => token is { Length: > 0 and <= 256 };
}
