using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;
using Dicevale.Simulation.Players;
using SkiaSharp;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The profile's details screens as a person fills them in: the identity documents with a photo
/// for each and the upload, the bank account, and the personal details with the date picker.
/// </summary>
public sealed partial class ScreenTour
{
    public const string AadhaarNumber = "4821 7730 1956";
    public const string PanNumber = "BQRPR4417K";

    /// <summary>
    /// The steps, for a phone whose scene holds the details screens of <paramref name="profile"/>.
    /// <paramref name="open"/> brings up a screen by its option (1 bank, 2 personal, 3 identity
    /// documents) as a person would, past the password; without it the screen is shown and read
    /// as the profile does once the password is accepted.
    /// </summary>
    public static IEnumerable<ScreenStep> ProfileDetails(Func<ScreenTour, PlayerProfileController> profile, Action<ScreenTour, int>? open = null)
    {
        open ??= (t, option) => t.ShowDetails(profile(t), option);
        void Open(ScreenTour t, int option)
        {
            open(t, option);
            t.PutAwayMessage();
        }

        return new ScreenStep[]
        {
            new("identity-documents", t => Open(t, 3)),
            new("identity-documents-filled", t =>
            {
                t.OfferPicture("aadhaar.jpg", "Aadhaar", SKColors.SeaGreen);
                t.OfferPicture("pan.png", "Income tax", Theme.SkyDeep);
                t.Person.PressWhenReady("firstDocumentType").PressWhenReady("Adhar Card")
                    .TypeWhenReady("firstDocumentId", AadhaarNumber).PressWhenReady("ChooseFirstPicture")
                    .PressWhenReady("secondDocumentType").PressWhenReady("Pan Card")
                    .TypeWhenReady("secondDocumentId", PanNumber).PressWhenReady("ChooseSecondPicture").Think();
            }),
            new("identity-documents-sent", t =>
            {
                // The screen reads the documents again once the upload is taken.
                t.Person.PressWhenReady(KycScreen.UploadCaption).Think().Think();
                t.PutAwayMessage();
            }),
            new("bank-details", t =>
            {
                t.Person.PressWhenReady("Back").Think();
                Open(t, 1);
                t.Person.TypeWhenReady("BankAccountHolderNameUpdate", "Asha Rao").TypeWhenReady("BankAccountNumberUpdate", "50100234567891")
                    .TypeWhenReady("BankNameUpdate", "HDFC Bank").TypeWhenReady("BankIFSCCodeUpdate", "HDFC0001234");
            }),
            new("bank-details-saved", t => t.Person.PressWhenReady("SaveBankDetails").Think()),
            new("personal-details", t =>
            {
                t.PutAwayMessage();
                t.Person.PressWhenReady("Back").Think();
                Open(t, 2);
                t.Person.TypeWhenReady("MobileNumberUpdate", "9876543210").TypeWhenReady("PANCardUpdate", PanNumber)
                    .TypeWhenReady("AadhaarCardUpdate", AadhaarNumber);
            }),
            new("date-picker", t =>
            {
                t.Person.PressWhenReady("PickDateOfBirth");
                for (var i = 0; i < 5; i++)
                {
                    t.Person.PressWhenReady("YearPrev");
                }

                for (var i = 0; i < 6; i++)
                {
                    t.Person.PressWhenReady("MonthNext");
                }
            }),
            new("personal-details-saved", t => t.Person.PressWhenReady("4").PressWhenReady("SavePersonalDetails").Think()),
        };
    }

    /// <summary>Shows a details screen and reads its data, as the profile does once the password is accepted.</summary>
    private void ShowDetails(PlayerProfileController profile, int option)
    {
        using (Phone.Runtime.Enter())
        {
            profile.option = option;
            switch (option)
            {
                case 1:
                    profile.BankDetailScreen.Visible = true;
                    profile.getBankDetails();
                    break;
                case 2:
                    profile.PersonalDetailScreen.Visible = true;
                    profile.MainWindowCanvas.Visible = false;
                    profile.GetPersonalDetails();
                    break;
                case 3:
                    profile.KYCDetailScreen.Visible = true;
                    profile.MainWindowCanvas.Visible = false;
                    profile.GetDocuments();
                    break;
            }
        }

        Person.Think();
    }

    /// <summary>Puts the next picture in the phone's gallery, for the person to pick.</summary>
    private void OfferPicture(string file, string title, SKColor band)
    {
        using (Phone.Runtime.Enter())
        {
            if (GamePlatform.Current.Gallery is not RecordingGallery gallery)
            {
                throw new ScriptError("The phone's gallery cannot be given pictures.");
            }

            gallery.Next.Enqueue(new PickedFile("/pictures/" + file, SampleDocument(title, band)));
        }
    }

    /// <summary>Reads and closes the message dialog, when one shows.</summary>
    private void PutAwayMessage()
    {
        if (Person.Can("OK"))
        {
            Person.Think().Press("OK").Think();
        }
    }

    /// <summary>A photo of an identity card, as a phone's camera would take one: a card on a desk.</summary>
    public static byte[] SampleDocument(string title, SKColor band)
    {
        const int W = 1280;
        const int H = 860;
        using var surface = SKSurface.Create(new SKImageInfo(W, H));
        var canvas = surface.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(W, H), new[] { new SKColor(0x8A, 0x6A, 0x4E), new SKColor(0x5E, 0x44, 0x30) }, SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, W, H, paint);
        paint.Shader = null;
        var card = new SKRect(110, 110, W - 110, H - 110);
        paint.Color = new SKColor(0, 0, 0, 0x50);
        canvas.DrawRoundRect(SKRect.Create(card.Left + 14, card.Top + 18, card.Width, card.Height), 40, 40, paint);
        paint.Color = new SKColor(0xF7, 0xF4, 0xEC);
        canvas.DrawRoundRect(card, 40, 40, paint);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(card, 40));
        paint.Color = band;
        canvas.DrawRect(card.Left, card.Top, card.Width, 150, paint);
        canvas.Restore();
        Text.DrawLine(canvas, title.ToUpperInvariant(), card.Left + 60, card.Top + 100, card.Width - 120, new TextStyle(64, FontWeight.Black, SKColors.White));
        paint.Color = new SKColor(0xD9, 0xD2, 0xC4);
        var photo = SKRect.Create(card.Left + 60, card.Top + 200, 260, 300);
        canvas.DrawRoundRect(photo, 20, 20, paint);
        paint.Color = new SKColor(0x8C, 0x80, 0x70);
        canvas.DrawCircle(photo.MidX, photo.Top + 115, 62, paint);
        canvas.DrawRoundRect(SKRect.Create(photo.Left + 40, photo.Top + 195, photo.Width - 80, 140), 70, 70, paint);
        paint.Color = new SKColor(0xB8, 0xAE, 0x9E);
        for (var i = 0; i < 4; i++)
        {
            canvas.DrawRoundRect(SKRect.Create(card.Left + 380, card.Top + 220 + i * 64, i % 2 == 0 ? 520 : 380, 28), 14, 14, paint);
        }

        using var image = surface.Snapshot();
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return jpeg.ToArray();
    }
}
