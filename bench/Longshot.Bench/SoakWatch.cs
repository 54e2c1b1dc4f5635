using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Bench;

/// <summary>
/// What the soak watches besides the memory figures: every object of a scene that closes, and every template copy,
/// is followed by a weak reference, so that once the game has moved on and the memory has been collected any of them
/// still held by something is found, with what it was; and every few frames the engine's own lists are asked for a
/// copy past its lifetime, a sound source or a physics body left behind by a destroyed object.
/// </summary>
internal sealed class SoakWatch : EngineSystem
{
    /// <summary>The frames between two looks at the engine's lists.</summary>
    const int LookEvery = 10;

    readonly List<Followed> followed = [];
    readonly List<WeakReference<SceneObject>> copies = [];

    /// <summary>Template copies made so far.</summary>
    public int CopiesMade { get; private set; }

    /// <summary>The most of each seen at one look: copies past their lifetime, sounds and physics members left behind.</summary>
    public int MostOverdue { get; private set; }

    /// <inheritdoc cref="MostOverdue"/>
    public int MostSoundsLeft { get; private set; }

    /// <inheritdoc cref="MostOverdue"/>
    public int MostPhysicsLeft { get; private set; }

    /// <summary>The first look that found one of those, in words; null while none has.</summary>
    public string? FirstLeftBehind { get; private set; }

    /// <summary>Starts following the copies of <paramref name="engine"/> and looking at its lists after its frames.</summary>
    public void Watch(GameEngine engine)
    {
        engine.Copied += copy =>
        {
            CopiesMade++;
            copies.Add(new WeakReference<SceneObject>(copy));
        };
        engine.FrameEnded += () =>
        {
            if (engine.Time.FrameCount % LookEvery == 0) Look(engine);
        };
    }

    void Look(GameEngine engine)
    {
        var overdue = engine.Count().OverdueDestroys;
        var sounds = engine.GetSystem<AudioSystem>()?.LeftBehindCount ?? 0;
        var physics = engine.GetSystem<PhysicsWorld>()?.LeftBehindCount ?? 0;
        MostOverdue = Math.Max(MostOverdue, overdue);
        MostSoundsLeft = Math.Max(MostSoundsLeft, sounds);
        MostPhysicsLeft = Math.Max(MostPhysicsLeft, physics);
        if (FirstLeftBehind is null && overdue + sounds + physics > 0)
            FirstLeftBehind = $"frame {engine.Time.FrameCount} in '{engine.ActiveScene.Name}': {overdue} copies past their lifetime, {sounds} sounds and {physics} physics members left behind";
    }

    /// <summary>Just before a scene's objects are destroyed: follows each of them.</summary>
    protected internal override void SceneClosing(Scene scene)
    {
        foreach (var root in scene.Roots) Follow(root, scene.Name, root.Name);
    }

    void Follow(SceneObject obj, string scene, string path)
    {
        var kind = Kind.Object;
        foreach (var c in obj.Components)
        {
            if (c is SoundSource) kind |= Kind.Sound;
            if (c is PhysicsMember) kind |= Kind.Physics;
        }
        followed.Add(new Followed(new WeakReference<SceneObject>(obj), scene, path, kind));
        foreach (var child in obj.Transform.Children) Follow(child.Object, scene, path + "/" + child.Object.Name);
    }

    /// <summary>Template copies that still exist now, made in any scene so far (in the main menu: none should).</summary>
    public int CopiesExisting()
    {
        copies.RemoveAll(w => !w.TryGetTarget(out var o) || !o.Exists);
        return copies.Count;
    }

    /// <summary>
    /// Called right after a full collection: the objects of closed scenes that something still holds, by kind. Those
    /// found collected are forgotten; the ones held stay followed, so a leak counts at every look until it is mended.
    /// </summary>
    public Held Survivors()
    {
        followed.RemoveAll(f => !f.Object.TryGetTarget(out _));
        var held = new Held(followed.Count, followed.Count(f => f.Kind.HasFlag(Kind.Sound)), followed.Count(f => f.Kind.HasFlag(Kind.Physics)),
            followed.Select(f => f.Scene).Distinct().Count(), followed.Take(5).Select(f => $"{f.Scene}: {f.Path}").ToList());
        return held;
    }

    /// <summary>Objects of closed scenes still held after a collection: all of them, those with a sound source, those with a physics member, the scenes they came from, and the first few by path.</summary>
    public sealed record Held(int Objects, int WithSound, int WithPhysics, int Scenes, IReadOnlyList<string> Examples);

    [Flags]
    enum Kind { Object = 0, Sound = 1, Physics = 2 }

    readonly record struct Followed(WeakReference<SceneObject> Object, string Scene, string Path, Kind Kind);
}
