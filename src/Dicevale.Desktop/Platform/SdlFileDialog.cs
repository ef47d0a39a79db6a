/*
 * Shows the system's dialog through SDL and passes the answer to one of two callbacks. OpenFile
 * returns without waiting, so everything the answer needs is packed in a Request, whose handle
 * travels through SDL as user data. Answered unpacks it, calls back and frees the native memory.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Dicevale.Desktop.Platform;

/// <summary>SDL's open-file dialog for pictures, over the window.</summary>
public sealed unsafe class SdlFileDialog : INativeFileDialog
{
    private static readonly string Patterns = "png;jpg;jpeg;webp;gif;bmp";

    private readonly SDL_Window* window;

    public SdlFileDialog(SDL_Window* window)
    {
        this.window = window;
    }

    /// <summary>
    /// The callbacks run on the thread SDL answers on, so a caller that touches thread-bound state
    /// must switch threads itself.
    /// </summary>
    public void OpenFile(string title, string startFolder, Action<string?> picked, Action<string> failed)
    {
        // SDL keeps the filter's strings until it answers, so they live in native memory until then.
        var request = new Request(picked, failed, Marshal.StringToCoTaskMemUTF8("Pictures"), Marshal.StringToCoTaskMemUTF8(Patterns));
        // This memory is not zeroed, so both fields are set before SDL sees it.
        request.Filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        request.Filter->name = (byte*)request.Name;
        request.Filter->pattern = (byte*)request.Pattern;
        // Only native code holds the request while the dialog is open; the handle keeps it from
        // being collected.
        var handle = GCHandle.Alloc(request);
        var props = SDL_CreateProperties();
        SDL_SetPointerProperty(props, SDL_PROP_FILE_DIALOG_WINDOW_POINTER, (IntPtr)window);
        SDL_SetPointerProperty(props, SDL_PROP_FILE_DIALOG_FILTERS_POINTER, (IntPtr)request.Filter);
        SDL_SetNumberProperty(props, SDL_PROP_FILE_DIALOG_NFILTERS_NUMBER, 1);
        SDL_SetStringProperty(props, SDL_PROP_FILE_DIALOG_TITLE_STRING, title);
        if (startFolder.Length > 0)
        {
            SDL_SetStringProperty(props, SDL_PROP_FILE_DIALOG_LOCATION_STRING, startFolder);
        }

        SDL_ShowFileDialogWithProperties(SDL_FileDialogType.SDL_FILEDIALOG_OPENFILE, &Answered, GCHandle.ToIntPtr(handle), props);
        // Only the property set ends here; the filter it pointed to lives on until the answer.
        SDL_DestroyProperties(props);
    }

    /// <summary>SDL's answer, on whatever thread its dialog runs: no list for a failure, an empty one when cancelled.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Answered(IntPtr userdata, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(userdata);
        var request = (Request)handle.Target!;
        // Freed once the target is in a local, which keeps the request alive from here on.
        handle.Free();
        try
        {
            if (files == null)
            {
                request.Failed(SDL_GetError() ?? "no dialog");
            }
            else
            {
                // Only the first path is used, copied into a managed string; a null first entry
                // ends an empty list.
                request.Picked(files[0] == null ? null : Marshal.PtrToStringUTF8((IntPtr)files[0]));
            }
        }
        finally
        {
            // Runs even if a callback throws, and each block goes back to the allocator it came
            // from.
            NativeMemory.Free(request.Filter);
            Marshal.FreeCoTaskMem(request.Name);
            Marshal.FreeCoTaskMem(request.Pattern);
        }
    }

    private sealed class Request(Action<string?> picked, Action<string> failed, IntPtr name, IntPtr pattern)
    {
        public Action<string?> Picked { get; } = picked;

        public Action<string> Failed { get; } = failed;

        public IntPtr Name { get; } = name;

        public IntPtr Pattern { get; } = pattern;

        public SDL_DialogFileFilter* Filter { get; set; }
    }
}
