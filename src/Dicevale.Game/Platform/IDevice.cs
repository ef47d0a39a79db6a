namespace Dicevale.Game.Platform;

/// <summary>What the game asks of the device around it.</summary>
public interface IDevice
{
    /// <summary>Opens an address in the browser or mail program; only http, https and mailto. False when nothing took it.</summary>
    bool OpenUrl(string url);

    /// <summary>The phone's vibration; a window asks for attention instead.</summary>
    void Vibrate();

    /// <summary>Leaves the application after the current frame.</summary>
    void Quit();
}

/// <summary>A device that remembers what it was asked to do; the simulation's and the tests'.</summary>
public sealed class RecordingDevice : IDevice
{
    public List<string> Opened { get; } = new();

    public int Vibrations { get; private set; }

    /// <summary>Whether a browser and mail program take the addresses; a device without them opens none.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public bool OpenUrl(string url)
    {
        if (!SafeUrl.IsAllowed(url) || !HasBrowser)
        {
            return false;
        }

        Opened.Add(url);
        return true;
    }

    public void Vibrate() => Vibrations++;

    public void Quit() => QuitRequested = true;
}

public static class SafeUrl
{
    /// <summary>Only web and mail addresses leave the game; nothing that would run a program or open a file.</summary>
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
