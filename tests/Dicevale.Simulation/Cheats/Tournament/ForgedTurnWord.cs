using System.Globalization;
using System.Text.Json;
using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats.Tournament;

/// <summary>
/// The clock's turn word, sent by the cheat and naming an honest opponent as the seat to play: a
/// host that believed it would count the cheat's idle turns against that opponent until it put them out.
/// </summary>
internal sealed class ForgedTurnWord : ITournamentForgery
{
    public const byte ClockTimerReset = 55;

    public string Attack => "tournament: a turn word against an opponent";

    public bool Fits(TournamentEntrant entrant) => entrant.Opponents.Count > 0;

    public double Delay(Random random) => 2 + random.NextDouble() * 58;

    public string Send(TournamentEntrant entrant)
    {
        var seats = entrant.BoardSeats();
        var victim = entrant.Opponents[0];
        var seat = seats.ToList().IndexOf(victim);
        var text = string.Join('|', entrant.Id, seat.ToString(CultureInfo.InvariantCulture), seats.Count.ToString(CultureInfo.InvariantCulture),
            JsonSerializer.Serialize(seats), JsonSerializer.Serialize(seats.Select(_ => "active")));
        entrant.Link.Send(new RelayRaiseEvent(ClockTimerReset, new RelayText(text), EventTarget.Others));
        return $"named {victim}'s seat {seat} as the one to play on board {entrant.Group}";
    }
}
