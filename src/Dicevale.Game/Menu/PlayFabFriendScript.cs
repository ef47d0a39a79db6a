using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Menu;

/// <summary>What a friend's entry carries: whose it is, and the dot and word of the friend's online state.</summary>
public sealed class PlayFabFriendScript
{
    public string playfabID = string.Empty;

    /// <summary>Coloured by the friend's state; the entry's own drawing reads <see cref="StatusColour"/>.</summary>
    public required Node statusIndicator;

    public required Label statusIndicatorText;

    /// <summary>The colour the indicator shows; null while no state has been heard.</summary>
    public SKColor? StatusColour;
}
