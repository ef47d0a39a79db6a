using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>
/// Holds the count-down of every waiting screen against the host's own gathering, at each look:
/// a window that shows the seconds left must show the host's, give or take the half second of
/// rounding, the link's delay and the window's slowest frame.
/// </summary>
public sealed class GatheringWatch
{
    /// <summary>After the host moves the gathering's end, the line that says so is still on its way for this long.</summary>
    private const double InFlightSeconds = 2;

    private const double RoundingSeconds = 0.5;

    private readonly TournamentRun run;
    private readonly double slack;
    private long lastEndMs;
    private double movedAt = double.NegativeInfinity;

    public GatheringWatch(TournamentRun run)
    {
        this.run = run;
        slack = RoundingSeconds + run.Setup.MaxDelaySeconds + run.Setup.SlowestFrameSeconds;
    }

    public List<string> Problems { get; } = new();

    /// <summary>Looks at the screens that counted down while the host's gathering ran.</summary>
    public int Looks { get; private set; }

    public void Look()
    {
        var relay = run.World.Services.Set.Relay;
        var gathering = relay.AllRooms.Select(r => r.Tournament).FirstOrDefault(t => t is { KickedOff: false, Over: false } && t.Plan.Name == run.Tournament?.Name);
        if (gathering is null)
        {
            return;
        }

        if (gathering.GatherEndsMs != lastEndMs)
        {
            lastEndMs = gathering.GatherEndsMs;
            movedAt = run.World.Time;
        }

        if (run.World.Time - movedAt < InFlightSeconds)
        {
            return;
        }

        var hostLeft = (gathering.GatherEndsMs - relay.NowMs()) / 1000.0;
        foreach (var person in run.People)
        {
            if (Shown(person) is not { } shown)
            {
                continue;
            }

            Looks++;
            var seconds = shown == SetMyDataTournament.StartedText ? 0 : double.Parse(shown[..^SetMyDataTournament.SecondsLeftSuffix.Length], CultureInfo.InvariantCulture);
            if (Math.Abs(seconds - Math.Max(0, hostLeft)) > slack)
            {
                Problems.Add($"{person.Name}'s waiting screen read \"{shown}\" while the host's gathering had {hostLeft:0.0} s to run.");
            }
        }
    }

    /// <summary>The count-down a person's waiting screen shows during the gathering, or null when it shows none.</summary>
    private static string? Shown(TournamentPerson person)
    {
        using (person.Client.Runtime.Enter())
        {
            var gm = GameManager.Instance;
            return gm.initMenuScript?.tournamentMatchPlayer is { HostTold: true } panel && panel.matchCanvas.IsShown
                && panel.countDownGroup?.IsShown != false && gm.currentTournamentLevel is TournamentLevel.NotPlayed or TournamentLevel.Staged
                    ? panel.countDown.Text
                    : null;
        }
    }
}
