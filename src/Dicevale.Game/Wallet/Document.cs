using System.Text.Json.Serialization;

namespace Dicevale.Game.Wallet;

/// <summary>One identity document of an upload, written as the game server reads it: six members in this order.</summary>
public sealed record Document(
    [property: JsonPropertyName("documentId")] string documentId,
    [property: JsonPropertyName("documentType")] string documentType,
    [property: JsonPropertyName("documentCategory")] string documentCategory,
    [property: JsonPropertyName("playerId")] string playerId,
    [property: JsonPropertyName("imageType")] string imageType,
    [property: JsonPropertyName("base64ImageBytes")] string? base64ImageBytes)
{
    public const string KycCategory = "KYC";
    public const string JpegType = "jpeg";

    /// <summary>An identity document as the screen holds it; a picture not yet picked goes as null.</summary>
    public static Document Kyc(string number, string type, string player, string picture) =>
        new(number, type, KycCategory, player, JpegType, picture.Length > 0 ? picture : null);
}
