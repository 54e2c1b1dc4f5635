namespace Longshot.Engine.Seams;

/// <summary>Preferences kept in memory only (tests, headless runs without a data folder).</summary>
public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> All => values;
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
}
