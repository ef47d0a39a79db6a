using System.Text.RegularExpressions;

namespace Dicevale.Desktop.Platform;

/// <summary>
/// The folder of one player on this computer, under the data folder. It is locked while a window
/// uses it, so two windows never write the same stores.
/// </summary>
public sealed partial class ProfileFolder : IDisposable
{
    public const string DefaultProfile = "default";
    private const string ProfilesFolder = "profiles";
    private const string LockFile = "profile.lock";
    private const string SettingsFile = "settings.json";

    private readonly FileStream lockStream;

    private ProfileFolder(string name, string path, FileStream lockStream)
    {
        Name = name;
        Path = path;
        this.lockStream = lockStream;
    }

    public string Name { get; }

    public string Path { get; }

    public string SettingsPath => System.IO.Path.Combine(Path, SettingsFile);

    /// <summary>A profile name is a short word: letters, digits, dot, dash and underscore.</summary>
    public static bool IsValidName(string name) => ValidName().IsMatch(name);

    /// <summary>Opens (and makes) the profile's folder, or says why it cannot.</summary>
    public static ProfileFolder Open(string dataFolder, string name)
    {
        if (!IsValidName(name))
        {
            throw new ArgumentException($"The profile name \"{name}\" may hold only letters, digits, '.', '-' and '_' (at most 32).", nameof(name));
        }

        var path = System.IO.Path.Combine(dataFolder, ProfilesFolder, name);
        AtomicFile.CreateOwnerOnlyFolder(path);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = AtomicFile.OwnerOnlyFile;
            }

            return new ProfileFolder(name, path, new FileStream(System.IO.Path.Combine(path, LockFile), options));
        }
        catch (IOException)
        {
            throw new InvalidOperationException($"Dicevale is already open for the profile \"{name}\".");
        }
    }

    public void Dispose() => lockStream.Dispose();

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,31}$")]
    private static partial Regex ValidName();
}
