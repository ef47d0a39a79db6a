using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Sounds;

namespace Dicevale.Game.Scenes.Common;

/// <summary>The sounds of the controls themselves.</summary>
public static class Sfx
{
    /// <summary>Gives every button under <paramref name="root"/> the click; call once, when the tree is built.</summary>
    public static void ClickAll(Node root)
    {
        foreach (var button in root.Descendants().OfType<Button>())
        {
            button.Clicked += Click;
        }
    }

    public static void Click() => SoundBank.Play(Cue.Click);

    public static void Toggle() => SoundBank.Play(Cue.Toggle);
}
