namespace Longshot.Game.Content.Levels;

/// <summary>
/// The run's prepared levels (<see cref="PreparedLevel"/>), made once per level on whichever thread asks first: start-up,
/// the level selection and the play scene begin them on the thread pool, and an opening that finds one under way waits
/// for it, or makes it itself when no one has begun. Only the few levels asked for last are kept, so memory stays bounded.
/// </summary>
public sealed class LevelPreparations
{
    /// <summary>How many levels stay prepared: the one played, the one its Next button opens and one more.</summary>
    public const int Kept = 3;

    readonly Lock gate = new();
    // Most recently asked for first; a level is known by its data object (the run's level set holds one per level).
    readonly List<KeyValuePair<LevelData, Lazy<PreparedLevel>>> kept = [];

    /// <summary>The prepared content of <paramref name="level"/>: made now on this thread if no one has begun it, waited for if it is under way.</summary>
    public PreparedLevel For(LevelData level) => Entry(level).Value;

    /// <summary>Begins preparing <paramref name="level"/> on the thread pool; done at once when it is prepared already. A fault is kept for the opening to meet.</summary>
    public Task Prepare(LevelData level)
    {
        var entry = Entry(level);
        return entry.IsValueCreated ? Task.CompletedTask : Task.Run(() => _ = entry.Value);
    }

    /// <summary>True when <paramref name="level"/> is prepared and kept.</summary>
    public bool IsPrepared(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        lock (gate)
        {
            var i = IndexOf(level);
            return i >= 0 && kept[i].Value.IsValueCreated;
        }
    }

    Lazy<PreparedLevel> Entry(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        lock (gate)
        {
            var i = IndexOf(level);
            var entry = i >= 0 ? kept[i].Value : new Lazy<PreparedLevel>(() => new PreparedLevel(new LevelLayout(level)));
            if (i >= 0) kept.RemoveAt(i);
            kept.Insert(0, new(level, entry));
            if (kept.Count > Kept) kept.RemoveAt(Kept);
            return entry;
        }
    }

    int IndexOf(LevelData level)
    {
        for (var i = 0; i < kept.Count; i++)
            if (ReferenceEquals(kept[i].Key, level)) return i;
        return -1;
    }
}
