using Longshot.Engine.Core;

namespace Longshot.Engine.Audio;

/// <summary>
/// The engine's sound: every playing voice with its timing, the overall volume, the global pause and
/// a record of what started. Voices keep real time (they are not slowed by the time scale, only by
/// pitch) and advance at the end of each frame. A backend, when set, makes them heard.
/// Reach it with <c>engine.RequireSystem&lt;AudioSystem&gt;()</c>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The lowest pitch a voice plays at.</summary>
    public const float MinPitch = 0.01f;

    readonly List<Voice> voices = [];
    readonly Stack<Voice> spare = new();
    readonly List<SoundRecord> records = [];
    readonly List<SoundSource> atFirstFrame = [];
    float volume = 1f;
    float master = 1f;
    readonly float[] groupVolumes = [1f, 1f];
    bool paused;

    /// <summary>Overall volume from 0 (silent) to 1 (full), applied to every voice at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The volume must be a number from 0 to 1.");
            volume = Math.Clamp(value, 0f, 1f);
            SyncAll();
        }
    }

    /// <summary>
    /// The player's master volume from 0 to 1, on top of <see cref="Volume"/>: the game's pauses and dialogs set and
    /// restore <see cref="Volume"/>, so the player's choice is kept apart from it.
    /// </summary>
    public float MasterVolume
    {
        get => master;
        set
        {
            master = Level(value);
            SyncAll();
        }
    }

    /// <summary>The player's volume of <paramref name="group"/>, from 0 to 1 (1 unless set).</summary>
    public float GroupVolume(SoundGroup group) => groupVolumes[GroupIndex(group)];

    /// <summary>Sets the volume of <paramref name="group"/>, from 0 to 1; it applies to the voices playing at once.</summary>
    public void SetGroupVolume(SoundGroup group, float value)
    {
        groupVolumes[GroupIndex(group)] = Level(value);
        SyncAll();
    }

    static int GroupIndex(SoundGroup group) => group == SoundGroup.Music ? 1 : 0;

    static float Level(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A volume must be a number from 0 to 1.");
        return Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every voice, including ones started while paused; they go on from where they were when unpaused.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            SyncAll();
        }
    }

    /// <summary>The device that makes voices heard; null is silent. Set it before sounds start.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Every sound started, oldest first (the oldest are dropped past <see cref="RecordLimit"/>); records of closed scenes keep no source.</summary>
    public IReadOnlyList<SoundRecord> Played => records;

    /// <summary>How many records are kept.</summary>
    public int RecordLimit { get; set; } = 10_000;

    /// <summary>Number of voices playing now.</summary>
    public int PlayingCount => voices.Count;

    /// <summary>
    /// Voices whose source no longer exists, and sources waiting for their first frame that were destroyed meanwhile:
    /// what a destroyed object left behind. Voices of a source that stopped end at the end of the frame and waiting
    /// sources are dropped when the next components start, so a frame or two after a destroy this is 0.
    /// </summary>
    public int LeftBehindCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices)
                if (!v.Source.Exists) n++;
            foreach (var s in atFirstFrame)
                if (!s.Exists) n++;
            return n;
        }
    }

    /// <summary>True while <paramref name="source"/> has a voice playing.</summary>
    public bool IsPlaying(SoundSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) return true;
        return false;
    }

    /// <summary>Forgets the records so far.</summary>
    public void ClearRecords() => records.Clear();

    /// <summary>The pitch a voice of <paramref name="source"/> plays at.</summary>
    public static float EffectivePitch(SoundSource source) => float.IsFinite(source.Pitch) ? Math.Max(source.Pitch, MinPitch) : 1f;

    internal void Start(SoundSource source, AudioClip clip, bool onTop, float volumeScale)
    {
        if (!onTop) StopOwn(source);
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.OnTop = onTop;
        v.VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        v.Position = 0;
        v.ClockedAt = Engine.Time.RealTimeExact;
        v.Sent = SettingsOf(v);
        v.Handle = Backend?.Start(clip, v.Sent) ?? 0;
        voices.Add(v);
        Record(v);
    }

    /// <summary>Starts <paramref name="source"/>'s own clip with its first frame, if it still runs then.</summary>
    internal void PlayAtFirstFrame(SoundSource source)
    {
        if (!atFirstFrame.Contains(source)) atFirstFrame.Add(source);
    }

    /// <summary>Starts the play-when-enabled sources that waited for their first frame, if they are still enabled and active.</summary>
    protected internal override void ComponentsStarted()
    {
        if (atFirstFrame.Count == 0) return;
        var due = atFirstFrame.ToArray();
        atFirstFrame.Clear();
        foreach (var source in due)
        {
            if (!source.IsRunning) continue;   // switched off during the set-up: it never starts (enabling it again asks anew)
            if (source.started) source.Play();
            else atFirstFrame.Add(source);
        }
    }

    internal void StopAll(SoundSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) End(i);
    }

    void StopOwn(SoundSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source && !voices[i].OnTop) End(i);
    }

    /// <summary>Just before a scene's objects are destroyed: the records of sounds from anything but the persistent scene let go of their sources.</summary>
    protected internal override void SceneClosing(Scene scene)
    {
        for (var i = 0; i < records.Count; i++)
            if (records[i].Source is { } source && source.Object.Scene != Engine.PersistentScene) records[i] = records[i].LetGoOfSource();
    }

    /// <summary>At the end of every frame: moves every sound on by the real frame time times its pitch (not while paused), ends the finished ones and those whose source stopped running, wraps looping ones, and hands the changes to the backend.</summary>
    protected internal override void EndFrame()
    {
        var now = Engine.Time.RealTimeExact;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Source.IsRunning) { End(i); continue; }
            // A voice started during this frame is clocked from this frame's time, so it counts from the next one.
            if (!paused) v.Position += Math.Max(0, now - v.ClockedAt) * EffectivePitch(v.Source);
            v.ClockedAt = now;
            var length = v.Clip.Length;
            // A microsecond of slack keeps sums of frame times from running one frame long.
            if (v.Position >= length - 1e-6)
            {
                if (!LoopsNow(v) || length <= 0) { End(i); continue; }
                v.Position %= length;
            }
            Sync(v);
        }
        Backend?.Update();
    }

    bool LoopsNow(Voice v) => !v.OnTop && v.Source.Loop;

    VoiceSettings SettingsOf(Voice v)
    {
        var s = v.Source;
        var own = float.IsFinite(s.Volume) ? Math.Clamp(s.Volume, 0f, 1f) : 0f;
        var heard = s.Mute ? 0f : own * v.VolumeScale * volume * master * groupVolumes[GroupIndex(s.Group)];
        return new VoiceSettings(heard, EffectivePitch(s), LoopsNow(v), paused);
    }

    void Sync(Voice v)
    {
        var now = SettingsOf(v);
        if (now == v.Sent) return;
        v.Sent = now;
        if (v.Handle != 0) Backend?.Change(v.Handle, now);
    }

    void SyncAll()
    {
        foreach (var v in voices) Sync(v);
    }

    void End(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (v.Handle != 0) Backend?.Stop(v.Handle);
        v.Source = null!;
        v.Clip = null!;
        v.Handle = 0;
        spare.Push(v);
    }

    void Record(Voice v)
    {
        if (records.Count >= Math.Max(1, RecordLimit)) records.RemoveRange(0, Math.Max(1, records.Count / 2));
        var s = v.Source;
        var t = Engine.Time;
        records.Add(new SoundRecord(v.Clip, s, v.OnTop, v.Sent.Pitch, Math.Clamp(float.IsFinite(s.Volume) ? s.Volume : 0f, 0f, 1f) * v.VolumeScale,
            s.Mute, volume, paused, v.Sent.Loop, t.GameTime, t.RealTime, t.FrameCount));
    }
}
