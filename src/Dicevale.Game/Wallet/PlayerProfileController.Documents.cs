using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The identity documents: the two the game server holds, with their approval state, and the upload
/// of two new ones, each with a photo from the gallery. The upload sends what the screen shows; the
/// game server judges it.
/// </summary>
public sealed partial class PlayerProfileController
{
    public const string PickTitle = "Select a PNG image";
    public const string PickMediaType = "image/*";

    private const string StatusKey = "status";
    private const string InfoKey = "info";
    private const string MessageKey = "message";
    private const string SuccessValue = "success";
    private const string ErrorValue = "error";

    // Set by the details screens when they are added to the scene.
    public InputField firstDocumentId = null!;
    public InputField secondDocumentId = null!;
    public Dropdown firstDocumentType = null!;
    public Dropdown secondDocumentType = null!;
    public Dropdown KYCDropdown1 = null!;
    public Dropdown KYCDropdown2 = null!;
    public KycStatusText kycStatusText = null!;

    /// <summary>Where each picked photo shows before it is sent.</summary>
    public Picture firstDocumentPicture = null!;
    public Picture secondDocumentPicture = null!;

    /// <summary>The picked photos as Base64 JPEG; empty until picked.</summary>
    public string kycDocumentFirst = string.Empty;
    public string kycDocumentSecond = string.Empty;

    /// <summary>Reads the identity documents again into the screen.</summary>
    public void loadKYCData() => GetDocuments();

    /// <summary>Reads the two documents the game server holds and their approval state.</summary>
    public void GetDocuments() => Runtime.Current.Start(Lifetime, async () =>
    {
        var loading = ProfileLoading.Hold();
        try
        {
            var reply = await GameServerRequest.Post(ServerHost, GameServerPaths.GetDocuments, new Dictionary<string, string>
            {
                ["playerId"] = PlayerId,
                ["docType"] = Document.KycCategory,
            });
            if (Outcome(reply) is not { } json)
            {
                return;
            }

            if (Documents(json) is not { } documents)
            {
                ShowMessage(StaticStrings.SomethingWentWrong);
                return;
            }

            Show(documents.First, firstDocumentId, firstDocumentType);
            Show(documents.Second, secondDocumentId, secondDocumentType);
            kycStatusText.Text = documents.Overall;
        }
        finally
        {
            loading.Dispose();
        }
    });

    /// <summary>The gallery's pick for the first or the second document.</summary>
    public void selectImageFromDevice(bool isSecondFile) => PickImage(DocumentPicture.MaxSide, isSecondFile);

    /// <summary>
    /// Opens the gallery; a picture picked there is reduced so that neither side exceeds
    /// <paramref name="maxSize"/> and kept for the upload. A cancelled pick, or a file that is no
    /// picture, leaves the previous photo as it was and says nothing.
    /// </summary>
    public void PickImage(int maxSize, bool isSecondFile) =>
        GamePlatform.Current.Gallery.PickImage(PickTitle, PickMediaType, file =>
        {
            if (!Lifetime.IsAlive || file?.Bytes is not { } bytes || DocumentPicture.Reduce(bytes, maxSize) is not { } picture)
            {
                return;
            }

            var sprite = ImageSprite.Decode(isSecondFile ? "second-document" : "first-document", picture.Jpeg);
            if (isSecondFile)
            {
                kycDocumentSecond = picture.Base64;
                secondDocumentPicture.Sprite = sprite;
            }
            else
            {
                kycDocumentFirst = picture.Base64;
                firstDocumentPicture.Sprite = sprite;
            }
        });

    /// <summary>The upload button.</summary>
    public void DocumentUpdater() => createDocument();

    /// <summary>
    /// Sends the two documents as the screen holds them; the numbers stay in their fields. A taken
    /// upload reads the documents again, so the state shown is the one the server now holds.
    /// </summary>
    public void createDocument() => Runtime.Current.Start(Lifetime, async () =>
    {
        var documents = new[]
        {
            Document.Kyc(firstDocumentId.Text, firstDocumentType.SelectedText ?? string.Empty, PlayerId, kycDocumentFirst),
            Document.Kyc(secondDocumentId.Text, secondDocumentType.SelectedText ?? string.Empty, PlayerId, kycDocumentSecond),
        };
        var loading = ProfileLoading.Hold();
        try
        {
            var reply = await GameServerRequest.PostValues(ServerHost, GameServerPaths.CreateDocument, new Dictionary<string, object?> { ["documents"] = documents });
            if (Outcome(reply) is not { } json)
            {
                return;
            }

            if (json.ContainsKey(InfoKey))
            {
                GetDocuments();
            }
            else
            {
                ShowMessage(StaticStrings.SomethingWentWrong);
            }
        }
        finally
        {
            loading.Dispose();
        }
    });

    /// <summary>
    /// A reply that said "success", for the caller to read on; every other reply is dealt with here:
    /// a failed or unreadable one shows the fixed text, "error" shows the server's words, any other
    /// word nothing.
    /// </summary>
    private JsonObject? Outcome(ServerReply reply)
    {
        if (reply.Failed || reply.Object is not { } json)
        {
            ShowMessage(StaticStrings.SomethingWentWrong);
            return null;
        }

        switch (ServerReply.ValueOf(json, StatusKey))
        {
            case SuccessValue:
                return json;
            case ErrorValue:
                // A refusal without words would leave an empty dialog; the fixed text says enough.
                var message = ServerReply.ValueOf(json, MessageKey);
                ShowMessage(string.IsNullOrEmpty(message) ? StaticStrings.SomethingWentWrong : message);
                return null;
            default:
                return null;
        }
    }

    /// <summary>The documents of a successful reply; null when it has no readable "info".</summary>
    private static KycDocuments? Documents(JsonObject json)
    {
        try
        {
            var info = json[InfoKey] is JsonValue value && value.TryGetValue<string>(out var text) ? JsonNode.Parse(text) : json[InfoKey];
            return info is JsonArray list ? KycDocuments.Read(list) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A held document's number and type in its block; a type the list does not know shows as none chosen.</summary>
    private static void Show(KycDocument? document, InputField number, Dropdown type)
    {
        if (document is null)
        {
            return;
        }

        number.Text = document.DocumentId;
        var index = StaticStrings.KYCDocumentTypes.ToList().IndexOf(document.DocumentType);
        type.SetSelectedWithoutNotify(Math.Max(0, index));
    }
}
