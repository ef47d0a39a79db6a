using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes;

/// <summary>The start scene: splash, login and registration.</summary>
public sealed class LoginSplashScene : Scene
{
    public LoginSplashScene()
        : base(GameClient.LoginSplash)
    {
    }

    protected override void Load()
    {
        Root.Add(new Box(new BoxStyle { Fill = new SKColor(0x1B, 0x10, 0x4A), FillBottom = new SKColor(0x3A, 0x1C, 0x8C) }) { Width = Root.Width, Height = Root.Height });
        var title = Root.Add(new Label("Dicevale", new TextStyle(96, FontWeight.Black, SKColors.White) { Align = TextAlign.Center }));
        title.SetBounds(0, 360, Root.Width, 140);
        var play = Root.Add(new Button("Play offline", new ButtonStyle
        {
            Normal = new BoxStyle { Fill = new SKColor(0xFF, 0xB3, 0x00), FillBottom = new SKColor(0xF5, 0x7C, 0x00), Radius = 36, Shadow = new SKColor(0, 0, 0, 90) },
            Hover = new BoxStyle { Fill = new SKColor(0xFF, 0xC4, 0x33), FillBottom = new SKColor(0xF5, 0x8C, 0x10), Radius = 36, Shadow = new SKColor(0, 0, 0, 90) },
            Text = new TextStyle(40, FontWeight.Bold, SKColors.White) { Align = TextAlign.Center },
        }));
        play.SetBounds(160, 800, 400, 96);
        play.Clicked += () => title.Text = "Pressed";
    }
}
