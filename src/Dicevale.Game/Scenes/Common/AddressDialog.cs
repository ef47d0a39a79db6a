using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// An address the game meant to open outside itself, shown when no browser or mail program took
/// it: the player reads it, copies it and opens it where they can.
/// </summary>
public sealed class AddressDialog : GameDialog
{
    public const string DialogName = "AddressDialog";
    public const string Heading = "Open it yourself";
    public const string NoBrowserText = "No browser or mail program opened this on this computer. Copy the address and open it where you can:";
    public const string CopyCaption = "Copy address";
    public const string CopiedCaption = "Copied";

    private const string MailScheme = "mailto:";
    private const float CardHeight = 560;
    private const float MessageHeight = 130;
    private const float AddressHeight = 150;

    private readonly Label address;
    private readonly Button copy;

    private AddressDialog()
        : base(DialogName, Heading, CardHeight)
    {
        AddMessage(NoBrowserText, ContentTop, MessageHeight);
        var box = Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall }));
        box.SetBounds(Theme.Margin, ContentTop + MessageHeight + 8, Body.Width - 2 * Theme.Margin, AddressHeight);
        address = box.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo, TextAlign.Center)) { Name = "Address", Wrap = true, ShrinkToFit = true });
        address.SetBounds(16, 12, box.Width - 32, AddressHeight - 24);
        var buttons = AddButtons(("Close", Theme.SecondaryButton), (CopyCaption, Theme.PrimaryButton));
        buttons[0].Clicked += Hide;
        copy = buttons[1];
        copy.Clicked += () =>
        {
            Stage?.Platform.SetClipboard(address.Text);
            copy.Caption = CopiedCaption;
        };
    }

    /// <summary>The address as a person types it: a mail address without its scheme.</summary>
    public string Address => address.Text;

    /// <summary>
    /// Opens the address outside the game; when nothing takes it, the scene on screen shows it to
    /// copy, so the press never does nothing.
    /// </summary>
    public static void Open(string url)
    {
        if (GamePlatform.Current.Device.OpenUrl(url) || Runtime.Current.Scenes.Current?.Root is not { } root)
        {
            return;
        }

        var dialog = root.Children.OfType<AddressDialog>().FirstOrDefault() ?? root.Add(new AddressDialog());
        dialog.address.Text = url.StartsWith(MailScheme, StringComparison.OrdinalIgnoreCase) ? url[MailScheme.Length..] : url;
        dialog.copy.Caption = CopyCaption;
        dialog.BringToFront();
        dialog.Show();
    }
}
