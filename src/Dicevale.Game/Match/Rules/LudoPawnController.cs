using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Sounds;
using SkiaSharp;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// One pawn: where it stands on its route, how it is drawn, and the rule fields of joints. The
/// board view draws it from <see cref="DrawPosition"/> and <see cref="DrawScale"/> and is told
/// of changes through <see cref="ViewChanged"/>.
/// </summary>
public sealed partial class LudoPawnController
{
    /// <summary>Seconds per square.</summary>
    public const float singlePathSpeed = 0.13f;

    /// <summary>Seconds from the base to square 0 and back.</summary>
    public const float MoveToStartPositionSpeed = 0.25f;

    // The pawn's sounds: a step onto each square, being sent back to base, arriving home.
    public const Cue Moving = Cue.Step;
    public const Cue Killed = Cue.Capture;
    public const Cue InHome = Cue.Home;

    /// <summary>
    /// Width of the row in which the pawns of a shared square stand, in board units: 0.6 of a
    /// square, which is what a 20-unit row is on a square of 33 units.
    /// </summary>
    public const float RowWidth = 0.6f;

    private const int MaxPawnsOnBoard = 16;
    private const float MovingScale = 1.2f;
    private const float SmallestScale = 0.4f;
    private const float CrowdedScale = 0.58f;

    public LudoPawnController(int index, LudoPathObjectController[] path, SKPoint initPosition)
    {
        this.index = index;
        this.path = path;
        this.initPosition = initPosition;
        DrawPosition = initPosition;
        pawnTop = new SceneObject(Changed, shown: true);
        pawnTopMultiple = new SceneObject(Changed);
        highlight = new SceneObject(Changed);
    }

    public readonly int index;
    public readonly LudoPathObjectController[] path;
    public int currentPosition = BoardGeometry.BasePosition;
    public bool isOnBoard;
    public readonly SKPoint initPosition;
    public readonly float initScale = 1f;
    public int playerIndex;
    public GameDiceController diceController = null!;
    public LudoGameController ludoController = null!;
    public readonly SoundSource PawnSounds = new();

    // Rule fields of joints (the variant Master).
    public bool canMakeJoint;
    public LudoPawnController? pawnInJoint;
    public bool mainInJoint;

    /// <summary>The last move of this pawn was made by this client's own player.</summary>
    public bool myTurn;

    public SKPoint DrawPosition { get; private set; }

    public float DrawScale { get; private set; } = 1f;

    /// <summary>The single pawn's picture and the joint's; exactly one is shown.</summary>
    public readonly SceneObject pawnTop;
    public readonly SceneObject pawnTopMultiple;

    /// <summary>The marker that says the pawn may be moved.</summary>
    public readonly SceneObject highlight;

    /// <summary>The pawn's button takes presses.</summary>
    public bool Pressable { get; private set; }

    /// <summary>False for the pawns of a corner nobody sits at.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>The seat colour's index in the colour table (yellow, green, red, blue); it picks the pawn's mark too.</summary>
    public int ColourIndex { get; private set; }

    public bool IsMoving { get; private set; }

    /// <summary>The number of the pawn's latest animation; an animation that is no longer the latest stops.</summary>
    private int animation;

    public Action? ViewChanged;

    public Action? FrontRequested;

    /// <summary>The pawn made a capture or reached home where it stands: the board marks the square a moment.</summary>
    public Action<BoardMark>? MarkRaised;

    public PlayerObject Seat => GameManager.Instance.playerObjects![playerIndex];

    public void setIndexOfPlayer(int index) => playerIndex = index;

    public int getPawnCurrentPosition() => currentPosition;

    public void SetShown(bool shown)
    {
        IsShown = shown;
        ViewChanged?.Invoke();
    }

    public void SetColour(int colourIndex)
    {
        ColourIndex = colourIndex;
        ViewChanged?.Invoke();
    }

    public void UpdatePawnPosition(SKPoint position)
    {
        DrawPosition = position;
        ViewChanged?.Invoke();
    }

    public void resetPawnScale() => SetScale(initScale);

    /// <summary>Marks the pawn as movable (for a person) or clears the mark.</summary>
    public void HighlightPawns(bool active)
    {
        var person = active && GameManager.Instance.currentPlayer is { isBot: false };
        Pressable = person;
        highlight.SetShown(person);
        if (person)
        {
            FrontRequested?.Invoke();
        }

        ViewChanged?.Invoke();
    }

    /// <summary>Lays out the pawns that share this pawn's square at a position: a row across the square.</summary>
    public void RepositionPawns(int count, int position)
    {
        if (count <= 0 || position < 0)
        {
            return;
        }

        var square = path[position];
        Span<int> ordered = stackalloc int[MaxPawnsOnBoard];
        var n = 0;
        var mine = GameManager.Instance.myPlayerIndex;
        for (var i = square.pawns.Count - 1; i >= 0; i--)
        {
            if (square.pawns[i].playerIndex != mine)
            {
                ordered[n++] = i;
            }
        }

        for (var i = 0; i < square.pawns.Count; i++)
        {
            if (square.pawns[i].playerIndex == mine)
            {
                ordered[n++] = i;
            }
        }

        var step = RowWidth / n;
        var factor = 1.05f - 0.05f * n;
        for (var k = 0; k < n; k++)
        {
            var pawn = square.pawns[ordered[k]];
            pawn.UpdatePawnPosition(new SKPoint(square.Centre.X - n * step / 2 + step / 2 + step * k, square.Centre.Y));
            var scale = factor * pawn.initScale;
            pawn.SetScale(scale <= SmallestScale ? CrowdedScale : scale);
            pawn.FrontRequested?.Invoke();
        }
    }

    /// <summary>Takes the pawn off the list of the square it stands on, if any.</summary>
    public void removePawnFromPathCurrentPosition()
    {
        if (currentPosition >= 0)
        {
            path[currentPosition].RemovePawn(this);
        }
    }

    /// <summary>Empties every square of the pawn's route, before a board is rebuilt.</summary>
    public void removePawnsFromPathObject()
    {
        foreach (var square in path)
        {
            square.clearAllPawns();
        }
    }

    /// <summary>Puts a pawn that stands still back onto its square's drawn place; false when it had to be moved.</summary>
    public bool comparePawnPositionArrayWithPawnObjectPosition()
    {
        if (currentPosition < 0 || IsMoving)
        {
            return true;
        }

        var centre = path[currentPosition].Centre;
        var dx = DrawPosition.X - centre.X;
        var dy = DrawPosition.Y - centre.Y;
        if (dx * dx + dy * dy <= RowWidth * RowWidth)
        {
            return true;
        }

        UpdatePawnPosition(centre);
        if (pawnInJoint is null)
        {
            RepositionPawns(path[currentPosition].pawns.Count, currentPosition);
        }

        return false;
    }

    private void SetScale(float scale)
    {
        DrawScale = scale;
        ViewChanged?.Invoke();
    }

    private void SetJointPicture(bool joint)
    {
        pawnTop.SetShown(!joint);
        pawnTopMultiple.SetShown(joint);
    }

    private void Changed() => ViewChanged?.Invoke();
}

/// <summary>What a brief mark on the board tells of.</summary>
public enum BoardMark
{
    Capture,
    Home,
}
