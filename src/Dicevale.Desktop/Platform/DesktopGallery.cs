using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Desktop.Platform;

/// <summary>A file dialog of the system's; it says at once, through <paramref name="failed"/>, when it cannot open.</summary>
public interface INativeFileDialog
{
    /// <summary>Asks for one file; exactly one of the callbacks is called, on any thread: a path, null when cancelled, or the failure.</summary>
    void OpenFile(string title, string startFolder, Action<string?> picked, Action<string> failed);
}

/// <summary>
/// The gallery on a desktop: the system's file dialog for pictures, or, where the system has none
/// (a bare X server, say), the window's own gallery sheet. While either is open, a file dropped on
/// the window answers it. The file is read here; whether it holds a picture is the caller's to judge.
/// </summary>
public sealed class DesktopGallery : IGallery
{
    private readonly Runtime runtime;
    private readonly INativeFileDialog? native;
    private readonly Func<PictureFolders> folders;
    private readonly Action<string> log;
    private Pick? pending;

    public DesktopGallery(Runtime runtime, DesktopHost host, INativeFileDialog? native, Func<PictureFolders> folders, Action<string> log)
    {
        this.runtime = runtime;
        this.native = native;
        this.folders = folders;
        this.log = log;
        host.FileDropped += Dropped;
    }

    /// <summary>The window's sheet while it is open.</summary>
    public GallerySheet? Sheet => pending?.Sheet;

    public void PickImage(string title, string mediaType, Action<PickedFile?> done)
    {
        // One pick at a time: a new one takes the place of any still open, which gets no file.
        pending?.Answer(null, this);
        var pick = pending = new Pick(done);
        var start = folders().Places.FirstOrDefault().Path ?? string.Empty;
        if (native is null)
        {
            OpenSheet(pick, title);
            return;
        }

        native.OpenFile(title, start,
            path => runtime.Post(runtime.Lifetime, () => pick.Answer(path, this)),
            reason => runtime.Post(runtime.Lifetime, () =>
            {
                log("The system's file dialog is not available (" + reason + "); the window's own gallery opens instead.");
                OpenSheet(pick, title);
            }));
    }

    private void OpenSheet(Pick pick, string title)
    {
        if (pending != pick)
        {
            return;
        }

        using (runtime.Enter())
        {
            var sheet = DialogGUIController.instance.Other.Add(new GallerySheet(title, folders(), path => pick.Answer(path, this)));
            pick.Sheet = sheet;
            sheet.Show();
        }
    }

    /// <summary>A file dropped on the window, told between frames: it answers the open pick, if it is a picture.</summary>
    public void Dropped(string path)
    {
        if (pending is not { } pick)
        {
            return;
        }

        using (runtime.Enter())
        {
            if (pick.Sheet is { } sheet)
            {
                sheet.Dropped(path);
            }
            else if (PictureFolders.IsPicture(path))
            {
                pick.Answer(path, this);
            }
        }
    }

    private sealed class Pick(Action<PickedFile?> done)
    {
        private bool answered;

        public GallerySheet? Sheet { get; set; }

        public void Answer(string? path, DesktopGallery gallery)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            if (gallery.pending == this)
            {
                gallery.pending = null;
            }

            Sheet?.Close();
            done(path is null ? null : new PickedFile(path, PictureFolders.Read(path)));
        }
    }
}
