using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Start;

/// <summary>The pieces the start scene's forms are made of: fields, their captions and error lines, and the small links.</summary>
internal static class Form
{
    public const float FieldHeight = 76;
    public const float ErrorHeight = 30;
    public const float Inset = 40;

    /// <summary>The row over a field that names it, and where its error shows.</summary>
    public const float CaptionHeight = 30;

    /// <summary>Room kept between a field's caption and its error when both show.</summary>
    private const float CaptionGap = 16;

    private static readonly TextStyle CaptionStyle = Theme.Text(Theme.Small, FontWeight.Bold, Theme.InkSoft);

    /// <summary>A violet text link on a white card.</summary>
    public static readonly ButtonStyle CardLink = new()
    {
        Normal = new BoxStyle { Radius = Theme.RadiusSmall },
        Hover = new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall },
        Pressed = new BoxStyle { Fill = Theme.Line, Radius = Theme.RadiusSmall },
        Text = new TextStyle(Theme.Caption, FontWeight.Bold, Theme.Violet) { Align = TextAlign.Center },
    };

    public static InputField Field(Node parent, string name, string placeholder, float top, float left = Inset, float? width = null)
    {
        var field = parent.Add(new InputField(Theme.Input) { Name = name, Placeholder = placeholder });
        field.SetBounds(left, top, width ?? parent.Width - left - Inset, FieldHeight);
        return field;
    }

    /// <summary>A red line under a field, hidden until a check fails.</summary>
    public static Label Error(Node parent, string name, float top, float left = Inset)
    {
        var label = parent.Add(new Label(string.Empty, Theme.Text(Theme.Small, FontWeight.Medium, Theme.Coral)) { Name = name, Visible = false, ShrinkToFit = true });
        label.SetBounds(left + 8, top, parent.Width - left - Inset - 8, ErrorHeight);
        return label;
    }

    /// <summary>
    /// The small name over a field, so a filled form still says which field is which; the field's
    /// error, when its check fails, shows at the right of the same row.
    /// </summary>
    public static Label Caption(Node parent, string text, float top, float left = Inset, float? width = null)
    {
        var label = parent.Add(new Label(text, CaptionStyle));
        label.SetBounds(left + 4, top, (width ?? parent.Width - left - Inset) - 4, CaptionHeight);
        return label;
    }

    /// <summary>A red line at the right of a caption's row, hidden until a check fails; a long one shrinks before it reaches the caption.</summary>
    public static Label CaptionError(Node parent, string name, Label caption)
    {
        var left = caption.X + Text.Measure(caption.Text, CaptionStyle) + CaptionGap;
        var label = parent.Add(new Label(string.Empty, Theme.Text(Theme.Small, FontWeight.Bold, Theme.Coral, TextAlign.Right)) { Name = name, Visible = false, ShrinkToFit = true });
        label.SetBounds(left, caption.Y, parent.Width - Inset - 4 - left, CaptionHeight);
        return label;
    }

    public static Label Note(Node parent, string text, float top, float height)
    {
        var label = parent.Add(new Label(text, Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        label.SetBounds(Inset, top, parent.Width - 2 * Inset, height);
        return label;
    }
}
