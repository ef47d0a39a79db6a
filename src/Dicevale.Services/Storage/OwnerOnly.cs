namespace Dicevale.Services.Storage;

/// <summary>Files and folders that only the user running the services may read.</summary>
public static class OwnerOnly
{
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        Directory.CreateDirectory(path, OwnerFolder);

        // An existing folder keeps its mode when created again; tighten it.
        File.SetUnixFileMode(path, OwnerFolder);
    }

    /// <summary>Writes a new file, durably, that is owner-only from its first byte.</summary>
    public static void WriteFile(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Options = FileOptions.WriteThrough };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerFile;
        }

        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes a file whole under a temporary name, then puts it in place of any older one.</summary>
    public static void Replace(string path, byte[] bytes)
    {
        var partial = path + ".partial";
        File.Delete(partial);
        WriteFile(partial, bytes);
        File.Move(partial, path, overwrite: true);
    }
}
