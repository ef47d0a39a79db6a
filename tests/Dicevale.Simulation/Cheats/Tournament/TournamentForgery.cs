namespace Dicevale.Simulation.Cheats.Tournament;

/// <summary>One word a window never sends on a tournament board, tried at a moment of the board's match drawn by the cheat.</summary>
internal interface ITournamentForgery
{
    /// <summary>The attack's name in the run's counts.</summary>
    string Attack { get; }

    /// <summary>Whether it is tried on the board the entrant sits at now.</summary>
    bool Fits(TournamentEntrant entrant);

    /// <summary>The game seconds after the board's start at which it is tried.</summary>
    double Delay(Random random);

    /// <summary>Sends it; what was sent, for the run's events.</summary>
    string Send(TournamentEntrant entrant);
}
