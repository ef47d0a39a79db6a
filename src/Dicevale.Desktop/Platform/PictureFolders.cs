namespace Dicevale.Desktop.Platform;

/// <summary>
/// The folders a person keeps pictures in, and what a folder holds that a picture could be picked
/// from: its folders, and its files that are pictures by their names. Hidden entries stay hidden.
/// </summary>
public sealed class PictureFolders
{
    /// <summary>Files above this many bytes are not read: no photo comes near it.</summary>
    public const int MaxFileBytes = Game.Wallet.DocumentPicture.MaxFileBytes;

    private static readonly HashSet<string> PictureExtensions = new(StringComparer.OrdinalIgnoreCase)
    {
        ".png", ".jpg", ".jpeg", ".webp", ".gif", ".bmp",
    };

    public PictureFolders(IReadOnlyList<(string Name, string Path)> places)
    {
        Places = places.Where(p => Directory.Exists(p.Path)).DistinctBy(p => Path.GetFullPath(p.Path)).ToList();
    }

    /// <summary>The places to start from, those that exist: the pictures folder first.</summary>
    public IReadOnlyList<(string Name, string Path)> Places { get; }

    /// <summary>The user's own places: pictures, desktop, downloads and home.</summary>
    public static PictureFolders ForUser()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new PictureFolders(new[]
        {
            ("Pictures", Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)),
            ("Desktop", Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory)),
            ("Downloads", Path.Combine(home, "Downloads")),
            ("Home", home),
        }.Where(p => p.Item2.Length > 0).ToList());
    }

    public static bool IsPicture(string path) => PictureExtensions.Contains(Path.GetExtension(path));

    /// <summary>A folder's visible folders and pictures, each sorted by name; nothing when it cannot be read.</summary>
    public static (List<string> Folders, List<string> Pictures) List(string folder)
    {
        try
        {
            var entries = new DirectoryInfo(folder).EnumerateFileSystemInfos()
                .Where(e => !e.Name.StartsWith('.') && (e.Attributes & FileAttributes.Hidden) == 0)
                .ToList();
            var folders = entries.OfType<DirectoryInfo>().Select(d => d.FullName).Order(StringComparer.OrdinalIgnoreCase).ToList();
            var pictures = entries.OfType<FileInfo>().Where(f => IsPicture(f.Name)).Select(f => f.FullName).Order(StringComparer.OrdinalIgnoreCase).ToList();
            return (folders, pictures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return (new List<string>(), new List<string>());
        }
    }

    /// <summary>A file's bytes; null when it is too large or cannot be read.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= MaxFileBytes ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return null;
        }
    }
}
