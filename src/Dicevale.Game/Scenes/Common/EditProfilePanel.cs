/*
 * Lays out a profile editor from the top down and leaves the saving to an EditProfileController.
 * The panel's constructor places the name field, an empty avatar grid and the save buttons, fits
 * the card to them, then hands the field, the grid and a cell factory to the controller and wires
 * the buttons to it. The first Open starts that controller before the window shows. Each cell is a
 * button holding an AvatarFrame under a round picture, and the factory returns these parts
 * together, so a choice shows through the frame's Chosen flag.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Start;
using Dicevale.Game.Wallet;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The avatar and name editor over the screen that opened it: the name with its own save, a grid
/// of avatars (the Facebook picture first when there is one) framed in green when chosen, the
/// avatar's own save, and Save for both, which closes the panel.
/// </summary>
public sealed class EditProfilePanel : GameDialog
{
    public const string PanelTitle = "Edit profile";
    public const string NameCaption = "Your name";
    public const string AvatarCaption = "Choose your avatar";
    public const string SaveNameCaption = "Save name";
    public const string SaveAvatarCaption = "Save avatar";
    public const string SaveCaption = "Save";
    public const string FacebookButtonName = "AvatarFacebook";
    /// <summary>
    /// The avatar's value is appended to this. FacebookButtonName begins with the same word, so a
    /// search by prefix alone also finds the Facebook cell.
    /// </summary>
    public const string AvatarButtonPrefix = "Avatar";

    private const int Columns = 5;
    /// <summary>
    /// Used twice: for the grid's height in the constructor and, halved, for the corner radius of
    /// the cells' highlight.
    /// </summary>
    private const float CellHeight = 112;
    private const float RowGap = 8;
    private const float GridPadding = 16;
    private const float FieldHeight = 80;
    private const float SaveNameWidth = 200;
    private const float CaptionHeight = 36;

    /// <summary>
    /// The label and picture come from the caller and are not added to this panel; they only pass
    /// through to the controller. The base gets a card height of 0 because the real one is known
    /// only after the last row is placed.
    /// </summary>
    public EditProfilePanel(Label playerNameMain, Picture playerAvatarMain)
        : base("EditProfilePanel", PanelTitle, 0, closable: true)
    {
        var w = Body.Width;
        var inner = w - 2 * Theme.Margin;
        // A running top edge, moved down past each row. ContentTop is 116, so the field lands at
        // 158, the second caption at 266 and the grid at 308.
        var y = ContentTop;
        Caption(NameCaption, y);
        y += CaptionHeight + 6;
        Field = Body.Add(new InputField(Theme.Input) { Name = "ChangeName", Placeholder = "Your name" });
        Field.SetBounds(Theme.Margin, y, inner - SaveNameWidth - Theme.Gap, FieldHeight);
        SaveNameButton = Body.Add(new Button(SaveNameCaption, Theme.SecondaryButton) { Name = SaveNameCaption });
        SaveNameButton.SetBounds(w - Theme.Margin - SaveNameWidth, y, SaveNameWidth, FieldHeight);
        y += FieldHeight + 28;

        Caption(AvatarCaption, y);
        y += CaptionHeight + 6;

        // Room for every built-in avatar and the Facebook picture.
        var rows = (Avatars.Count + 1 + Columns - 1) / Columns;
        // The division above rounds up: 10 built-in avatars plus the Facebook one need (10 + 1 +
        // 4) / 5 = 3 rows, giving 32 + 3 * 112 + 2 * 8 = 384.
        var gridHeight = 2 * GridPadding + rows * CellHeight + (rows - 1) * RowGap;
        // The backing panel is a sibling added before the grid with the same bounds, so it lies
        // behind the cells; the grid's padding keeps them off its border.
        Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.Radius, Border = Theme.Line, BorderWidth = 2 }) { X = Theme.Margin, Y = y, Width = inner, Height = gridHeight });
        var grid = Body.Add(new Grid { Name = "AvatarGrid", Columns = Columns, CellHeight = CellHeight, RowGap = RowGap, Padding = Insets.All(GridPadding) });
        grid.SetBounds(Theme.Margin, y, inner, gridHeight);
        y += gridHeight + 32;

        // Placed from the running edge and not through AddButtons, which measures up from
        // Body.Height, still 0 at this point.
        SaveAvatarButton = Body.Add(new Button(SaveAvatarCaption, Theme.SecondaryButton) { Name = SaveAvatarCaption });
        SaveButton = Body.Add(new Button(SaveCaption, Theme.PrimaryButton) { Name = SaveCaption });
        var half = (inner - Theme.Gap) / 2;
        SaveAvatarButton.SetBounds(Theme.Margin, y, half, Theme.ButtonHeight);
        SaveButton.SetBounds(Theme.Margin + half + Theme.Gap, y, half, Theme.ButtonHeight);
        FitCard(y + Theme.ButtonHeight + Theme.Margin);

        // Built last, since it needs the field and the grid. The grid has no cells yet; MakeButton
        // adds one to it per call.
        Controller = new EditProfileController
        {
            changeName = Field,
            gridView = grid,
            buttonTemplate = MakeButton,
            PlayerNameMain = playerNameMain,
            PlayerAvatarMain = playerAvatarMain,
            Lifetime = Lifetime,
            Hide = Hide,
        };
        SaveNameButton.Clicked += Controller.SaveName;
        SaveAvatarButton.Clicked += Controller.SaveAvatar;
        SaveButton.Clicked += Controller.Save;
    }

    public EditProfileController Controller { get; }

    public InputField Field { get; }

    public Button SaveNameButton { get; }

    public Button SaveAvatarButton { get; }

    public Button SaveButton { get; }

    /// <summary>Shows the panel; the first opening builds the grid, later ones keep it and the last choice.</summary>
    public void Open()
    {
        if (!Controller.Started)
        {
            Controller.Start();
        }

        Show();
        BringToFront();
    }

    private void Caption(string text, float y) =>
        Body.Add(new Label(text, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft))).SetBounds(Theme.Margin + 4, y, Body.Width - 2 * Theme.Margin, CaptionHeight);

    /// <summary>
    /// Both adds the cell to the grid and returns its parts for the controller to drive. Only the
    /// Facebook value gets the badge and the fixed name.
    /// </summary>
    private static ProfilePictureController MakeButton(Node grid, string value)
    {
        var facebook = value == Game.Core.AvatarValue.Facebook;
        var cell = grid.Add(new AvatarButton(facebook) { Name = facebook ? FacebookButtonName : AvatarButtonPrefix + value });

        // Made after the scene gave its buttons their sound.
        cell.Clicked += Sfx.Click;
        return new ProfilePictureController { button = cell, picture = cell.Picture, frame = cell.Frame };
    }

    /// <summary>An avatar in its frame, as large as its cell allows; the Facebook picture wears the Facebook mark.</summary>
    private sealed class AvatarButton : Button
    {
        /// <summary>
        /// One style shared by all cells. Normal has no fill, so the tint appears only under the
        /// pointer or while pressed.
        /// </summary>
        private static readonly ButtonStyle Look = new()
        {
            Normal = new BoxStyle { Radius = CellHeight / 2 },
            Hover = new BoxStyle { Fill = Theme.Lilac.WithAlpha(0x26), Radius = CellHeight / 2 },
            Pressed = new BoxStyle { Fill = Theme.Lilac.WithAlpha(0x40), Radius = CellHeight / 2 },
            Text = Theme.Text(Theme.Caption),
        };

        private readonly Sketch? badge;

        public AvatarButton(bool facebook)
            : base(string.Empty, Look)
        {
            // The order matters: the frame paints a full disc, so the picture must come after it
            // to leave just a ring showing. The children ignore input so that clicks reach the
            // button itself.
            Frame = Add(new AvatarFrame { IgnoresInput = true });
            Picture = Add(new Picture { Name = "Picture", Round = true, IgnoresInput = true });
            badge = facebook ? Add(new Sketch((canvas, node) => DrawFacebookBadge(canvas, node)) { IgnoresInput = true }) : null;
        }

        public AvatarFrame Frame { get; }

        public Picture Picture { get; }

        /// <summary>
        /// Fits a centred square into the cell. A 130 by 112 cell gives size 112, left 9 and top 0,
        /// and the ring's inset of 7.84 leaves a picture 96.32 wide. The badge starts at 0.66 and
        /// spans 0.34, ending at the frame's bottom right corner. Frame and Picture are used
        /// without a null check, so both must exist before a cell is sized.
        /// </summary>
        protected override void SizeChanged()
        {
            var size = Math.Min(Width, Height);
            var left = (Width - size) / 2;
            var top = (Height - size) / 2;
            Frame.SetBounds(left, top, size, size);
            var inset = size * AvatarFrame.RingShare;
            Picture.SetBounds(left + inset, top + inset, size - 2 * inset, size - 2 * inset);
            badge?.SetBounds(left + size * 0.66f, top + size * 0.66f, size * 0.34f, size * 0.34f);
        }
    }

    private static void DrawFacebookBadge(SKCanvas canvas, Node node)
    {
        var r = Math.Min(node.Width, node.Height) / 2;
        using var ring = new SKPaint { IsAntialias = true, Color = Theme.Paper };
        canvas.DrawCircle(r, r, r, ring);
        using var fill = new SKPaint { IsAntialias = true, Color = LoginCanvas.FacebookBlue };
        canvas.DrawCircle(r, r, r * 0.84f, fill);
        // The mark is centred: 0.36 + 1.28 + 0.36 makes the full width of 2 radii.
        LoginCanvas.FacebookMark(canvas, SKRect.Create(r * 0.36f, r * 0.36f, r * 1.28f, r * 1.28f));
    }
}

/// <summary>The ring around an avatar of the editor: green while chosen, white otherwise.</summary>
public sealed class AvatarFrame : Node
{
    /// <summary>The ring's width as a share of the frame's size.</summary>
    public const float RingShare = 0.07f;

    public static readonly SKColor ChosenColour = Theme.Mint;
    public static readonly SKColor PlainColour = Theme.Paper;

    private bool chosen;

    public AvatarFrame()
    {
        // Room outside the bounds for the shadow, which is drawn 3 lower than the disc and
        // blurred.
        PaintMargin = 12;
    }

    public bool Chosen
    {
        get => chosen;
        // Set through SetDrawn and not by plain assignment, because OnPaint picks the colour and
        // the tick from this field.
        set => SetDrawn(ref chosen, value);
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        var size = Math.Min(Width, Height);
        var c = new SKPoint(Width / 2, Height / 2);
        var r = size / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor.WithAlpha(0x30), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        canvas.DrawCircle(c.X, c.Y + 3, r, paint);
        // The same paint draws the disc next; with the blur left on, its edge would be soft too.
        paint.MaskFilter = null;
        paint.Color = chosen ? ChosenColour : PlainColour;
        canvas.DrawCircle(c, r, paint);
        if (!chosen)
        {
            return;
        }

        // A tick on the chosen one, so the choice reads without telling green from white.
        var tick = new SKPoint(c.X + r * 0.68f, c.Y - r * 0.68f);
        paint.Color = Theme.Paper;
        canvas.DrawCircle(tick, r * 0.3f, paint);
        paint.Color = ChosenColour;
        canvas.DrawCircle(tick, r * 0.24f, paint);
        Icons.Draw(canvas, SKRect.Create(tick.X - r * 0.17f, tick.Y - r * 0.17f, r * 0.34f, r * 0.34f), Icon.Check, Theme.Paper);
    }
}
