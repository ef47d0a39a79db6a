using System.Globalization;

namespace Dicevale.Desktop.Platform;

/// <summary>Writes files that only their owner may read, replacing them whole: a reader sees the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Writes a temporary file beside <paramref name="path"/>, flushes it to the disk, then renames it over the old one.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TempSuffix;
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyFile;
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Makes a folder, and each parent that is missing, that only its owner may enter; folders already there keep their modes.</summary>
    public static void CreateOwnerOnlyFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return;
        }

        if (Path.GetDirectoryName(full) is { } parent)
        {
            CreateOwnerOnlyFolder(parent);
        }

        Directory.CreateDirectory(full, OwnerOnlyFolder);
    }

    /// <summary>
    /// Moves a file that could not be read out of the way, under the suffix, or with -1, -2 … after
    /// it: a damaged file never replaces an older one. Returns where it went.
    /// </summary>
    public static string SetAside(string path, string suffix)
    {
        var wanted = path + suffix;
        var name = wanted;
        for (var n = 1; File.Exists(name); n++)
        {
            name = string.Create(CultureInfo.InvariantCulture, $"{wanted}-{n}");
        }

        File.Move(path, name);
        return name;
    }
}
