/*
 * Checks what the file-backed settings store leaves on disk and returns when the file is opened
 * again, and how profile folders are held and confined. xUnit builds a new instance for each test
 * and disposes it afterwards, so every test has its own temporary directory. The store tests
 * change a store or plant a file by hand, and then look at the disk or open the path again instead
 * of relying on values held in memory.
 */
using System.Text.Json;
using Dicevale.Desktop.Platform;

namespace Dicevale.Tests.Desktop;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-store-").FullName;

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_change_is_on_disk_at_once_in_an_owner_only_file()
    {
        var store = FileSettingsStore.Open(FilePath);
        store.SetInt("EnableSounds", 1);
        store.SetString("PlayerName", "Asha");
        store.SetString("username", "9876543210");
        store.DeleteKey("username");

        var reopened = FileSettingsStore.Open(FilePath);

        Assert.Equal(1, reopened.GetInt("EnableSounds"));
        Assert.Equal("Asha", reopened.GetString("PlayerName"));
        Assert.False(reopened.HasKey("username"));
        // Stored text that is not a number reads as the integer default 0 instead of throwing.
        Assert.Equal(0, reopened.GetInt("PlayerName"));
        // A listing of exactly one name also shows that no temporary file is left after the
        // changes.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        }
    }

    [Fact]
    public void A_fresh_store_writes_nothing_until_something_changes()
    {
        var store = FileSettingsStore.Open(FilePath);
        store.GetInt("EnableSounds");
        // Clearing an empty store and saving it count as no change, so neither may create the
        // file.
        store.DeleteAll();
        store.Save();

        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// The cases are JSON cut off inside a string, an array in place of an object, a number where
    /// the store keeps text, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"EnableSounds\": \"1\", \"Player")]
    [InlineData("[\"EnableSounds\"]")]
    [InlineData("{\"EnableSounds\": 1}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_the_game_starts_with_defaults(string damaged)
    {
        // This name is already taken, so the store has to set the new file aside under another one
        // and report it in SetAsidePath.
        File.WriteAllText(Path.Combine(folder, "settings.json.damaged"), "an older damaged file");
        File.WriteAllText(FilePath, damaged);

        var store = FileSettingsStore.Open(FilePath);
        store.SetInt("EnableVibrations", 1);

        // Nothing is salvaged: even the case holding a readable 1 for this key gives 0.
        Assert.Equal(0, store.GetInt("EnableSounds"));
        Assert.Equal(damaged, File.ReadAllText(store.SetAsidePath!));
        Assert.Equal("an older damaged file", File.ReadAllText(Path.Combine(folder, "settings.json.damaged")));
        Assert.Equal("1", JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("EnableVibrations").GetString());
    }

    [Fact]
    public void A_write_cut_off_by_a_killed_process_leaves_the_previous_file_in_force()
    {
        var store = FileSettingsStore.Open(FilePath);
        store.SetString("LoggedType", "Guest");
        // Half-written text beside the real file must be ignored and removed by the next open, not
        // reported as damage.
        File.WriteAllText(FilePath + ".tmp", "{\"LoggedType\": \"Fa");

        var reopened = FileSettingsStore.Open(FilePath);

        Assert.Equal("Guest", reopened.GetString("LoggedType"));
        Assert.Null(reopened.SetAsidePath);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_profile_is_used_by_one_window_at_a_time_and_names_stay_inside_the_data_folder()
    {
        using (var first = ProfileFolder.Open(folder, "asha"))
        {
            Assert.Throws<InvalidOperationException>(() => ProfileFolder.Open(folder, "asha"));
            using var other = ProfileFolder.Open(folder, "ravi");
            Assert.NotEqual(first.SettingsPath, other.SettingsPath);
        }

        // Opens only because leaving the block above disposed the first holder of this profile.
        using var again = ProfileFolder.Open(folder, "asha");
        Assert.Throws<ArgumentException>(() => ProfileFolder.Open(folder, "../elsewhere"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(AtomicFile.OwnerOnlyFolder, File.GetUnixFileMode(again.Path));
            Assert.Equal(AtomicFile.OwnerOnlyFolder, File.GetUnixFileMode(Path.GetDirectoryName(again.Path)!));
        }
    }
}
