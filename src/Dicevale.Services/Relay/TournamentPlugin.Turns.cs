using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>A board's turns: the turn text, the turn clock, lost turns and the snapshot a returning player rebuilds from.</summary>
internal sealed partial class TournamentPlugin
{
    private void TurnOver(TournamentRecord t, TournamentBoard board, string user, RelayValue? content)
    {
        board.Playing = !board.Ended;
        ReadTurn(board, content);
        var opening = board.Openers.Add(user);
        if (!opening || board.Openers.Count == 1)
        {
            board.Turns++;
            t.Room.SetAsHost(new() { ["timer" + board.Group.ToString(CultureInfo.InvariantCulture)] = new RelayInt(board.Turns) });
        }

        ResetClock(t, board);
    }

    /// <summary>Reads the turn word: sender, the seat whose turn it now is, the number of seats, the seats' ids, who is in play.</summary>
    private static void ReadTurn(TournamentBoard board, RelayValue? content)
    {
        if (content is not RelayText { Value: var text })
        {
            return;
        }

        var fields = text.Split('|');
        if (fields.Length < 4 || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var current))
        {
            return;
        }

        try
        {
            var ids = JsonSerializer.Deserialize<string[]>(fields[3]);
            var statuses = fields.Length > 4 ? JsonSerializer.Deserialize<string[]>(fields[4]) : null;
            if (ids is not null && current >= 0 && current < ids.Length)
            {
                board.SeatIds = ids;
                board.SeatsLeft = statuses is { Length: var n } && n == ids.Length ? statuses.Select(x => x == LeftSeat).ToArray() : null;
                board.CurrentSeat = current;
            }
        }
        catch (JsonException)
        {
            // A turn word that does not read leaves the clock's idea of the seat as it was.
        }
    }

    private void ResetClock(TournamentRecord t, TournamentBoard board)
    {
        board.StopClock();
        if (!board.Playing || board.Ended || board.Held)
        {
            return;
        }

        board.TurnStartedMs = relay.NowMs();
        board.Clock = relay.StartTimer(TurnTime + TurnGrace, () => TurnRanOut(t, board));
    }

    private void TurnRanOut(TournamentRecord t, TournamentBoard board)
    {
        board.Clock = null;
        if (t.Over || Turn(board) is not var (seat, ids))
        {
            return;
        }

        // The host's turn word names the seat whose turn it is now: the next one still in play.
        // Until a client's own word comes, the clock counts that seat's turn.
        int next;
        if (board.Referee is { } referee)
        {
            referee.TimeRanOut();
            next = referee.Current;
        }
        else
        {
            next = NextInPlay(board, ids, seat);
            board.CurrentSeat = next;
        }

        t.Room.RaiseAsHost(t.Host.Number, NextPlayerTurn, new RelayInt(next), group: board.Group);
        ResetClock(t, board);
        var user = ids[seat];
        if (board.Players.Contains(user) && !board.Gone.Contains(user))
        {
            Skip(t, board, user, board.Skips.GetValueOrDefault(user) + 1);
        }
    }

    /// <summary>
    /// The seat whose turn it is and the seats' ids: the host's own board's where it keeps one,
    /// else the latest turn word's; null before either.
    /// </summary>
    private static (int Seat, IReadOnlyList<string> Ids)? Turn(TournamentBoard board) =>
        board.Referee is { } referee ? (referee.Current, referee.SeatIds)
        : board.CurrentSeat is { } seat && board.SeatIds is { } ids ? (seat, ids)
        : null;

    /// <summary>
    /// The seat that plays after <paramref name="seat"/>, in the order the boards hand turns on:
    /// a board of three goes to the seat before first; otherwise the next seat whose player
    /// still plays. The seat itself when no other does.
    /// </summary>
    private static int NextInPlay(TournamentBoard board, IReadOnlyList<string> ids, int seat)
    {
        bool Plays(int candidate)
        {
            var id = ids[candidate];
            return board.Players.Contains(id) && !board.Gone.Contains(id) && !board.Finished.Contains(id) && board.SeatsLeft?[candidate] != true;
        }

        if (ids.Count == 3 && Plays((seat + 2) % 3))
        {
            return (seat + 2) % 3;
        }

        for (var step = 1; step < ids.Count; step++)
        {
            var candidate = (seat + step) % ids.Count;
            if (Plays(candidate))
            {
                return candidate;
            }
        }

        return seat;
    }

    /// <summary>
    /// Sets a player's count of lost turns. Only a lost turn is told to the board: a player's
    /// phone warns whenever the count names it, so a count back at 0 is kept quiet.
    /// </summary>
    private void Skip(TournamentRecord t, TournamentBoard board, string user, int skips)
    {
        board.Skips[user] = skips;
        if (skips == 0)
        {
            return;
        }

        t.Room.RaiseAsHost(t.Host.Number, SkipCount, new RelayText(SkipsText(board) + "|" + user), group: board.Group);
        if (skips >= SkipsToKick && !board.Gone.Contains(user))
        {
            t.Room.RaiseAsHost(t.Host.Number, KickPlayerOut, new RelayText(user), group: board.Group);
            Gone(t, board, user);
        }
    }

    /// <summary>The board as the requester rebuilds it: the stored snapshot with the host's own word on turn, skips and finishers.</summary>
    private string Snapshot(TournamentBoard board, string requester)
    {
        var snapshot = new JsonObject();
        if (board.Snapshot is { } stored)
        {
            try
            {
                if (JsonNode.Parse(stored) is JsonObject saved)
                {
                    foreach (var (key, value) in saved)
                    {
                        snapshot[key] = value?.DeepClone();
                    }
                }
            }
            catch (JsonException)
            {
                // A snapshot that does not read is answered with the host's own fields only.
            }
        }

        var elapsed = TimeSpan.FromMilliseconds(relay.NowMs() - board.TurnStartedMs);
        snapshot["SenderID"] = requester;
        if (Turn(board) is var (seat, _))
        {
            snapshot["currenPlayerIndex"] = seat.ToString(CultureInfo.InvariantCulture);
        }

        // The requester rebuilds the board the host keeps, which holds every roll and move it let through.
        if (board.Referee is { } referee)
        {
            snapshot["positions"] = JsonSerializer.Serialize(referee.Positions());
        }

        snapshot["roomTimer"] = board.Clock is null ? string.Empty : Math.Max(0, (TurnTime - elapsed).TotalSeconds).ToString("0.##", CultureInfo.InvariantCulture);
        snapshot["playerSkipData"] = SkipsText(board);
        snapshot["winners"] = string.Join(",", board.Finished);
        snapshot["loosers"] = string.Join(",", board.Gone.Where(g => !board.Finished.Contains(g)));
        snapshot["timer"] = board.Turns.ToString(CultureInfo.InvariantCulture);
        snapshot["ifGameEnded"] = board.Ended ? "true" : "false";
        return snapshot.ToJsonString();
    }

    /// <summary>Each player's count of lost turns on the board, as a JSON object of counts by player id.</summary>
    private static string SkipsText(TournamentBoard board)
    {
        var map = new JsonObject();
        foreach (var (id, count) in board.Skips)
        {
            map[id] = count;
        }

        return map.ToJsonString();
    }
}
