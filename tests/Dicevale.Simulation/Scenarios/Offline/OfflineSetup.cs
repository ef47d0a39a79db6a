/*
 * Turns a seed into the settings of one offline match, which OfflineJourney and OfflineScenario
 * then carry out. One generator makes the draws in a fixed order, so a seed gives the same match
 * again, and adding or moving a draw changes the ones after it.
 */
using Dicevale.Game.Core;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Offline;

/// <summary>What a seed decides about an offline match: variant, seats, opponents and the person's pace.</summary>
public sealed record OfflineSetup(MyGameMode Variant, int Seats, bool VsComputer, double MaxThinkSeconds, IReadOnlyList<string> Names)
{
    public const double MinThinkSeconds = 0.1;
    public const double SlowestThinkSeconds = 1.5;
    private const double QuickestPace = 0.3;

    public static readonly IReadOnlyList<MyGameMode> Variants =
        new[] { MyGameMode.Classic, MyGameMode.Master, MyGameMode.Quick, MyGameMode.Oxenfree, MyGameMode.Knockout };

    private static readonly string[] PeopleNames =
        { "Asha", "Ravi", "Meera", "Kabir", "Priya", "Arjun", "Zoya", "Dev", "Ishaan", "Nila", "Tara", "Vikram" };

    public static OfflineSetup FromSeed(int seed)
    {
        var random = new Random(Seeds.Derive(seed, "offline"));
        var variant = Variants[random.Next(Variants.Count)];
        // The upper bound is exclusive, so this gives 2, 3 or 4 seats.
        var seats = random.Next(2, 5);
        var vsComputer = random.Next(2) == 0;
        // A draw of 0.5 gives 0.3 + 0.5 * 1.2 = 0.9 s; the result stays above MinThinkSeconds.
        var pace = QuickestPace + random.NextDouble() * (SlowestThinkSeconds - QuickestPace);
        // Sorting by random keys shuffles the list, so the names taken are distinct. They are
        // drawn against the computer too, though only typed in between people.
        var names = PeopleNames.OrderBy(_ => random.Next()).Take(seats).ToList();
        return new OfflineSetup(variant, seats, vsComputer, pace, names);
    }

    /// <summary>The caption of the seat-count choice.</summary>
    public string SeatsChoice => $"{Seats} Players";

    public string Describe() =>
        $"{Variant}, {Seats} seats, {(VsComputer ? "vs computer" : "local: " + string.Join(", ", Names))}, thinks up to {MaxThinkSeconds:0.0} s";
}
