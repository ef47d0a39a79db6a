using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Platform.Facebook;

/// <summary>
/// The stand-in's own sign-in sheet, over whatever scene asked for it. It says plainly that it is
/// a local stand-in. A device new to it asks for the name to show; a known device offers to go on
/// as the person it knows.
/// </summary>
public sealed class FacebookSheet : GameDialog
{
    public const string SheetName = "FacebookSheet";
    public const string Notice = "Facebook - local stand-in, no real account is used";
    public const string NameField = "FacebookName";
    public const string ContinueCaption = "Continue";
    public const string NameMissing = "Please enter the name your friends will see.";

    private const float CardHeight = 640;
    private const float BandHeight = 140;
    private const float Inset = 40;
    private const int MaxNameLength = 40;

    private static readonly SKColor Blue = new(0x18, 0x77, 0xF2);
    private static readonly SKColor BlueDeep = new(0x0B, 0x5C, 0xD5);

    private readonly FacebookClient client;
    private readonly Action<FacebookLoginResult> done;
    private readonly Label line;
    private readonly InputField name;
    private readonly Label error;
    private readonly Button go;
    private FacebookSession? known;
    private bool busy;
    private bool finished;

    private FacebookSheet(FacebookClient client, IReadOnlyList<string> permissions, Action<FacebookLoginResult> done)
        : base(SheetName, "Log in with Facebook", CardHeight)
    {
        this.client = client;
        this.done = done;
        Body.Insert(0, new Sketch(DrawBand) { Name = "FacebookBand", Width = Body.Width, Height = BandHeight });
        TitleLabel.Style = Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center);
        var notice = Body.Add(new Label(Notice, Theme.OnDark(Theme.Small, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "FacebookNotice", ShrinkToFit = true });
        notice.SetBounds(Inset, 92, Body.Width - 2 * Inset, 30);

        var asks = "Dicevale asks for your " + Asked(permissions) + ".";
        line = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        line.SetBounds(Inset, BandHeight + 28, Body.Width - 2 * Inset, 110);
        var small = Body.Add(new Label(asks, Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        small.SetBounds(Inset, BandHeight + 148, Body.Width - 2 * Inset, 60);

        name = Body.Add(new InputField(Theme.Input) { Name = NameField, Placeholder = "Your name", MaxLength = MaxNameLength });
        name.SetBounds(Inset, BandHeight + 222, Body.Width - 2 * Inset, 84);
        name.Submitted += _ => Continue();
        error = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Coral, TextAlign.Center)) { Name = "FacebookError", Wrap = true, Visible = false });
        error.SetBounds(Inset, BandHeight + 312, Body.Width - 2 * Inset, 60);

        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), (ContinueCaption, Theme.Filled(Blue, BlueDeep, Theme.Paper)));
        buttons[0].Clicked += () => Finish(new FacebookLoginResult(null, true, null));
        go = buttons[1];
        go.Clicked += Continue;
        Cancelled += () => Finish(new FacebookLoginResult(null, true, null));
        Sfx.ClickAll(this);
    }

    /// <summary>Shows the sheet above every scene and starts it.</summary>
    internal static FacebookSheet Open(FacebookClient client, IReadOnlyList<string> permissions, Action<FacebookLoginResult> done)
    {
        var sheet = DialogGUIController.instance.Other.Add(new FacebookSheet(client, permissions, done));
        sheet.Show();
        sheet.Begin();
        return sheet;
    }

    /// <summary>Closes the sheet without an answer, as a log-out does.</summary>
    internal void Close()
    {
        finished = true;
        Hide();
        Destroy();
    }

    private void Begin()
    {
        if (!FacebookClient.KnowsThisDevice)
        {
            line.Text = "Choose the name your friends will see in Dicevale.";
            return;
        }

        // A known device: learn whom the stand-in knows before offering to go on as them.
        name.Visible = false;
        line.Text = "Signing in…";
        go.Enabled = false;
        var runtime = Engine.Runtime.Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var secret = GamePlatform.Current.Credentials.Get(CredentialEntries.FacebookDeviceSecret) ?? string.Empty;
            var result = await client.SignIn(secret, string.Empty);
            if (result.Session is { } session)
            {
                known = session;
                line.Text = "Continue as " + session.Name + "?";
                go.Caption = "Continue";
                go.Enabled = true;
            }
            else
            {
                ShowError(result.Error ?? "The sign-in failed.");
                line.Text = "Facebook did not answer.";
            }
        });
    }

    private void Continue()
    {
        if (busy || finished)
        {
            return;
        }

        if (known is { } session)
        {
            Finish(new FacebookLoginResult(session, false, null));
            return;
        }

        var typed = name.Text.Trim();
        if (typed.Length == 0)
        {
            ShowError(NameMissing);
            return;
        }

        busy = true;
        go.Enabled = false;
        error.Visible = false;
        Engine.Runtime.Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await client.SignInNew(typed);
            busy = false;
            go.Enabled = true;
            if (result.LoggedIn)
            {
                Finish(result);
            }
            else
            {
                ShowError(result.Error ?? "The sign-in failed.");
            }
        });
    }

    private void ShowError(string text)
    {
        error.Text = text;
        error.Visible = true;
    }

    private void Finish(FacebookLoginResult result)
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

    /// <summary>The permissions as a person reads them: "public profile, e-mail address and friend list".</summary>
    private static string Asked(IReadOnlyList<string> permissions)
    {
        var words = permissions.Select(p => p switch
        {
            "public_profile" => "public profile",
            "email" => "e-mail address",
            "user_friends" => "friend list",
            _ => p.Replace('_', ' '),
        }).ToList();
        return words.Count > 1 ? string.Join(", ", words.Take(words.Count - 1)) + " and " + words[^1] : string.Join(string.Empty, words);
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
