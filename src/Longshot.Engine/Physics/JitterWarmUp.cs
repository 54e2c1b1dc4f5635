using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Longshot.Engine.Physics;

/// <summary>
/// Jitter's contact solver is marked for full optimisation, which precompiled images never hold: the first contact of
/// a process compiled it on the game's thread (level 15: 20-25 ms in the step where the first cartridge case landed,
/// more at the first lifeless body). The first physics world of a process has a small world of its own, with a
/// jointed pair falling onto a floor and a swept box, stepped once on the thread pool meanwhile, so the game's
/// thread finds that code compiled. Nothing of it is shared with any scene. It is built on the caller's thread before
/// the caller's world: Jitter numbers every shape, body and joint from one counter per process, and the order in which
/// a world meets its pairs follows those numbers, so a warm-up taking numbers while a level is built would make two
/// runs of that level differ. The methods of the engine and the game marked for full optimisation (the per-step work of
/// the physics, the transforms and the bullet camera) are compiled on the thread pool too, without being run.
/// </summary>
internal static class JitterWarmUp
{
    static int started;

    /// <summary>Starts the warm-up, once per process.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ => CompileMarkedMethods(), null);
        World world;
        RigidBody upper;
        try
        {
            (world, upper) = Build();
        }
        catch (Exception)
        {
            // Only a warm-up: whatever it did not compile is compiled when first needed, as before.
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(world, upper), null);
    }

    static (World World, RigidBody Upper) Build()
    {
        // Solved as the game's worlds are, so that it is their solver that gets compiled.
        var world = new World { SolveMode = SolveMode.Deterministic };
        try
        {
            var floor = world.CreateRigidBody();
            floor.MotionType = MotionType.Static;
            floor.AddShape(new BoxShape(8, 0.2f, 8));
            var upper = Box(world, new JVector(0, 0.5f, 0));
            var lower = Box(world, new JVector(0, 0.25f, 0.3f));
            var socket = world.CreateConstraint<BallSocket>(upper, lower);
            socket.Initialize(new JVector(0, 0.4f, 0.15f));
            var cone = world.CreateConstraint<ConeLimit>(upper, lower);
            cone.Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 40f));
            var thrown = Box(world, new JVector(1, 1, 0));
            thrown.EnableCcd = true;
            thrown.Velocity = new JVector(0, -30, 0);
            // A jointed chain lying on the floor: the deterministic solver sorts its joints and contacts every step, and
            // with more than a few of each the sort takes paths (compiled at their first use) that a lifeless body's
            // first steps met on the game's thread.
            var link = lower;
            for (var i = 0; i < ChainLinks; i++)
            {
                var next = Box(world, new JVector(-1.5f + 0.25f * i, 0.16f, -1f));
                var joint = world.CreateConstraint<BallSocket>(link, next);
                joint.Initialize(next.Position);
                var limit = world.CreateConstraint<ConeLimit>(link, next);
                limit.Initialize(JVector.UnitX, AngularLimit.FromDegree(0f, 60f));
                link = next;
            }
            return (world, upper);
        }
        catch (Exception)
        {
            world.Dispose();
            throw;
        }
    }

    static void Run(World world, RigidBody upper)
    {
        try
        {
            for (var i = 0; i < 40; i++) world.Step(0.02f, multiThread: false);
            world.ForceSleepIsland(upper.Island);
        }
        catch (Exception)
        {
            // Only a warm-up: whatever it did not compile is compiled when first needed, as before.
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Compiles every method marked for full optimisation in the engine and in the loaded assemblies built on it (the
    /// game's per-step work), so the game's thread finds it compiled.
    /// </summary>
    static void CompileMarkedMethods()
    {
        var engine = typeof(JitterWarmUp).Assembly;
        var name = engine.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            try
            {
                if (assembly != engine && !Array.Exists(assembly.GetReferencedAssemblies(), r => r.Name == name)) continue;
                foreach (var type in assembly.GetTypes())
                    if (!type.ContainsGenericParameters) CompileMarkedMethods(type);
            }
            catch (Exception)
            {
                // Only a warm-up: whatever it did not compile is compiled when first needed, as before.
            }
        }
    }

    static void CompileMarkedMethods(Type type)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(All))
            if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !method.IsAbstract && !method.ContainsGenericParameters)
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    const int ChainLinks = 24;

    static RigidBody Box(World world, JVector at)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new BoxShape(0.2f, 0.1f, 0.3f));
        b.Position = at;
        return b;
    }
}
