using System.Text.Json.Nodes;

namespace Dicevale.Game.Wallet;

/// <summary>One identity document as the game server holds it.</summary>
public sealed record KycDocument(string DocumentId, string DocumentType, string Status);

/// <summary>
/// The two identity documents of a getDocuments reply's "info", read once. The server's own words
/// decide: "Approved" and "Pending" mean something here, any other word does not.
/// </summary>
public sealed record KycDocuments(KycDocument? First, KycDocument? Second)
{
    public const string Approved = "Approved";
    public const string Pending = "Pending";
    public const string NotSubmitted = "Not Submitted";

    public string FirstStatus => First?.Status ?? NotSubmitted;

    public string SecondStatus => Second?.Status ?? NotSubmitted;

    /// <summary>Both documents approved: the only state in which winnings may be redeemed.</summary>
    public bool BothApproved => FirstStatus == Approved && SecondStatus == Approved;

    /// <summary>The one word the identity screen shows for both documents together.</summary>
    public string Overall => BothApproved ? Approved : FirstStatus == Pending || SecondStatus == Pending ? Pending : NotSubmitted;

    /// <summary>The first two elements of "info"; further ones are ignored, and a member that is missing reads as empty.</summary>
    public static KycDocuments Read(JsonArray info)
    {
        static KycDocument? At(JsonArray info, int index) => index < info.Count && info[index] is JsonObject o
            ? new KycDocument(Text(o, "documentId"), Text(o, "documentType"), o["status"] is null ? NotSubmitted : Text(o, "status"))
            : null;
        return new KycDocuments(At(info, 0), At(info, 1));
    }

    private static string Text(JsonObject o, string key) => o[key] switch
    {
        null => string.Empty,
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        var node => node.ToJsonString(),
    };
}
