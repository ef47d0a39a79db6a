using System.Globalization;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Menu;

/// <summary>
/// What the wheel's free spin and the share reward have in common: the time of the last use kept
/// under a settings key as the local clock's ticks, and the time left written as a clock.
/// </summary>
public static class CoolDown
{
    /// <summary>The time stored under <paramref name="key"/>; <paramref name="now"/> when there is none, or none that reads.</summary>
    public static DateTime LastTime(ISettingsStore settings, string key, DateTime now) =>
        settings.HasKey(key) && long.TryParse(settings.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks)
            : now;

    /// <summary>Hours, minutes and seconds, two digits each: "05:59:59".</summary>
    public static string Clock(int hours, int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds);
}
