using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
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
public sealed class AppStoreSheet : StandInSheet<bool>
{
    public const string SheetName = "AppStoreSheet";
    public const string Notice = "App store - local stand-in, no money is charged";
    public const string BuyCaption = "Buy";
    public const string CancelCaption = "Cancel";

    private const float CardHeight = 600;

    private static readonly SKColor Green = new(0x12, 0xA1, 0x5C);
    private static readonly SKColor GreenDeep = new(0x0A, 0x7A, 0x45);

    private AppStoreSheet(StoreProduct product, Action<bool> answer)
        : base(SheetName, "Confirm purchase", CardHeight, "Store", Notice, Green, GreenDeep, false, answer)
    {
        Body.Add(new Sketch((canvas, node) => CoinPill.DrawCoin(canvas, new SKPoint(node.Width / 2, node.Height / 2), 40)) { Width = Body.Width, Height = 100, Y = BandHeight + 20 });
        var title = Body.Add(new Label(product.title, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { Name = "StoreProduct", ShrinkToFit = true });
        title.SetBounds(Inset, BandHeight + 128, ContentWidth, 50);
        var price = Body.Add(new Label(product.localizedPriceString, Theme.Text(Theme.Title, FontWeight.Black, GreenDeep, TextAlign.Center)) { Name = "StorePrice", ShrinkToFit = true });
        price.SetBounds(Inset, BandHeight + 180, ContentWidth, 64);
        AddLine("The price is shown as a real store would show it. This stand-in charges nothing.", Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center), 252, 64);

        AddAnswerButtons(CancelCaption, BuyCaption).Clicked += () => Finish(true);
        Sfx.ClickAll(this);
    }

    /// <summary>Shows the sheet above every scene.</summary>
    internal static AppStoreSheet Open(StoreProduct product, Action<bool> answer) => Present(new AppStoreSheet(product, answer));
}
