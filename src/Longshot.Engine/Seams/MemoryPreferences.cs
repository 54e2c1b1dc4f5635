namespace Longshot.Engine.Seams;

/// <summary>Preferences kept in memory only (tests, headless runs without a data folder).</summary>
public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>The stored keys and values, live.</summary>
    public IReadOnlyDictionary<string, int> All => values;
    /// <summary>The value under <paramref name="key"/>, or <paramref name="fallback"/> when it was never written.</summary>
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) ? v : fallback;
    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> until the store is dropped.</summary>
    public void SetInt(string key, int value) => values[key] = value;
    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>Removes <paramref name="key"/>; nothing happens for a key never written.</summary>
    public void DeleteKey(string key) => values.Remove(key);
}
