namespace Dicevale.Services.Hosting;

/// <summary>The host's settings: read from the "Services" section of its configuration.</summary>
public sealed record ServiceSettings
{
    /// <summary>Play money credited to every new account, so it can sit at a table at once.</summary>
    public long OpeningCredit { get; init; } = 10_000;

    /// <summary>The application version the version check calls current.</summary>
    public string CurrentAppVersion { get; init; } = "1.4";

    public string TitleId { get; init; } = "D1CE7";

    public string RelayApplicationId { get; init; } = "3f8a2c1e-7b4d-4e6a-9c2f-1d5e8b7a6c40";

    public string ChatApplicationId { get; init; } = "a6c41f2e-9d3b-4c7a-8e5f-2b1d7c9e4a63";
}
