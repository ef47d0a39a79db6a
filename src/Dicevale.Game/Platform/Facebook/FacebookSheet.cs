/*
 * Signs a person in through a FacebookClient and hands the outcome to the caller's callback as a
 * FacebookLoginResult. Open presents the sheet and then runs Begin, which takes one of two paths
 * depending on whether the client knows this device. A new device keeps the name field, while a
 * known one signs in with its stored secret and leaves the session in a field. Continue reads that
 * field to choose between finishing at once and signing in under the typed name. A failed sign-in
 * is shown on the sheet and does not finish it.
 */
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
public sealed class FacebookSheet : StandInSheet<FacebookLoginResult>
{
    public const string SheetName = "FacebookSheet";
    public const string Notice = "Facebook - local stand-in, no real account is used";
    public const string NameField = "FacebookName";
    public const string ContinueCaption = "Continue";
    public const string NameMissing = "Please enter the name your friends will see.";

    private const float CardHeight = 640;
    private const int MaxNameLength = 40;

    /// <summary>
    /// FacebookRequestSheet passes these two colours and Notice to its own base, so a change here
    /// alters both sheets.
    /// </summary>
    internal static readonly SKColor Blue = new(0x18, 0x77, 0xF2);
    internal static readonly SKColor BlueDeep = new(0x0B, 0x5C, 0xD5);

    private readonly FacebookClient client;
    private readonly Label line;
    private readonly InputField name;
    private readonly Button go;
    /// <summary>
    /// Stays null until the stored secret has brought back a session; once set, Continue finishes
    /// with it and ignores the name field.
    /// </summary>
    private FacebookSession? known;

    private FacebookSheet(FacebookClient client, IReadOnlyList<string> permissions, Action<FacebookLoginResult> done)
        : base(SheetName, "Log in with Facebook", CardHeight, "Facebook", Notice, Blue, BlueDeep, new FacebookLoginResult(null, true, null), done)
    {
        this.client = client;
        var asks = "Dicevale asks for your " + Asked(permissions) + ".";
        line = AddLine(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center), 28, 110);
        AddLine(asks, Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center), 148, 60);

        name = Body.Add(new InputField(Theme.Input) { Name = NameField, Placeholder = "Your name", MaxLength = MaxNameLength });
        name.SetBounds(Inset, BandHeight + 222, ContentWidth, 84);
        name.Submitted += _ => Continue();
        AddError("FacebookError", 312, 60);

        go = AddAnswerButtons("Cancel", ContinueCaption);
        go.Clicked += Continue;
        Sfx.ClickAll(this);
    }

    /// <summary>Shows the sheet above every scene and starts it.</summary>
    internal static FacebookSheet Open(FacebookClient client, IReadOnlyList<string> permissions, Action<FacebookLoginResult> done)
    {
        var sheet = Present(new FacebookSheet(client, permissions, done));
        sheet.Begin();
        return sheet;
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
        // Nothing can be confirmed until the session is here; the button comes back on only in the
        // success branch below.
        go.Enabled = false;
        var runtime = Engine.Runtime.Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            // A missing entry reads as null and is passed on as an empty string, so the request is
            // made either way and its result picks the branch.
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

    /// <summary>
    /// Both the button and submitting the name field lead here, so the Ready check covers both.
    /// </summary>
    private void Continue()
    {
        if (!Ready)
        {
            return;
        }

        if (known is { } session)
        {
            Finish(new FacebookLoginResult(session, false, null));
            return;
        }

        // Trimmed before the check: "  Ann " is sent as "Ann", and a name of spaces alone gets
        // NameMissing without a request.
        var typed = name.Text.Trim();
        if (typed.Length == 0)
        {
            ShowError(NameMissing);
            return;
        }

        Ask(go, () => client.SignInNew(typed), result =>
        {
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

    /// <summary>The permissions as a person reads them: "public profile, e-mail address and friend list".</summary>
    private static string Asked(IReadOnlyList<string> permissions)
    {
        // Permissions without wording of their own only lose their underscores, so "user_birthday"
        // reads "user birthday".
        var words = permissions.Select(p => p switch
        {
            "public_profile" => "public profile",
            "email" => "e-mail address",
            "user_friends" => "friend list",
            _ => p.Replace('_', ' '),
        }).ToList();
        // The last word is split off only when there are two or more: "email" alone gives "e-mail
        // address", and an empty list gives an empty string instead of failing on words[^1].
        return words.Count > 1 ? string.Join(", ", words.Take(words.Count - 1)) + " and " + words[^1] : string.Join(string.Empty, words);
    }
}
