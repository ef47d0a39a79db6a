using SkiaSharp;

namespace Dicevale.Game.Match.Rules;

/// <summary>One square of the board: the pawns standing on it, in order of arrival.</summary>
public sealed class LudoPathObjectController
{
    public LudoPathObjectController(SKPoint centre, bool isProtectedPlace, bool isHome = false)
    {
        Centre = centre;
        this.isProtectedPlace = isProtectedPlace;
        IsHome = isHome;
    }

    public readonly List<LudoPawnController> pawns = new();

    /// <summary>Nothing is captured here and a joint that lands here splits.</summary>
    public readonly bool isProtectedPlace;

    /// <summary>The square's middle in board units.</summary>
    public SKPoint Centre { get; }

    public bool IsHome { get; }

    public void AddPawn(LudoPawnController pawn) => pawns.Add(pawn);

    public void RemovePawn(LudoPawnController pawn) => pawns.Remove(pawn);

    public void clearAllPawns() => pawns.Clear();
}
