using System.Numerics;

namespace Longshot.Game.DevTools;

/// <summary>
/// A group of shots: <see cref="Size"/> hits in a row on one target. Its spread is the widest distance between two
/// of its hits, and as an angle (minutes of arc) groups at any range compare. A miss or another target starts over.
/// </summary>
public sealed class ShotGroup
{
    /// <summary>Hits that make a group.</summary>
    public const int Size = 5;

    readonly List<Vector2> hits = [];

    /// <summary>The target of the group being shot, or null before the first hit.</summary>
    public PracticeTarget? Target { get; private set; }

    /// <summary>The range of the group's target, metres.</summary>
    public float Range { get; private set; }

    /// <summary>Hits so far in the group being shot.</summary>
    public int Count => hits.Count;

    /// <summary>The widest distance between two hits so far, metres.</summary>
    public float Spread
    {
        get
        {
            var widest = 0f;
            for (var i = 0; i < hits.Count; i++)
                for (var j = i + 1; j < hits.Count; j++) widest = MathF.Max(widest, Vector2.Distance(hits[i], hits[j]));
            return widest;
        }
    }

    /// <summary>The spread as an angle seen from the firing line, minutes of arc.</summary>
    public float SpreadMoa => Moa(Spread, Range);

    /// <summary>True once the group has all its hits.</summary>
    public bool Complete => hits.Count >= Size;

    /// <summary>
    /// Counts <paramref name="reading"/>; true when it started a new group (the target's old marks can go). A
    /// complete group, a miss or a hit on another target starts over.
    /// </summary>
    public bool Add(ShotReading reading)
    {
        ArgumentNullException.ThrowIfNull(reading);
        if (!reading.Hit || reading.OnFace is not { } face || reading.Target is null)
        {
            Reset();
            return false;
        }
        var fresh = Complete || reading.Target != Target;
        if (fresh)
        {
            hits.Clear();
            Target = reading.Target;
        }
        hits.Add(face);
        Range = reading.Range;
        return fresh;
    }

    /// <summary>Starts over with no hits.</summary>
    public void Reset()
    {
        hits.Clear();
        Target = null;
    }

    /// <summary><paramref name="size"/> metres seen from <paramref name="range"/> metres away, in minutes of arc.</summary>
    public static float Moa(float size, float range) => range > 0 ? MathF.Atan2(size, range) * (180f / MathF.PI) * 60f : 0f;
}
