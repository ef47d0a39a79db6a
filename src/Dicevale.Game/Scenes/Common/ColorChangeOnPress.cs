using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Game.Scenes.Common;

/// <summary>The four pictures of one game kind's card.</summary>
public sealed record KindPictures(Picture Left, Picture Right, Picture Versus, Picture Box);

/// <summary>
/// The pressed look of the menu's game cards: while a card is held its pictures take the kind's
/// colour, and they go back when it is let go. The kinds are named "online", "computer" and
/// "local"; any other name changes nothing.
/// </summary>
public sealed class ColorChangeOnPress
{
    public const string Online = "online";
    public const string Computer = "computer";
    public const string Local = "local";

    /// <summary>Left, right, versus and box, by resource name, pressed and at rest.</summary>
    private static readonly IReadOnlyDictionary<string, (string[] Pressed, string[] Normal)> Looks = new Dictionary<string, (string[] Pressed, string[] Normal)>(StringComparer.Ordinal)
    {
        [Computer] = (new[] { "local_light_blue", "robol-clicked", "VS_lightblue", "box_light_blue" }, new[] { "local", "robot", "VS_white", "box" }),
        [Local] = (new[] { "local-clicked", "local-clicked", "VS_pink", "box_pink" }, new[] { "local", "local", "VS_white", "box" }),
        [Online] = (new[] { "online-clicked", "online-clicked", "VS_yello", "box_yel" }, new[] { "online", "online", "VS_white", "box" }),
    };

    private readonly Dictionary<string, KindPictures> kinds;

    /// <summary>Takes each kind's pictures and puts them in their resting look.</summary>
    public ColorChangeOnPress(KindPictures online, KindPictures computer, KindPictures local)
    {
        kinds = new Dictionary<string, KindPictures>(StringComparer.Ordinal) { [Online] = online, [Computer] = computer, [Local] = local };
        foreach (var name in kinds.Keys)
        {
            resetColor(name);
        }
    }

    public void changeColor(string? name) => Apply(name, pressed: true);

    public void resetColor(string? name) => Apply(name, pressed: false);

    private void Apply(string? name, bool pressed)
    {
        if (name is null || !kinds.TryGetValue(name, out var pictures))
        {
            return;
        }

        var look = pressed ? Looks[name].Pressed : Looks[name].Normal;
        pictures.Left.Sprite = GameKindArt.Get(look[0]);
        pictures.Right.Sprite = GameKindArt.Get(look[1]);
        pictures.Versus.Sprite = GameKindArt.Get(look[2]);
        pictures.Box.Sprite = GameKindArt.Get(look[3]);
    }
}
