using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>The password asked for before a details screen opens; it stays open until the password is accepted.</summary>
public sealed class PasswordWindow : GameDialog
{
    public const string OpenCaption = "Open";
    public const string Explanation = "Your details are private. Enter your account password to open them.";

    private const float CardHeight = 560;
    private const float Badge = 84;

    public PasswordWindow()
        : base("ValidatePasswordWindow", "Enter your password", CardHeight, closable: true)
    {
        var top = ContentTop;
        Body.Add(new Sketch((canvas, node) => ProfileIcons.DrawDisc(canvas, new SKPoint(node.Width / 2, Badge / 2), Badge / 2, Theme.Violet, Theme.Indigo, Icon.Lock)) { Y = top, Width = Body.Width, Height = Badge, CachePicture = true });
        AddMessage(Explanation, top + Badge + 12, 84);
        Field = Body.Add(new InputField(Theme.Input) { Name = "Password", Placeholder = "Password", Masked = true });
        Field.SetBounds(Theme.Margin, top + Badge + 112, Body.Width - 2 * Theme.Margin, 84);
        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), (OpenCaption, Theme.PrimaryButton));
        buttons[0].Name = "CancelPassword";
        buttons[0].Clicked += Cancel;
        OpenButton = buttons[1];
        OpenButton.Name = OpenCaption;
    }

    public InputField Field { get; }

    public Button OpenButton { get; }
}
