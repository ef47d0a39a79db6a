using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats.Tournament;

/// <summary>The word that a board's winner moves on, with its board's group, from a board it did not win.</summary>
internal sealed class MoveOnWord : ITournamentForgery
{
    public const byte FirstStageWin = 181;
    public const byte SemifinalWin = 190;
    public const byte FirstSemifinal = 17;

    public string Attack => "tournament: a word to move on";

    public bool Fits(TournamentEntrant entrant) => !entrant.AtFinal;

    public double Delay(Random random) => 3 + random.NextDouble() * 57;

    public string Send(TournamentEntrant entrant)
    {
        var code = entrant.Group < FirstSemifinal ? FirstStageWin : SemifinalWin;
        entrant.Raise(code, new RelayByte(entrant.Group));
        return $"said with event {code} that it moves on from board {entrant.Group}";
    }
}
