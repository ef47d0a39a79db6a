using System.Security.Cryptography;
using System.Text.Json;
using Dicevale.Game.Platform;
using Microsoft.AspNetCore.DataProtection;

namespace Dicevale.Desktop.Platform;

/// <summary>
/// The profile's credential store: every entry in one file, encrypted whole with the framework's
/// data protection, whose keys live in an owner-only folder of the profile (and are themselves
/// protected by the system where it offers that). The file is replaced atomically on every change.
/// The keys are first touched on first use, so opening the store costs the window's start nothing.
/// A file that no longer opens (its keys were lost) is set aside and the store starts empty: the
/// player logs in again.
/// </summary>
public sealed class ProtectedCredentialStore : ICredentialStore
{
    public const string FileName = "credentials.bin";
    public const string KeysFolderName = "keys";
    public const string DamagedSuffix = ".damaged";

    /// <summary>The data protection purpose; payloads protected for another purpose never open here.</summary>
    private const string Purpose = "Dicevale.Credentials.v1";
    private const string ApplicationName = "Dicevale";

    private readonly string keysFolder;
    private readonly Action<string> log;
    private IDataProtector? protector;
    private Dictionary<string, string>? entries;

    public ProtectedCredentialStore(string profileFolder, Action<string>? log = null)
    {
        Path = System.IO.Path.Combine(profileFolder, FileName);
        keysFolder = System.IO.Path.Combine(profileFolder, KeysFolderName);
        this.log = log ?? (_ => { });
    }

    public string Path { get; }

    /// <summary>Where a file that could not be opened was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public string? Get(string entry) => Entries.GetValueOrDefault(entry);

    public void Set(string entry, string secret)
    {
        if (Entries.TryGetValue(entry, out var old) && old == secret)
        {
            return;
        }

        Entries[entry] = secret;
        Write();
    }

    public void Delete(string entry)
    {
        if (Entries.Remove(entry))
        {
            Write();
        }
    }

    private Dictionary<string, string> Entries => entries ??= Read();

    private IDataProtector Protector
    {
        get
        {
            if (protector is null)
            {
                AtomicFile.CreateOwnerOnlyFolder(keysFolder);
                var provider = DataProtectionProvider.Create(new DirectoryInfo(keysFolder), builder => builder.SetApplicationName(ApplicationName));
                protector = provider.CreateProtector(Purpose);
            }

            return protector;
        }
    }

    private Dictionary<string, string> Read()
    {
        File.Delete(Path + AtomicFile.TempSuffix);
        if (!File.Exists(Path))
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        try
        {
            var clear = Protector.Unprotect(File.ReadAllBytes(Path));
            return JsonSerializer.Deserialize<Dictionary<string, string>>(clear) is { } read
                ? new Dictionary<string, string>(read, StringComparer.Ordinal)
                : throw new JsonException("The credentials are not an object.");
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            SetAsidePath = AtomicFile.SetAside(Path, DamagedSuffix);
            log($"The stored credentials could not be opened ({e.GetType().Name}); they were set aside and the player logs in again.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private void Write()
    {
        AtomicFile.Write(Path, Protector.Protect(JsonSerializer.SerializeToUtf8Bytes(Entries)));
    }
}
