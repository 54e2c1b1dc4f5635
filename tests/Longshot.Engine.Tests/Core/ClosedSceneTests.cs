using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.Core;

/// <summary>A scene that closes is let go whole: nothing the engine keeps from frame to frame holds on to its objects.</summary>
public class ClosedSceneTests
{
    static readonly AudioClip Clip = new("click", 1000, 1, new short[100]);

    // Built in a method of its own, so no local of the test keeps the scene alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference> PlayAScene(GameEngine engine)
    {
        var kept = new List<WeakReference>();
        SceneObject area = null!;
        engine.Scenes.OpenUnregistered("first", s =>
        {
            // A sound that plays (it is recorded), a box that falls into a trigger volume (the world's step lists)
            // over a terrain (the world's grid of the ground), a button looked up under the pointer (the UI's lists of
            // widgets), and tagged objects searched for (the engine's lists by tag).
            var gun = s.Create("Gun");
            gun.Tag = "Rifle";
            gun.Add(new SoundSource { Clip = Clip });
            var spare = s.Create("Spare", gun.Transform);
            spare.Tag = "Rifle";
            area = s.Create("Area");
            area.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            area.Add<EntryEar>();
            var box = s.Create("Box");
            box.Transform.WorldPosition = new Vector3(0, 3, 0);
            box.Add(new BoxCollider { Size = Vector3.One });
            box.Add<PhysicsBody>();
            var ground = s.Create("Ground");
            ground.Transform.WorldPosition = new Vector3(-5, -1, -5);
            ground.Add(new TerrainCollider { HeightField = new HeightField(10, 10, 1, new float[121]) });
            var button = UiObjects.Create<Button>(s, "Button", HorizontalAnchor.Center, VerticalAnchor.Middle, Vector2.Zero, new Vector2(100, 40));
            kept.AddRange([new(s), new(gun), new(spare), new(area), new(box), new(ground), new(button.Object)]);
        });
        Assert.Equal(2, engine.FindAllWithTag("Rifle").Count);
        Assert.Equal("Button", engine.RequireSystem<UiSystem>().WidgetAt(new Vector2(640, 360))?.Object.Name);
        // The scene closes right after the step in which the box came in.
        for (var i = 0; i < 100 && !area.Get<EntryEar>()!.Heard; i++) engine.RunFrame(0.02f);
        Assert.True(area.Get<EntryEar>()!.Heard);
        Assert.True(engine.Physics().CastRay(new Vector3(3, 5, 3), -Vector3.UnitY, 10, out var hit) && hit.Collider is TerrainCollider);
        return kept;
    }

    sealed class EntryEar : Component, ITriggerListener
    {
        public bool Heard;

        public void WhenTriggerEntered(Collider other) => Heard = true;

        public void WhenTriggerLeft(Collider other) { }
    }

    [Fact]
    public void Once_the_next_scene_is_open_no_object_of_the_closed_one_is_held_and_its_sound_records_keep_only_paths()
    {
        var engine = new GameEngine();
        var audio = engine.RequireSystem<AudioSystem>();
        var theme = engine.PersistentScene.Add(new SceneObject("Music")).Add(new SoundSource { Clip = Clip });
        var kept = PlayAScene(engine);

        engine.Scenes.OpenUnregistered("second", _ => { });
        engine.RunFrames(2, 0.02f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(kept.Where(w => w.IsAlive).Select(w => w.Target));
        var played = audio.Played.Select(r => (r.SourcePath, r.Source)).ToList();
        Assert.Equal([("Music", theme), ("Gun", (SoundSource?)null)], played);
    }
}
