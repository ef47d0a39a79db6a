/*
 * Exercises ProtectedCredentialStore on a real temporary folder: what it keeps over a reopen, what
 * its file gives away, and how it recovers from a file it cannot open. A reopen is played by
 * building a second store on the same folder, so whatever it returns must have come from disk. The
 * constructor alone creates nothing; the first Set or Get does the work.
 */
using System.Text;
using Dicevale.Desktop.Platform;
using Dicevale.Game.Platform;

namespace Dicevale.Tests.Desktop;

public sealed class CredentialStoreTests : IDisposable
{
    private const string Password = "s3cret-Pa55word";
    private const string Cookie = "c00kie-value-7f3a";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string profile = Directory.CreateTempSubdirectory("dicevale-credentials-").FullName;

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [Fact]
    public void Secrets_come_back_after_a_reopen_yet_the_file_holds_none_of_them_in_the_clear()
    {
        var store = new ProtectedCredentialStore(profile);
        store.Set(CredentialEntries.AccountPassword, Password);
        // One entry is overwritten and another deleted before the reopen, so the last state of
        // each entry must be what was saved.
        store.Set(CredentialEntries.SessionCookie, "an older cookie");
        store.Set(CredentialEntries.SessionCookie, Cookie);
        store.Set(CredentialEntries.FacebookDeviceSecret, "gone soon");
        store.Delete(CredentialEntries.FacebookDeviceSecret);

        var reopened = new ProtectedCredentialStore(profile);

        Assert.Equal(Password, reopened.Get(CredentialEntries.AccountPassword));
        Assert.Equal(Cookie, reopened.Get(CredentialEntries.SessionCookie));
        Assert.Null(reopened.Get(CredentialEntries.FacebookDeviceSecret));
        var bytes = File.ReadAllBytes(store.Path);
        // Entry names are searched for as well as values, in UTF-8 and in UTF-16, the two forms in
        // which .NET code would commonly write a string.
        foreach (var clear in new[] { Password, Cookie, CredentialEntries.AccountPassword, CredentialEntries.SessionCookie })
        {
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(clear)), $"the file holds \"{clear}\" in the clear");
            Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(clear)), $"the file holds \"{clear}\" in the clear");
        }

        // Unix file modes cannot be read on Windows. Elsewhere the file must be 0600 and the key
        // folder 0700, open to the owner alone.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.Path));
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(Path.Combine(profile, ProtectedCredentialStore.KeysFolderName)));
        }
    }

    [Fact]
    public void Opening_the_store_touches_no_file_until_a_secret_is_asked_for()
    {
        _ = new ProtectedCredentialStore(profile);

        Assert.Empty(Directory.EnumerateFileSystemEntries(profile));
    }

    [Theory]
    [InlineData("keys lost")]
    [InlineData("garbage")]
    public void A_file_that_no_longer_opens_is_set_aside_and_the_player_logs_in_again(string damage)
    {
        var store = new ProtectedCredentialStore(profile);
        store.Set(CredentialEntries.AccountPassword, Password);
        // Losing the keys leaves an intact file that nothing can decrypt; the other case keeps the
        // keys and spoils the file.
        if (damage == "keys lost")
        {
            Directory.Delete(Path.Combine(profile, ProtectedCredentialStore.KeysFolderName), recursive: true);
        }
        else
        {
            File.WriteAllText(store.Path, "not protected at all");
        }

        var reopened = new ProtectedCredentialStore(profile);

        Assert.Null(reopened.Get(CredentialEntries.AccountPassword));
        // The unreadable file is kept under another path, not lost, and the store must then save
        // and reopen normally.
        Assert.True(File.Exists(reopened.SetAsidePath));
        reopened.Set(CredentialEntries.SessionCookie, Cookie);
        Assert.Equal(Cookie, new ProtectedCredentialStore(profile).Get(CredentialEntries.SessionCookie));
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
