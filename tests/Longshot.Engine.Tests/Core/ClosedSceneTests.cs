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
        engine.Scenes.OpenUnregistered("first", s =>
        {
            // A sound that plays (it is recorded), a box that falls into a trigger volume (the world's step lists),
            // and a button looked up under the pointer (the UI's list of widgets).
            var gun = s.Create("Gun");
            gun.Add(new SoundSource { Clip = Clip });
            var area = s.Create("Area");
            area.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            var box = s.Create("Box");
            box.Transform.WorldPosition = new Vector3(0, 1, 0);
            box.Add(new BoxCollider { Size = Vector3.One });
            box.Add<PhysicsBody>();
            var button = UiObjects.Create<Button>(s, "Button", HorizontalAnchor.Center, VerticalAnchor.Middle, Vector2.Zero, new Vector2(100, 40));
            kept.AddRange([new(s), new(gun), new(area), new(box), new(button.Object)]);
        });
        engine.RunFrames(5, 0.02f);
        Assert.Equal("Button", engine.RequireSystem<UiSystem>().WidgetAt(new Vector2(640, 360))?.Object.Name);
        return kept;
    }

    [Fact]
    public void Once_the_next_scene_is_open_no_object_of_the_closed_one_is_held_and_its_sound_records_keep_only_paths()
    {
        var engine = new GameEngine();
        var music = new SceneObject("Music");
        var audio = engine.RequireSystem<AudioSystem>();
        var kept = PlayAScene(engine);
        engine.PersistentScene.Add(music);
        var theme = music.Add(new SoundSource { Clip = Clip });
        engine.RunFrame(0.02f);

        engine.Scenes.OpenUnregistered("second", _ => { });
        engine.RunFrames(2, 0.02f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(kept.Where(w => w.IsAlive).Select(w => w.Target));
        var played = audio.Played.Select(r => (r.SourcePath, r.Source)).ToList();
        Assert.Equal([("Gun", (SoundSource?)null), ("Music", theme)], played);
    }
}
