namespace Dicevale.Protocol.Outbox;

/// <summary>
/// A text or mail the services "send": one JSON file per message in the owner-only outbox folder,
/// written whole under a temporary name and then renamed, named by its time so that names sort in
/// the order sent. A window that uses the local host shows each new one as a toast.
/// </summary>
public sealed record OutboxMessage(string To, string Subject, string Body, string? Link, DateTimeOffset SentAt)
{
    public const string Extension = ".json";
}
