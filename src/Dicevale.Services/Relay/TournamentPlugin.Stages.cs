using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>The stages: the first round's kick-off, a board's finishes and leavers, the winners seated in the semifinals and the final, and the end.</summary>
internal sealed partial class TournamentPlugin
{
    private void KickOff(TournamentRecord t)
    {
        if (t.KickedOff || t.Over)
        {
            return;
        }

        t.StatusTimer?.Stop();
        var now = relay.Time.GetUtcNow();
        var present = t.Seats.Where(s => Present(t, s.Value)).ToDictionary(s => s.Key, s => s.Value);
        if (present.Count < t.Plan.MinPlayers)
        {
            relay.Log($"Relay: tournament {t.Plan.Name} has {present.Count} players at its first round, fewer than {t.Plan.MinPlayers}; it is called off.");
            watch?.TournamentAborted(t.Plan.TournamentId, now);
            End(t);
            return;
        }

        t.KickedOff = true;

        // A seat whose player left would keep its board from starting: its lowest seat starts it.
        var emptied = t.Seats.Keys.Where(s => !present.ContainsKey(s)).ToList();
        foreach (var seat in emptied)
        {
            t.Seats.Remove(seat);
        }

        t.Room.SetAsHost(emptied.ToDictionary(s => SeatKey('t', s), _ => (RelayValue?)new RelayText(string.Empty)));
        watch?.TournamentKickedOff(t.Plan.TournamentId, present.OrderBy(p => p.Key).Select(p => p.Value).ToList(), now);

        for (var b = 0; b < t.FirstBoards; b++)
        {
            var board = new TournamentBoard(TournamentStage.First, (byte)(b + 1));
            foreach (var seat in new[] { 4 * b, (4 * b) + 1 })
            {
                if (present.TryGetValue(seat, out var user))
                {
                    board.Players.Add(user);
                    t.BoardOf[user] = board;
                }
            }

            board.Resolved = board.Players.Count == 0;
            t.FirstStage.Add(board);
        }

        var withPlayers = t.FirstStage.Count(b => b.Players.Count > 0);
        var semifinals = Math.Clamp((withPlayers + 1) / 2, 2, MaxSemifinals);
        for (var k = 0; k < semifinals; k++)
        {
            t.Semifinals.Add(new TournamentBoard(TournamentStage.Semifinal, (byte)(FirstSemifinalGroup + k)));
        }

        t.Room.RaiseAsHost(t.Host.Number, FirstRoundStarts, new RelayText(Levels), actors: ActorsOf(t, present.Values).ToList());
        PlanSemifinals(t);
    }

    private void Finished(TournamentRecord t, TournamentBoard board, string user)
    {
        if (!board.Players.Contains(user) || board.Gone.Contains(user) || board.Finished.Contains(user) || board.Ended)
        {
            return;
        }

        board.Finished.Add(user);
        if (board.Stage == TournamentStage.Final)
        {
            watch?.PlaceDecided(t.Plan.TournamentId, board.Finished.Count, user, relay.Time.GetUtcNow());
            CheckFinal(t);
            return;
        }

        // The first finish of a board names its winner; the rest of the match decides nothing.
        board.Winner = user;
        board.Ended = true;
        board.Playing = false;
        board.StopClock();
    }

    /// <summary>A board's winner says it moves on; it takes the next stage's seat.</summary>
    private void MovesOn(TournamentRecord t, TournamentBoard board, string user)
    {
        // Where the host referees the board its winner is the first finisher it saw, the last one left included.
        var alone = board.Referee is null && VariantOf(t) is null && board.Winner is null && board.Left.SequenceEqual(new[] { user });
        if (board.Resolved || board.Gone.Contains(user) || (board.Winner != user && !alone))
        {
            relay.Log($"Relay: {user} has not won board {board.Group} of tournament {t.Plan.Name}; its word to move on is ignored.");
            return;
        }

        board.Winner = user;
        board.Resolved = true;
        board.Ended = true;
        board.Playing = false;
        board.StopClock();
        if (board.Stage == TournamentStage.First)
        {
            var arrival = t.SemifinalArrivals++;
            var semifinal = t.Semifinals[arrival % t.Semifinals.Count];
            var seat = (4 * (arrival % t.Semifinals.Count)) + (arrival / t.Semifinals.Count);
            semifinal.Players.Add(user);
            t.BoardOf[user] = semifinal;
            t.Room.SetAsHost(new() { [SeatKey('u', seat)] = new RelayText(user) });
            PlanSemifinals(t);
        }
        else
        {
            t.Final.Players.Add(user);
            t.BoardOf[user] = t.Final;
            t.Room.SetAsHost(new() { [SeatKey('v', board.Group - FirstSemifinalGroup)] = new RelayText(user) });
            PlanFinal(t);
        }
    }

    private void Gone(TournamentRecord t, TournamentBoard board, string user)
    {
        if (!board.Gone.Add(user))
        {
            return;
        }

        if (board.Referee is { } referee && referee.SeatOf(user) is var seat and >= 0)
        {
            referee.Depart(seat);
        }

        if (board.Stage == TournamentStage.Final)
        {
            CheckFinal(t);
            return;
        }

        // Nobody is left to move on: the board's winner went, or everyone did.
        if (!board.Resolved && (board.Winner == user || board.Players.All(board.Gone.Contains)))
        {
            board.Resolved = true;
            board.Ended = true;
            board.Playing = false;
            board.StopClock();
            if (board.Stage == TournamentStage.First)
            {
                PlanSemifinals(t);
            }
            else
            {
                PlanFinal(t);
            }
        }
    }

    /// <summary>
    /// Starts each semifinal that can get no more players: the winners still to come take the
    /// boards' seats in turn, so a board is complete once none of them would land on it.
    /// </summary>
    private void PlanSemifinals(TournamentRecord t)
    {
        var pending = t.FirstStage.Count(b => !b.Resolved);
        var count = t.Semifinals.Count;
        for (var k = 0; k < count; k++)
        {
            var semifinal = t.Semifinals[k];
            if (semifinal.StartPlanned || Enumerable.Range(t.SemifinalArrivals, pending).Any(i => i % count == k))
            {
                continue;
            }

            semifinal.StartPlanned = true;
            if (semifinal.Players.All(semifinal.Gone.Contains))
            {
                semifinal.Resolved = true;
                continue;
            }

            t.Timers.Add(relay.StartTimer(StageWait, () =>
            {
                if (t.Over)
                {
                    return;
                }

                semifinal.Playing = !semifinal.Resolved;
                KeepBoard(t, semifinal);
                t.Room.RaiseAsHost(t.Host.Number, SemifinalStarts, null, actors: ActorsOf(t, semifinal.Left).ToList());
            }));
        }

        PlanFinal(t);
    }

    private void PlanFinal(TournamentRecord t)
    {
        if (t.FinalPlanned || t.Over || !t.KickedOff || t.FirstStage.Any(b => !b.Resolved) || t.Semifinals.Any(b => !b.Resolved))
        {
            return;
        }

        t.FinalPlanned = true;
        if (t.Final.Players.Count == 0)
        {
            Complete(t);
            return;
        }

        t.Room.SetAsHost(new() { [FinalStartedKey] = new RelayText("true") });
        t.Timers.Add(relay.StartTimer(StageWait, () =>
        {
            if (t.Over)
            {
                return;
            }

            t.Final.Playing = true;
            KeepBoard(t, t.Final);
            t.Room.RaiseAsHost(t.Host.Number, StartGame, null, group: FinalGroup);
            CheckFinal(t);
        }));
    }

    /// <summary>Places the last finalist left when the others finished or went; the tournament ends once no prize is left to decide.</summary>
    private void CheckFinal(TournamentRecord t)
    {
        var final = t.Final;
        if (!t.FinalPlanned || t.Over || !final.Playing)
        {
            return;
        }

        var left = final.Left.ToList();
        if (left.Count == 1)
        {
            final.Finished.Add(left[0]);
            watch?.PlaceDecided(t.Plan.TournamentId, final.Finished.Count, left[0], relay.Time.GetUtcNow());
            left.Clear();
        }

        if (left.Count == 0 || final.Finished.Count >= 2)
        {
            final.Ended = true;
            final.StopClock();
            Complete(t);
        }
    }

    private void Complete(TournamentRecord t)
    {
        watch?.TournamentCompleted(t.Plan.TournamentId, relay.Time.GetUtcNow());
        End(t);
    }

    /// <summary>The host leaves: the members' clients take that as the tournament's end, and the room goes with its last member.</summary>
    private void End(TournamentRecord t)
    {
        t.Over = true;
        StopAll(t);
        t.Room.SetFlags(false, null);
        t.Room.HostLeaves(t.Host);
    }

    private static void StopAll(TournamentRecord t)
    {
        t.GatherTimer?.Stop();
        t.StatusTimer?.Stop();
        foreach (var timer in t.Timers)
        {
            timer.Stop();
        }

        foreach (var board in t.Boards)
        {
            board.StopClock();
        }
    }
}
