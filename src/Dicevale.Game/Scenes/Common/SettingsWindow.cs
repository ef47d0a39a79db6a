using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The settings window, openable from any scene: the five preference switches, and outside the match
/// the account buttons that work here, "Exit game" (after a confirmation) and "Log out".
/// </summary>
public sealed class SettingsWindow : GameDialog
{
    public const string WindowName = "SettingsWindow";
    private const float RowHeight = 84;
    private const float Inset = 24;

    private SettingsWindow(Node host)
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

        ExitConfirm = host.Add(GameDialog.Confirm("ExitConfirm", "Exit game?", "Dicevale will close. Your settings stay as they are.", "Exit", "Stay", AppShell.Exit, danger: true));
        var width = (Body.Width - 2 * Theme.Margin - Theme.Gap) / 2;
        var top = y + Theme.Gap + 8;
        ExitButton = Body.Add(new Button("Exit game", Theme.SecondaryButton) { Icon = Icons.Of(Icon.Exit, Theme.Indigo) });
        ExitButton.SetBounds(Theme.Margin, top, width, Theme.ButtonHeight);
        ExitButton.Clicked += ExitConfirm.Show;
        QuitButton = Body.Add(new Button("Log out", Theme.SecondaryButton) { Icon = Icons.Of(Icon.Logout, Theme.Indigo) });
        QuitButton.SetBounds(Theme.Margin + width + Theme.Gap, top, width, Theme.ButtonHeight);
        QuitButton.Clicked += AppShell.LogOut;

        Sfx.ClickAll(this);
        Sfx.ClickAll(ExitConfirm);
        Controller = new SettingsWindowController(sounds, vibrations, notifications, friends, privateTables, new Node[] { ExitButton, QuitButton });
    }

    public SettingsWindowController Controller { get; }

    public Button ExitButton { get; }

    public Button QuitButton { get; }

    public GameDialog ExitConfirm { get; }

    private float RowsBottom { get; }

    /// <summary>Opens the window over <paramref name="host"/>, made on first use and read afresh each time.</summary>
    public static SettingsWindow Open(Node host)
    {
        var window = host.Children.OfType<SettingsWindow>().FirstOrDefault() ?? host.Add(new SettingsWindow(host));
        window.Controller.Start();
        var withButtons = window.Controller.Buttons.Any(b => b.Visible);
        window.FitCard(window.RowsBottom + (withButtons ? Theme.Gap + 8 + Theme.ButtonHeight : 0) + Theme.Margin);
        window.Show();
        return window;
    }
}
