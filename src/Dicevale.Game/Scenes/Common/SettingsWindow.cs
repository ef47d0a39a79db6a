using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// What the window's buttons do in the scene that gives them: the rules, the tutorial, about, log-out,
/// deleting the account (none for a player without one) and leaving the game.
/// </summary>
public sealed record SettingsButtons(Action Help, Action Tutorial, Action Info, Action LogOut, Action? Delete, Action Quit);

/// <summary>
/// The settings window, openable from any scene: the five preference switches and, where the scene
/// gives them their actions, the account and information buttons under them.
/// </summary>
public sealed class SettingsWindow : GameDialog
{
    public const string WindowName = "SettingsWindow";
    public const string DeleteCaption = "Delete account";

    private const float RowHeight = 84;
    private const float Inset = 24;
    private const float ButtonsGap = 24;

    /// <summary>The account's deletion, in the warning colour.</summary>
    private static readonly ButtonStyle DangerLink = Theme.SecondaryButton with
    {
        Text = Theme.SecondaryButton.Text.WithColor(new SKColor(0xD9, 0x33, 0x3F)),
    };

    private SettingsWindow(SettingsButtons? actions)
        : base(WindowName, "Settings", 0, closable: true)
    {
        var y = ContentTop;
        Toggle Row(string caption, Icon icon)
        {
            var row = Body.Add(new SwitchRow(caption, icon));
            row.SetBounds(Inset, y, Body.Width - 2 * Inset, RowHeight);
            y += RowHeight;
            return row;
        }

        var sounds = Row("Sounds", Icon.SoundOn);
        var vibrations = Row("Vibrations", Icon.Vibration);
        var notifications = Row("Notifications", Icon.Bell);
        var friends = Row("Friend requests", Icon.FriendAdd);
        var privateTables = Row("Private table invitations", Icon.Invite);
        RowsBottom = y;

        var buttons = new List<Node>();
        if (actions is not null)
        {
            Button Make(string caption, Action<SkiaSharp.SKCanvas, SkiaSharp.SKRect> icon, Action pressed, ButtonStyle? style = null)
            {
                var button = Body.Add(new Button(caption, style ?? Theme.SecondaryButton) { Name = caption, Icon = icon });
                button.Clicked += pressed;
                buttons.Add(button);
                return button;
            }

            HelpButton = Make("How to play", Icons.Of(Icon.Help, Theme.Indigo), actions.Help);
            TutorialButton = Make("Tutorial", Icons.Of(Icon.Star, Theme.Indigo), actions.Tutorial);
            InfoButton = Make("About", Icons.Of(Icon.Info, Theme.Indigo), actions.Info);
            ExitButton = Make("Log out", Icons.Of(Icon.Logout, Theme.Indigo), actions.LogOut);
            if (actions.Delete is { } delete)
            {
                DeleteButton = Make(DeleteCaption, DrawBin, delete, DangerLink);
            }

            QuitButton = Make("Exit game", Icons.Of(Icon.Exit, Theme.Indigo), actions.Quit);
            PlaceButtons(buttons, y + ButtonsGap);
        }

        Sfx.ClickAll(this);
        Controller = new SettingsWindowController(sounds, vibrations, notifications, friends, privateTables, buttons);
    }

    public SettingsWindowController Controller { get; }

    /// <summary>The rules, one variant at a time.</summary>
    public Button? HelpButton { get; }

    /// <summary>The tutorial's pages.</summary>
    public Button? TutorialButton { get; }

    /// <summary>The version and what the game is.</summary>
    public Button? InfoButton { get; }

    /// <summary>Logs out.</summary>
    public Button? ExitButton { get; }

    /// <summary>Deletes the account, once asked and confirmed.</summary>
    public Button? DeleteButton { get; }

    /// <summary>Leaves the game.</summary>
    public Button? QuitButton { get; }

    private float RowsBottom { get; }

    /// <summary>Makes the window of a scene that gives the buttons their actions; it opens on <see cref="Open"/>.</summary>
    public static SettingsWindow Make(Node host, SettingsButtons actions) => host.Add(new SettingsWindow(actions));

    /// <summary>Opens the window over <paramref name="host"/>, made on first use and read afresh each time.</summary>
    public static SettingsWindow Open(Node host)
    {
        var window = host.Children.OfType<SettingsWindow>().FirstOrDefault() ?? host.Add(new SettingsWindow(null));
        window.Controller.Start();
        var count = window.Controller.Buttons.Count(b => b.Visible);
        var rows = (count + 1) / 2;
        var buttons = rows == 0 ? 0 : ButtonsGap + rows * Theme.ButtonHeight + (rows - 1) * Theme.Gap;
        window.FitCard(window.RowsBottom + buttons + Theme.Margin);
        window.Show();
        return window;
    }

    /// <summary>Two to a row; an odd last one takes the whole row.</summary>
    private void PlaceButtons(IReadOnlyList<Node> buttons, float top)
    {
        var full = Body.Width - 2 * Theme.Margin;
        var half = (full - Theme.Gap) / 2;
        for (var i = 0; i < buttons.Count; i++)
        {
            var alone = i == buttons.Count - 1 && i % 2 == 0;
            buttons[i].SetBounds(Theme.Margin + i % 2 * (half + Theme.Gap), top + i / 2 * (Theme.ButtonHeight + Theme.Gap), alone ? full : half, Theme.ButtonHeight);
        }
    }

    /// <summary>A bin, for the deletion.</summary>
    private static void DrawBin(SKCanvas canvas, SKRect r)
    {
        var colour = new SKColor(0xD9, 0x33, 0x3F);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.09f, Color = colour, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawLine(r.Left + r.Width * 0.14f, r.Top + r.Height * 0.24f, r.Right - r.Width * 0.14f, r.Top + r.Height * 0.24f, paint);
        canvas.DrawLine(r.MidX - r.Width * 0.12f, r.Top + r.Height * 0.1f, r.MidX + r.Width * 0.12f, r.Top + r.Height * 0.1f, paint);
        using var outline = new SKPathBuilder();
        outline.MoveTo(r.Left + r.Width * 0.24f, r.Top + r.Height * 0.3f);
        outline.LineTo(r.Left + r.Width * 0.3f, r.Bottom - r.Height * 0.08f);
        outline.LineTo(r.Right - r.Width * 0.3f, r.Bottom - r.Height * 0.08f);
        outline.LineTo(r.Right - r.Width * 0.24f, r.Top + r.Height * 0.3f);
        using var body = outline.Detach();
        canvas.DrawPath(body, paint);
        canvas.DrawLine(r.MidX, r.Top + r.Height * 0.42f, r.MidX, r.Bottom - r.Height * 0.22f, paint);
    }
}
