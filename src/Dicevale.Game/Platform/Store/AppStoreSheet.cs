using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Platform.Store;

/// <summary>
/// The app store stand-in's purchase sheet, over whatever scene asked for it. It says plainly that
/// it is a local stand-in and that no money is charged, names the product and its price, and asks
/// to buy or to cancel.
/// </summary>
public sealed class AppStoreSheet : GameDialog
{
    public const string SheetName = "AppStoreSheet";
    public const string Notice = "App store - local stand-in, no money is charged";
    public const string BuyCaption = "Buy";
    public const string CancelCaption = "Cancel";

    private const float CardHeight = 600;
    private const float BandHeight = 140;
    private const float Inset = 40;

    private static readonly SKColor Green = new(0x12, 0xA1, 0x5C);
    private static readonly SKColor GreenDeep = new(0x0A, 0x7A, 0x45);

    private readonly Action<bool> answer;
    private bool finished;

    private AppStoreSheet(StoreProduct product, Action<bool> answer)
        : base(SheetName, "Confirm purchase", CardHeight)
    {
        this.answer = answer;
        Body.Insert(0, new Sketch(DrawBand) { Name = "StoreBand", Width = Body.Width, Height = BandHeight });
        TitleLabel.Style = Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center);
        var notice = Body.Add(new Label(Notice, Theme.OnDark(Theme.Small, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "StoreNotice", ShrinkToFit = true });
        notice.SetBounds(Inset, 92, Body.Width - 2 * Inset, 30);

        Body.Add(new Sketch((canvas, node) => CoinPill.DrawCoin(canvas, new SKPoint(node.Width / 2, node.Height / 2), 40)) { Width = Body.Width, Height = 100, Y = BandHeight + 20 });
        var title = Body.Add(new Label(product.title, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { Name = "StoreProduct", ShrinkToFit = true });
        title.SetBounds(Inset, BandHeight + 128, Body.Width - 2 * Inset, 50);
        var price = Body.Add(new Label(product.localizedPriceString, Theme.Text(Theme.Title, FontWeight.Black, GreenDeep, TextAlign.Center)) { Name = "StorePrice", ShrinkToFit = true });
        price.SetBounds(Inset, BandHeight + 180, Body.Width - 2 * Inset, 64);
        var line = Body.Add(new Label("The price is shown as a real store would show it. This stand-in charges nothing.", Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        line.SetBounds(Inset, BandHeight + 252, Body.Width - 2 * Inset, 64);

        var buttons = AddButtons((CancelCaption, Theme.SecondaryButton), (BuyCaption, Theme.Filled(Green, GreenDeep, Theme.Paper)));
        buttons[0].Clicked += () => Finish(false);
        buttons[1].Clicked += () => Finish(true);
        Cancelled += () => Finish(false);
        Sfx.ClickAll(this);
    }

    /// <summary>Shows the sheet above every scene.</summary>
    internal static AppStoreSheet Open(StoreProduct product, Action<bool> answer)
    {
        var sheet = DialogGUIController.instance.Other.Add(new AppStoreSheet(product, answer));
        sheet.Show();
        return sheet;
    }

    private void Finish(bool bought)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        Hide();
        var runtime = Engine.Runtime.Runtime.Current;
        runtime.Invoke(runtime.Lifetime, 1, Destroy);
        answer(bought);
    }

    private static void DrawBand(SKCanvas canvas, Sketch node)
    {
        canvas.Save();
        using var card = new SKRoundRect(new SKRect(0, 0, node.Width, node.Height + Theme.RadiusLarge), Theme.RadiusLarge);
        canvas.ClipRoundRect(card, antialias: true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, node.Height), new[] { Green, GreenDeep }, SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(0, 0, node.Width, node.Height), paint);
        canvas.Restore();
    }
}
