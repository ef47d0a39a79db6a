using System.Text.Json;
using SkiaSharp;

namespace Dicevale.Services.GameServer;

/// <summary>One identity document of an upload, checked: its number, its type and its JPEG picture.</summary>
public sealed record UploadedDocument(string Number, string Type, byte[] Picture);

/// <summary>
/// The body of a document upload, which alone of the game server's bodies is nested: an array of
/// exactly two documents. Each is checked in full before anything is stored, so a refusal leaves
/// the documents held before as they were.
/// </summary>
public static class DocumentUpload
{
    public const string Category = "KYC";
    public const string ImageType = "jpeg";
    public const int MaxNumberLength = 20;

    /// <summary>The types a document may have; the game's drop-down also offers "Select type", which is none.</summary>
    public static readonly IReadOnlyList<string> Types = new[] { "Adhar Card", "Pan Card", "Voter ID", "Rashan Card" };

    /// <summary>
    /// The largest side a picture may state, in pixels: the game sends its photos at most 512 on a
    /// side, and a picture that states more is refused from its header, before any of it is decoded.
    /// </summary>
    public const int MaxPictureSide = 1024;

    /// <summary>What the keys, quotes and numbers of a body add to its two pictures' Base64 text.</summary>
    private const int BodyAllowance = 4 * 1024;

    private static readonly string[] Ordinals = { "first", "second" };

    /// <summary>The largest body an upload may have when each picture is at most <paramref name="maxPictureBytes"/>.</summary>
    public static int MaxBodyBytes(int maxPictureBytes) => (int)Math.Min(int.MaxValue, (2 * Base64Length(maxPictureBytes)) + BodyAllowance);

    /// <summary>
    /// Reads and checks an upload for <paramref name="player"/>. On a refusal, <c>Documents</c> is
    /// null and <c>Problem</c> says what is wrong; <c>NotYours</c> marks a document of another player.
    /// </summary>
    public static (IReadOnlyList<UploadedDocument>? Documents, string Problem, bool NotYours) Read(byte[] body, string player, int maxPictureBytes)
    {
        List<Fields> fields;
        try
        {
            using var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("documents", out var list)
                || list.ValueKind != JsonValueKind.Array
                || list.GetArrayLength() != 2
                || list.EnumerateArray().Any(d => d.ValueKind != JsonValueKind.Object))
            {
                return Refused("\"documents\" must hold exactly two documents.");
            }

            fields = list.EnumerateArray().Select(Fields.Of).ToList();
        }
        catch (JsonException)
        {
            return Refused("The body is not valid JSON.");
        }
        catch (InvalidOperationException)
        {
            // A member that is there but not text.
            return Refused("Each document's values must be text.");
        }

        if (fields.Any(f => f.Player != player))
        {
            return (null, "A request may only act for your own account.", true);
        }

        for (var i = 0; i < fields.Count; i++)
        {
            if (CheckText(fields[i], Ordinals[i]) is { } problem)
            {
                return Refused(problem);
            }
        }

        if (fields[0].Type == fields[1].Type)
        {
            return Refused("The two documents must be of different types.");
        }

        var documents = new List<UploadedDocument>();
        for (var i = 0; i < fields.Count; i++)
        {
            var (picture, problem) = Picture(fields[i].Picture, Ordinals[i], maxPictureBytes);
            if (picture is null)
            {
                return Refused(problem);
            }

            documents.Add(new UploadedDocument(fields[i].Number!.Trim(), fields[i].Type!, picture));
        }

        return (documents, string.Empty, false);
    }

    private static string? CheckText(Fields document, string ordinal)
    {
        if (document.Category != Category)
        {
            return $"The {ordinal} document must be an identity document.";
        }

        if (document.Type is null || !Types.Contains(document.Type))
        {
            return $"Choose the type of the {ordinal} document.";
        }

        var number = document.Number?.Trim() ?? string.Empty;
        if (number.Length == 0)
        {
            return $"Give the number of the {ordinal} document.";
        }

        if (number.Length > MaxNumberLength || !number.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-'))
        {
            return $"The number of the {ordinal} document is up to {MaxNumberLength} letters, digits, spaces or hyphens.";
        }

        return document.ImageType == ImageType ? null : $"The picture of the {ordinal} document must be a JPEG picture.";
    }

    private static (byte[]? Picture, string Problem) Picture(string? base64, string ordinal, int maxBytes)
    {
        if (string.IsNullOrEmpty(base64))
        {
            return (null, $"Pick a picture of the {ordinal} document.");
        }

        if (base64.Length > Base64Length(maxBytes))
        {
            return (null, $"The picture of the {ordinal} document is larger than {maxBytes / 1024} KiB.");
        }

        var buffer = new byte[(base64.Length / 4 * 3) + 3];
        if (!Convert.TryFromBase64String(base64, buffer, out var length))
        {
            return (null, $"The picture of the {ordinal} document could not be read.");
        }

        if (length > maxBytes)
        {
            return (null, $"The picture of the {ordinal} document is larger than {maxBytes / 1024} KiB.");
        }

        var picture = buffer[..length];
        using var data = SKData.CreateCopy(picture);

        // Making the codec reads the header alone; the pixels are decoded only once the size is known to be sound.
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Jpeg || codec.Info.Width < 1 || codec.Info.Height < 1)
        {
            return (null, $"The picture of the {ordinal} document is not a JPEG picture that opens.");
        }

        if (codec.Info.Width > MaxPictureSide || codec.Info.Height > MaxPictureSide)
        {
            return (null, $"The picture of the {ordinal} document is larger than {MaxPictureSide} by {MaxPictureSide} pixels.");
        }

        return Decodes(codec) ? (picture, string.Empty) : (null, $"The picture of the {ordinal} document is not a JPEG picture that opens.");
    }

    /// <summary>Whether the picture decodes to the end.</summary>
    private static bool Decodes(SKCodec codec)
    {
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        return codec.GetPixels(info, bitmap.GetPixels()) == SKCodecResult.Success;
    }

    private static long Base64Length(long bytes) => (bytes + 2) / 3 * 4;

    private static (IReadOnlyList<UploadedDocument>?, string, bool) Refused(string problem) => (null, problem, false);

    /// <summary>A document's members as sent; a member that is missing or null is null here.</summary>
    private sealed record Fields(string? Number, string? Type, string? Category, string? Player, string? ImageType, string? Picture)
    {
        public static Fields Of(JsonElement document) => new(
            Text(document, "documentId"),
            Text(document, "documentType"),
            Text(document, "documentCategory"),
            Text(document, "playerId"),
            Text(document, "imageType"),
            Text(document, "base64ImageBytes"));

        private static string? Text(JsonElement document, string name) =>
            document.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetString() : null;
    }
}
