namespace Longshot.Engine.Seams;

/// <summary>The persistent key → integer store.</summary>
public interface IPreferences
{
    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="fallback"/> when it was never written.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; persistent stores write it at once.</summary>
    void SetInt(string key, int value);

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>, so reads give their fallback again; persistent stores write at once.</summary>
    void DeleteKey(string key);

    /// <summary>Every stored key and value.</summary>
    IReadOnlyDictionary<string, int> All { get; }
}
