namespace Dicevale.Services.GameServer;

/// <summary>
/// What the fortune wheel and sharing may pay. The sectors' amounts are the wheel the game draws;
/// the host pays a prize only for one of them.
/// </summary>
public sealed record RewardSettings
{
    /// <summary>The game's wheel, sector by sector; a prize of 0 is never claimed.</summary>
    public static readonly IReadOnlyList<int> DefaultWheelPrizes = new[] { 0, 50, 100, 150, 200, 300, 500, 1000 };

    /// <summary>What the two share controls offer: the advisory and the promotion.</summary>
    public static readonly IReadOnlyList<int> DefaultShareGifts = new[] { 100, 50 };

    /// <summary>The price of a paid spin, in rupees.</summary>
    public int WheelFee { get; init; } = 300;

    /// <summary>The wheel's sector amounts; unset means the defaults.</summary>
    public int[]? WheelPrizeAmounts { get; init; }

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

    public IReadOnlyList<int> ShareGifts => ShareGiftAmounts is { Length: > 0 } amounts ? amounts : DefaultShareGifts;

    /// <summary>Throws when the values could not make a sound wheel; the host refuses to start on them.</summary>
    public void Check()
    {
        if (WheelFee <= 0 || WheelPrizes.Any(a => a < 0) || ShareGifts.Any(a => a <= 0))
        {
            throw new InvalidOperationException("The wheel's fee and the share rewards must be above 0, and no sector may pay less than 0.");
        }

        if (FreeSpinEvery <= ClockSlack || ShareGiftEvery <= ClockSlack || ClockSlack < TimeSpan.Zero)
        {
            throw new InvalidOperationException("The cool-downs must be longer than the clock's slack.");
        }
    }
}
