using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>A screen of the profile that covers the whole stage: the game's ground, a top bar with its way back, and its content.</summary>
public abstract class ProfileScreen : Node
{
    protected const float ContentTop = ProfileParts.TopBarTop + ProfileParts.TopBarHeight + 28;

    protected ProfileScreen(string name, string title)
    {
        Name = name;
        Width = Runtime.StageWidth;
        Height = Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(Backdrop.Make(Width, Height));
        BackButton = ProfileParts.TopBar(this, title, name + "Back");
    }

    public Button BackButton { get; }
}

/// <summary>The coupons the player holds; filled by the inventory, and until then it says there are none.</summary>
public sealed class CouponCanvas : ProfileScreen
{
    public const string EmptyTitle = "No coupons yet";
    public const string EmptyLine = "Coupons you win pay a tournament's entry fee. They will be listed here.";

    public CouponCanvas()
        : base("couponCanvas", "My coupons")
    {
        List = Add(new Node { Name = "CouponList" });
        List.SetBounds(Theme.Margin, ContentTop, Width - 2 * Theme.Margin, Height - ContentTop - Theme.Margin);
        Empty = List.Add(new EmptyListCard("NoCoupons", List.Width, EmptyTitle, EmptyLine, Theme.Coral.WithAlpha(0x70), DrawTicket));
        Empty.Y = 120;
    }

    /// <summary>Where the coupon rows go.</summary>
    public Node List { get; }

    public EmptyListCard Empty { get; }

    private static void DrawTicket(SKCanvas canvas, SKPoint c)
    {
        canvas.Save();
        canvas.RotateDegrees(-12, c.X, c.Y);
        var rect = new SKRect(c.X - 92, c.Y - 52, c.X + 92, c.Y + 52);
        using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { Theme.Lighten(Theme.Coral, 0.2f), new SKColor(0xD9, 0x33, 0x3F) }, SKShaderTileMode.Clamp) };
        using var outline = new SKPathBuilder();
        outline.AddRoundRect(new SKRoundRect(rect, 16));
        using var path = outline.Detach();
        using var holes = new SKPathBuilder();
        holes.AddCircle(rect.Left, c.Y, 16);
        holes.AddCircle(rect.Right, c.Y, 16);
        using var notches = holes.Detach();
        using var ticket = path.Op(notches, SKPathOp.Difference);
        canvas.DrawPath(ticket, paint);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Theme.Paper.WithAlpha(0xB0), PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0) };
        canvas.DrawLine(c.X + 34, rect.Top + 12, c.X + 34, rect.Bottom - 12, dash);
        CoinPill.DrawCoin(canvas, new SKPoint(c.X - 26, c.Y), 30);
        canvas.Restore();
    }
}

/// <summary>How a redemption goes, step by step.</summary>
public sealed class RedeemStepsScreen : ProfileScreen
{
    public const string DoneCaption = "Got it";

    private const float StepHeight = 150;

    private static readonly (string Title, string Line, SKColor Colour)[] Steps =
    {
        ("Add your bank account", "Open My details, then Bank, and save the account your winnings go to.", Theme.Gold),
        ("Upload two identity documents", "Under My details, then Identity, pick two documents and send a photo of each.", Theme.Sky),
        ("Wait for approval", "We check both documents. My details shows when they are approved.", Theme.Violet),
        ("Redeem your winnings", "Type an amount up to your balance and press Redeem now.", Theme.Mint),
    };

    public RedeemStepsScreen()
        : base("RedeemMoneySteps", "How redeeming works")
    {
        for (var i = 0; i < Steps.Length; i++)
        {
            var (title, line, colour) = Steps[i];
            var number = i + 1;
            var step = Add(new Sketch((canvas, node) => ProfileParts.DrawStep(canvas, SKRect.Create(0, 0, node.Width, node.Height), number, title, line, colour)) { Name = "Step" + number, CachePicture = true, PaintMargin = 30 });
            step.SetBounds(Theme.Margin, ContentTop + i * (StepHeight + Theme.Gap), Width - 2 * Theme.Margin, StepHeight);
        }

        DoneButton = Add(new Button(DoneCaption, Theme.PrimaryButton) { Name = DoneCaption });
        DoneButton.SetBounds(Theme.Margin * 2, ContentTop + Steps.Length * (StepHeight + Theme.Gap) + 24, Width - Theme.Margin * 4, Theme.ButtonHeight);
    }

    public Button DoneButton { get; }
}
