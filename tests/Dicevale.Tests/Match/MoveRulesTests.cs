/*
 * Checks, on boards laid out by hand, which values a pawn may move by and how a bot scores and
 * picks its moves. A fixture starts a two-seat match in one mode, the test enters that match's
 * runtime and places or joins pawns, and then it asks a pawn directly or steps the match until the
 * bot plays. Positions count along a seat's own route, with -1 for the base and 56 for home.
 */
using Dicevale.Game.Core;

namespace Dicevale.Tests.Match;

public class MoveRulesTests
{
    /// <summary>
    /// Many rows test both sides of a limit. From 52 a 4 lands exactly on 56, while a 5 would need
    /// 57 and is refused. From 48 a 2 stops at 50, but a 3 reaches 51, which Quick and Master
    /// refuse to a locked seat and Classic allows.
    /// </summary>
    public static TheoryData<string, MyGameMode, int, bool> Cases => new()
    {
        { "base", MyGameMode.Classic, 6, true },
        { "base", MyGameMode.Classic, 1, false },
        { "base", MyGameMode.Knockout, 1, true },
        { "base", MyGameMode.Oxenfree, 1, true },
        { "base", MyGameMode.Quick, 5, false },
        { "at 52", MyGameMode.Classic, 5, false },
        { "at 52", MyGameMode.Classic, 4, true },
        { "home", MyGameMode.Classic, 1, false },
        { "joint at 10", MyGameMode.Master, 3, false },
        { "joint at 10", MyGameMode.Master, 4, true },
        { "behind own joint", MyGameMode.Master, 4, false },
        { "behind own joint", MyGameMode.Master, 2, false },
        { "behind own joint", MyGameMode.Master, 1, true },
        { "single onto other joint", MyGameMode.Master, 2, false },
        { "joint onto other joint", MyGameMode.Master, 4, true },
        { "joint past other joint", MyGameMode.Master, 6, false },
        { "joint onto own joint", MyGameMode.Master, 4, false },
        { "locked at 48", MyGameMode.Quick, 2, true },
        { "locked at 48", MyGameMode.Quick, 3, false },
        { "locked at 48", MyGameMode.Master, 3, false },
        { "unlocked at 48", MyGameMode.Quick, 3, true },
        { "locked at 48", MyGameMode.Classic, 3, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pawn_may_move_by_a_value_as_the_rules_say(string position, MyGameMode mode, int value, bool movable)
    {
        var match = MatchFixture.Start(2, mode);
        using var scope = match.Runtime.Enter();
        var gm = GameManager.Instance;
        // Seats number the ring from their own starts, so this is seat 1's number for the square
        // seat 0 calls 12; two less is seat 0's 10.
        var other = match.SamePlace(0, 12, 1);
        switch (position)
        {
            case "at 52":
                match.Put(0, 0, 52);
                break;
            case "home":
                match.Put(0, 0, 56);
                break;
            case "joint at 10":
                JointAt(match, 0, 10);
                break;
            case "behind own joint":
                // The own joint at 12 blocks the lone pawn at 10: a 4 would pass it and a 2 would
                // land on it, but a 1 stops short at 11.
                match.Put(0, 0, 10);
                match.Put(0, 1, 12);
                match.Put(0, 2, 12);
                match.Join(0, 1, 2);
                break;
            case "single onto other joint":
                match.Put(0, 0, 10);
                JointAt(match, 1, other);
                break;
            case "joint onto other joint":
            case "joint past other joint":
                // A joint moves half of an even value: 4 takes it from 8 to the other joint at 10,
                // while 6 would take it past, to 11.
                JointAt(match, 0, 8);
                match.Put(1, 0, other - 2);
                match.Put(1, 1, other - 2);
                match.Join(1, 0, 1);
                break;
            case "joint onto own joint":
                JointAt(match, 0, 8);
                match.Put(0, 2, 10);
                match.Put(0, 3, 10);
                match.Join(0, 2, 3);
                break;
            case "locked at 48":
                match.Put(0, 0, 48);
                break;
            case "unlocked at 48":
                match.Put(0, 0, 48);
                match.Seat(0).canEnterHome = true;
                break;
        }

        Assert.Equal(movable, match.Seat(0).pawns[0].CanMoveBy(value));
    }

    [Fact]
    public void Bots_prefer_home_then_joining_then_safety()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        using var scope = match.Runtime.Enter();
        match.Put(0, 0, 50);
        match.Put(0, 1, 3);
        match.Put(0, 2, 5);
        match.Put(0, 3, 30);
        match.Put(1, 0, match.SamePlace(0, 36, 1));
        var pawns = match.Seat(0).pawns;

        // From 3 a 6 ends on plain 9 and earns nothing. The next scores are for 50 + 6 = 56
        // (home), 3 + 2 = 5 (joining pawn 2), 5 + 3 = 8 (a safe square) and 30 + 6 = 36 (capturing
        // seat 1's pawn).
        Assert.Equal(0, pawns[1].GetPawnMoveScore(6));
        Assert.Equal(1000, pawns[0].GetPawnMoveScore(6));
        Assert.Equal(700, pawns[1].GetPawnMoveScore(2));
        Assert.Equal(400, pawns[2].GetPawnMoveScore(3));
        Assert.Equal(500, pawns[3].GetPawnMoveScore(6));
        // Back in the base, the pawn scores for coming out on a 6, and gets 0 for a 1, which
        // cannot bring it out.
        match.Put(0, 3, -1);
        Assert.Equal(300, pawns[3].GetPawnMoveScore(6));
        Assert.Equal(0, pawns[3].GetPawnMoveScore(1));
        // Stepping from the safe 8 to 9 costs points, so a bot would rather make a neutral move.
        match.Put(0, 1, 8);
        Assert.Equal(-100, pawns[1].GetPawnMoveScore(1));
    }

    [Fact]
    public void A_bot_with_a_choice_moves_the_first_of_its_best_pawns()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, bots: true);
        match.StepUntil(() => match.Current == 1, what: "the bot's turn");
        using (match.Runtime.Enter())
        {
            var gm = GameManager.Instance;
            // With 2 as the value throughout, the scores below do not depend on which entry the
            // bot reads.
            gm.botDiceValues = Enumerable.Repeat(2, 100).ToList();

            // Pawn 0 reaches safety (400); pawns 1 and 2 join pawn 3 (700 each).
            match.Put(1, 0, 6);
            match.Put(1, 1, 18);
            match.Put(1, 2, 18);
            match.Put(1, 3, 20);
        }

        match.StepUntil(() => match.Plays.Count > 0, what: "the bot's move");

        Assert.Equal(1, match.Plays[0].Seat);
        // Pawns 1 and 2 tie at 700, so this fixes the tie-break: the lower index moves.
        Assert.Equal(1, match.Plays[0].Pawn);
    }

    private static void JointAt(MatchFixture match, int seat, int position)
    {
        // Both pawns must stand on the same position before they are joined; pawns 0 and 1 of the
        // seat are used, wherever they stood.
        match.Put(seat, 0, position);
        match.Put(seat, 1, position);
        match.Join(seat, 0, 1);
    }
}
