namespace Longshot.Engine.Audio;

/// <summary>
/// One sound that started: which clip, from which source, how (the source's own clip or one played
/// on top), at which pitch and volume, and when. Once the source's scene has closed the record lets go of the
/// source (<see cref="Source"/> is null) and keeps its path, so old records never keep a closed scene in memory.
/// </summary>
public readonly record struct SoundRecord(
    AudioClip Clip,
    SoundSource? Source,
    bool OnTop,
    float Pitch,
    float Volume,
    bool Muted,
    float OverallVolume,
    bool Paused,
    bool Loop,
    float GameTime,
    float RealTime,
    long Frame)
{
    /// <summary>Path of the source's object (read when asked while its scene is open, so recording costs no text).</summary>
    public string SourcePath => Source?.Object.Transform.Path ?? KeptPath ?? "";

    string? KeptPath { get; init; }

    /// <summary>The same record without its source, which keeps only its path.</summary>
    internal SoundRecord LetGoOfSource() => Source is null ? this : this with { Source = null, KeptPath = SourcePath };

    /// <summary>The clip's name.</summary>
    public string ClipName => Clip.Name;

    /// <summary>The volume heard when it started: 0 when muted, otherwise the source volume times the overall volume.</summary>
    public float HeardVolume => Muted ? 0f : Volume * OverallVolume;

    /// <summary>The record in words for logs and test failures: clip, source path, frame, pitch and heard volume.</summary>
    public override string ToString() => $"{Clip.Name} from {SourcePath} at frame {Frame} (pitch {Pitch:0.###}, volume {HeardVolume:0.###})";
}
