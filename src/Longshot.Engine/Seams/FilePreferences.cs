using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>
/// The key → integer store in a small JSON file, written atomically on every change (see <see cref="SavedFile"/>),
/// so a crash or a full disk leaves either the old or the new file, never half of one. A file that cannot be read is
/// kept aside under a new name and the store starts empty; a failed write is logged and the value stays in memory
/// (and is written with the next change that succeeds). A change that would make the file larger than a reader
/// accepts is refused, and a file that could not be written back within that size is kept aside like a damaged one.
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
    public FilePreferences(string path, ILogSink log) : this(path, log, saves: true) { }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, clearing away the half-written files of runs that crashed; with
    /// <paramref name="saves"/> false it only reads the file (another instance of the game owns it): changes stay in
    /// memory, and a damaged file and any leftovers are left where they are.
    /// </summary>
    public FilePreferences(string path, ILogSink log, bool saves)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The preferences file needs a path.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Writes = saves;
        if (saves) SavedFile.RemoveLeftovers(Path);
        Load();
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    /// <summary>False when nothing is written: the store only reads, or the file on disk could neither be read nor kept aside (so it is never overwritten).</summary>
    public bool Writes { get; private set; }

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
            var had = values.TryGetValue(key, out var old);
            if (!unsaved && had && old == value) return;
            values[key] = value;
            var bytes = PreferencesFileFormat.Write(values, MaxFileBytes);
            if (bytes.Length > MaxFileBytes)
            {
                if (had) values[key] = old;
                else values.Remove(key);
                log.Error($"Preferences: the change of \"{PreferencesFileFormat.Shorten(key)}\" is refused: the file would be {bytes.Length} bytes, more than the {MaxFileBytes} a preferences file may hold.");
                return;
            }
            Save(bytes);
        }
    }

    /// <summary>Removes <paramref name="key"/> and writes the file at once; nothing happens for a key never written.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key) || unsaved) Save(PreferencesFileFormat.Write(values, MaxFileBytes));
        }
    }

    void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return;
            bytes = SavedFile.Read(Path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it cannot be read: " + e.Message);
            return;
        }
        catch (InvalidDataException e)
        {
            SetAside(e.Message);
            return;
        }
        // As File.ReadAllText reads it: a byte-order mark that an editor added is not part of the text.
        var bom = Encoding.UTF8.Preamble;
        var text = Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(bom) ? bytes.AsSpan(bom.Length) : bytes);
        var problem = PreferencesFileFormat.Parse(text, values);
        // A file whose next write would be refused would keep the run from saving anything: it is as unusable as a broken one.
        if (problem is null && PreferencesFileFormat.Write(values, MaxFileBytes).Length is var back && back > MaxFileBytes)
            problem = $"written back, it would be {back} bytes, more than the {MaxFileBytes} a preferences file may hold";
        if (problem is null) return;
        values.Clear();
        SetAside(problem);
    }

    void SetAside(string problem)
    {
        if (!Writes)
        {
            log.Error($"Preferences file {Path} is unusable ({problem}); started with defaults and left it as it is.");
            return;
        }
        if (SavedFile.KeepAside(Path, out var failure) is { } aside)
        {
            log.Error($"Preferences file {Path} is unusable ({problem}); kept it as {aside} and started with defaults.");
            return;
        }
        Writes = false;
        log.Error($"Preferences file {Path} is unusable ({problem}) and stays where it is ({failure}); started with defaults and will not write it.");
    }

    void Save(byte[] bytes)
    {
        unsaved = true;
        if (!Writes) return;
        try
        {
            SavedFile.Write(Path, bytes);
            unsaved = false;
            lastWriteFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per kind of failure: a full disk should not flood the log with every change.
            if (e.Message != lastWriteFailure)
                log.Error($"Preferences not saved to {Path}: {e.Message}");
            lastWriteFailure = e.Message;
        }
    }
}
