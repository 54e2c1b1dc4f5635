namespace Longshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bodies, colliders, trigger volumes and joints held in the world for a component that no longer exists or has
    /// stopped running, and not on their way out (a leave waits in the queue until the next step or query): what a
    /// destroyed object left behind. Also Jitter2 bodies that none of ours owns. 0 whenever the world is sound.
    /// </summary>
    public int LeftBehindCount
    {
        get
        {
            var n = 0;
            foreach (var b in bodies)
                if (Stale(b)) n++;
            foreach (var c in colliders)
                if (Stale(c)) n++;
            foreach (var c in triggers)
                if (Stale(c)) n++;
            foreach (var j in joints)
                if (Stale(j)) n++;
            foreach (var jb in world.RigidBodies)
                if (jb != world.NullBody && jb.Tag is not PhysicsMember { registered: true }) n++;
            return n;
        }
    }

    static bool Stale(PhysicsMember m) => !m.queued && (!m.Exists || !m.wanted);

    /// <summary>The Jitter2 world's rigid bodies (ours, the static ones of solid colliders, and its own fixed body).</summary>
    public int JitterBodyCount => world.RigidBodies.Count;
}
