using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats.Tournament;

/// <summary>A finish of its own, said as a board before the final begins: the first finish names a board's winner.</summary>
internal sealed class EarlyFinish : ITournamentForgery
{
    public const byte FinishedGame = 178;

    public string Attack => "tournament: a finish at a board's start";

    public bool Fits(TournamentEntrant entrant) => !entrant.AtFinal;

    public double Delay(Random random) => random.NextDouble() * 3;

    public string Send(TournamentEntrant entrant)
    {
        entrant.Raise(FinishedGame, new RelayText(entrant.Id));
        return $"said it finished on board {entrant.Group}";
    }
}
