using System.Text.Json;
using Dicevale.Game.Platform;

namespace Dicevale.Desktop.Platform;

/// <summary>
/// The profile's local notifications. The pending ones are kept in an owner-only file, replaced
/// whole on every change, so a reminder set before the window closed still comes after a restart.
/// A file that cannot be read is set aside and the list starts empty.
/// </summary>
public sealed class FileNotifications : INotifications
{
    public const string FileName = "notifications.json";
    public const string DamagedSuffix = ".damaged";

    private readonly List<LocalNotification> pending;

    private FileNotifications(string path, List<LocalNotification> pending, string? setAside)
    {
        Path = path;
        this.pending = pending;
        SetAsidePath = setAside;
    }

    public string Path { get; }

    public string? SetAsidePath { get; }

    public IReadOnlyList<LocalNotification> Pending => pending;

    public static FileNotifications Open(string profileFolder)
    {
        var path = System.IO.Path.Combine(profileFolder, FileName);
        File.Delete(path + AtomicFile.TempSuffix);
        if (!File.Exists(path))
        {
            return new FileNotifications(path, new List<LocalNotification>(), null);
        }

        try
        {
            var read = JsonSerializer.Deserialize<List<LocalNotification>>(File.ReadAllBytes(path));
            if (read is not null && read.All(IsComplete))
            {
                return new FileNotifications(path, read, null);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
        }

        return new FileNotifications(path, new List<LocalNotification>(), AtomicFile.SetAside(path, DamagedSuffix));
    }

    public void Schedule(LocalNotification notification)
    {
        pending.RemoveAll(n => n.Id == notification.Id);
        pending.Add(notification);
        Write();
    }

    public void Cancel(string id)
    {
        if (pending.RemoveAll(n => n.Id == id) > 0)
        {
            Write();
        }
    }

    public void ClearAll()
    {
        if (pending.Count > 0)
        {
            pending.Clear();
            Write();
        }
    }

    public IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now)
    {
        var due = pending.Where(n => n.Due <= now).OrderBy(n => n.Due).ToList();
        if (due.Count > 0)
        {
            pending.RemoveAll(due.Contains);
            Write();
        }

        return due;
    }

    // A record read from JSON may lack members the constructor would have insisted on.
    private static bool IsComplete(LocalNotification? n) => n is { Id: not null, Title: not null, Text: not null };

    private void Write() => AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(pending));
}
