using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Start;

/// <summary>The pieces the start scene's forms are made of: fields, their error lines and the small links.</summary>
internal static class Form
{
    public const float FieldHeight = 84;
    public const float ErrorHeight = 30;
    public const float Inset = 40;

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

    public static Label Note(Node parent, string text, float top, float height)
    {
        var label = parent.Add(new Label(text, Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        label.SetBounds(Inset, top, parent.Width - 2 * Inset, height);
        return label;
    }
}
