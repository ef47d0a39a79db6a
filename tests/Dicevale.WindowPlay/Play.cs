using System.Globalization;
using System.Text.RegularExpressions;

namespace Dicevale.WindowPlay;

/// <summary>How the match ended, as the result windows showed it.</summary>
public sealed class MatchState
{
    public GameWindow? Winner { get; set; }

    public GameWindow? Loser { get; set; }

    public int Prize { get; set; }

    public int Rolls { get; set; }

    public int Moves { get; set; }
}

/// <summary>
/// Both people play the match as people do: each rolls the dice when it can be pressed in their
/// window and, when pawns are marked, presses one of them, until the result window's button shows
/// in both windows. The result is read off the window.
/// </summary>
public static partial class Play
{
    public const string Dice = "Dice";
    public const string Pawn = "Pawn";
    public const string Continue = "Continue";
    public const double MatchPatience = 5 * 60;

    /// <summary>After a press the person looks again only once the window has drawn what the press did, or after this long.</summary>
    private const double AfterPressSeconds = 1.5;

    public static MatchState ToResult(GameWindow a, GameWindow b, Person pa, Person pb, Action? atResult = null)
    {
        var state = new MatchState();
        var players = new[] { new Player(a), new Player(b) };
        var deadline = DateTime.UtcNow.AddSeconds(MatchPatience);
        while (!players.All(p => p.Finished))
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new CheckFailure($"the match did not end in {MatchPatience:0} s after {state.Rolls} rolls and {state.Moves} moves. "
                    + $"{a.Name}: {a.Look().Summary()} {b.Name}: {b.Look().Summary()}");
            }

            var acted = false;
            foreach (var player in players.Where(p => !p.Finished))
            {
                acted |= player.Act(state);
            }

            if (!acted)
            {
                Thread.Sleep(60);
            }
        }

        atResult?.Invoke();
        var rows = a.Look().Named("ResultRows")?.Text ?? throw new CheckFailure($"{a.Name}'s result window has no rows. {a.Look().Summary()}");
        var otherRows = b.Look().Named("ResultRows")?.Text;
        if (otherRows != rows)
        {
            throw new CheckFailure($"the two result windows differ: \"{rows}\" and \"{otherRows}\"");
        }

        var winnerLine = rows.Split('\n').Select(l => (Line: l, Prize: PrizeIn(l))).FirstOrDefault(l => l.Prize > 0);
        if (winnerLine.Line is null)
        {
            throw new CheckFailure($"the result window shows no prize: \"{rows}\"");
        }

        var aWon = winnerLine.Line.StartsWith(pa.Nickname + " ", StringComparison.Ordinal);
        var bWon = winnerLine.Line.StartsWith(pb.Nickname + " ", StringComparison.Ordinal);
        if (aWon == bWon)
        {
            throw new CheckFailure($"the prize row \"{winnerLine.Line}\" names neither player");
        }

        state.Winner = aWon ? a : b;
        state.Loser = aWon ? b : a;
        state.Prize = winnerLine.Prize;
        Console.WriteLine($"window-play: {state.Winner.Name} won ₹{state.Prize} after {state.Rolls} rolls and {state.Moves} moves");
        foreach (var player in new[] { a, b })
        {
            player.PressUntil(Continue, map => map.Scene == Journey.MenuScene, "the menu");
        }

        return state;
    }

    private static int PrizeIn(string line) =>
        Amount().Match(line) is { Success: true } m ? int.Parse(m.Groups[1].Value.Replace(",", string.Empty, StringComparison.Ordinal), CultureInfo.InvariantCulture) : 0;

    [GeneratedRegex(@"₹([\d,]+)")]
    private static partial Regex Amount();

    /// <summary>One person at the board.</summary>
    private sealed class Player(GameWindow window)
    {
        private readonly Random random = new(window.Name.GetHashCode(StringComparison.Ordinal));
        private long pressedAt = -1;
        private DateTime lookAgainAt = DateTime.MinValue;

        public bool Finished { get; private set; }

        /// <summary>Looks at the window and presses what is to be pressed; false when there was nothing to do.</summary>
        public bool Act(MatchState state)
        {
            var map = window.Look();
            if (map.Pressable(Continue).Count > 0)
            {
                Finished = true;
                return true;
            }

            // The screen the press was made on may still be the one in the file: wait for the window to draw again.
            if (map.Sequence <= pressedAt + 1 && DateTime.UtcNow < lookAgainAt)
            {
                return false;
            }

            if (map.Pressable(Dice) is [var dice, ..])
            {
                window.Press(dice);
                state.Rolls++;
                Pressed(map);
                return true;
            }

            var pawns = map.Pressable(Pawn);
            if (pawns.Count > 0)
            {
                window.Press(Choose(pawns));
                state.Moves++;
                Pressed(map);
                return true;
            }

            return false;
        }

        private MapNode Choose(IReadOnlyList<MapNode> pawns) => pawns[random.Next(pawns.Count)];

        private void Pressed(ScreenMap map)
        {
            pressedAt = map.Sequence;
            lookAgainAt = DateTime.UtcNow.AddSeconds(AfterPressSeconds);
        }
    }
}
