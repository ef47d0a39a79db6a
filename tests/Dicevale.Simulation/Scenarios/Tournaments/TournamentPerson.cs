using System.Globalization;
using Dicevale.Game.Online;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>One person of a tournaments run: their phone, account, what they do, and what the run saw of them.</summary>
public sealed class TournamentPerson
{
    private static readonly string[] Names =
    {
        "Asha", "Ravi", "Meera", "Kabir", "Priya", "Arjun", "Zoya", "Dev", "Isha", "Rohan", "Tara", "Vikram", "Nisha", "Aman", "Leela", "Sahil",
    };

    public TournamentPerson(World world, int index)
    {
        Index = index;

        // Names repeat past sixteen people; a number keeps each one's own.
        Name = Names[index % Names.Length] + (index < Names.Length ? string.Empty : (index / Names.Length + 1).ToString(CultureInfo.InvariantCulture));
        var local = (9876500000L + index).ToString(CultureInfo.InvariantCulture);
        Account = new Account(Name, Name.ToLowerInvariant() + "@example.com", "Ludo-2025!" + Name, local);
        Client = world.AddOnlineClient(Name.ToLowerInvariant());
        Probe = new MatchProbe(Client);
    }

    public int Index { get; }

    public string Name { get; }

    public Account Account { get; }

    public SimClient Client { get; }

    public ScriptedPlayer Person => Client.Player;

    public MatchProbe Probe { get; }

    /// <summary>The player's id once logged in.</summary>
    public string? PlayerId { get; private set; }

    /// <summary>The registration's answer was a success.</summary>
    public bool Registered { get; set; }

    /// <summary>The entry was given up before the start.</summary>
    public bool Withdrew { get; set; }

    /// <summary>Boards the person played, one per stage reached.</summary>
    public int Boards { get; set; }

    /// <summary>Reads the logged-in player's id off the phone.</summary>
    public void NoteId()
    {
        using (Client.Runtime.Enter())
        {
            PlayerId = PlayFabManager.Find().PlayFabId;
        }
    }
}
