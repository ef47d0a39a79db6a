namespace Dicevale.Game.Core;

/// <summary>
/// Values that come with the build (addresses, ids, flags). The window reads them from its
/// configuration; these are the defaults when it says nothing.
/// </summary>
public sealed record ClientSettings
{
    public const string DefaultServerHost = "127.0.0.1";

    public string ServerHost { get; init; } = DefaultServerHost;

    public int ServerPort { get; init; } = 8443;

    public string LocalServerHost { get; init; } = DefaultServerHost;

    public string AndroidNameOfPackage { get; init; } = "com.dicevale.ludo";

    public string StorePageUrl { get; init; } = "https://dicevale.example/store/";

    public string TermsUrl { get; init; } = "https://dicevale.example/terms";

    public string SupportMail { get; init; } = "support@dicevale.example";

    /// <summary>The game's own web page.</summary>
    public string ProductPageUrl { get; init; } = "https://dicevale.example/";

    /// <summary>The page the game is downloaded from, quoted in the texts players share.</summary>
    public string DownloadPageUrl { get; init; } = "https://dicevale.example/download";

    /// <summary>The game's pages on the social networks that the share screen links.</summary>
    public string FacebookPageUrl { get; init; } = "https://www.facebook.com/dicevale";

    public string InstagramPageUrl { get; init; } = "https://www.instagram.com/dicevale";

    /// <summary>The web page of the studio that makes the game.</summary>
    public string MakerPageUrl { get; init; } = "https://dicevale.example/studio";

    public string PlayFabIdOfTitle { get; init; } = "D1CE7";

    public string IdOfPhotonApp { get; init; } = "3f8a2c1e-7b4d-4e6a-9c2f-1d5e8b7a6c40";

    public string ChatIDOfPhoton { get; init; } = "a6c41f2e-9d3b-4c7a-8e5f-2b1d7c9e4a63";

    public string ProbeUrl { get; init; } = "https://dicevale.example/ping";

    public string AppVersion { get; init; } = "1.4";

    /// <summary>The build for the side-loaded package: the match hides its chat.</summary>
    public bool IsapkVersion { get; init; } = true;

    /// <summary>The build for the store: the match shows its chat unless <see cref="IsapkVersion"/> is set.</summary>
    public bool IsplayVersion { get; init; }

    // The store's product ids of the five coin packs, smallest first.
    public string SKU_1000_COINS { get; init; } = "dicevale.coins.1000";

    public string SKU_5000_COINS { get; init; } = "dicevale.coins.5000";

    public string SKU_10000_COINS { get; init; } = "dicevale.coins.10000";

    public string SKU_50000_COINS { get; init; } = "dicevale.coins.50000";

    public string SKU_100000_COINS { get; init; } = "dicevale.coins.100000";
}
