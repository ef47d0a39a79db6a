using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// The board's rules controller: the match controller's handle on the rules. It starts the
/// player's, an opponent's and a bot's turn, plays bots from the shared tables and keeps the rule
/// state of the value being played.
/// </summary>
public sealed partial class LudoGameController : IMiniGame
{
    /// <summary>Seconds between a turn's last act and the hand-over.</summary>
    public const double TurnEndDelay = 1.0;

    public LudoGameController(Runtime runtime, Lifetime lifetime, GameGUIController gui, GameDiceController[] dice, LudoPawnController[][] pawns)
    {
        Runtime = runtime;
        sceneLifetime = lifetime;
        Lifetime = new Lifetime(lifetime);
        gUIController = gui;
        this.dice = dice;
        Pawns1 = pawns[0];
        Pawns2 = pawns[1];
        Pawns3 = pawns[2];
        Pawns4 = pawns[3];
        foreach (var d in dice)
        {
            d.controller = this;
        }

        foreach (var pawn in AllPawns)
        {
            pawn.ludoController = this;
        }
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// What the board has under way (moves, rolls, a bot's turn, a turn's end): a restored board
    /// ends it and starts afresh, so nothing begun on the old board acts on the new one.
    /// </summary>
    public Lifetime Lifetime { get; private set; }

    private readonly Lifetime sceneLifetime;

    /// <summary>Ends everything under way on the board; what starts after runs on the restored one.</summary>
    public void RenewBoardLifetime()
    {
        Lifetime.End();
        Lifetime = new Lifetime(sceneLifetime);
    }

    /// <summary>The seat objects' dice; the first is this client's own.</summary>
    public readonly GameDiceController[] dice;
    public readonly GameGUIController gUIController;
    public readonly LudoPawnController[] Pawns1;
    public readonly LudoPawnController[] Pawns2;
    public readonly LudoPawnController[] Pawns3;
    public readonly LudoPawnController[] Pawns4;

    public int steps = 5;
    public bool nextShotPossible;

    // The sixes played in a row since the turn began, apart from any seat's queue.
    private readonly DiceStack playedSixes = new();
    public int botCounter;
    public List<LudoPawnController>? botPawns;
    public PlayerAvatarController? playerAvatar;
    public int myStackCount;

    /// <summary>The pawn whose move was started last, for the outcome of its value.</summary>
    public LudoPawnController? lastMovedPawn;

    /// <summary>Where offline rolls come from: the runtime's generator in its current state, unless a harness sets a source.</summary>
    public Func<int>? OfflineRolls;

    /// <summary>Raised when a value is offered to the pawns.</summary>
    public event Action<ValueOffer>? ValueOffered;

    /// <summary>Raised when an offered value's outcome is settled: its move has landed, or no pawn could move.</summary>
    public event Action<ValuePlayed>? ValuePlayed;

    public IEnumerable<LudoPawnController> AllPawns => Pawns1.Concat(Pawns2).Concat(Pawns3).Concat(Pawns4);

    /// <summary>The avatar of the seat whose turn it is.</summary>
    public PlayerAvatarController CurrentAvatar => GameManager.Instance.currentPlayer!.AvatarObject!;

    public int NextOfflineRoll() => OfflineRolls?.Invoke() ?? Runtime.Random.Next(1, 7);

    public void setMyTurn()
    {
        playedSixes.Reset();
        GameManager.Instance.diceShot = false;
        dice[0].EnableShot();
    }

    public void setOpponentTurn()
    {
        playedSixes.Reset();
        GameManager.Instance.diceShot = false;
        dice[0].DisableShot();
        UnhighlightPawns();
    }

    public void CheckShot() => throw new NotImplementedException("The board has no shot to check.");

    public void UnhighlightPawns()
    {
        foreach (var pawn in AllPawns)
        {
            if (pawn.highlight.IsShown || pawn.Pressable)
            {
                pawn.HighlightPawns(false);
            }
        }
    }

    /// <summary>Asks the match controller to end the turn; invoked by name after a pause.</summary>
    public void sendFinishTurnWithDelay() => gUIController.SendFinishPlayerTurn();

    /// <summary>The current seat wins at once.</summary>
    public void winAndExitGame()
    {
        nextShotPossible = false;
        gUIController.FinishedGame();
    }

    internal void RaiseValuePlayed(LudoPawnController? moved)
    {
        if (ValuePlayed is { } played)
        {
            var gm = GameManager.Instance;
            played(new ValuePlayed(gUIController.currentPlayerIndex, gm.currentPlayer!.isBot, steps, moved?.index, gUIController.PositionList()));
        }
    }

    private void RaiseValueOffered(int value)
    {
        if (ValueOffered is { } offered)
        {
            var movable = new int[botPawns!.Count];
            for (var i = 0; i < movable.Length; i++)
            {
                movable[i] = botPawns[i].index;
            }

            offered(new ValueOffer(gUIController.currentPlayerIndex, GameManager.Instance.currentPlayer!.isBot, value, movable));
        }
    }
}
