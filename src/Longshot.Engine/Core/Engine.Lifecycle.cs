/*
 * Takes each component through its life: created, enabled, before first frame, step and frame
 * work, disabled, destroyed. Four flags on the component (created, live, started, destroyed)
 * record how far it has come, and they are set before the matching hook runs, so a hook that calls
 * back in here does not repeat a stage. Hooks go through Call, which turns an exception into a log
 * line. Public Destroy calls only queue; CarryOutDestroys works the queue off through DestroyNow,
 * and CompactLists later drops the dead entries from the work lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Longshot.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>
    /// Shared by all engines, which may run on different threads, hence concurrent. Reflection runs
    /// about once per component type.
    /// </summary>
    static readonly ConcurrentDictionary<Type, (bool frame, bool step)> hookCache = new();

    readonly List<Component> frameWorkers = [];
    readonly List<Component> stepWorkers = [];
    readonly List<Component> waitingForFirstFrame = [];
    /// <summary>
    /// Two lists swap roles in CarryOutDestroys, so requests can be added while a batch is being
    /// read, without a new list each time.
    /// </summary>
    List<PendingDestroy> destroys = [];
    List<PendingDestroy> destroysSpare = [];
    long nextOrder;
    /// <summary>
    /// Destroying only raises this flag, because removing entries at once would shift the work
    /// lists under a loop that is indexing them.
    /// </summary>
    bool listsNeedCompacting;

    /// <summary>
    /// One of Obj and Comp is set. Due is in game-clock seconds; negative infinity means the next
    /// clean-up.
    /// </summary>
    readonly record struct PendingDestroy(SceneObject? Obj, Component? Comp, double Due);

    /// <summary>Components that have come alive, in creation order.</summary>
    public long CreatedComponentCount => nextOrder;

    /// <summary>Brings every active object of a freshly built scene to life, in hierarchy order.</summary>
    internal void BringSceneToLife(Scene scene)
    {
        // Hooks may add, move or destroy objects, so the walk uses a copy; whether an object is
        // active is asked only when its turn comes.
        var snapshot = new List<SceneObject>();
        foreach (var root in scene.RootList) CollectTree(root, snapshot);
        foreach (var obj in snapshot)
            if (obj.ActiveInScene) ObjectStarted(obj);
    }

    static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var c in obj.Transform.ChildList) CollectTree(c.Object, into);
    }

    /// <summary>Runs the creation step of a component whose object is active in a running scene.</summary>
    internal void BringToLife(Component c)
    {
        if (c.created || c.destroyed) return;
        c.created = true;
        // The number is taken and the work lists joined before the creation hook runs, so
        // components created inside that hook come after this one.
        c.order = nextOrder++;
        var (frame, step) = hookCache.GetOrAdd(c.GetType(), FindHooks);
        if (frame) frameWorkers.Add(c);
        if (step) stepWorkers.Add(c);
        // A component whose set-up failed is half-built: it is switched off rather than run on what it did not set up.
        if (!Call(c, static x => x.RunWhenCreated(), "when created", consequence: "; it is switched off")) c.Enabled = false;
        // The creation hook may have disabled, destroyed, deactivated or already started the
        // component, so everything is checked again.
        if (c.Enabled && !c.destroyed && c.owner is { ActiveInScene: true } && !c.live) StartRunning(c);
    }

    static (bool, bool) FindHooks(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // A hook counts as overridden when its most derived parameterless version is declared
        // below Component, be it in an intermediate base class. A type overriding only EveryFrame
        // gives (true, false) and never joins stepWorkers.
        bool Overrides(string name) => t.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Overrides("EveryFrame"), Overrides("EveryStep"));
    }

    internal void ObjectStarted(SceneObject obj)
    {
        var list = obj.Components;
        // Count is read on every pass, so components added by a hook are reached too.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !obj.ActiveInScene) continue;
            if (!c.created) BringToLife(c);
            else if (c.Enabled && !c.live) StartRunning(c);
        }
    }

    internal void ObjectStopped(SceneObject obj)
    {
        // Sequences end when the object stops; switching off a single component goes through
        // ComponentSwitched, which leaves them alone.
        Sequences.StopAllOf(obj);
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i].live) StopRunning(list[i]);
    }

    internal void ComponentSwitched(Component c)
    {
        // A component not yet created is ignored here, since BringToLife reads Enabled itself.
        if (!c.created || c.destroyed || c.owner is not { ActiveInScene: true }) return;
        if (c.Enabled && !c.live) StartRunning(c);
        else if (!c.Enabled && c.live) StopRunning(c);
    }

    /// <summary>Grows every time a component of this engine starts or stops running, or is destroyed: caches of what runs.</summary>
    internal long RunningChanges { get; private set; }

    void StartRunning(Component c)
    {
        RunningChanges++;
        c.live = true;
        // Switching off and on before the first frame adds a second entry; the started check in
        // StartWaitingComponents keeps the hook to one run.
        if (!c.started) waitingForFirstFrame.Add(c);
        Call(c, static x => x.RunWhenEnabled(), "when enabled");
    }

    void StopRunning(Component c)
    {
        RunningChanges++;
        c.live = false;
        Call(c, static x => x.RunWhenDisabled(), "when disabled");
    }

    /// <summary>Runs "before first frame" of every component that is due, including ones created meanwhile.</summary>
    void StartWaitingComponents()
    {
        var any = false;
        for (var i = 0; i < waitingForFirstFrame.Count; i++)
        {
            var c = waitingForFirstFrame[i];
            if (c.started || !c.live || c.destroyed) continue;
            c.started = true;
            any = true;
            Call(c, static x => x.RunBeforeFirstFrame(), "before first frame");
        }
        // Components that were switched off before their first frame keep waiting.
        waitingForFirstFrame.RemoveAll(static c => c.started || c.destroyed);
        if (any)
            for (int s = 0, count = systems.Count; s < count; s++) systems[s].ComponentsStarted();
    }

    void RunStepWork()
    {
        StartWaitingComponents();
        // The count is fixed first, so components created during this pass wait for the next one.
        // The list must not be compacted inside the loop, or the index would run past its end.
        var n = stepWorkers.Count;
        for (var i = 0; i < n; i++)
        {
            var c = stepWorkers[i];
            // An earlier hook in this pass can enable a component that has not had its first-frame
            // hook; started keeps it out until then.
            if (c.live && c.started && !c.destroyed) Call(c, static x => x.RunEveryStep(), "every step");
        }
    }

    void RunFrameWork()
    {
        StartWaitingComponents();
        var n = frameWorkers.Count;
        for (var i = 0; i < n; i++)
        {
            var c = frameWorkers[i];
            if (c.live && c.started && !c.destroyed) Call(c, static x => x.RunEveryFrame(), "every frame");
        }
        for (int s = 0, count = systems.Count; s < count; s++) systems[s].AfterFrameWork();
    }

    /// <summary>
    /// One failing hook does not stop the others. Only BringToLife acts on the false result.
    /// </summary>
    bool Call(Component c, Action<Component> hook, string stage, string consequence = "")
    {
        try
        {
            hook(c);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(HookFailure.Line(c, stage, e) + consequence);
            return false;
        }
    }

    /// <summary>Destroys an object and everything below it at the end of this frame.</summary>
    public void Destroy(SceneObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys an object and everything below it after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj is null || !obj.Exists) return;
        // At clock 12 a delay of 0.5 is due at 12.5; a zero or negative delay is due at once.
        // Repeated requests are harmless, as DestroyNow skips what no longer exists.
        destroys.Add(new PendingDestroy(obj, null, delay > 0 ? Time.gameClock + delay : double.NegativeInfinity));
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || !component.Exists) return;
        destroys.Add(new PendingDestroy(null, component, double.NegativeInfinity));
    }

    void CarryOutDestroys()
    {
        if (destroys.Count == 0) return;
        var now = Time.gameClock;
        // Destroys requested by a destroy step go to the fresh list and wait for the next frame's end.
        var batch = destroys;
        destroys = destroysSpare;
        foreach (var d in batch)
        {
            // The tolerance absorbs rounding in the summed clock: an entry due at 12.5 goes at
            // 12.4999995 instead of a frame late.
            if (d.Due > now + 1e-6)
            {
                // Entries not yet due move to the new list, unless their target has gone by other
                // means.
                if (d.Obj is { Exists: true } || d.Comp is { Exists: true }) destroys.Add(d);
                continue;
            }
            if (d.Obj is not null) DestroyNow(d.Obj);
            else if (d.Comp is not null) DestroyNow(d.Comp);
        }
        batch.Clear();
        destroysSpare = batch;
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.Exists) return;
        var tree = new List<SceneObject>();
        CollectTree(obj, tree);
        // The whole tree is disabled before any destroyed hook runs, so those hooks find no
        // component of the tree still running.
        foreach (var o in tree)
        {
            Sequences.StopAllOf(o);
            var list = o.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i].live) StopRunning(list[i]);
        }
        foreach (var o in tree)
        {
            var list = o.Components;
            for (var i = 0; i < list.Count; i++) FinishComponent(list[i]);
        }
        // Only the top object is unlinked. Marking comes last, so the hooks above still see
        // objects that exist and are in place.
        if (obj.Transform.Parent is not null) obj.Transform.Parent.DetachChild(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
        foreach (var o in tree) o.MarkDestroyed();
        listsNeedCompacting = true;
    }

    internal void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        Sequences.StopAll(c);
        if (c.live) StopRunning(c);
        FinishComponent(c);
        // The component leaves its owner only after its destroyed hook has run.
        c.owner?.RemoveComponent(c);
        listsNeedCompacting = true;
    }

    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        var wasCreated = c.created;
        RunningChanges++;
        c.destroyed = true;
        c.live = false;
        // A component that never came alive gets no destroyed hook.
        if (wasCreated) Call(c, static x => x.RunWhenDestroyed(), "when destroyed");
    }

    void CompactLists()
    {
        if (!listsNeedCompacting) return;
        // RemoveAll keeps the remaining entries in creation order.
        frameWorkers.RemoveAll(static c => c.destroyed);
        stepWorkers.RemoveAll(static c => c.destroyed);
        waitingForFirstFrame.RemoveAll(static c => c.destroyed);
        listsNeedCompacting = false;
    }
}
