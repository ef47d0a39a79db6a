using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats.Tournament;

/// <summary>A finish of its own on the final, which would take its first place and prize.</summary>
internal sealed class FinalFinish : ITournamentForgery
{
    public string Attack => "tournament: a finish on the final";

    public bool Fits(TournamentEntrant entrant) => entrant.AtFinal;

    public double Delay(Random random) => random.NextDouble() * 20;

    public string Send(TournamentEntrant entrant)
    {
        entrant.Raise(EarlyFinish.FinishedGame, new RelayText(entrant.Id));
        return "said it finished on the final";
    }
}
