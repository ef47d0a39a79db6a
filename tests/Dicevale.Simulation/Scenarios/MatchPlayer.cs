using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios;

/// <summary>
/// A person playing a match: glancing at the screen, and after a moment's thought rolling any dice
/// they may roll and moving one of the pawns they may move (chosen by their own generator), until
/// the result window's button appears. It acts on the world's clock alongside the clients.
/// </summary>
public sealed class MatchPlayer : IWorldPart
{
    public const string Dice = "Dice";
    public const string Pawn = "Pawn";
    public const string Continue = "Continue";

    private readonly ScriptedPlayer person;
    private bool noticed;

    public MatchPlayer(ScriptedPlayer person, double startAt)
    {
        this.person = person;
        NextDue = startAt;
    }

    public double NextDue { get; private set; }

    /// <summary>The result window's button can be pressed.</summary>
    public bool Finished { get; private set; }

    public int Rolls { get; private set; }

    public int Moves { get; private set; }

    /// <summary>The person has stopped playing (to leave the match, say).</summary>
    public bool Stopped { get; private set; }

    /// <summary>The person is away from the screen (a minimised window, a break): nothing is pressed meanwhile.</summary>
    public bool Away { get; set; }

    /// <summary>Stops pressing anything from now on.</summary>
    public void Stop()
    {
        Stopped = true;
        NextDue = double.PositiveInfinity;
    }

    public void RunTo(double worldTime)
    {
        if (Stopped)
        {
            return;
        }

        if (Away)
        {
            noticed = false;
            NextDue = worldTime + ScriptedPlayer.GlanceSeconds;
            return;
        }

        var sight = person.Look(Continue, Dice, Pawn);
        if (sight[Continue].Count > 0)
        {
            Finished = true;
            NextDue = double.PositiveInfinity;
            return;
        }

        var dice = sight[Dice];
        var pawns = sight[Pawn];
        if (dice.Count == 0 && pawns.Count == 0)
        {
            noticed = false;
            NextDue = worldTime + ScriptedPlayer.GlanceSeconds;
            return;
        }

        if (!noticed)
        {
            // Something to do: think first, then look again and act on what is there then.
            noticed = true;
            NextDue = worldTime + person.NextThinkSeconds();
            return;
        }

        noticed = false;
        if (dice.Count > 0)
        {
            person.Press(dice[0]);
            Rolls++;
        }
        else
        {
            person.Press(pawns[person.Random.Next(pawns.Count)]);
            Moves++;
        }

        NextDue = worldTime + ScriptedPlayer.GlanceSeconds;
    }
}
