namespace Dicevale.Game.Platform;

/// <summary>The phone's key-value store of strings and integers that survives restarts.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>A missing key, or one that holds no integer, reads as the default.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage.</summary>
    void Save();
}

/// <summary>A store kept in memory only; the simulation's and the tests' store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => values[key] = value;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var text) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string key, int value) => values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Save()
    {
    }
}
