namespace Dicevale.Services.Hosting;

/// <summary>The host's settings: read from the "Services" section of its configuration.</summary>
public sealed record ServiceSettings
{
    public const string Section = "Services";

    /// <summary>Play money credited to every new account, so it can sit at a table at once.</summary>
    public long OpeningCredit { get; init; } = 10_000;

    /// <summary>The application version the version check calls current; older ones are told to update.</summary>
    public string CurrentAppVersion { get; init; } = "1.4";

    /// <summary>Where an outdated client is sent to update.</summary>
    public string UpdateUrl { get; init; } = "https://dicevale.example/store/";

    public string TitleId { get; init; } = "D1CE7";

    public string RelayApplicationId { get; init; } = "3f8a2c1e-7b4d-4e6a-9c2f-1d5e8b7a6c40";

    public string ChatApplicationId { get; init; } = "a6c41f2e-9d3b-4c7a-8e5f-2b1d7c9e4a63";

    /// <summary>
    /// The name or address other computers reach the host by, for the links in mails, the picture
    /// addresses and the certificate; unset, the listen address, or 127.0.0.1 when it listens on all.
    /// </summary>
    public string? PublicHost { get; init; }

    /// <summary>Seconds a random table waits for people before the relay asks its master to fill it with bots, and between asks.</summary>
    public int BotWaitSeconds { get; init; } = 15;

    /// <summary>
    /// Relay and chat links the host holds at once. A link beyond them is turned away with a refusal
    /// its window shows and tries again after, while every link already held plays on.
    /// </summary>
    public int MaxLinks { get; init; } = 19_000;

    /// <summary>
    /// Connections of every kind the host holds at once, links included; one beyond them is closed
    /// as it comes. Both caps are held below the process's open-file limit whatever they say.
    /// </summary>
    public int MaxConnections { get; init; } = 19_500;

    /// <summary>Requests a second one address may make over HTTPS, on average.</summary>
    public int RequestsPerSecondPerAddress { get; init; } = 50;

    /// <summary>Requests one address may make at once before the average applies.</summary>
    public int RequestBurstPerAddress { get; init; } = 200;

    /// <summary>
    /// Accounts a guest or social login may make from one address in an hour, each with the
    /// opening credit; a registration is bounded by its mobile number's codes instead.
    /// </summary>
    public int NewAccountsPerAddressPerHour { get; init; } = 5;

    /// <summary>The largest add-money order, in rupees of play money.</summary>
    public int MaxOrderAmount { get; init; } = 100_000;

    /// <summary>
    /// The plain-HTTP port, on 127.0.0.1 only, that serves the payment page and nothing else, so a
    /// browser opens it without a certificate warning; 0 takes a free one.
    /// </summary>
    public int PaymentPagePort { get; init; } = 8480;

    /// <summary>The largest picture of an identity document, in bytes once decoded from Base64.</summary>
    public int MaxDocumentBytes { get; init; } = 1024 * 1024;

    /// <summary>Seconds after its upload that an identity document reads as approved.</summary>
    public int DocumentApprovalSeconds { get; init; } = 20;

    /// <summary>The table stakes, prize shares and bonus rule that the game configuration hands out.</summary>
    public GameSettings Game { get; init; } = new();

    /// <summary>The fortune wheel's fee and sectors, and the share rewards.</summary>
    public GameServer.RewardSettings Rewards { get; init; } = new();

    /// <summary>The repeating schedule of tournaments.</summary>
    public Tournaments.TournamentSettings Tournaments { get; init; } = new();
}

/// <summary>
/// The game configuration's values. On each table the paid places' percentages and the service
/// fee add up to 100, so the pool is shared out whole.
/// </summary>
public sealed record GameSettings
{
    private static readonly int[] DefaultBids = { 100, 200, 500, 1000, 2000, 5000, 10000 };

    /// <summary>The entry fees offered, in rupees, ascending; unset means the defaults.</summary>
    public int[]? BidValues { get; init; }

    public int TwoPlayerFirstPrizePercentage { get; init; } = 90;

    public int TwoPlayerSecondPrizePercentage { get; init; }

    public int ThreePlayerFirstPrizePercentage { get; init; } = 70;

    public int ThreePlayerSecondPrizePercentage { get; init; } = 20;

    public int ThreePlayerThirdPrizePercentage { get; init; }

    public int FourPlayerFirstPrizePercentage { get; init; } = 60;

    public int FourPlayerSecondPrizePercentage { get; init; } = 20;

    public int FourPlayerThirdPrizePercentage { get; init; } = 10;

    public int ServiceFee { get; init; } = 10;

    /// <summary>A bonus is due every this many games played.</summary>
    public int BonusAfterNoOfGames { get; init; } = 10;

    /// <summary>The bonus, in rupees per game played.</summary>
    public int BonusMultipleOfGames { get; init; } = 5;

    // Binding appends to an array that already has items, so the defaults stay out of the property.
    public IReadOnlyList<int> Bids => BidValues is { Length: > 0 } bids ? bids : DefaultBids;

    /// <summary>Throws when the values could not make a sound table; the host refuses to start on them.</summary>
    public void Check()
    {
        var bids = Bids;
        if (bids.Any(b => b <= 0) || bids.Zip(bids.Skip(1)).Any(p => p.First >= p.Second))
        {
            throw new InvalidOperationException("The bid values must be positive and ascending.");
        }

        var tables = new (string Name, int[] Shares)[]
        {
            ("two-player", new[] { TwoPlayerFirstPrizePercentage, TwoPlayerSecondPrizePercentage }),
            ("three-player", new[] { ThreePlayerFirstPrizePercentage, ThreePlayerSecondPrizePercentage, ThreePlayerThirdPrizePercentage }),
            ("four-player", new[] { FourPlayerFirstPrizePercentage, FourPlayerSecondPrizePercentage, FourPlayerThirdPrizePercentage }),
        };
        foreach (var (name, shares) in tables)
        {
            if (shares.Any(s => s < 0) || ServiceFee < 0 || shares.Sum() + ServiceFee > 100)
            {
                throw new InvalidOperationException($"The {name} prize percentages and the service fee must not add up to more than 100.");
            }
        }

        if (BonusAfterNoOfGames < 0 || BonusMultipleOfGames < 0)
        {
            throw new InvalidOperationException("The games-played bonus rule must not be negative.");
        }
    }
}
