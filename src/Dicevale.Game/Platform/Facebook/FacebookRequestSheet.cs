using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Platform.Facebook;

/// <summary>
/// The stand-in's own app-request sheet, over whatever scene asked for it: whom the invitation
/// goes to, the message in a bubble, and Send or Cancel. It says plainly that it is a local stand-in.
/// </summary>
public sealed class FacebookRequestSheet : GameDialog
{
    public const string SheetName = "FacebookRequestSheet";
    public const string SendCaption = "Send";
    public const string SomeFriend = "your friend";

    private const float CardHeight = 560;
    private const float BandHeight = 140;
    private const float Inset = 40;

    private static readonly SKColor Blue = new(0x18, 0x77, 0xF2);
    private static readonly SKColor BlueDeep = new(0x0B, 0x5C, 0xD5);

    private readonly FacebookClient client;
    private readonly string message;
    private readonly IReadOnlyList<string> to;
    private readonly Action<FacebookAppRequestResult> done;
    private readonly Label error;
    private readonly Button send;
    private bool busy;
    private bool finished;

    private FacebookRequestSheet(FacebookClient client, string message, IReadOnlyList<string> to, string? toName, Action<FacebookAppRequestResult> done)
        : base(SheetName, "Invite to Dicevale", CardHeight)
    {
        this.client = client;
        this.message = message;
        this.to = to;
        this.done = done;
        Body.Insert(0, new Sketch(DrawBand) { Name = "FacebookBand", Width = Body.Width, Height = BandHeight });
        TitleLabel.Style = Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center);
        var notice = Body.Add(new Label(FacebookSheet.Notice, Theme.OnDark(Theme.Small, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "FacebookNotice", ShrinkToFit = true });
        notice.SetBounds(Inset, 92, Body.Width - 2 * Inset, 30);

        var whom = Body.Add(new Label("Send an invitation to " + (string.IsNullOrEmpty(toName) ? SomeFriend : toName) + "?", Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink, TextAlign.Center)) { Name = "RequestTo", Wrap = true });
        whom.SetBounds(Inset, BandHeight + 28, Body.Width - 2 * Inset, 80);
        var bubble = Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall + 6, Border = Theme.Line, BorderWidth = 2 }) { Name = "RequestMessage" });
        bubble.SetBounds(Inset, BandHeight + 120, Body.Width - 2 * Inset, 96);
        bubble.Add(new Label("“" + message + "”", Theme.Text(Theme.Body, FontWeight.Medium, Theme.InkSoft, TextAlign.Center)) { Wrap = true }).SetBounds(20, 8, bubble.Width - 40, 80);
        error = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Coral, TextAlign.Center)) { Name = "FacebookError", Wrap = true, Visible = false });
        error.SetBounds(Inset, BandHeight + 226, Body.Width - 2 * Inset, 56);

        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), (SendCaption, Theme.Filled(Blue, BlueDeep, Theme.Paper)));
        buttons[0].Clicked += () => Finish(new FacebookAppRequestResult(true, null, null));
        send = buttons[1];
        send.Name = "SendRequest";
        send.Clicked += Send;
        Cancelled += () => Finish(new FacebookAppRequestResult(true, null, null));
        Sfx.ClickAll(this);
    }

    /// <summary>Shows the sheet above every scene.</summary>
    internal static FacebookRequestSheet Open(FacebookClient client, string message, IReadOnlyList<string> to, string? toName, Action<FacebookAppRequestResult> done)
    {
        var sheet = DialogGUIController.instance.Other.Add(new FacebookRequestSheet(client, message, to, toName, done));
        sheet.Show();
        return sheet;
    }

    /// <summary>Closes the sheet without an answer, as a log-out does.</summary>
    internal void Close()
    {
        finished = true;
        Hide();
        Destroy();
    }

    private void Send()
    {
        if (busy || finished)
        {
            return;
        }

        busy = true;
        send.Enabled = false;
        error.Visible = false;
        Engine.Runtime.Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await client.SendAppRequest(message, to);
            busy = false;
            send.Enabled = true;
            if (result.Error is { } text)
            {
                // Said on the sheet, which stays for another try or a cancel.
                error.Text = text;
                error.Visible = true;
                return;
            }

            Finish(result);
        });
    }

    private void Finish(FacebookAppRequestResult result)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        Hide();
        var runtime = Engine.Runtime.Runtime.Current;
        runtime.Invoke(runtime.Lifetime, 1, Destroy);
        done(result);
    }

    private static void DrawBand(SKCanvas canvas, Sketch node)
    {
        canvas.Save();
        using var card = new SKRoundRect(new SKRect(0, 0, node.Width, node.Height + Theme.RadiusLarge), Theme.RadiusLarge);
        canvas.ClipRoundRect(card, antialias: true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, node.Height), new[] { Blue, BlueDeep }, SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(0, 0, node.Width, node.Height), paint);
        canvas.Restore();
    }
}
