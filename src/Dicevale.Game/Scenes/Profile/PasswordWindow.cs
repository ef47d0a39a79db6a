using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Start;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// The password asked for before a details screen opens; it stays open until the password is
/// accepted. An account that signs in with Facebook has no password: it signs in there again instead.
/// </summary>
public sealed class PasswordWindow : GameDialog
{
    public const string OpenCaption = "Open";
    public const string FacebookCaption = "Continue with Facebook";
    public const string FacebookButtonName = "GateFacebook";
    public const string Explanation = "Your details are private. Enter your account password to open them.";
    public const string FacebookExplanation = "Your details are private. Sign in with Facebook again to open them.";

    private const string PasswordTitle = "Enter your password";
    private const string FacebookTitle = "Confirm it is you";

    private readonly Label explanation;
    private readonly Button cancel;
    private readonly float cancelX;

    private const float CardHeight = 560;
    private const float Badge = 84;

    public PasswordWindow()
        : base("ValidatePasswordWindow", PasswordTitle, CardHeight, closable: true)
    {
        var top = ContentTop;
        Body.Add(new Sketch((canvas, node) => ProfileIcons.DrawDisc(canvas, new SKPoint(node.Width / 2, Badge / 2), Badge / 2, Theme.Violet, Theme.Indigo, Icon.Lock)) { Y = top, Width = Body.Width, Height = Badge, CachePicture = true });
        explanation = AddMessage(Explanation, top + Badge + 12, 84);
        Field = Body.Add(new InputField(Theme.Input) { Name = "Password", Placeholder = "Password", Masked = true });
        Field.SetBounds(Theme.Margin, top + Badge + 112, Body.Width - 2 * Theme.Margin, 84);
        FacebookButton = Body.Add(new Button(FacebookCaption, Theme.Filled(LoginCanvas.FacebookBlue, LoginCanvas.FacebookBlueDeep, Theme.Paper)) { Name = FacebookButtonName, Icon = LoginCanvas.FacebookMark, Visible = false });
        FacebookButton.SetBounds(Theme.Margin, top + Badge + 112, Body.Width - 2 * Theme.Margin, 84);
        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), (OpenCaption, Theme.PrimaryButton));
        cancel = buttons[0];
        cancel.Name = "CancelPassword";
        cancel.Clicked += Cancel;
        cancelX = cancel.X;
        OpenButton = buttons[1];
        OpenButton.Name = OpenCaption;
    }

    public InputField Field { get; }

    public Button OpenButton { get; }

    public Button FacebookButton { get; }

    /// <summary>Whether the player signs in with Facebook, so the window offers that sign-in in place of the password.</summary>
    public bool SignsInWithFacebook
    {
        get => FacebookButton.Visible;
        set
        {
            FacebookButton.Visible = value;
            Field.Visible = !value;
            OpenButton.Visible = !value;
            explanation.Text = value ? FacebookExplanation : Explanation;
            TitleLabel.Text = value ? FacebookTitle : PasswordTitle;

            // Alone on its row, the cancel button stands in the middle.
            cancel.X = value ? (Body.Width - cancel.Width) / 2 : cancelX;
        }
    }
}
