/*
 * Builds a fixed pill-shaped notice with an icon and a wrapped message, sized to the stage's width
 * less the margins. It starts hidden and has no logic for showing itself: other code sets Visible.
 * It ignores input, so it does not take presses meant for the screen below.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The word, over the waiting screen, that a private table needs a second player before it starts.</summary>
public sealed class PrivateStartNote : Node
{
    public const string Message = "Wait for at least one more player to start the table.";

    private const float NoteHeight = 96;
    private const float NoteTop = 980;

    public PrivateStartNote()
    {
        Name = "PrivateJoinfail";
        Visible = false;
        IgnoresInput = true;
        X = Theme.Margin;
        Y = NoteTop;
        Width = Engine.Runtime.Runtime.StageWidth - 2 * Theme.Margin;
        Height = NoteHeight;
        Add(new Box(new BoxStyle { Fill = Theme.Ink.WithAlpha(0xF0), Radius = NoteHeight / 2, Border = Theme.Gold.WithAlpha(0xA0), BorderWidth = 2, Shadow = Theme.ShadowColor, ShadowBlur = 20, ShadowOffsetY = 8 }) { Width = Width, Height = NoteHeight });
        Add(new Sketch((canvas, _) => Icons.Draw(canvas, SKRect.Create(28, (NoteHeight - 40) / 2, 40, 40), Icon.People, Theme.Gold)) { Width = 80, Height = NoteHeight });
        var text = Add(new Label(Message, Theme.OnDark(Theme.Caption, FontWeight.Bold)) { Wrap = true });
        // The icon spans 28 to 68, so the text starts 20 after it and ends 28 before the right
        // edge, matching the icon's inset.
        text.SetBounds(88, 0, Width - 88 - 28, NoteHeight);
    }
}
