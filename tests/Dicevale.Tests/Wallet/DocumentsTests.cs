/*
 * Checks the identity document screen: how the server's list becomes one status text and two
 * filled blocks, how an upload is built and answered, and how a chosen file becomes a small JPEG.
 * The screen tests script host.Answers, open a DetailsClient and call Show(3), whose read runs
 * before anything is pressed. Pictures come from the recording gallery's Next queue, which has to
 * be filled before a choose button is pressed. A successful upload triggers a second read, and the
 * status shown comes from that one. The size test skips the screen and calls
 * DocumentPicture.Reduce directly.
 */
using System.Text;
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Simulation.Screens;
using Dicevale.Tests.Menu;
using SkiaSharp;

namespace Dicevale.Tests.Profile;

public class DocumentsTests
{
    /// <summary>
    /// Marks a row whose reply holds a single document; the text itself is never sent.
    /// </summary>
    private const string Missing = "(missing)";

    /// <summary>
    /// Approved needs two documents with exactly that status. Otherwise one Pending is enough for
    /// Pending, even beside a Rejected or a missing document, and whatever remains shows as Not
    /// Submitted. The match is case-sensitive: "approved" does not count.
    /// </summary>
    [Theory]
    [InlineData("Approved", "Approved", "Approved")]
    [InlineData("Approved", "Pending", "Pending")]
    [InlineData("Rejected", "Pending", "Pending")]
    [InlineData("Approved", "Rejected", "Not Submitted")]
    [InlineData("Approved", "approved", "Not Submitted")]
    [InlineData("Approved", Missing, "Not Submitted")]
    [InlineData("Pending", Missing, "Pending")]
    public void The_screen_shows_one_state_for_both_documents(string first, string second, string shown)
    {
        var host = new MenuHost();
        // The null entry is dropped by the OfType call in Documents, so the list then has one
        // element rather than a JSON null.
        host.Answers[GameServerPaths.GetDocuments] = _ => Documents(("A-1", "Adhar Card", first), second == Missing ? null : ("P-2", "Pan Card", second));

        var client = DetailsClient.Open(host).Show(3);

        Assert.Equal(shown, client.Client.Reads("kycStatusText"));
        Assert.False(client.Client.Sees("MessageDialog"));
        Assert.False(client.Read(p => p.loadingscreen.Visible));
    }

    [Fact]
    public void Held_documents_fill_their_blocks_and_a_type_the_list_lacks_shows_as_none_chosen()
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GetDocuments] = _ => Documents(("DL-0042", "Driving Licence", "Pending"), ("BQRPR4417K", "Pan Card", "Approved"));

        var client = DetailsClient.Open(host).Show(3);

        Assert.Equal(body(GameServerPaths.GetDocuments, host), new Dictionary<string, string> { ["playerId"] = host.PlayFabId, ["docType"] = "KYC" });
        // "Driving Licence" is not among the choices, so the selection stays at 0, whose text is
        // "Select type", yet the document number is still filled in. A type that the list does
        // hold is selected by its text, as the second block shows.
        Assert.Equal(("DL-0042", 0, "Select type"), client.Read(p => (p.firstDocumentId.Text, p.firstDocumentType.Selected, p.firstDocumentType.SelectedText)));
        Assert.Equal(("BQRPR4417K", "Pan Card"), client.Read(p => (p.secondDocumentId.Text, p.secondDocumentType.SelectedText)));

        // Takes the latest request to the path, so it would still work after a repeated read.
        static Dictionary<string, string> body(string path, MenuHost host) => MenuHost.BodyOf(host.Requests.Last(r => r.Path == path));
    }

    /// <summary>
    /// A null text means that no dialog may appear: a status that is neither success nor error is
    /// passed over silently. An error shows the server's own message, and the other failures share
    /// one fixed text.
    /// </summary>
    [Theory]
    [InlineData("http", StaticStrings.SomethingWentWrong)]
    [InlineData("unreadable", StaticStrings.SomethingWentWrong)]
    [InlineData("no-info", StaticStrings.SomethingWentWrong)]
    [InlineData("error", "Your documents are under review.")]
    [InlineData("other", null)]
    public void A_read_that_fails_says_so_once_and_leaves_the_blocks(string how, string? shown)
    {
        var host = new MenuHost();
        // The last reply carries a complete, approved document under the status "busy". The
        // unchanged number and the Not Submitted text then prove that the status is checked before
        // the list is used.
        host.Answers[GameServerPaths.GetDocuments] = _ => how switch
        {
            "http" => MenuHost.Text("Bad gateway", 502),
            "unreadable" => MenuHost.Text("<html>"),
            "no-info" => MenuHost.Json(new { status = "success" }),
            "error" => MenuHost.Json(new { status = "error", message = "Your documents are under review." }),
            _ => MenuHost.Json(new { status = "busy", info = new[] { new { documentId = "X", documentType = "Voter ID", status = "Approved" } } }),
        };
        var client = DetailsClient.Open(host);
        // Filled before the read, so that a failed read which cleared or replaced the block would
        // be noticed.
        client.Do(p => p.firstDocumentId.Text = "typed before");

        client.Show(3);

        Assert.Equal(shown is not null, client.Client.Sees("MessageDialog"));
        if (shown is not null)
        {
            Assert.Equal(shown, client.Read(p => p.messageDialogText.Text));
        }

        Assert.Equal("typed before", client.Read(p => p.firstDocumentId.Text));
        Assert.Equal(KycDocuments.NotSubmitted, client.Client.Reads("kycStatusText"));
        Assert.False(client.Read(p => p.loadingscreen.Visible));
    }

    [Fact]
    public void An_upload_sends_both_blocks_as_shown_and_a_success_keeps_the_numbers_and_shows_the_state_the_server_now_holds()
    {
        var host = new MenuHost();
        // Flipped by the CreateDocument answer, so the list is empty before the upload and holds
        // two Pending documents after it. "Pending" can therefore reach the screen only through a
        // fresh read.
        var uploaded = false;
        host.Answers[GameServerPaths.GetDocuments] = _ => uploaded ? Documents(("4821 7730 1956", "Adhar Card", "Pending"), ("BQRPR4417K", "Select type", "Pending")) : Documents();
        host.Answers[GameServerPaths.CreateDocument] = _ =>
        {
            uploaded = true;
            return MenuHost.Json(new { status = "success", info = "Documents received", message = "Uploaded" });
        };
        var client = DetailsClient.Open(host).Show(3);
        // Queued before ChooseFirstPicture is pressed, since that press takes the next file. No
        // picture is queued for the second block, which stays without one.
        client.Gallery.Next.Enqueue(new PickedFile("/home/asha/Pictures/aadhaar.jpg", ScreenTour.SampleDocument("Aadhaar", SKColors.SeaGreen)));

        client.Press("firstDocumentType").Press("Adhar Card").Type("firstDocumentId", "4821 7730 1956").Press("ChooseFirstPicture")
            .Type("secondDocumentId", "BQRPR4417K").Press(Game.Scenes.Profile.KycScreen.UploadCaption);

        var sent = JsonNode.Parse(host.Requests.Single(r => r.Path == GameServerPaths.CreateDocument).Body)!.AsObject();
        var documents = sent["documents"]!.AsArray();
        Assert.Equal(2, documents.Count);
        // The order of the keys is compared as well. The next check relies on it: Take(5) leaves
        // out the last key, the long image text.
        Assert.Equal(new[] { "documentId", "documentType", "documentCategory", "playerId", "imageType", "base64ImageBytes" }, documents[0]!.AsObject().Select(p => p.Key));
        Assert.Equal(new[] { "4821 7730 1956", "Adhar Card", "KYC", host.PlayFabId, "jpeg" }, documents[0]!.AsObject().Take(5).Select(p => (string?)p.Value));
        // Compared with what the controller holds and not with the picked file, whose bytes are
        // re-encoded before sending.
        Assert.Equal(client.Read(p => p.kycDocumentFirst), (string?)documents[0]!["base64ImageBytes"]);
        // An incomplete block is still sent: the unchosen type goes out as "Select type" and the
        // absent picture as null, while imageType stays "jpeg".
        Assert.Equal(new[] { "BQRPR4417K", "Select type", "KYC", host.PlayFabId, "jpeg", null }, documents[1]!.AsObject().Select(p => (string?)p.Value));
        Assert.Equal(("4821 7730 1956", "BQRPR4417K"), client.Read(p => (p.firstDocumentId.Text, p.secondDocumentId.Text)));
        Assert.False(client.Client.Sees("MessageDialog"));
        Assert.Equal("Pending", client.Client.Reads("kycStatusText"));
        // One read from Show(3) and one after the successful upload.
        Assert.Equal(2, host.Requests.Count(r => r.Path == GameServerPaths.GetDocuments));
        Assert.False(client.Read(p => p.loadingscreen.Visible));
    }

    /// <summary>
    /// A success reply without info counts as a failure here, just like a lost connection, and both
    /// show the fixed text. A refusal shows the server's message.
    /// </summary>
    [Theory]
    [InlineData("no-info", StaticStrings.SomethingWentWrong)]
    [InlineData("error", "Please choose the type of each document.")]
    [InlineData("unreachable", StaticStrings.SomethingWentWrong)]
    public void An_upload_refused_or_lost_says_so(string how, string shown)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GetDocuments] = _ => Documents();
        host.Answers[GameServerPaths.CreateDocument] = _ => how switch
        {
            "no-info" => MenuHost.Json(new { status = "success" }),
            "error" => MenuHost.Json(new { status = "error", message = "Please choose the type of each document." }),
            _ => throw new WireException("connection refused"),
        };
        var client = DetailsClient.Open(host).Show(3);

        // Nothing has been filled in, yet the press still reaches the server: the "error" row can
        // only show that message because the request was sent.
        client.Press(Game.Scenes.Profile.KycScreen.UploadCaption);

        Assert.Equal(shown, client.Read(p => p.messageDialogText.Text));
        Assert.False(client.Read(p => p.loadingscreen.Visible));
    }

    [Fact]
    public void Only_a_picture_replaces_the_photo_of_its_block()
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GetDocuments] = _ => Documents();
        var client = DetailsClient.Open(host).Show(3);
        var first = new PickedFile("/home/asha/Pictures/aadhaar.jpg", ScreenTour.SampleDocument("Aadhaar", SKColors.SeaGreen));
        client.Gallery.Next.Enqueue(first);
        client.Press("ChooseFirstPicture");
        // Keeps the encoded text and the sprite together, so each later comparison fails if a
        // rejected pick changes either of them. The two checks below make sure that there is
        // something to lose.
        var kept = client.Read(p => (p.kycDocumentFirst, p.firstDocumentPicture.Sprite));
        Assert.NotEmpty(kept.kycDocumentFirst);
        Assert.NotNull(kept.Sprite);

        // The picks are no file at all, a file with bytes that are not a picture, a PNG name
        // without bytes, and a PNG name with zero bytes. Each must leave the earlier photo in
        // place without a dialog.
        foreach (var pick in new PickedFile?[] { null, new("/home/asha/notes.txt", Encoding.UTF8.GetBytes("not a picture")), new("/home/asha/locked.png", null), new("/home/asha/empty.png", Array.Empty<byte>()) })
        {
            client.Gallery.Next.Enqueue(pick);
            client.Press("ChooseFirstPicture");
            Assert.Equal(kept, client.Read(p => (p.kycDocumentFirst, p.firstDocumentPicture.Sprite)));
        }

        Assert.Equal(string.Empty, client.Read(p => p.kycDocumentSecond));
        // Holds for the rejected picks too: every request to the gallery uses the same title and
        // filter.
        Assert.All(client.Gallery.Asked, asked => Assert.Equal(("Select a PNG image", "image/*"), asked));
        Assert.False(client.Client.Sees("MessageDialog"));
    }

    /// <summary>
    /// The longer side sets the scale. For 2000 by 1000 it is 512 / 2000 = 0.256, giving 512 by
    /// 256; for 900 by 1600 it is 512 / 1600 = 0.32, giving 288 by 512. A 300 by 200 picture
    /// already fits and is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, SKEncodedImageFormat.Png, 512, 256)]
    [InlineData(900, 1600, SKEncodedImageFormat.Jpeg, 288, 512)]
    [InlineData(4096, 4096, SKEncodedImageFormat.Jpeg, 512, 512)]
    [InlineData(300, 200, SKEncodedImageFormat.Png, 300, 200)]
    public void A_picture_is_reduced_to_512_on_its_longer_side_and_sent_as_jpeg(int width, int height, SKEncodedImageFormat format, int expectedWidth, int expectedHeight)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(SKColors.Teal);
        using var image = surface.Snapshot();
        using var encoded = image.Encode(format, 90);

        // Reduce takes the encoded file, not pixels, so both PNG and JPEG input pass through
        // decoding here.
        var picture = DocumentPicture.Reduce(encoded.ToArray())!;

        // The size is read from the Base64 text and the format below from the Jpeg bytes, so both
        // forms of the result have to be valid.
        using var sent = SKBitmap.Decode(Convert.FromBase64String(picture.Base64));
        Assert.Equal((expectedWidth, expectedHeight), (sent.Width, sent.Height));
        Assert.Equal(SKEncodedImageFormat.Jpeg, SKCodec.Create(new MemoryStream(picture.Jpeg))!.EncodedFormat);
    }

    /// <summary>A getDocuments reply holding the documents given, in order.</summary>
    private static WireReply Documents(params (string Id, string Type, string Status)?[] documents) => MenuHost.Json(new JsonObject
    {
        ["status"] = "success",
        ["info"] = new JsonArray(documents.OfType<(string Id, string Type, string Status)>()
            .Select(d => (JsonNode?)new JsonObject { ["documentId"] = d.Id, ["documentType"] = d.Type, ["status"] = d.Status }).ToArray()),
    });
}
