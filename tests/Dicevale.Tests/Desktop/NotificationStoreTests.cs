/*
 * Checks that scheduled notifications live in a file under the profile folder and outlast the
 * object that wrote them. Opening a second store on the same folder plays the part of a restart.
 * The class gets a fresh folder for each test, because xUnit creates a new instance every time,
 * and removes it in Dispose.
 */
using Dicevale.Desktop.Platform;
using Dicevale.Game.Platform;

namespace Dicevale.Tests.Desktop;

public sealed class NotificationStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 3, 14, 19, 30, 0, TimeSpan.FromHours(5.5));

    private readonly string profile = Directory.CreateTempSubdirectory("dicevale-notifications-").FullName;

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [Fact]
    public void Pending_notifications_survive_a_restart_and_each_is_taken_once_when_due()
    {
        var store = FileNotifications.Open(profile);
        store.Schedule(new LocalNotification("spin", Now.AddHours(6), "Free spin", "Your free spin is ready."));
        store.Schedule(new LocalNotification("tournament", Now.AddMinutes(5), "Tournament ", "Game will start in 5 minutes."));
        // Reusing the id replaces the earlier entry, so one spin remains, due at five hours and
        // not six.
        store.Schedule(new LocalNotification("spin", Now.AddHours(5), "Free spin", "Your free spin is ready."));
        store.Schedule(new LocalNotification("cancelled", Now.AddMinutes(1), "Gone", "Never shown."));
        store.Cancel("cancelled");

        var restarted = FileNotifications.Open(profile);
        // Only the cancelled entry would be due by now, so an empty result shows that the
        // cancellation was stored too.
        var early = restarted.TakeDue(Now.AddMinutes(1));
        // The spin falls due at exactly this moment and is included. Results come by due time, so
        // the tournament precedes it although it was scheduled later.
        var due = restarted.TakeDue(Now.AddHours(5));
        var afterAnotherRestart = FileNotifications.Open(profile).TakeDue(Now.AddDays(1));

        Assert.Empty(early);
        Assert.Equal(new[] { "tournament", "spin" }, due.Select(n => n.Id));
        Assert.Equal(Now.AddHours(5), due[1].Due);
        Assert.Equal("Game will start in 5 minutes.", due[0].Text);
        Assert.Empty(afterAnotherRestart);
    }

    /// <summary>
    /// In turn: an array cut short, an object where a list belongs, an unreadable time, and an
    /// entry without an id.
    /// </summary>
    [Theory]
    [InlineData("[{\"Id\":\"spin\",\"Due\":\"2025-03-14T19:30:00+05:30\"")]
    [InlineData("{\"Id\":\"spin\"}")]
    [InlineData("[{\"Id\":\"spin\",\"Due\":\"not a time\",\"Title\":\"t\",\"Text\":\"x\"}]")]
    [InlineData("[{\"Due\":\"2025-03-14T19:30:00+05:30\"}]")]
    public void A_damaged_file_is_set_aside_and_the_list_starts_empty(string damaged)
    {
        File.WriteAllText(Path.Combine(profile, FileNotifications.FileName), damaged);

        var store = FileNotifications.Open(profile);
        // Clearing after the damage was found must leave the copy set aside untouched.
        store.ClearAll();

        Assert.Empty(store.Pending);
        Assert.Equal(damaged, File.ReadAllText(store.SetAsidePath!));
    }
}
