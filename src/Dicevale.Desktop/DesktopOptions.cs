namespace Dicevale.Desktop;

/// <summary>What the command line chose.</summary>
public sealed record DesktopOptions
{
    public const string DataFolderName = "Dicevale";

    public string Profile { get; init; } = Platform.ProfileFolder.DefaultProfile;

    /// <summary>Where the profiles live; by default the user's application-data folder.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder();

    public int? Port { get; init; }

    public string? Server { get; init; }

    /// <summary>A file the window keeps writing its stage map to, for a driver outside the process; null for none.</summary>
    public string? StageMap { get; init; }

    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), DataFolderName);
}
