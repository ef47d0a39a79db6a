using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Wallet;

/// <summary>What a profile request's reply comes to for the player.</summary>
public enum ReplyStep
{
    /// <summary>The request went through: go on.</summary>
    Proceed,

    /// <summary>Show <see cref="ProfileReply.Text"/> and stop.</summary>
    Say,

    /// <summary>Nothing is shown: a status that means nothing here, or a reply that cannot be read.</summary>
    Nothing,
}

/// <summary>A reply read once: the step it leads to, the text to show, and what it carried.</summary>
public sealed record ProfileReply(ReplyStep Step, string Text = "")
{
    public const string StatusKey = "status";
    public const string MessageKey = "message";
    public const string InfoKey = "info";
    public const string Success = "success";
    public const string Error = "error";

    public static readonly ProfileReply Nothing = new(ReplyStep.Nothing);

    public static ProfileReply Say(string text) => new(ReplyStep.Say, text);

    /// <summary>The payment link of an order, or the new balance of a transfer, when the reply had one.</summary>
    public string? Link { get; init; }

    public int? Balance { get; init; }

    /// <summary>The server's own words; a refusal without any still says something.</summary>
    internal static ProfileReply Refusal(JsonObject json, string fallback) =>
        Say(ServerReply.ValueOf(json, MessageKey) is { Length: > 0 } message ? message : fallback);
}

/// <summary>The password check's reply: the game server alone decides whether the password is the account's.</summary>
public static class PasswordCheck
{
    public const string AuthenticatedKey = "authenticated";

    public static ProfileReply Read(ServerReply reply)
    {
        if (reply.Failed)
        {
            return ProfileReply.Say(StaticStrings.SomethingWentWrong);
        }

        if (reply.Object is not { } json)
        {
            return ProfileReply.Nothing;
        }

        return ServerReply.ValueOf(json, ProfileReply.StatusKey) switch
        {
            ProfileReply.Success => json[AuthenticatedKey] is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False
                ? v.GetValue<bool>() ? new ProfileReply(ReplyStep.Proceed) : ProfileReply.Say(StaticStrings.InvalidPassword)
                : ProfileReply.Say(StaticStrings.SomethingWentWrong),
            ProfileReply.Error => ProfileReply.Refusal(json, StaticStrings.SomethingWentWrong),
            _ => ProfileReply.Nothing,
        };
    }
}

/// <summary>The replies of adding money and redeeming.</summary>
public static class MoneyReplies
{
    public const string NotEnoughMoney = "You don't have enough money!";
    public const string KycNotDone = "Cannot redeem money because KYC not done.";
    public const string Redeemed = "Money redumption is successfull.";
    public const string PaymentLinkKey = "paymentLink";
    public const string BalanceKey = "balance";
    public const string KycCategory = "KYC";

    /// <summary>An add-money order: its link to open, or nothing at all for any status but success.</summary>
    public static ProfileReply Order(ServerReply reply)
    {
        if (reply.Failed)
        {
            return ProfileReply.Say(WalletTransaction.FailedText);
        }

        return reply.Object is { } json && ServerReply.ValueOf(json, ProfileReply.StatusKey) == ProfileReply.Success
            ? new ProfileReply(ReplyStep.Proceed) { Link = ServerReply.ValueOf(json, PaymentLinkKey) }
            : ProfileReply.Nothing;
    }

    /// <summary>The identity check before a redemption: both documents approved, or why not.</summary>
    public static ProfileReply Kyc(ServerReply reply)
    {
        if (reply.Failed)
        {
            return ProfileReply.Say(StaticStrings.SomethingWentWrong);
        }

        if (reply.Object is not { } json)
        {
            return ProfileReply.Nothing;
        }

        switch (ServerReply.ValueOf(json, ProfileReply.StatusKey))
        {
            case ProfileReply.Success:
                return Documents(json) is { } documents
                    ? documents.BothApproved ? new ProfileReply(ReplyStep.Proceed) : ProfileReply.Say(KycNotDone)
                    : ProfileReply.Say(StaticStrings.SomethingWentWrong);
            case ProfileReply.Error:
                return ProfileReply.Refusal(json, StaticStrings.SomethingWentWrong);
            default:
                return ProfileReply.Nothing;
        }
    }

    /// <summary>The transfer of a redemption, with the new balance when the reply carries a whole number.</summary>
    public static ProfileReply Transfer(ServerReply reply)
    {
        if (reply.Failed)
        {
            return ProfileReply.Say(WalletTransaction.FailedText);
        }

        if (reply.Object is not { } json)
        {
            return ProfileReply.Nothing;
        }

        switch (ServerReply.ValueOf(json, ProfileReply.StatusKey))
        {
            case ProfileReply.Success:
                var balance = int.TryParse(ServerReply.ValueOf(json, BalanceKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : (int?)null;
                return new ProfileReply(ReplyStep.Proceed, Redeemed) { Balance = balance };
            case ProfileReply.Error:
                return ProfileReply.Refusal(json, WalletTransaction.FailedText);
            default:
                return ProfileReply.Nothing;
        }
    }

    /// <summary>The documents of a reply's "info", written as an array or as the text of one; null when there is none.</summary>
    public static KycDocuments? Documents(JsonObject json)
    {
        var info = json[ProfileReply.InfoKey];
        try
        {
            var node = info is JsonValue value && value.TryGetValue<string>(out var text) ? JsonNode.Parse(text) : info;
            return node is JsonArray array ? KycDocuments.Read(array) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
