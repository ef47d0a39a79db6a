namespace Dicevale.Simulation.Network;

/// <summary>How a world's network carries messages: each one takes a delay drawn from this range, by its link's own generator.</summary>
public sealed record NetworkOptions
{
    public const double DefaultMinDelaySeconds = 0.005;
    public const double DefaultMaxDelaySeconds = 0.08;

    public double MinDelaySeconds { get; init; } = DefaultMinDelaySeconds;

    public double MaxDelaySeconds { get; init; } = DefaultMaxDelaySeconds;

    /// <summary>The longest real time a service may take to answer a request; the world stands still meanwhile.</summary>
    public TimeSpan ServiceAnswerBound { get; init; } = TimeSpan.FromSeconds(30);
}
