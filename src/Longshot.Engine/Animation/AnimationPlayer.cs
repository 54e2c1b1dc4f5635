using Longshot.Engine.Core;
using Longshot.Engine.Hosting;

namespace Longshot.Engine.Animation;

/// <summary>
/// Plays named clips on the parts below its object. Every frame (in creation order, like any
/// component) it moves its clips and fades on by the game frame time and writes the blended pose
/// onto the parts. Commands naming a clip it does not hold do nothing and return false; queries
/// about such a clip answer 0 or false.
/// </summary>
public sealed partial class AnimationPlayer : Component
{
    List<AnimationClip> clips = [];
    List<ClipState> stateList = [];
    Dictionary<string, ClipState> states = [];
    List<string> queue = [];

    /// <summary>Name of the clip played when the player starts (if nothing plays by then) and by <see cref="Play()"/>; may change at any time.</summary>
    public string? DefaultClipName { get; set; }

    /// <summary>
    /// When false, the player stands still (no time, no fades, no pose) while nothing of it is shown:
    /// no enabled mesh renderer on its object or below is active. On by default.
    /// </summary>
    public bool AnimateWhileHidden { get; set; } = true;

    /// <summary>The clips held, in the order they were added.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Adds <paramref name="clip"/>; a clip held under the same name is stopped and replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RemoveClip(clip.Name);
        var trackSlots = new int[clip.TrackCount];
        for (var i = 0; i < trackSlots.Length; i++) trackSlots[i] = SlotFor(clip.TrackAt(i).Path);
        var state = new ClipState(clip, trackSlots);
        clips.Add(clip);
        stateList.Add(state);
        states.Add(clip.Name, state);
    }

    /// <summary>Stops and removes the clip named <paramref name="name"/>; false when there was none.</summary>
    public bool RemoveClip(string name)
    {
        if (!states.Remove(name, out var state)) return false;
        stateList.Remove(state);
        clips.Remove(state.Clip);
        Unqueue(name);
        return true;
    }

    /// <summary>True when the player holds a clip named <paramref name="name"/>.</summary>
    public bool HasClip(string name) => states.ContainsKey(name);

    /// <summary>The clip named <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name) => states.TryGetValue(name, out var s) ? s.Clip : null;

    /// <summary>Plays the clip from its start at full weight, stopping every other clip and emptying the queue.</summary>
    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var state)) return false;
        queue.Clear();
        StartAlone(state);
        return true;
    }

    /// <summary>Plays the default clip (see <see cref="Play(string)"/>); false when there is none.</summary>
    public bool Play() => DefaultClipName is { } name && Play(name);

    /// <summary>
    /// Plays the clip once every clip playing now has finished (only clamped clips finish), stopping
    /// the others then; at once when nothing plays or everything playing has finished. Queued clips start in turn.
    /// </summary>
    public bool Queue(string name)
    {
        if (!states.ContainsKey(name)) return false;
        queue.Add(name);
        StartQueuedIfDue();
        return true;
    }

    /// <summary>
    /// Fades the clip in over <paramref name="seconds"/> while every other clip fades out and then stops;
    /// empties the queue. A clip already playing keeps its time; one that was not starts from its beginning.
    /// Zero or less switches at once.
    /// </summary>
    public bool FadeTo(string name, float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A fade lasts a finite number of seconds.");
        if (!states.TryGetValue(name, out var target)) return false;
        queue.Clear();
        if (!target.Playing) target.Start(0f);
        foreach (var s in stateList)
        {
            if (s == target || !s.Playing) continue;
            if (seconds <= 0f || s.Weight <= 0f) s.Stop();
            else s.FadeTowards(0f, seconds);
        }
        target.FadeTowards(1f, seconds);
        return true;
    }

    /// <summary>Stops the clip (its time goes back to 0) and takes it out of the queue; the parts keep their pose.</summary>
    public bool Stop(string name)
    {
        if (!states.TryGetValue(name, out var state)) return false;
        state.Stop();
        Unqueue(name);
        return true;
    }

    /// <summary>Stops every clip and empties the queue; the parts keep their pose.</summary>
    public void StopAll()
    {
        foreach (var s in stateList) s.Stop();
        queue.Clear();
    }

    /// <summary>True while the clip plays, fading out and holding its last pose included.</summary>
    public bool IsPlaying(string name) => states.TryGetValue(name, out var s) && s.Playing;

    /// <summary>True while any clip plays.</summary>
    public bool IsAnyPlaying
    {
        get
        {
            foreach (var s in stateList)
                if (s.Playing) return true;
            return false;
        }
    }

    /// <summary>Name of the playing clip with the highest weight (on a tie, the one fading in), or null when nothing plays.</summary>
    public string? CurrentClipName
    {
        get
        {
            ClipState? best = null;
            foreach (var s in stateList)
            {
                if (!s.Playing) continue;
                if (best is null || s.Weight > best.Weight || (s.Weight == best.Weight && s.TargetWeight > best.TargetWeight)) best = s;
            }
            return best?.Clip.Name;
        }
    }

    /// <summary>Time played divided by the clip's length: 1 at the end of the first cycle, 2 at the end of a loop's second.</summary>
    public float GetNormalisedTime(string name) => states.TryGetValue(name, out var s) ? s.Time / s.Clip.Length : 0f;

    /// <summary>Seconds played (times the clip's speed) since the clip started.</summary>
    public float GetTime(string name) => states.TryGetValue(name, out var s) ? s.Time : 0f;

    /// <summary>The clip's blend weight, 0 to 1; 0 when it does not play.</summary>
    public float GetWeight(string name) => states.TryGetValue(name, out var s) && s.Playing ? s.Weight : 0f;

    /// <summary>How fast the clip runs (1 = as authored); 0 for a clip not held.</summary>
    public float GetSpeed(string name) => states.TryGetValue(name, out var s) ? s.Speed : 0f;

    /// <summary>Sets how fast the clip runs from now on (0 or more; 1 = as authored); it keeps the speed across plays.</summary>
    public bool SetSpeed(string name, float speed)
    {
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A clip's speed is a finite number, 0 or more.");
        if (!states.TryGetValue(name, out var s)) return false;
        s.Speed = speed;
        return true;
    }

    /// <summary>Before the first frame: plays the default clip unless something already plays.</summary>
    protected override void BeforeFirstFrame()
    {
        if (!IsAnyPlaying && DefaultClipName is { } name) Play(name);
    }

    /// <summary>Writes the playing clip ("clip") and its normalised time ("normalisedTime", 0 to 1) into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        var current = CurrentClipName;
        writer.Write("clip", current);
        if (current is not null) writer.Write("normalisedTime", Math.Round(GetNormalisedTime(current), 4));
    }

    void StartAlone(ClipState state)
    {
        foreach (var s in stateList)
            if (s != state && s.Playing) s.Stop();
        state.Start(1f);
    }

    void StartQueuedIfDue()
    {
        while (queue.Count > 0 && EverythingFinished())
        {
            var name = queue[0];
            queue.RemoveAt(0);
            if (!states.TryGetValue(name, out var state)) continue;
            StartAlone(state);
        }
    }

    /// <summary>True when nothing plays but clips that hold their end or are fading out.</summary>
    bool EverythingFinished()
    {
        foreach (var s in stateList)
            if (s.Playing && s.TargetWeight > 0f && !s.Holding) return false;
        return true;
    }

    void Unqueue(string name)
    {
        for (var i = queue.Count - 1; i >= 0; i--)
            if (queue[i] == name) queue.RemoveAt(i);
    }
}
