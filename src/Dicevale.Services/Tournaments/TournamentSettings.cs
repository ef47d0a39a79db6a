namespace Dicevale.Services.Tournaments;

/// <summary>
/// The host's repeating schedule of tournaments: one every <see cref="EveryMinutes"/>, listed
/// <see cref="Ahead"/> at a time, each a variant and a fee in turn, and every
/// <see cref="CouponEvery"/>th one entered with a coupon instead of a fee.
/// </summary>
public sealed record TournamentSettings
{
    public int EveryMinutes { get; init; } = 10;

    /// <summary>How many tournaments to come the list holds.</summary>
    public int Ahead { get; init; } = 6;

    /// <summary>Every so many tournaments, one is entered with a coupon; 0 for none.</summary>
    public int CouponEvery { get; init; } = 3;

    /// <summary>The inventory item a coupon tournament takes.</summary>
    public string CouponItem { get; init; } = "TournamentCoupon";

    public int[] Fees { get; init; } = { 100, 200, 500 };

    public string[] Modes { get; init; } = { "Classic", "Quick", "Master", "Oxenfree", "Knockout" };

    public int MinPlayers { get; init; } = 2;

    /// <summary>How long a started tournament's room waits for its entrants before the first round.</summary>
    public int GatherSeconds { get; init; } = 120;

    /// <summary>At most 32: the first round spreads them over 16 boards, two to a board.</summary>
    public int MaxPlayers { get; init; } = 32;

    /// <summary>The listed prizes of a tournament with a fee, in multiples of the fee.</summary>
    public int FirstPrizeFees { get; init; } = 4;

    public int SecondPrizeFees { get; init; } = 2;

    /// <summary>The listed prizes of a coupon tournament, in rupees.</summary>
    public int CouponFirstPrize { get; init; } = 500;

    public int CouponSecondPrize { get; init; } = 200;

    /// <summary>How long finished tournaments stay in the list.</summary>
    public int ListedHoursAfter { get; init; } = 24;

    public void Check()
    {
        if (EveryMinutes < 1 || Ahead < 1 || CouponEvery < 0 || Fees.Length == 0 || Fees.Any(f => f <= 0) || Modes.Length == 0
            || MinPlayers < 2 || MaxPlayers < MinPlayers || MaxPlayers > 32 || GatherSeconds < 1 || FirstPrizeFees < 0 || SecondPrizeFees < 0
            || CouponFirstPrize < 0 || CouponSecondPrize < 0 || ListedHoursAfter < 0 || string.IsNullOrEmpty(CouponItem))
        {
            throw new InvalidOperationException("The tournament schedule's settings do not make a schedule.");
        }
    }
}
