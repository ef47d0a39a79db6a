using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The match's chat on the stage: the layer of the seats' bubbles over the board and the panels,
/// the chat control under the board, and the chat window, bound to the match once it has seated
/// its players.
/// </summary>
public sealed class MatchChat
{
    private const float ButtonWidth = 196;
    private const float ButtonHeight = 60;

    /// <summary>How far a bubble reaches over its panel's edge towards the board.</summary>
    private const float Overlap = 14;

    private readonly Node layer;
    private readonly IReadOnlyList<SeatPanel> panels;

    private MatchChat(Node layer, Button control, IReadOnlyList<SeatPanel> panels)
    {
        this.layer = layer;
        Control = control;
        this.panels = panels;
    }

    /// <summary>The chat control: "CHAT", or "CLOSE" while the window is open.</summary>
    public Button Control { get; }

    public ChatWindowController? Controller { get; private set; }

    public ChatWindow? Window { get; private set; }

    /// <summary>Adds the bubble layer and the control above what the root holds so far; the control stays hidden until bound.</summary>
    public static MatchChat Add(Node root, IReadOnlyList<SeatPanel> panels, float controlTop)
    {
        var layer = root.Add(new Node { Name = "ChatBubbles", Width = root.Width, Height = root.Height });
        var control = root.Add(new Button(ChatWindowController.ChatCaption, ControlStyle) { Name = "ChatButton", Visible = false, Icon = (canvas, rect) => DrawMark(canvas, rect) });
        control.SetBounds((root.Width - ButtonWidth) / 2, controlTop, ButtonWidth, ButtonHeight);
        return new MatchChat(layer, control, panels);
    }

    /// <summary>Binds the bubbles to the seated match and builds the window.</summary>
    public void Bind(GameGUIController gui, Node root)
    {
        gui.BindChatBubbles();
        foreach (var panel in panels)
        {
            var top = panel.Corner is 1 or 2;
            // A panel turned to face across the table has its avatar at the other end.
            var right = panel.Corner is 2 or 3 ^ gui.Players[panel.Corner].FacingAcross;
            var bubble = layer.Add(new SeatBubble(gui.PlayersChatBubbles[panel.Corner], tailDown: !top, tailRight: right, panel.Corner));
            var avatarX = right ? panel.X + SeatPanel.PanelWidth - SeatPanel.AvatarInset : panel.X + SeatPanel.AvatarInset;
            bubble.X = right ? avatarX + SeatBubble.TailInset - SeatBubble.BubbleWidth : avatarX - SeatBubble.TailInset;
            bubble.Y = top ? panel.Y + SeatPanel.PanelHeight - Overlap : panel.Y - SeatBubble.BubbleHeight + Overlap;
        }

        var controller = Controller = new ChatWindowController(gui);
        var window = Window = root.Add(new ChatWindow(controller));
        controller.Start();
        controller.Changed += () => Control.Caption = controller.ChatButton;
        Control.Clicked += controller.Toggle;
        // The control reads "CLOSE" while the window is open, so it stays above the window's scrim.
        window.Shown += Control.BringToFront;
        Control.Visible = GameGUIController.ChatShown;
        Sfx.ClickAll(window);
    }

    private static readonly ButtonStyle ControlStyle = Theme.SkyButton with
    {
        Text = Theme.OnDark(Theme.Caption, FontWeight.Black, TextAlign.Center),
        IconSize = 30,
    };

    /// <summary>A small speech bubble with three dots.</summary>
    private static void DrawMark(SKCanvas canvas, SKRect rect)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.Paper };
        var body = new SKRect(rect.Left, rect.Top + rect.Height * 0.08f, rect.Right, rect.Bottom - rect.Height * 0.2f);
        canvas.DrawRoundRect(body, body.Height * 0.4f, body.Height * 0.4f, paint);
        using var tail = SKPath.ParseSvgPathData(FormattableString.Invariant($"M{body.Left + body.Width * 0.22f} {body.Bottom - 1}L{body.Left + body.Width * 0.16f} {rect.Bottom}L{body.Left + body.Width * 0.46f} {body.Bottom - 1}Z"));
        canvas.DrawPath(tail, paint);
        paint.Color = Theme.SkyDeep;
        for (var i = 0; i < 3; i++)
        {
            canvas.DrawCircle(body.Left + body.Width * (0.28f + 0.22f * i), body.MidY, body.Height * 0.1f, paint);
        }
    }
}
