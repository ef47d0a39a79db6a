using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>
/// A person who gives up part-way through a match: at the chosen moment they stop playing, press
/// Leave, think, and confirm in the dialog. A person whose result window came first, or came
/// while the question was open, stays for it.
/// </summary>
public sealed class MatchLeaver : IWorldPart
{
    public const string Leave = "Leave";

    private readonly ScriptedPlayer person;
    private readonly MatchPlayer player;
    private bool asked;

    public MatchLeaver(ScriptedPlayer person, MatchPlayer player, double leaveAt)
    {
        this.person = person;
        this.player = player;
        NextDue = leaveAt;
    }

    public double NextDue { get; private set; }

    /// <summary>The person confirmed leaving the match.</summary>
    public bool Left { get; private set; }

    /// <summary>The result window came while the person was on the way out, and they saw it.</summary>
    public bool SawResult { get; private set; }

    /// <summary>When the person confirmed, in world time.</summary>
    public double LeftAt { get; private set; } = double.NaN;

    public void RunTo(double worldTime)
    {
        if (player.Finished || person.Client.Killed)
        {
            NextDue = double.PositiveInfinity;
            return;
        }

        // Someone away from the screen presses nothing, Leave neither.
        if (player.Away)
        {
            NextDue = worldTime + ScriptedPlayer.GlanceSeconds;
            return;
        }

        // The match can end while the question is open: the result window then is what there is to see.
        if (asked && person.Can(MatchPlayer.Continue))
        {
            SawResult = true;
            NextDue = double.PositiveInfinity;
            return;
        }

        if (!person.Can(Leave))
        {
            NextDue = worldTime + ScriptedPlayer.GlanceSeconds;
            return;
        }

        // The first press opens the dialog, which covers the top bar's button; the second is the dialog's.
        player.Stop();
        person.Press(Leave);
        if (asked)
        {
            Left = true;
            LeftAt = worldTime;
            NextDue = double.PositiveInfinity;
            return;
        }

        asked = true;
        NextDue = worldTime + person.NextThinkSeconds();
    }
}
