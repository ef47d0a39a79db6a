using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Platform.Facebook;

/// <summary>
/// The stand-in's own app-request sheet, over whatever scene asked for it: whom the invitation
/// goes to, the message in a bubble, and Send or Cancel. It says plainly that it is a local stand-in.
/// </summary>
public sealed class FacebookRequestSheet : StandInSheet<FacebookAppRequestResult>
{
    public const string SheetName = "FacebookRequestSheet";
    public const string SendCaption = "Send";
    public const string SomeFriend = "your friend";

    private const float CardHeight = 560;

    private readonly FacebookClient client;
    private readonly string message;
    private readonly IReadOnlyList<string> to;
    private readonly Button send;

    private FacebookRequestSheet(FacebookClient client, string message, IReadOnlyList<string> to, string? toName, Action<FacebookAppRequestResult> done)
        : base(SheetName, "Invite to Dicevale", CardHeight, "Facebook", FacebookSheet.Notice, FacebookSheet.Blue, FacebookSheet.BlueDeep, new FacebookAppRequestResult(true, null, null), done)
    {
        this.client = client;
        this.message = message;
        this.to = to;
        var whom = AddLine("Send an invitation to " + (string.IsNullOrEmpty(toName) ? SomeFriend : toName) + "?", Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink, TextAlign.Center), 28, 80);
        whom.Name = "RequestTo";
        var bubble = Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall + 6, Border = Theme.Line, BorderWidth = 2 }) { Name = "RequestMessage" });
        bubble.SetBounds(Inset, BandHeight + 120, ContentWidth, 96);
        bubble.Add(new Label("“" + message + "”", Theme.Text(Theme.Body, FontWeight.Medium, Theme.InkSoft, TextAlign.Center)) { Wrap = true }).SetBounds(20, 8, bubble.Width - 40, 80);
        AddError("FacebookError", 226, 56);

        send = AddAnswerButtons("Cancel", SendCaption);
        send.Name = "SendRequest";
        send.Clicked += Send;
        Sfx.ClickAll(this);
    }

    /// <summary>Shows the sheet above every scene.</summary>
    internal static FacebookRequestSheet Open(FacebookClient client, string message, IReadOnlyList<string> to, string? toName, Action<FacebookAppRequestResult> done)
        => Present(new FacebookRequestSheet(client, message, to, toName, done));

    private void Send()
    {
        if (!Ready)
        {
            return;
        }

        Ask(send, () => client.SendAppRequest(message, to), result =>
        {
            if (result.Error is { } text)
            {
                // Said on the sheet, which stays for another try or a cancel.
                ShowError(text);
                return;
            }

            Finish(result);
        });
    }
}
