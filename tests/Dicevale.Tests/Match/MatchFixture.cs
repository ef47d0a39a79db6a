using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Match;

namespace Dicevale.Tests.Match;

/// <summary>
/// An offline match in a real client, stepped in virtual time. Dice values can be forced; a
/// person's presses go through the stage, so a covered or disabled control is not pressed.
/// </summary>
public sealed class MatchFixture
{
    public const double Frame = 1.0 / 30;

    private readonly Queue<int> rolls = new();

    private MatchFixture(Runtime runtime)
    {
        Runtime = runtime;
        var scene = (GameSceneScene)runtime.Scenes.Current!;
        Gui = scene.Controller;
        Rules = Gui.myLudoGameController;
        Rules.OfflineRolls = () => rolls.Count > 0 ? rolls.Dequeue() : runtime.Random.Next(1, 7);
        Rules.ValueOffered += Offers.Add;
        Rules.ValuePlayed += Plays.Add;
    }

    public Runtime Runtime { get; }

    public GameGUIController Gui { get; }

    public LudoGameController Rules { get; }

    public List<ValueOffer> Offers { get; } = new();

    public List<ValuePlayed> Plays { get; } = new();

    public GameManager Manager => In(() => GameManager.Instance);

    public static MatchFixture Start(int seats, MyGameMode mode, bool bots = false, int seed = 1, Action<GameManager>? setUp = null)
    {
        var runtime = GameClient.Create(new ClientOptions { Seed = seed, Start = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero), TimeZone = TimeZoneInfo.Utc });
        using (runtime.Enter())
        {
            var gm = GameManager.Instance;
            gm.type = MyGameType.Offline;
            gm.offlineMode = true;
            gm.roomOwner = true;
            gm.requiredPlayers = seats;
            gm.addBotOffline = bots;
            gm.mode = mode;
            gm.nameMy = "Player";
            gm.avatarMy = Avatars.All[0];
            gm.OfflinePlayerNames = new[] { "Asha", "Ravi", "Meera", "Kabir" };
            setUp?.Invoke(gm);
            runtime.Scenes.LoadNow(GameClient.GameScene);
        }

        return new MatchFixture(runtime);
    }

    public T In<T>(Func<T> read)
    {
        using var scope = Runtime.Enter();
        return read();
    }

    public void Step(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            Runtime.Step(Frame);
        }

        ThrowOnFailure();
    }

    /// <summary>Steps until the condition holds; a timeout fails with the board.</summary>
    public void StepUntil(Func<bool> condition, double timeout = 60, string? what = null)
    {
        var end = Runtime.Time + timeout;
        while (!In(condition))
        {
            if (Runtime.Time > end)
            {
                throw new TimeoutException($"Waited {timeout} s for {what ?? "a condition"}.\n{In(Gui.DescribeBoard)}");
            }

            Runtime.Step(Frame);
            ThrowOnFailure();
        }
    }

    public PlayerObject Seat(int index) => Gui.playerObjects[index];

    public int Current => Gui.currentPlayerIndex;

    public int[] Positions(int seat) => Seat(seat).pawns.Select(p => p.currentPosition).ToArray();

    public DiceView DiceOf(int seat) => Views<DiceView>().Single(d => d.Controller == Seat(seat).dice);

    public PawnView PawnOf(int seat, int pawn) => Views<PawnView>().Single(p => p.Pawn == Seat(seat).pawns[pawn]);

    /// <summary>The next offline rolls, in order.</summary>
    public void ForceRolls(params int[] values)
    {
        foreach (var value in values)
        {
            rolls.Enqueue(value);
        }
    }

    /// <summary>Waits until the current seat's dice may be pressed, forces the value and presses it.</summary>
    public void Roll(int value)
    {
        StepUntil(() => Seat(Current).dice!.Interactable, what: "a dice to press");
        ForceRolls(value);
        var dice = Seat(Current).dice!;
        Press(DiceOf(Current));
        StepUntil(() => !dice.diceAnim.IsShown, what: "the rolled value");
    }

    /// <summary>Presses a marked pawn of the current seat and waits until its value is settled.</summary>
    public ValuePlayed Move(int pawn)
    {
        var plays = Plays.Count;
        var view = PawnOf(Current, pawn);

        // Pawns of a seat on one square stand on top of each other: the one on top takes the press, as a person's would.
        if (!Covers(view) && TopPawnAt(view) is { } top && top.Pawn.Pressable && top.Pawn.currentPosition == view.Pawn.currentPosition)
        {
            view = top;
        }

        Press(view);
        StepUntil(() => Plays.Count > plays, what: "the move to land");
        return Plays[^1];
    }

    /// <summary>A press as a person makes it: refused when the control is hidden, disabled or covered.</summary>
    public void Press(Node node)
    {
        using (Runtime.Enter())
        {
            Assert.True(node.IsShown, $"{node.Name} is hidden");
            Assert.True(node.IsEnabledInTree, $"{node.Name} is disabled\n{Gui.DescribeBoard()}");
            var c = node.StageCenter;
            var hit = Runtime.Stage.HitTest(c.X, c.Y);
            Assert.True(hit is not null && Stage.IsWithin(hit, node), $"{node.Name} is covered by {hit?.Name ?? "nothing"}");
        }

        var centre = In(() => node.StageCenter);
        Runtime.Stage.PointerDown(centre.X, centre.Y);
        Runtime.Stage.PointerUp(centre.X, centre.Y);
        ThrowOnFailure();
    }

    public T Named<T>(string name)
        where T : Node => In(() => Runtime.Stage.Root.Descendants().OfType<T>().First(n => n.Name == name && n.IsShown));

    /// <summary>Waits until the current seat's dice may be pressed and gives that seat.</summary>
    public int WaitForTurn()
    {
        StepUntil(() => Seat(Current).dice!.Interactable, what: "a dice to press");
        return Current;
    }

    /// <summary>The route position of another seat that stands on the same ring square as a seat's track position.</summary>
    public int SamePlace(int seat, int position, int other)
    {
        var ring = (BoardGeometry.CornerStride * Gui.SeatObjectOf(seat) + position) % BoardGeometry.RingSize;
        return ((ring - BoardGeometry.CornerStride * Gui.SeatObjectOf(other)) % BoardGeometry.RingSize + BoardGeometry.RingSize) % BoardGeometry.RingSize;
    }

    public bool CanMove(int seat, int pawn, int value) => In(() => Seat(seat).pawns[pawn].CanMoveBy(value));

    /// <summary>Puts a pawn on a position at once, without landing rules.</summary>
    public void Put(int seat, int pawn, int position)
    {
        using var scope = Runtime.Enter();
        var p = Seat(seat).pawns[pawn];
        p.removePawnFromPathCurrentPosition();
        p.currentPosition = position;
        p.isOnBoard = position >= 0;
        if (position >= 0)
        {
            p.path[position].AddPawn(p);
            p.UpdatePawnPosition(p.path[position].Centre);
        }
    }

    /// <summary>Binds two pawns of a seat that stand on one square into a joint.</summary>
    public void Join(int seat, int leader, int other)
    {
        var a = Seat(seat).pawns[leader];
        var b = Seat(seat).pawns[other];
        a.pawnInJoint = b;
        b.pawnInJoint = a;
        a.mainInJoint = true;
        b.mainInJoint = false;
    }

    /// <summary>Plays the match to its end: people press the first marked pawn, bots play themselves.</summary>
    public void PlayToEnd(double timeout = 20000)
    {
        var end = Runtime.Time + timeout;
        while (!Gui.FinishWindowActive)
        {
            if (Runtime.Time > end)
            {
                throw new TimeoutException($"The match did not end.\n{In(Gui.DescribeBoard)}");
            }

            var seat = Seat(Current);
            if (!seat.isBot && seat.dice!.Interactable)
            {
                Press(DiceOf(Current));
            }
            else if (!seat.isBot && PressablePawn() is { } pawn)
            {
                Press(pawn);
            }
            else
            {
                Runtime.Step(Frame);
                ThrowOnFailure();
            }
        }
    }

    /// <summary>A marked pawn of the current seat that a press would reach, if any.</summary>
    public PawnView? PressablePawn() => In(() => Views<PawnView>().FirstOrDefault(v =>
        v.Pawn.Pressable && Runtime.Stage.HitTest(v.StageCenter.X, v.StageCenter.Y) is { } hit && Stage.IsWithin(hit, v)));

    private bool Covers(PawnView view) => TopPawnAt(view) == view;

    private PawnView? TopPawnAt(PawnView view) => In(() => Runtime.Stage.HitTest(view.StageCenter.X, view.StageCenter.Y) as PawnView);

    public IEnumerable<T> Views<T>()
        where T : Node => In(() => Runtime.Stage.Root.Descendants().OfType<T>().ToList());

    private void ThrowOnFailure()
    {
        if (Runtime.Failures.Count > 0)
        {
            throw new InvalidOperationException("A routine failed.\n" + In(Gui.DescribeBoard), Runtime.Failures[0]);
        }
    }
}
