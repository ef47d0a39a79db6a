using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Wallet;

/// <summary>One row of the account statement, as the game server words it.</summary>
public sealed class ItemStatement
{
    /// <summary>What an amount that is not a whole number shows.</summary>
    public const string NoAmount = "-";

    /// <summary>The game server's word for the transaction: the row's title.</summary>
    public string transactionType { get; set; } = string.Empty;

    /// <summary>When it happened, shown as sent.</summary>
    public string dateTime { get; set; } = string.Empty;

    /// <summary>The server's credit or debit mark, shown as sent.</summary>
    public string drCr { get; set; } = string.Empty;

    /// <summary>The amount as shown: thousands split by commas.</summary>
    public string formatedtransactionAmount { get; private set; } = NoAmount;

    /// <summary>Set from the server's text; read back, it is the amount as shown.</summary>
    public string transactionAmount
    {
        get => formatedtransactionAmount;
        set => formatedtransactionAmount = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
            ? GameManager.formatCurrency(amount)
            : NoAmount;
    }

    /// <summary>A row from one element of a reply's "info"; members that are missing stay empty.</summary>
    public static ItemStatement Read(JsonObject row)
    {
        var item = new ItemStatement
        {
            transactionType = ServerReply.ValueOf(row, nameof(transactionType)) ?? string.Empty,
            dateTime = ServerReply.ValueOf(row, nameof(dateTime)) ?? string.Empty,
            drCr = ServerReply.ValueOf(row, nameof(drCr)) ?? string.Empty,
        };
        if (ServerReply.ValueOf(row, nameof(transactionAmount)) is { } amount)
        {
            item.transactionAmount = amount;
        }

        return item;
    }
}

/// <summary>One page of the statement from a getFinancialTransactions reply.</summary>
public static class StatementPage
{
    /// <summary>The page's rows in reply order; null when the reply is not a success with "info".</summary>
    public static List<ItemStatement>? Read(ServerReply reply)
    {
        if (reply.Object is not { } json || ServerReply.ValueOf(json, ProfileReply.StatusKey) != ProfileReply.Success)
        {
            return null;
        }

        try
        {
            var info = json[ProfileReply.InfoKey];
            var node = info is JsonValue value && value.TryGetValue<string>(out var text) ? JsonNode.Parse(text) : info;
            return node is JsonArray rows ? rows.OfType<JsonObject>().Select(ItemStatement.Read).ToList() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
