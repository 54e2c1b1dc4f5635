using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>
/// A component the physics world holds (a collider, a body, a joint). It asks to join when it starts
/// running and to leave when it stops or is destroyed; the world carries that out between steps.
/// </summary>
public abstract class PhysicsMember : Component, IPoseWatcher
{
    // What the physics world holds for this member; cleared on copies.
    internal PhysicsWorld? world;
    internal bool wanted;
    internal bool queued;
    internal bool registered;
    // On the world's list of followers whose transform moved since the last look.
    internal bool poseMoved;

    void IPoseWatcher.PoseChanged()
    {
        if (poseMoved || world is null) return;
        poseMoved = true;
        world.Moved(this);
    }

    /// <summary>Each time the member starts running: asks the physics world to take it in between steps.</summary>
    protected override void WhenEnabled()
    {
        wanted = true;
        world ??= Engine.Physics();
        world.Enqueue(this);
    }

    /// <summary>Each time the member stops running: asks the physics world to let it go between steps.</summary>
    protected override void WhenDisabled()
    {
        wanted = false;
        world?.Enqueue(this);
    }

    /// <summary>When destroyed: asks the physics world to let it go between steps.</summary>
    protected override void WhenDestroyed()
    {
        wanted = false;
        world?.Enqueue(this);
    }

    /// <summary>A copy joins its own scene's world afresh.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        world = null;
        wanted = queued = registered = poseMoved = false;
    }
}
