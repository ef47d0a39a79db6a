namespace Dicevale.Game.Platform;

/// <summary>A local notification: shown as a toast in the window once it is due.</summary>
public sealed record LocalNotification(string Id, DateTimeOffset Due, string Title, string Text);

/// <summary>
/// The phone's local notifications. Pending ones survive a restart; the window keeps them in the
/// profile's folder. The game asks for the due ones each frame it shows toasts.
/// </summary>
public interface INotifications
{
    void Schedule(LocalNotification notification);

    void Cancel(string id);

    void ClearAll();

    /// <summary>Takes the notifications due at <paramref name="now"/>, in order of their time.</summary>
    IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now);
}

public sealed class MemoryNotifications : INotifications
{
    private readonly List<LocalNotification> pending = new();

    public IReadOnlyList<LocalNotification> Pending => pending;

    public void Schedule(LocalNotification notification)
    {
        pending.RemoveAll(n => n.Id == notification.Id);
        pending.Add(notification);
    }

    public void Cancel(string id) => pending.RemoveAll(n => n.Id == id);

    public void ClearAll() => pending.Clear();

    public IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now)
    {
        var due = pending.Where(n => n.Due <= now).OrderBy(n => n.Due).ToList();
        pending.RemoveAll(due.Contains);
        return due;
    }
}
