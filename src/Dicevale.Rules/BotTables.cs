namespace Dicevale.Rules;

/// <summary>
/// The room's shared tables of bot dice values and delays (seconds), read by a counter that every
/// board advances alike, so every board plays a bot the same way.
/// </summary>
public static class BotTables
{
    // Both tables are read at the counter's successor, wrapped by the delays' length.
    public static int Value(IReadOnlyList<int> values, IReadOnlyList<float> delays, int counter) => values[(counter + 1) % delays.Count];

    public static float Delay(IReadOnlyList<float> delays, int counter) => delays[(counter + 1) % delays.Count];
}
