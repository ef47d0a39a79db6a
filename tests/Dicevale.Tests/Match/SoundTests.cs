using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes.Sounds;

namespace Dicevale.Tests.Match;

public class SoundTests
{
    [Fact]
    public void A_pawn_sounds_each_square_it_steps_onto_the_capture_it_makes_and_its_arrival_home()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        var me = match.WaitForTurn();
        var them = 1 - me;
        match.Put(me, 0, 11);
        match.Put(me, 1, 53);
        match.Put(them, 0, match.SamePlace(me, 14, them));
        var played = Played(match);

        played.Clear();
        match.Roll(3);
        match.Move(0);
        match.Step(0.5);
        Assert.Equal(3, played.Count(s => s == LudoPawnController.Moving.ToString()));
        Assert.Single(played, LudoPawnController.Killed.ToString());

        // The capture earns a roll, which brings the other pawn home.
        played.Clear();
        match.Roll(3);
        match.Move(1);
        Assert.Single(played, LudoPawnController.InHome.ToString());
    }

    [Fact]
    public void The_turn_sounds_mark_the_computers_turn_and_the_persons_and_a_first_place_plays_the_win()
    {
        var match = MatchFixture.Start(2, MyGameMode.Knockout, bots: true, seed: 9);
        var played = Played(match);

        match.StepUntil(() => match.Current == 1 && played.Contains(nameof(Cue.OpponentTurn)), what: "the computer's turn");
        var computers = played.Count;
        match.StepUntil(() => match.Current == 0 && match.Seat(0).dice!.Interactable, what: "the person's turn");
        var persons = played.Skip(computers).ToList();
        Assert.Contains(nameof(Cue.MyTurn), persons);
        Assert.DoesNotContain(nameof(Cue.OpponentTurn), persons);

        match.PlayToEnd();
        Assert.Single(played, nameof(Cue.Win));
    }

    private static List<string> Played(MatchFixture match) => ((SilentAudio)match.Runtime.Audio).Played;
}
