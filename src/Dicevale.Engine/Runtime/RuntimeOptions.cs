/*
 * Holds the settings that the Runtime constructor reads once.
 */
namespace Dicevale.Engine.Runtime;

public sealed record RuntimeOptions
{
    public string Name { get; init; } = "client";

    public int Seed { get; init; }

    public DateTimeOffset Start { get; init; } = DateTimeOffset.UnixEpoch;

    /// <summary>
    /// Null makes the clock use UTC.
    /// </summary>
    public TimeZoneInfo? TimeZone { get; init; }

    public Action<string>? Log { get; init; }

    /// <summary>
    /// Null gives a SilentAudio.
    /// </summary>
    public IAudio? Audio { get; init; }
}
