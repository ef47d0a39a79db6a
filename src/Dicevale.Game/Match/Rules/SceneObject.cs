using Dicevale.Engine.Drawing;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// A part of the board's scene that the rules show, hide, give a picture or scale (a dice's
/// arrow, a seat's crown, a pawn's joint picture), drawn by its owner's view. A change is told
/// to the owner, whose view then redraws.
/// </summary>
public sealed class SceneObject
{
    private readonly Action changed;

    public SceneObject(Action changed, bool shown = false)
    {
        this.changed = changed;
        IsShown = shown;
    }

    public bool IsShown { get; private set; }

    /// <summary>The picture it shows, for an object that shows one.</summary>
    public Sprite? Sprite { get; private set; }

    public float Scale { get; private set; } = 1f;

    public void SetShown(bool shown)
    {
        if (IsShown != shown)
        {
            IsShown = shown;
            changed();
        }
    }

    /// <summary>Shows the object with a picture.</summary>
    public void Show(Sprite? sprite)
    {
        if (!IsShown || Sprite != sprite)
        {
            IsShown = true;
            Sprite = sprite;
            changed();
        }
    }

    public void SetScale(float scale)
    {
        if (Scale != scale)
        {
            Scale = scale;
            changed();
        }
    }
}
