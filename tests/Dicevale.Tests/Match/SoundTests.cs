/*
 * Plays matches through MatchFixture and checks the sounds by the names that SilentAudio records,
 * together with the marks visible on the board. Played returns the recorder's own list, which
 * keeps growing as the match runs, so the tests clear it or remember its length to set one stretch
 * of play apart.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes.Match;
using Dicevale.Game.Scenes.Sounds;

namespace Dicevale.Tests.Match;

public class SoundTests
{
    [Fact]
    public void A_pawn_sounds_each_square_it_steps_onto_and_its_capture_and_arrival_home_are_sounded_and_marked_a_moment()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        var me = match.WaitForTurn();
        var them = 1 - me;
        // A roll of 3 takes this pawn from 11 to 14, where the other seat's pawn waits. SamePlace
        // turns 14 into that seat's own count, as each seat numbers the squares from its own
        // start.
        match.Put(me, 0, 11);
        // Three short of home, for the second roll.
        match.Put(me, 1, 53);
        match.Put(them, 0, match.SamePlace(me, 14, them));
        var played = Played(match);

        played.Clear();
        match.Roll(3);
        match.Move(0);
        match.Step(0.5);
        Assert.Equal(3, played.Count(s => s == LudoPawnController.Moving.ToString()));
        Assert.Single(played, LudoPawnController.Killed.ToString());
        var capture = Assert.Single(Marks(match));
        Assert.Equal("CaptureMark", capture.Name);
        // The mark must stand where the capturing pawn now is, compared to one decimal place.
        Assert.Equal(match.In(() => match.PawnOf(me, 0).StageCenter.X), match.In(() => capture.StageCenter.X), 1);
        match.Step(BoardMarks.MarkSeconds);
        Assert.Empty(Marks(match));

        // The capture earns a roll, which brings the other pawn home.
        played.Clear();
        match.Roll(3);
        match.Move(1);
        Assert.Single(played, LudoPawnController.InHome.ToString());
        Assert.Equal("HomeMark", Assert.Single(Marks(match)).Name);
    }

    /// <summary>The board's marks that show now.</summary>
    private static List<Node> Marks(MatchFixture match) =>
        match.In(() => match.Views<BoardMarks>().Single().Children.Where(c => c.Visible).ToList());

    [Fact]
    public void The_turn_sounds_mark_the_computers_turn_and_the_persons_and_the_persons_first_place_plays_the_win()
    {
        var match = MatchFixture.Start(2, MyGameMode.Knockout, bots: true, seed: 9);
        var played = Played(match);

        match.StepUntil(() => match.Current == 1 && played.Contains(nameof(Cue.OpponentTurn)), what: "the computer's turn");
        // The length at this moment splits the list, so what follows belongs to the change to the
        // person's turn.
        var computers = played.Count;
        match.StepUntil(() => match.Current == 0 && match.Seat(0).dice!.Interactable, what: "the person's turn");
        var persons = played.Skip(computers).ToList();
        Assert.Contains(nameof(Cue.MyTurn), persons);
        Assert.DoesNotContain(nameof(Cue.OpponentTurn), persons);

        match.PlayToEnd();
        // Either side may win the played-out match, so the expected count follows from who
        // finished first.
        var personWon = match.Gui.playersFinished[0] == match.Seat(0);
        Assert.Equal(personWon ? 1 : 0, played.Count(s => s == nameof(Cue.Win)));
    }

    /// <summary>Against the computer the win's fanfare is the person's alone: a computer player's win passes quietly.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Only_a_persons_first_place_plays_the_win_against_the_computer(int winner, int wins)
    {
        var match = MatchFixture.Start(2, MyGameMode.Quick, bots: true, seed: 9);
        var played = Played(match);
        // The finish is declared directly, without play; the 0 is returned only because In wants a
        // result.
        match.In(() =>
        {
            match.Gui.SetFinishGame(match.Seat(winner).id, winner == 0);
            return 0;
        });

        Assert.Equal(wins, played.Count(s => s == nameof(Cue.Win)));
    }

    private static List<string> Played(MatchFixture match) => ((SilentAudio)match.Runtime.Audio).Played;
}
