using System.Globalization;
using Dicevale.Game.Online;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Oracle;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>One person of a tables run: their phone, account, what they do, and what the run saw of them.</summary>
public sealed class TablePerson
{
    private static readonly string[] Names = { "Asha", "Ravi", "Meera", "Kabir", "Priya", "Arjun", "Zoya", "Dev" };

    public TablePerson(World world, int index, Departure departure)
    {
        Index = index;
        Name = Names[index % Names.Length];
        var local = (9876543200L + index).ToString(CultureInfo.InvariantCulture);
        Account = new Account(Name, Name.ToLowerInvariant() + "@example.com", "Ludo-2025!" + Name, local);
        Client = world.AddOnlineClient(Name.ToLowerInvariant());
        Probe = new MatchProbe(Client);
        Rules = new RulesWatch(Probe);
        Departure = departure;
    }

    public int Index { get; }

    public string Name { get; }

    public Account Account { get; }

    public SimClient Client { get; }

    public ScriptedPlayer Person => Client.Player;

    public MatchProbe Probe { get; }

    /// <summary>The match this person's window saw, held against the reference model of the rules.</summary>
    public RulesWatch Rules { get; }

    public Departure Departure { get; }

    /// <summary>The player's id once logged in.</summary>
    public string? PlayerId { get; private set; }

    /// <summary>Presses that pay an entry fee: Play on a set-up screen, a listed table's Join, a code's Join.</summary>
    public int FeePresses { get; set; }

    public MatchPlayer? Player { get; set; }

    public MatchLeaver? Leaver { get; set; }

    /// <summary>The person reached the match scene.</summary>
    public bool Played { get; set; }

    /// <summary>The person left the match part-way.</summary>
    public bool LeftMatch => Leaver is { Left: true };

    /// <summary>The person saw the result window.</summary>
    public bool SawResult => Player is { Finished: true } || Leaver is { SawResult: true };

    /// <summary>Reads the logged-in player's id off the phone.</summary>
    public void NoteId()
    {
        using (Client.Runtime.Enter())
        {
            PlayerId = PlayFabManager.Find().PlayFabId;
        }
    }
}
