/*
 * Drives the upload and reading of identity documents through the host's game paths, as signed-in
 * players. A test uploads a pair built by Kyc, reads the player's list back through Held and
 * compares it as the short strings of Summary. Between them the tests pin that a good pair
 * replaces the earlier pair and turns from pending to approved as the fixture's clock moves, that
 * a spoilt pair is refused and changes nothing, and that one player can neither upload for another
 * nor read another's list.
 */
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

public sealed class DocumentTests : IDisposable
{
    /// <summary>
    /// Bound in bytes on the decoded picture, set low so that a picture one byte over it is cheap
    /// to build. The small JPEG of Kyc has to stay within it, or the good uploads would be refused
    /// as well.
    /// </summary>
    private const int MaxPicture = 4 * 1024;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the players,
    /// documents or clock of another.
    /// </summary>
    private readonly ServiceFixture services = new(new ServiceSettings { MaxDocumentBytes = MaxPicture });

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Asserts success before handing over the list, so a refused read fails here instead of
    /// passing for a player who holds nothing.
    /// </summary>
    private async Task<JsonArray> Held(TestPlayer player)
    {
        var (_, reply) = await services.Game(GameServerPaths.GetDocuments, new { playerId = player.Id, docType = "KYC" }, player.Cookie);
        Assert.Equal("success", (string?)reply["status"]);
        return reply["info"]!.AsArray();
    }

    /// <summary>
    /// Gives one string a document, such as "OLD-1/Pan Card/Pending", in the order of the reply, so
    /// comparing two summaries checks order and status along with the numbers.
    /// </summary>
    private static string[] Summary(JsonArray held) =>
        held.Select(d => $"{(string?)d!["documentId"]}/{(string?)d["documentType"]}/{(string?)d["status"]}").ToArray();

    [Fact]
    public async Task Two_documents_replace_the_earlier_two_and_read_approved_once_the_approval_time_has_passed()
    {
        var asha = await services.NewPlayer();

        var none = await Held(asha);
        await services.Game(GameServerPaths.CreateDocument, Kyc.Good(asha, "OLD-1", "OLD-2"), asha.Cookie);
        var (_, uploaded) = await services.Game(GameServerPaths.CreateDocument, Kyc.Good(asha), asha.Cookie);
        var fresh = await Held(asha);
        // At 19 seconds both must still be pending; one second more makes 20 and they read
        // approved, with no further upload or call in between.
        services.Clock.Advance(TimeSpan.FromSeconds(19));
        var almost = await Held(asha);
        services.Clock.Advance(TimeSpan.FromSeconds(1));
        var later = await Held(asha);

        Assert.Empty(none);
        Assert.Equal(("success", 2), ((string?)uploaded["status"], uploaded["info"]!.AsArray().Count));
        Assert.Equal(new[] { "ABCDE1234F/Pan Card/Pending", "1234 5678 9012/Adhar Card/Pending" }, Summary(fresh));
        Assert.Equal(Summary(fresh), Summary(almost));
        Assert.Equal(new[] { "ABCDE1234F/Pan Card/Approved", "1234 5678 9012/Adhar Card/Approved" }, Summary(later));
    }

    /// <summary>Each case spoils one thing of an otherwise good upload; the documents held before stay as they were.</summary>
    [Theory]
    [InlineData("no type chosen", "Choose the type of the first document.")]
    [InlineData("a type not offered", "Choose the type of the second document.")]
    [InlineData("the same type twice", "The two documents must be of different types.")]
    [InlineData("an empty number", "Give the number of the first document.")]
    [InlineData("a number too long", "The number of the second document is up to 20 letters, digits, spaces or hyphens.")]
    [InlineData("a number with a slash", "The number of the first document is up to 20 letters, digits, spaces or hyphens.")]
    [InlineData("no picture", "Pick a picture of the second document.")]
    [InlineData("text that is not Base64", "The picture of the first document could not be read.")]
    [InlineData("a picture too large", "The picture of the second document is larger than 4 KiB.")]
    [InlineData("bytes that are no picture", "The picture of the first document is not a JPEG picture that opens.")]
    [InlineData("a PNG picture", "The picture of the first document is not a JPEG picture that opens.")]
    [InlineData("a cut-off JPEG", "The picture of the second document is not a JPEG picture that opens.")]
    [InlineData("a JPEG that claims to be vast", "The picture of the first document is larger than 1024 by 1024 pixels.")]
    [InlineData("a JPEG that claims a side too many", "The picture of the second document is larger than 1024 by 1024 pixels.")]
    [InlineData("one document only", "\"documents\" must hold exactly two documents.")]
    public async Task A_spoilt_upload_is_refused_with_a_message_and_keeps_the_earlier_documents(string spoilt, string message)
    {
        var asha = await services.NewPlayer();
        await services.Game(GameServerPaths.CreateDocument, Kyc.Good(asha, "OLD-1", "OLD-2"), asha.Cookie);
        var before = Summary(await Held(asha));
        var picture = Convert.ToBase64String(Kyc.Jpeg());
        var first = Kyc.Document(asha, "ABCDE1234F", "Pan Card", picture);
        var second = Kyc.Document(asha, "1234 5678 9012", "Voter ID", picture);
        var jpeg = Kyc.Jpeg();
        // Changes one field of an otherwise good pair, so the message can only come from that
        // field. "one document only" has no case here, because it spoils the body built below and
        // not a document.
        switch (spoilt)
        {
            case "no type chosen": first["documentType"] = "Select type"; break;
            case "a type not offered": second["documentType"] = "Library Card"; break;
            case "the same type twice": second["documentType"] = "Pan Card"; break;
            case "an empty number": first["documentId"] = "  "; break;
            case "a number too long": second["documentId"] = new string('7', 21); break;
            case "a number with a slash": first["documentId"] = "AB/12"; break;
            case "no picture": second["base64ImageBytes"] = null; break;
            case "text that is not Base64": first["base64ImageBytes"] = "not*base64"; break;
            // Zero bytes after a good JPEG bring it to 4097 bytes, one over the bound, so the case
            // sits right at the limit.
            case "a picture too large": second["base64ImageBytes"] = Convert.ToBase64String(jpeg.Concat(new byte[MaxPicture + 1 - jpeg.Length]).ToArray()); break;
            case "bytes that are no picture": first["base64ImageBytes"] = Convert.ToBase64String("just some text, not a photo"u8.ToArray()); break;
            case "a PNG picture": first["base64ImageBytes"] = Convert.ToBase64String(Png()); break;
            // Half the bytes still begin as a JPEG does, so a check of the leading bytes alone
            // would let this one through.
            case "a cut-off JPEG": second["base64ImageBytes"] = Convert.ToBase64String(jpeg[..(jpeg.Length / 2)]); break;
            case "a JPEG that claims to be vast": first["base64ImageBytes"] = Convert.ToBase64String(Kyc.Claiming(jpeg, 8000, 8000)); break;
            // Only the height is too large, by one pixel. At a width of 24 the whole area is still
            // small, so a bound on the area or on the width alone would miss it.
            case "a JPEG that claims a side too many": second["base64ImageBytes"] = Convert.ToBase64String(Kyc.Claiming(jpeg, 24, DocumentUpload.MaxPictureSide + 1)); break;
        }

        var body = spoilt == "one document only" ? Kyc.Body(first) : Kyc.Body(first, second);
        var (status, reply) = await services.Game(GameServerPaths.CreateDocument, body, asha.Cookie);

        // A refused upload still answers with HTTP status 200; the error shows only in the reply's
        // own status and message.
        Assert.Equal((200, "error", message), (status, (string?)reply["status"], (string?)reply["message"]));
        Assert.Equal(before, Summary(await Held(asha)));
    }

    /// <summary>
    /// The player named in the body must be the one the session belongs to: Ravi's cookie with
    /// Asha's id gives 403 for writing and for reading, and no cookie at all gives 401. The lists
    /// read afterwards show that the refused uploads left nothing behind for either player.
    /// </summary>
    [Fact]
    public async Task Documents_are_their_owners_alone()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        await services.Game(GameServerPaths.CreateDocument, Kyc.Good(asha, "OLD-1", "OLD-2"), asha.Cookie);

        var (uploadForAsha, _) = await services.Game(GameServerPaths.CreateDocument, Kyc.Good(asha), ravi.Cookie);
        var (readAsha, _) = await services.Game(GameServerPaths.GetDocuments, new { playerId = asha.Id, docType = "KYC" }, ravi.Cookie);
        var (withoutSession, _) = await services.Game(GameServerPaths.CreateDocument, Kyc.Good(asha));

        Assert.Equal((403, 403, 401), (uploadForAsha, readAsha, withoutSession));
        Assert.Empty(await Held(ravi));
        Assert.Equal(new[] { "OLD-1/Pan Card/Pending", "OLD-2/Adhar Card/Pending" }, Summary(await Held(asha)));
    }

    /// <summary>
    /// A sound picture in the wrong format, so its refusal shows that being able to open the
    /// picture is not enough.
    /// </summary>
    private static byte[] Png()
    {
        using var bitmap = new SkiaSharp.SKBitmap(8, 8);
        using var image = SkiaSharp.SKImage.FromBitmap(bitmap);
        return image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
    }
}
