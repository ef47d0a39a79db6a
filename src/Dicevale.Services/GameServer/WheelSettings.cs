namespace Dicevale.Services.GameServer;

/// <summary>
/// What the fortune wheel and sharing may pay. The sectors' amounts and weights are the wheel the
/// host draws a spin's sector from and the window shows.
/// </summary>
public sealed record RewardSettings
{
    /// <summary>The game's wheel, sector by sector in wheel order, as the window draws it.</summary>
    public static readonly IReadOnlyList<int> DefaultWheelPrizes = new[] { 50, 500, 100, 0, 150, 1000, 200, 300 };

    /// <summary>Each sector's weight in the host's draw, small amounts the likeliest.</summary>
    public static readonly IReadOnlyList<int> DefaultWheelWeights = new[] { 200, 70, 180, 140, 150, 40, 120, 100 };

    /// <summary>What the two share controls offer: the advisory and the promotion.</summary>
    public static readonly IReadOnlyList<int> DefaultShareGifts = new[] { 100, 50 };

    private const int DefaultWeight = 100;

    /// <summary>The price of a paid spin, in rupees.</summary>
    public int WheelFee { get; init; } = 300;

    /// <summary>The wheel's sector amounts, in wheel order; unset means the defaults.</summary>
    public int[]? WheelPrizeAmounts { get; init; }

    /// <summary>The sectors' weights, one per amount; unset means the defaults, or 100 each for amounts of one's own.</summary>
    public int[]? WheelWeights { get; init; }

    /// <summary>The rewards a share may earn; unset means the defaults.</summary>
    public int[]? ShareGiftAmounts { get; init; }

    /// <summary>Time from one free spin to the next.</summary>
    public TimeSpan FreeSpinEvery { get; init; } = new(5, 59, 59);

    /// <summary>Time from one share reward to the next.</summary>
    public TimeSpan ShareGiftEvery { get; init; } = new(11, 59, 59);

    /// <summary>How far ahead an honest phone's clock may run before its claim is early.</summary>
    public TimeSpan ClockSlack { get; init; } = TimeSpan.FromMinutes(1);

    // Binding appends to an array that already has items, so the defaults stay out of the properties.
    public IReadOnlyList<int> WheelPrizes => WheelPrizeAmounts is { Length: > 0 } amounts ? amounts : DefaultWheelPrizes;

    public IReadOnlyList<int> WheelSectorWeights => WheelWeights is { Length: > 0 } weights
        ? weights
        : WheelPrizeAmounts is { Length: > 0 } amounts ? amounts.Select(_ => DefaultWeight).ToArray() : DefaultWheelWeights;

    public IReadOnlyList<int> ShareGifts => ShareGiftAmounts is { Length: > 0 } amounts ? amounts : DefaultShareGifts;

    /// <summary>Throws when the values could not make a sound wheel; the host refuses to start on them.</summary>
    public void Check()
    {
        if (WheelFee <= 0 || WheelPrizes.Any(a => a < 0) || ShareGifts.Any(a => a <= 0))
        {
            throw new InvalidOperationException("The wheel's fee and the share rewards must be above 0, and no sector may pay less than 0.");
        }

        if (WheelSectorWeights.Count != WheelPrizes.Count || WheelSectorWeights.Any(w => w <= 0))
        {
            throw new InvalidOperationException("The wheel needs one weight above 0 for each sector.");
        }

        if (FreeSpinEvery <= ClockSlack || ShareGiftEvery <= ClockSlack || ClockSlack < TimeSpan.Zero)
        {
            throw new InvalidOperationException("The cool-downs must be longer than the clock's slack.");
        }
    }
}
