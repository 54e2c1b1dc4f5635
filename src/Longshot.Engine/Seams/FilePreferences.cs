using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>
/// The key → integer store in a small JSON file, written atomically on every change (a temporary
/// file in the same folder, flushed to disk, then renamed over the old one), so a crash or a full
/// disk leaves either the old or the new file, never half of one. A file that cannot be read is
/// kept aside under a new name and the store starts empty; a failed write is logged and the value
/// stays in memory (and is written with the next change that succeeds).
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>A preferences file holds a few dozen keys; anything this large is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly ILogSink log;
    readonly object gate = new();
    bool unsaved;
    string? lastWriteFailure;

    /// <summary>Opens the store at <paramref name="path"/>; problems are reported to <paramref name="log"/>.</summary>
    public FilePreferences(string path, ILogSink log)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The preferences file needs a path.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    /// <summary>False when the file on disk could neither be read nor kept aside: then nothing is written, so it is never overwritten.</summary>
    public bool Writes { get; private set; } = true;

    /// <summary>A copy of every stored key and value.</summary>
    public IReadOnlyDictionary<string, int> All
    {
        get { lock (gate) return new Dictionary<string, int>(values, StringComparer.Ordinal); }
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="fallback"/> when it was never written (or the file was unreadable).</summary>
    public int GetInt(string key, int fallback = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) ? v : fallback;
    }

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Stores <paramref name="value"/> and writes the file at once (not when the value is already stored and saved); a failed write is logged and retried with the next change.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!unsaved && values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            Save();
        }
    }

    /// <summary>Removes <paramref name="key"/> and writes the file at once; nothing happens for a key never written.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key) || unsaved) Save();
        }
    }

    void Load()
    {
        string text;
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                SetAside($"it is {info.Length} bytes long, more than a preferences file can be");
                return;
            }
            text = File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it cannot be read: " + e.Message);
            return;
        }
        var problem = PreferencesFileFormat.Parse(text, values);
        if (problem is null) return;
        values.Clear();
        SetAside(problem);
    }

    void SetAside(string problem)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{Path}.corrupt-{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(Path, aside, overwrite: false);
                log.Error($"Preferences file {Path} is unusable ({problem}); kept it as {aside} and started with defaults.");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken meanwhile by another run: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Writes = false;
                log.Error($"Preferences file {Path} is unusable ({problem}) and could not be moved aside ({e.Message}); started with defaults and will not write it.");
                return;
            }
        }
        Writes = false;
        log.Error($"Preferences file {Path} is unusable ({problem}) and too many copies are already kept aside; started with defaults and will not write it.");
    }

    void Save()
    {
        unsaved = true;
        if (!Writes) return;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var bytes = PreferencesFileFormat.Write(values);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            unsaved = false;
            lastWriteFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            // One line per kind of failure: a full disk should not flood the log with every change.
            if (e.Message != lastWriteFailure)
                log.Error($"Preferences not saved to {Path}: {e.Message}");
            lastWriteFailure = e.Message;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
