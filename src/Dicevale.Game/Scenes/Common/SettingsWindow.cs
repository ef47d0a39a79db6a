using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Game.Scenes.Common;

/// <summary>What the window's buttons do in the scene that gives them: help, about, exit and log-out.</summary>
public sealed record SettingsButtons(Action Help, Action Info, Action Exit, Action Quit);

/// <summary>
/// The settings window, openable from any scene: the five preference switches and, where the scene
/// gives them their actions, the buttons "How to play", "About", "Exit game" and "Log out".
/// </summary>
public sealed class SettingsWindow : GameDialog
{
    public const string WindowName = "SettingsWindow";
    private const float RowHeight = 84;
    private const float Inset = 24;
    private const float ButtonsGap = 24;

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
            var width = (Body.Width - 2 * Theme.Margin - Theme.Gap) / 2;
            var top = y + ButtonsGap;
            Button Place(string caption, Icon icon, int column, int row, Action pressed)
            {
                var button = Body.Add(new Button(caption, Theme.SecondaryButton) { Icon = Icons.Of(icon, Theme.Indigo) });
                button.SetBounds(Theme.Margin + column * (width + Theme.Gap), top + row * (Theme.ButtonHeight + Theme.Gap), width, Theme.ButtonHeight);
                button.Clicked += pressed;
                buttons.Add(button);
                return button;
            }

            HelpButton = Place("How to play", Icon.Help, 0, 0, actions.Help);
            InfoButton = Place("About", Icon.Info, 1, 0, actions.Info);
            ExitButton = Place("Exit game", Icon.Exit, 0, 1, actions.Exit);
            QuitButton = Place("Log out", Icon.Logout, 1, 1, actions.Quit);
        }

        Sfx.ClickAll(this);
        Controller = new SettingsWindowController(sounds, vibrations, notifications, friends, privateTables, buttons);
    }

    public SettingsWindowController Controller { get; }

    /// <summary>The rules, one variant at a time.</summary>
    public Button? HelpButton { get; }

    /// <summary>The version and what the game is.</summary>
    public Button? InfoButton { get; }

    public Button? ExitButton { get; }

    public Button? QuitButton { get; }

    private float RowsBottom { get; }

    /// <summary>Makes the window of a scene that gives the buttons their actions; it opens on <see cref="Open"/>.</summary>
    public static SettingsWindow Make(Node host, SettingsButtons actions) => host.Add(new SettingsWindow(actions));

    /// <summary>Opens the window over <paramref name="host"/>, made on first use and read afresh each time.</summary>
    public static SettingsWindow Open(Node host)
    {
        var window = host.Children.OfType<SettingsWindow>().FirstOrDefault() ?? host.Add(new SettingsWindow(null));
        window.Controller.Start();
        var rows = window.Controller.Buttons.Any(b => b.Visible) ? window.Controller.Buttons.Count / 2 : 0;
        var buttons = rows == 0 ? 0 : ButtonsGap + rows * Theme.ButtonHeight + (rows - 1) * Theme.Gap;
        window.FitCard(window.RowsBottom + buttons + Theme.Margin);
        window.Show();
        return window;
    }
}
