namespace Dicevale.Game.Platform;

/// <summary>A file the person picked: where it was, and its bytes; null bytes when it could not be read.</summary>
public sealed record PickedFile(string Path, byte[]? Bytes);

/// <summary>The phone's gallery: the person picks one picture.</summary>
public interface IGallery
{
    /// <summary>
    /// Asks for one picture under a title, offering files of a media type such as "image/*".
    /// <paramref name="done"/> runs on the client's frame, once, with the file or with null when
    /// nothing was picked.
    /// </summary>
    void PickImage(string title, string mediaType, Action<PickedFile?> done);
}

/// <summary>A gallery that hands out the files queued in it and remembers what it was asked; the simulation's and the tests'.</summary>
public sealed class RecordingGallery : IGallery
{
    /// <summary>The answers to the next picks, in order; a pick with none queued is cancelled.</summary>
    public Queue<PickedFile?> Next { get; } = new();

    /// <summary>The title and media type of every pick, in order.</summary>
    public List<(string Title, string MediaType)> Asked { get; } = new();

    public void PickImage(string title, string mediaType, Action<PickedFile?> done)
    {
        Asked.Add((title, mediaType));
        var answer = Next.Count > 0 ? Next.Dequeue() : null;

        // A picker answers after it has been shown, never inside the call that opened it.
        var runtime = Engine.Runtime.Runtime.Current;
        runtime.Post(runtime.CurrentOwner, () => done(answer));
    }
}
