using System.Globalization;
using System.Text.Json;
using Dicevale.Game.Platform;

namespace Dicevale.Desktop.Platform;

/// <summary>
/// The settings store of one profile: a flat JSON object of strings in an owner-only file. Every
/// change is written through at once, by replacing the file whole, so a killed process loses
/// nothing. A file that cannot be read is set aside under a new name and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string DamagedSuffix = ".damaged";

    private readonly Dictionary<string, string> values;
    private bool unwritten;

    private FileSettingsStore(string path, Dictionary<string, string> values, string? setAside)
    {
        Path = path;
        this.values = values;
        SetAsidePath = setAside;
    }

    public string Path { get; }

    /// <summary>Where a damaged file was moved when the store opened, if one was.</summary>
    public string? SetAsidePath { get; }

    public static FileSettingsStore Open(string path)
    {
        File.Delete(path + AtomicFile.TempSuffix);
        if (!File.Exists(path))
        {
            return new FileSettingsStore(path, new Dictionary<string, string>(StringComparer.Ordinal), null);
        }

        if (TryRead(path) is { } read)
        {
            return new FileSettingsStore(path, read, null);
        }

        var aside = AtomicFile.SetAside(path, DamagedSuffix);
        return new FileSettingsStore(path, new Dictionary<string, string>(StringComparer.Ordinal), aside);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        Write();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Write();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            Write();
        }
    }

    /// <summary>Every change is written as it is made; this tries again after a write that failed.</summary>
    public void Save()
    {
        if (unwritten)
        {
            Write();
        }
    }

    private void Write()
    {
        unwritten = true;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        AtomicFile.Write(Path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        unwritten = false;
    }

    private static Dictionary<string, string>? TryRead(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return null;
                }

                read[property.Name] = property.Value.GetString()!;
            }

            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
