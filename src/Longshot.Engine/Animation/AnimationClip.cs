namespace Longshot.Engine.Animation;

/// <summary>
/// A named animation: key frames of the local pose of named parts, a length and what happens past
/// the end. Immutable, so one clip may serve any number of players; author it with
/// <see cref="AnimationClipBuilder"/>.
/// </summary>
public sealed class AnimationClip
{
    readonly PartTrack[] tracks;

    internal AnimationClip(string name, float length, WrapMode wrap, PartTrack[] tracks)
    {
        Name = name;
        Length = length;
        Wrap = wrap;
        this.tracks = tracks;
    }

    /// <summary>The name players know the clip by.</summary>
    public string Name { get; }

    /// <summary>Length of one cycle in seconds; always above 0.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over or holds its end when its time runs past the length.</summary>
    public WrapMode Wrap { get; }

    /// <summary>One track per animated part, in the order the parts were first keyed.</summary>
    public IReadOnlyList<PartTrack> Tracks => tracks;

    /// <summary>The track of the part at <paramref name="path"/>, or null when the clip does not animate it.</summary>
    public PartTrack? FindTrack(string path)
    {
        foreach (var t in tracks)
            if (t.Path == path) return t;
        return null;
    }

    /// <summary>The time within the clip at which a player <paramref name="elapsed"/> seconds in samples it.</summary>
    public float SampleTime(float elapsed)
    {
        if (elapsed <= 0f) return 0f;
        if (Wrap == WrapMode.Clamp) return Math.Min(elapsed, Length);
        return elapsed % Length;
    }

    internal PartTrack TrackAt(int index) => tracks[index];

    internal int TrackCount => tracks.Length;

    /// <summary>The clip in words for logs and test failures: name, length in seconds, wrap mode and part count.</summary>
    public override string ToString() => $"{Name} ({Length:0.###} s, {Wrap}, {tracks.Length} parts)";
}
