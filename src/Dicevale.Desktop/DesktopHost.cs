namespace Dicevale.Desktop;

/// <summary>What the window offers the game beyond its platform interfaces: files dropped on it.</summary>
public sealed class DesktopHost
{
    private readonly List<string> dropped = new();

    /// <summary>Raised on the main thread with the full path of a file dropped on the window.</summary>
    public event Action<string>? FileDropped;

    public IReadOnlyList<string> DroppedFiles => dropped;

    public string? LastDroppedFile => dropped.Count > 0 ? dropped[^1] : null;

    internal void OnFileDropped(string path)
    {
        dropped.Add(path);
        FileDropped?.Invoke(path);
    }
}
