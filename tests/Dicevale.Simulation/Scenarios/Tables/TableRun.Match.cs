using Dicevale.Game;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>The match of a tables run: everyone plays as a person does, the leaver leaves, and the others play to their result.</summary>
public sealed partial class TableRun
{
    /// <summary>Game time a match may take before the run counts as hung.</summary>
    public const double MatchBoundSeconds = 3 * 60 * 60;

    /// <summary>Game time without a dice value played at any table after which the match counts as hung.</summary>
    public const double StallSeconds = 10 * 60;

    /// <summary>Game time from the result window's button to the menu.</summary>
    public const double MenuBoundSeconds = 30;

    private double lastPlayedAt;

    /// <summary>Game seconds the match scene took to come for the last person, from the end of the lobby.</summary>
    public double StartedAfter { get; private set; }

    /// <summary>Whether a dice value was played for a long while at no table.</summary>
    public bool Stalled { get; private set; }

    /// <summary>Whether every person who stayed saw the result window in time.</summary>
    public bool Ended { get; private set; }

    /// <summary>The dice values played, on any client.</summary>
    public int ValuesPlayed { get; private set; }

    /// <summary>Waits for each person's match scene; false, with the person named in the events, when one does not come.</summary>
    public bool WaitForMatch()
    {
        var from = World.Time;
        foreach (var person in People)
        {
            person.Probe.Played += v =>
            {
                ValuesPlayed++;
                lastPlayedAt = World.Time;
                World.Events.Add(person.Person.Name, $"seat {v.Seat}{(v.Bot ? " (bot)" : string.Empty)} plays {v.Value} with {(v.Pawn is { } p ? "pawn " + p : "no pawn")}");
            };
        }

        var all = World.RunUntil(() => People.All(p => p.Probe.InMatch), StartBoundSeconds, "every person's match");
        StartedAfter = World.Time - from;
        foreach (var person in People)
        {
            person.Played = person.Probe.InMatch;
        }

        return all;
    }

    /// <summary>Everyone plays; the leaver leaves at their moment; the run waits for every staying person's result window.</summary>
    public void PlayMatch()
    {
        var start = World.Time;
        lastPlayedAt = start;
        foreach (var person in People.Where(p => p.Played))
        {
            person.Player = new MatchPlayer(person.Person, start);
            World.Add(person.Player);
            if (person.Departure == Departure.LeavesMatch)
            {
                person.Leaver = new MatchLeaver(person.Person, person.Player, start + Setup.LeaveAfterSeconds);
                World.Add(person.Leaver);
            }
        }

        bool Done() => People.Where(p => p.Played).All(p => p.SawResult || p.LeftMatch);
        bool Hung() => World.Time - lastPlayedAt > StallSeconds;
        Ended = World.RunUntil(() => Done() || Hung(), MatchBoundSeconds, "every result window") && Done();
        Stalled = !Ended && Hung();
        foreach (var person in People.Where(p => p.Player is not null))
        {
            person.Player!.Stop();
        }
    }

    /// <summary>Everyone who saw a result presses its button; then everyone waits for the menu and the last requests.</summary>
    public void BackToMenu()
    {
        foreach (var person in People.Where(p => p.SawResult))
        {
            person.Person.PressWhenReady(MatchPlayer.Continue);
        }

        World.RunUntil(() => People.Where(p => p.Played).All(OnMenu), MenuBoundSeconds, "the menu");
        World.RunFor(SettleSeconds);
    }
}
