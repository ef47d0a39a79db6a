using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The frame of a screen that fills the stage: the backdrop without dice, a back button at the top
/// left and the title across the top. The screen starts hidden and blocks what lies under it.
/// </summary>
public static class ScreenFrame
{
    public const float TitleTop = 44;
    public const float TitleHeight = 80;
    public const float BackSize = 80;

    /// <summary>Where a title leaves room for the buttons at either end.</summary>
    private const float TitleInset = 130;

    /// <summary>
    /// Whether <paramref name="screen"/> shows and is the one in front: no open dialog lies over it
    /// among its siblings, so the back key is its to take.
    /// </summary>
    public static bool IsInFront(Node screen) =>
        screen.Visible && screen.Parent?.Children.LastOrDefault(n => n == screen || n is Dialog { IsOpen: true }) == screen;

    /// <summary>The back key for a screen: <paramref name="close"/> runs when the screen is in front; false when the key was not its to take.</summary>
    public static bool Back(Node screen, Action close)
    {
        if (!IsInFront(screen))
        {
            return false;
        }

        close();
        return true;
    }

    public static (Button Back, Label Title) Build(Node screen, string name, string title, string backName = "Back")
    {
        screen.Name = name;
        screen.Width = Engine.Runtime.Runtime.StageWidth;
        screen.Height = Engine.Runtime.Runtime.StageHeight;
        screen.BlocksInput = true;
        screen.Visible = false;
        screen.Add(Backdrop.Make(screen.Width, screen.Height, dice: false));
        var back = screen.Add(new Button(string.Empty, Theme.IconButton) { Name = backName, Icon = Icons.Back });
        back.SetBounds(Theme.Margin, TitleTop, BackSize, BackSize);
        var heading = screen.Add(new Label(title, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center) with { Shadow = new SKColor(0, 0, 0, 0x40) }) { Name = "Title", ShrinkToFit = true });
        heading.SetBounds(TitleInset, TitleTop, screen.Width - 2 * TitleInset, TitleHeight);
        return (back, heading);
    }
}
