using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Animation;

public sealed partial class AnimationPlayer
{
    // Parts are shared by every clip that animates the same path; clips hold indices into this list.
    List<PartSlot> slots = [];
    Dictionary<string, int> slotIndex = [];
    // The hierarchy as it stood when the parts were last looked for (a destroy, a move or a rename changes it).
    bool partsLooked;
    long partsLookedAt;

    // Players write their coarser poses on different frames, so a crowd's cost is spread evenly.
    static readonly EngineLocal<int> Made = new(0);
    int phase;
    int poseInterval = 1;

    /// <summary>
    /// Frames from one written pose to the next: 1 (the default) writes every frame; more lets a character that is
    /// far away or out of sight move its parts in coarser steps, while its clips and fades keep time every frame.
    /// </summary>
    public int PoseInterval
    {
        get => poseInterval;
        set => poseInterval = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A pose interval is one frame or more.");
    }

    /// <summary>When created: takes its turn among the players for writing coarser poses.</summary>
    protected override void WhenCreated() => phase = Made.Value++ & 0xffff;

    /// <summary>Every frame: moves the clips and fades on by the game frame time and writes the blended pose (every <see cref="PoseInterval"/> frames); skipped while hidden unless <see cref="AnimateWhileHidden"/>.</summary>
    protected override void EveryFrame()
    {
        if (!AnimateWhileHidden && !IsShown(Object)) return;
        Advance(Engine.Time.FrameTime);
        if (poseInterval > 1 && (Engine.Time.FrameCount + phase) % poseInterval != 0) return;
        WritePose();
    }

    /// <summary>Writes the blend of the playing clips at their present times onto the parts, without moving time on.</summary>
    public void WritePose()
    {
        FindMissingParts();
        foreach (var slot in slots) slot.Clear();
        foreach (var state in stateList)
        {
            if (!state.Playing || state.Weight <= 0f) continue;
            var clip = state.Clip;
            var t = clip.SampleTime(state.Time);
            var w = state.Weight;
            for (var i = 0; i < state.Slots.Length; i++)
            {
                var slot = slots[state.Slots[i]];
                if (slot.Part is null) continue;
                var track = clip.TrackAt(i);
                if (track.AnimatesPosition)
                {
                    slot.PositionSum += track.SamplePosition(t) * w;
                    slot.PositionWeight += w;
                }
                if (track.AnimatesRotation) slot.AddRotation(track.SampleRotation(t), w);
                if (track.AnimatesScale)
                {
                    slot.ScaleSum += track.SampleScale(t) * w;
                    slot.ScaleWeight += w;
                }
            }
        }
        // Every part first, then the news of it, once per changed limb from the highest changed part down.
        var write = Transform.NextPoseWrite();
        var root = Transform;
        var changed = false;
        foreach (var slot in slots)
            if (slot.Part is not null && slot.Apply(write)) changed = true;
        if (!changed) return;
        foreach (var slot in slots)
            if (slot.Part is { } part && part.PoseWrittenBy(write)) part.FinishPoseWrite(write, root);
    }

    /// <summary>Moves every playing clip and fade on by <paramref name="frameTime"/>, then starts a queued clip when due.</summary>
    void Advance(float frameTime)
    {
        foreach (var state in stateList)
            if (state.Playing) state.Advance(frameTime);
        StartQueuedIfDue();
    }

    int SlotFor(string path)
    {
        if (slotIndex.TryGetValue(path, out var index)) return index;
        index = slots.Count;
        slots.Add(new PartSlot(path));
        slotIndex.Add(path, index);
        partsLooked = false;
        return index;
    }

    /// <summary>Finds parts not found yet, destroyed since, or moved out from below the player; nothing to do while no hierarchy changed.</summary>
    void FindMissingParts()
    {
        var hierarchy = Transform.HierarchyChangesOnThisThread;
        if (partsLooked && hierarchy == partsLookedAt) return;
        partsLooked = true;
        partsLookedAt = hierarchy;
        var root = Transform;
        foreach (var slot in slots)
        {
            if (slot.Part is { } part && part.Object.Exists && part.IsBelow(root)) continue;
            slot.Part = PartPaths.Find(root, slot.Path);
        }
    }

    static bool IsShown(SceneObject obj)
    {
        if (!obj.ActiveInScene) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { IsRunning: true }) return true;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (IsShown(t.GetChild(i).Object)) return true;
        return false;
    }

    /// <summary>After a copy from a template: gives the copy its own clip states, queue and part slots, so the two never play each other's clips.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        // The copier shares the nested state objects; the copy needs its own, and its own parts.
        clips = [.. clips];
        queue = [.. queue];
        var copiedStates = new List<ClipState>(stateList.Count);
        var byName = new Dictionary<string, ClipState>(stateList.Count);
        foreach (var s in stateList)
        {
            var mine = s.CopyForNewPlayer();
            copiedStates.Add(mine);
            byName.Add(mine.Clip.Name, mine);
        }
        stateList = copiedStates;
        states = byName;
        var copiedSlots = new List<PartSlot>(slots.Count);
        foreach (var slot in slots) copiedSlots.Add(new PartSlot(slot.Path));
        slots = copiedSlots;
        partsLooked = false;
        slotIndex = new Dictionary<string, int>(slotIndex);
    }
}
