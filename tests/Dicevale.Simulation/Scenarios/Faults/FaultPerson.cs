using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Faults;

/// <summary>
/// One person of a faults run: the tables person, what the faults did to them, and what a person
/// does about it: nothing while away, and once back, Retry on a lost connection and the way back
/// to the menu from a dialog that put them out of the match.
/// </summary>
public sealed class FaultPerson : IWorldPart
{
    /// <summary>The caption that leads from a dialog that ended the match for this person to the menu.</summary>
    public const string BackToMenu = "Back to menu";

    /// <summary>A search's cancel, and how long a person hit by a fault waits on a search before pressing it.</summary>
    public const string CancelSearch = "CancelSearch";
    public const double GiveUpSeconds = 60;

    /// <summary>The warning after a turn lost to the clock, and its button.</summary>
    public const string SkippedTurn = "Turn skipped";
    public const string SkippedTurnOk = "OK";

    /// <summary>Game seconds after a fault ends in which the client may still be finding its way back.</summary>
    public const double SettleSeconds = 12;

    private readonly World world;
    private readonly List<(double From, double To)> disturbed = new();
    private int awayFor;
    private bool cut;
    private double? waitingSince;

    public FaultPerson(World world, TablePerson table)
    {
        this.world = world;
        Table = table;
    }

    public TablePerson Table { get; }

    public string Name => Table.Name;

    public double NextDue { get; private set; } = double.PositiveInfinity;

    /// <summary>The person is away from the screen, or their window is minimised.</summary>
    public bool Away => awayFor > 0;

    /// <summary>The client's network is down.</summary>
    public bool IsCut => cut;

    /// <summary>The match put this person out (the relay refused their seat, or the master removed them).</summary>
    public bool Removed { get; private set; }

    /// <summary>When the person was seen at the result window, in world time.</summary>
    public double? ResultAt { get; private set; }

    /// <summary>
    /// The client was in step with the table when its match ended: a finish it announced, and the
    /// finishes it learnt, went and came over a live link. One that was cut off then may have a
    /// finish of its own that never arrived, and places of its own making.
    /// </summary>
    public bool InStepAtEnd => !Killed && !Removed && ResultAt is { } at && Clean(at);

    /// <summary>The client was killed.</summary>
    public bool Killed => Table.Client.Killed;

    /// <summary>A fault ever hit this person.</summary>
    public bool WasHit { get; private set; }

    /// <summary>A fault hit someone else at this person's table.</summary>
    public bool OtherWasHit { get; set; }

    /// <summary>The person gave up a search that a fault left waiting, with nobody coming.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Intervals of world time in which this client may see the table otherwise than the others.</summary>
    public IReadOnlyList<(double From, double To)> DisturbedTimes => disturbed;

    /// <summary>Whether the client was in step with the table at this world time.</summary>
    public bool Clean(double at) => !disturbed.Any(d => at >= d.From && at <= d.To);

    public void Disturbed(double from, double to) => disturbed.Add((from, to + SettleSeconds));

    /// <summary>The host went while this person was at the table.</summary>
    public void LostHost(double now)
    {
        WasHit = true;
        Disturbed(now, double.PositiveInfinity);
    }

    /// <summary>The fault lands on this person.</summary>
    public void Hit(FaultKind kind, double now, double endsAt)
    {
        WasHit = true;
        var client = Table.Client;
        Disturbed(now, kind == FaultKind.Kill ? double.PositiveInfinity : endsAt);
        switch (kind)
        {
            case FaultKind.CutSilent:
            case FaultKind.CutClosed:
                cut = true;
                world.Network.SetCut(client.Name, true);
                client.Sockets!.Cut(clientSeesClose: kind == FaultKind.CutClosed);
                break;
            case FaultKind.Minimise:
                awayFor++;
                client.Runtime.SetInBackground(true);
                break;
            case FaultKind.Kill:
                Table.Player?.Stop();
                client.Kill();
                break;
            case FaultKind.Idle:
                awayFor++;
                break;
            case FaultKind.Stall:
                client.Hang(endsAt);
                break;
        }

        Sync();
    }

    /// <summary>The fault's time is over.</summary>
    public void Mend(FaultKind kind)
    {
        var client = Table.Client;
        switch (kind)
        {
            case FaultKind.CutSilent:
            case FaultKind.CutClosed:
                if (cut)
                {
                    cut = false;
                    world.Network.SetCut(client.Name, false);
                }

                break;
            case FaultKind.Minimise:
                awayFor--;
                client.Runtime.SetInBackground(false);
                break;
            case FaultKind.Idle:
                awayFor--;
                break;
        }

        Sync();
    }

    /// <summary>Looks at the screen now and then: a lost connection is retried, a dialog that ended the match is noted.</summary>
    public void Watch() => NextDue = world.Time;

    public void RunTo(double worldTime)
    {
        NextDue = worldTime + ScriptedPlayer.GlanceSeconds * 4;
        if (Killed)
        {
            NextDue = double.PositiveInfinity;
            return;
        }

        if (ResultAt is null && Table.SawResult)
        {
            ResultAt = worldTime;
        }

        var person = Table.Person;
        // The lost link's window has a way back to the menu too, beside its Retry; it puts nobody out.
        var putOut = person.Can(BackToMenu) && !person.Can(DisconnectCanvas.RetryCaption);
        if (!Removed && (person.Sees(GameGUIController.KickedForInactivityText) || putOut))
        {
            Removed = true;
            world.Events.Add(Name, "is out of the match");
        }

        if (!Away && person.Can(DisconnectCanvas.RetryCaption))
        {
            person.Press(DisconnectCanvas.RetryCaption);
        }

        // One whose search a fault left waiting, with nobody coming, gives it up in the end: a
        // private table's creator too, whom a fault left alone.
        if ((WasHit || OtherWasHit) && !Away && !cut && person.Sees(TableWaitingScreen.TitleText) && person.Can(CancelSearch))
        {
            waitingSince ??= worldTime;
            if (worldTime - waitingSince > GiveUpSeconds)
            {
                waitingSince = null;
                GaveUp = true;
                person.Press(CancelSearch);
            }
        }
        else
        {
            waitingSince = null;
        }

        // Back at the screen after turns lost to the clock, the person reads the warning and puts it away.
        if (!Away && person.Sees(SkippedTurn) && person.Can(SkippedTurnOk))
        {
            person.Press(SkippedTurnOk);
        }
    }

    private void Sync()
    {
        if (Table.Player is { } player)
        {
            player.Away = Away;
        }
    }
}
