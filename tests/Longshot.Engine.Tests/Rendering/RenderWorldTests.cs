/*
 * Checks which components RenderWorld lists for drawing and which of them count at a given moment.
 * Components enter its lists as scenes and copies are created, and leave when their object is
 * destroyed or another scene replaces theirs. Being listed is not the same as running: a disabled
 * renderer stays in its list, while the camera order and the atmosphere in force skip whatever is
 * not running.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public class RenderWorldTests
{
    static Mesh Cube() => new MeshBuilder().Box(Vector3.One, Color.White).Build("cube");

    [Fact]
    public void Drawable_components_join_when_created_and_leave_when_destroyed()
    {
        var engine = new GameEngine();
        SceneObject box = null!;
        engine.Scenes.OpenUnregistered("a", s =>
        {
            box = s.Create("box");
            box.Add(new MeshRenderer { Mesh = Cube() });
            s.Create("cam").Add<Camera>();
            s.Create("sun").Add(new Light { Kind = LightKind.Directional });
            s.Create("line").Add<LineRenderer>();
            var hidden = s.Create("hidden");
            // Switched off before the renderer is added, so that renderer never becomes active,
            // and the count of one below shows it is not listed.
            hidden.SetActive(false);
            hidden.Add<MeshRenderer>();
        });
        var world = engine.RequireSystem<RenderWorld>();
        Assert.Single(world.MeshRenderers);
        Assert.Single(world.Cameras);
        Assert.Single(world.Lights);
        Assert.Single(world.LineRenderers);

        box.Get<MeshRenderer>()!.Enabled = false;
        // Disabling keeps the renderer listed, so code that walks this list has to look at
        // IsRunning before drawing.
        Assert.Single(world.MeshRenderers);
        Assert.False(world.MeshRenderers[0].IsRunning);

        engine.Destroy(box);
        // Destroy takes effect at the end of a frame, so one has to run before the list is empty.
        engine.RunFrame(0.02f);
        Assert.Empty(world.MeshRenderers);

        engine.Scenes.OpenUnregistered("b", _ => { });
        Assert.Empty(world.Cameras);
        Assert.Empty(world.Lights);
        Assert.Empty(world.LineRenderers);
    }

    [Fact]
    public void Copies_of_live_objects_are_listed_beside_their_originals()
    {
        var engine = new GameEngine();
        SceneObject original = null!;
        engine.Scenes.OpenUnregistered("a", s =>
        {
            original = s.Create("box");
            original.Add(new MeshRenderer { Mesh = Cube() });
        });
        var world = engine.RequireSystem<RenderWorld>();
        // ToList makes the three copies here and now. Left lazy, the query would copy again each
        // time it was read.
        var copies = Enumerable.Range(0, 3).Select(_ => engine.Copy(original)).ToList();
        Assert.Equal(4, world.MeshRenderers.Count);

        engine.Destroy(copies[0]);
        engine.Destroy(original);
        engine.RunFrame(0.02f);
        // Compared as sets, so the order of the list is left open once entries have gone from it.
        Assert.Equal(new HashSet<MeshRenderer> { copies[1].Get<MeshRenderer>()!, copies[2].Get<MeshRenderer>()! }, world.MeshRenderers.ToHashSet());
        Assert.All(world.MeshRenderers, r => Assert.True(r.Exists));
    }

    [Fact]
    public void Cameras_draw_by_depth_then_by_creation_and_only_while_running()
    {
        var engine = new GameEngine();
        Camera off = null!;
        engine.Scenes.OpenUnregistered("a", s =>
        {
            s.Create("weapon").Add(new Camera { Depth = 1 });
            s.Create("world").Add(new Camera { Depth = 0 });
            s.Create("overlay").Add(new Camera { Depth = 1 });
            s.Create("bullet").Add(new Camera { Depth = -1 });
            off = s.Create("off").Add(new Camera { Depth = 0 });
        });
        off.Enabled = false;
        var order = new List<Camera>();
        engine.RequireSystem<RenderWorld>().CollectCamerasInDrawOrder(order);
        // Lower depth draws first, so higher depths land on top. Weapon and overlay share depth 1
        // and keep their order of creation; the disabled camera is left out although its depth
        // fits.
        Assert.Equal(["bullet", "world", "weapon", "overlay"], order.Select(c => c.Object.Name));
    }

    [Fact]
    public void The_first_running_atmosphere_is_in_force()
    {
        var engine = new GameEngine();
        Atmosphere first = null!, second = null!;
        engine.Scenes.OpenUnregistered("a", s =>
        {
            first = s.Create("a").Add<Atmosphere>();
            second = s.Create("b").Add<Atmosphere>();
        });
        var world = engine.RequireSystem<RenderWorld>();
        Assert.Same(first, world.Atmosphere);
        // No frame runs between these checks, so the atmosphere in force must change as soon as an
        // object is deactivated or a component disabled, and be null when none is left.
        first.Object.SetActive(false);
        Assert.Same(second, world.Atmosphere);
        second.Enabled = false;
        Assert.Null(world.Atmosphere);
    }
}
