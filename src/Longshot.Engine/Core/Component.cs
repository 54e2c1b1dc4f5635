namespace Longshot.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below in the order its frame
/// names; a component runs only while it is enabled and its object is active in the scene.
/// </summary>
public abstract class Component
{
    internal SceneObject? owner;
    internal bool created;
    internal bool started;
    internal bool live;
    internal bool destroyed;
    internal long order = -1;
    bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The engine running this component; null for components of templates.</summary>
    public GameEngine? EngineOrNull => owner?.Engine;

    /// <summary>The engine running this component.</summary>
    public GameEngine Engine => owner?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{owner?.Name}' is not in a running scene.");

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Exists => !destroyed && owner is { Exists: true };

    /// <summary>True while the component runs: enabled, created and its object active in the scene.</summary>
    public bool IsRunning => live && !destroyed;

    /// <summary>The component's own switch; hooks run only while it is on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Engine?.ComponentSwitched(this);
        }
    }

    /// <summary>Runs once, when the component first comes alive in a scene, before anything else of it.</summary>
    protected virtual void WhenCreated() { }

    /// <summary>Runs each time the component starts running (enabled and its object active).</summary>
    protected virtual void WhenEnabled() { }

    /// <summary>Runs once, just before the component's first physics step or frame, whichever comes first.</summary>
    protected virtual void BeforeFirstFrame() { }

    /// <summary>Runs every frame, after the physics steps.</summary>
    protected virtual void EveryFrame() { }

    /// <summary>Runs every physics step, before the physics world steps.</summary>
    protected virtual void EveryStep() { }

    /// <summary>Runs each time the component stops running (disabled, its object deactivated or destroyed).</summary>
    protected virtual void WhenDisabled() { }

    /// <summary>Runs once, when the component or its object is destroyed (at the end of the frame).</summary>
    protected virtual void WhenDestroyed() { }

    /// <summary>Runs after this component was copied from a template; <paramref name="copy"/> maps originals to copies.</summary>
    protected virtual void AfterCopied(CopyContext copy) { }

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public Sequences.Sequence StartSequence(IEnumerator<Sequences.Wait> routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Stops every timed sequence of this component.</summary>
    public void StopAllSequences() => EngineOrNull?.Sequences.StopAll(this);

    /// <summary>Writes extra fields of this component into a scene dump (texts, fills, values).</summary>
    public virtual void WriteDump(Hosting.IDumpWriter writer) { }

    internal void RunWhenCreated() => WhenCreated();
    internal void RunWhenEnabled() => WhenEnabled();
    internal void RunBeforeFirstFrame() => BeforeFirstFrame();
    internal void RunEveryFrame() => EveryFrame();
    internal void RunEveryStep() => EveryStep();
    internal void RunWhenDisabled() => WhenDisabled();
    internal void RunWhenDestroyed() => WhenDestroyed();
    internal void RunAfterCopied(CopyContext copy) => AfterCopied(copy);

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        owner = null;
        created = started = live = destroyed = false;
        order = -1;
    }

    /// <summary>The component in words for logs: its type and the name of its object ("nothing" when detached).</summary>
    public override string ToString() => $"{GetType().Name} on {owner?.Name ?? "nothing"}";
}
