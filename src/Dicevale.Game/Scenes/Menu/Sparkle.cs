using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// A glint over the menu's art: its "Menu_Effect" flares it up and lets it die away, turning slowly
/// the while. It hides itself when it has died away, so the menu comes to rest.
/// </summary>
public sealed class Sparkle : Picture
{
    /// <summary>The flare's length at speed 1; the menu plays it at 0.1 to 0.3, so it lasts a third of a second to a second.</summary>
    private const double FlareSeconds = 0.1;

    private const float SmallestScale = 0.2f;

    public Sparkle()
        : base(Glint.Sprite)
    {
        Name = "Sparkle";
        IgnoresInput = true;
        PaintMargin = 0;
        Turn = new rotateImage(this);
        var animator = new Animator(this, new AnimationState(MenuEffect.MenuEffectState, FlareSeconds, Flare, () => Visible = false));
        Effect = new MenuEffect(this, animator);
    }

    public MenuEffect Effect { get; }

    public rotateImage Turn { get; }

    protected override void VisibilityChanged(bool nowVisible)
    {
        if (nowVisible)
        {
            Turn.OnEnable();
        }
        else
        {
            Turn.OnDisable();
        }
    }

    /// <summary>Up and down again over the flare, brightest in the middle.</summary>
    private void Flare(float t)
    {
        var strength = MathF.Sin(MathF.PI * t);
        Opacity = strength;
        Scale = SmallestScale + (1 - SmallestScale) * strength;
    }
}
