using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Faults;

/// <summary>
/// Lands the run's faults at their moments. Each fault waits until it is armed (the waiting room
/// once everyone is seated, the rest once the match is on), then watches its target's client
/// until the moment comes, lands, and ends after its time. A moment that does not come within
/// <see cref="Patience"/> is missed, and the fault never lands.
/// </summary>
public sealed class FaultInjector : IWorldPart
{
    /// <summary>How often an armed fault looks at its target, in game seconds.</summary>
    public const double Poll = 0.05;

    /// <summary>Game seconds an armed fault waits for its moment.</summary>
    public const double Patience = 20 * 60;

    /// <summary>Game seconds after a window's hang within which every other window counts it back: a look or two of the heartbeat.</summary>
    public const double BackAfterStallSeconds = 3;

    private readonly FaultRun run;
    private readonly List<Landing> landings;
    private readonly List<(Landing Landing, double Due)> stallLooks = new();

    public FaultInjector(FaultRun run, IEnumerable<PlannedFault> faults)
    {
        this.run = run;
        landings = faults.Select(f => new Landing(f)).ToList();
    }

    public double NextDue { get; private set; } = double.PositiveInfinity;

    /// <summary>Each fault's moment as it came, or "missed".</summary>
    public IEnumerable<(PlannedFault Fault, bool Landed)> Outcomes => landings.Select(l => (l.Fault, l.LandedAt is not null));

    /// <summary>Windows still counted absent by another window a while after their hang ended.</summary>
    public List<string> StallProblems { get; } = new();

    /// <summary>Arms the faults of the waiting room, or the rest once the match is on.</summary>
    public void Arm(bool match)
    {
        foreach (var landing in landings.Where(l => (l.Fault.Moment == FaultMoment.WaitingRoom) != match && l.ArmedAt is null))
        {
            landing.ArmedAt = run.World.Time;
            landing.FinishesSeen = FinishesOn(landing.Fault.Target);
        }

        NextDue = run.World.Time;
    }

    public void RunTo(double worldTime)
    {
        var next = double.PositiveInfinity;
        foreach (var landing in landings)
        {
            if (landing.ArmedAt is not { } armed || landing.Done)
            {
                continue;
            }

            if (landing.LandedAt is null)
            {
                if (Comes(landing, worldTime - armed))
                {
                    Land(landing, worldTime);
                }
                else if (worldTime - armed > Patience)
                {
                    landing.Done = true;
                    run.World.Events.Add("faults", "missed: " + landing.Fault.Describe());
                    continue;
                }
                else
                {
                    next = Math.Min(next, worldTime + Poll);
                    continue;
                }
            }

            if (landing.EndsAt <= worldTime)
            {
                End(landing);
            }
            else
            {
                next = Math.Min(next, landing.EndsAt);
            }
        }

        foreach (var look in stallLooks.Where(l => l.Due <= worldTime).ToList())
        {
            stallLooks.Remove(look);
            LookAfterStall(look.Landing, worldTime);
        }

        NextDue = stallLooks.Select(l => l.Due).Append(next).Min();
    }

    /// <summary>
    /// A window whose hang was the only fault on it, at a table the host kept, is counted back by
    /// every window in step: a heartbeat that stood still a few looks makes nobody absent for good.
    /// </summary>
    private void LookAfterStall(Landing landing, double now)
    {
        var stalled = landing.Targets.Where(t => !t.Killed && t.DisturbedTimes.Count == 1 && t.Table.Probe.InMatch && !t.Table.Probe.ResultShown);
        foreach (var target in stalled)
        {
            var id = target.Table.PlayerId;
            foreach (var other in run.People.Where(p => p != target && !p.Killed && p.Clean(now) && p.Table.Probe.InMatch && !p.Table.Probe.ResultShown))
            {
                if (!run.HostRestarted && id is not null && other.Table.Probe.CountedAbsent.Contains(id))
                {
                    StallProblems.Add($"{other.Name} still counts {target.Name} absent {now - landing.EndsAt:0} s after {target.Name}'s window came back from a hang of {landing.Fault.Seconds:0.0} s with its links up");
                }
            }
        }
    }

    /// <summary>Whether the moment of the fault has come on its target's client.</summary>
    private bool Comes(Landing landing, double armedFor)
    {
        var fault = landing.Fault;
        var person = run.People[fault.Target];
        if (person.Table.Client.Killed || person.Removed)
        {
            return false;
        }

        var probe = person.Table.Probe;
        var mine = probe.InMatch && probe.Turns.Count > 0 && probe.Turns[^1].Seat == probe.LocalSeat;
        return fault.Moment switch
        {
            FaultMoment.WaitingRoom => !probe.InMatch,
            FaultMoment.MatchStart => probe.InMatch,
            FaultMoment.MidRoll => probe.Rolling && mine,
            FaultMoment.MidMove => probe.MovesInProgress > 0 && mine,
            FaultMoment.QueuedSixes => probe.Queued > 0,
            FaultMoment.BotTurn => probe.BotTurn,
            FaultMoment.Finish => FinishesOn(fault.Target) > landing.FinishesSeen,
            FaultMoment.Master => probe.IsMaster || run.People.All(p => !p.Table.Probe.IsMaster),
            FaultMoment.TwoAtOnce => probe.InMatch && run.People[fault.Second].Table.Probe.InMatch,
            _ => armedFor >= fault.AnyAfter,
        };
    }

    private int FinishesOn(int person) => run.People[person].Table.Probe.FinishIds.Count;

    private void Land(Landing landing, double now)
    {
        var fault = landing.Fault;
        landing.LandedAt = now;
        landing.EndsAt = now + fault.Seconds;
        landing.Targets = fault.Kind == FaultKind.HostRestart ? new List<FaultPerson>()
            : fault.Moment == FaultMoment.Master ? new List<FaultPerson> { run.People.FirstOrDefault(p => p.Table.Probe.IsMaster) ?? run.People[fault.Target] }
            : fault.Second >= 0 ? new List<FaultPerson> { run.People[fault.Target], run.People[fault.Second] }
            : new List<FaultPerson> { run.People[fault.Target] };
        run.World.Events.Add("faults", "lands: " + fault.Describe());
        run.Count("fault kind", fault.Kind.ToString());
        run.Count("fault moment", fault.Moment.ToString());

        // Turns lost to the clock, restores and replays leave holes in what each window saw from here on.
        foreach (var person in run.People)
        {
            person.Table.Rules.Break();
        }

        if (fault.Kind == FaultKind.HostRestart)
        {
            run.HostRestarted = true;
            run.World.Services.Restart(fault.Seconds);
            foreach (var person in run.People)
            {
                person.LostHost(now);
            }

            landing.Done = true;
            return;
        }

        foreach (var person in landing.Targets.Where(p => !p.Table.Client.Killed))
        {
            person.Hit(fault.Kind, now, landing.EndsAt);
        }

        foreach (var person in run.People.Except(landing.Targets))
        {
            person.OtherWasHit = true;
        }
    }

    private void End(Landing landing)
    {
        landing.Done = true;
        if (landing.Fault.Kind == FaultKind.Stall)
        {
            stallLooks.Add((landing, run.World.Time + BackAfterStallSeconds));
        }

        foreach (var person in landing.Targets)
        {
            person.Mend(landing.Fault.Kind);
        }

        run.World.Events.Add("faults", "ends: " + landing.Fault.Describe());
    }

    private sealed class Landing(PlannedFault fault)
    {
        public PlannedFault Fault { get; } = fault;

        public double? ArmedAt { get; set; }

        public double? LandedAt { get; set; }

        public double EndsAt { get; set; } = double.PositiveInfinity;

        public bool Done { get; set; }

        public int FinishesSeen { get; set; }

        public List<FaultPerson> Targets { get; set; } = new();
    }
}
