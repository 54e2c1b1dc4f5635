using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Core;

/// <summary>The counters a long run watches: what the engine holds, copies past their lifetime, what destroyed objects left behind.</summary>
public class CountsTests
{
    [Fact]
    public void Counts_follow_both_scenes_and_a_copy_with_a_lifetime_is_never_overdue_unless_its_destroy_is_missed()
    {
        var engine = new GameEngine();
        var template = new SceneObject("Shell");
        new SceneObject("Mark", template.Transform).Add<Recorder>();
        var copied = new List<string>();
        engine.Copied += c => copied.Add(c.Name);
        engine.Scenes.OpenUnregistered("s", s => s.Create("Rifle").Add<Recorder>());
        engine.PersistentScene.Add(new SceneObject("Music"));

        var shell = engine.Copy(template, Vector3.Zero, Quaternion.Identity, lifetime: 0.1f);
        Assert.Equal((4, 2, 1, 0), Figures(engine.Count()));
        Assert.Equal(["Shell"], copied);

        for (var i = 0; i < 4; i++)
        {
            engine.RunFrame(0.02f);
            Assert.Equal(0, engine.Count().OverdueDestroys);
        }
        Assert.True(shell.Exists);
        engine.RunFrame(0.02f);
        Assert.False(shell.Exists);
        Assert.Equal((2, 1, 0, 0), Figures(engine.Count()));

        // A lifetime run out without the end of a frame to carry it out: the copy shows as overdue.
        var late = engine.Copy(template, Vector3.Zero, Quaternion.Identity, lifetime: 0.1f);
        engine.Time.gameClock += 1;
        Assert.Equal(1, engine.Count().OverdueDestroys);
        engine.RunFrame(0.02f);
        Assert.False(late.Exists);
        Assert.Equal(0, engine.Count().OverdueDestroys);
    }

    static (int Objects, int Components, int Pending, int Overdue) Figures(EngineCounts c) => (c.Objects, c.Components, c.PendingDestroys, c.OverdueDestroys);

    [Fact]
    public void A_destroyed_object_leaves_no_sound_and_no_physics_behind_and_a_registration_nothing_will_remove_is_counted()
    {
        var engine = new GameEngine();
        SoundSource gun = null!;
        BoxCollider crate = null!, wall = null!;
        engine.Scenes.OpenUnregistered("s", s =>
        {
            gun = s.Create("Gun").Add(new SoundSource { Clip = new AudioClip("shot", 1000, 1, new short[5000]), Loop = true });
            crate = s.Create("Crate").Add(new BoxCollider());
            crate.Object.Add<PhysicsBody>();
            wall = s.Create("Wall").Add(new BoxCollider());
        });
        engine.RunFrame(0.02f);
        var audio = engine.RequireSystem<AudioSystem>();
        var physics = engine.Physics();
        Assert.True(gun.IsPlaying);
        Assert.Equal(2, physics.JitterBodyCount - 1);   // and the world's own fixed body

        engine.Destroy(gun.Object);
        engine.Destroy(crate.Object);
        engine.RunFrames(2, 0.02f);
        Assert.Equal((0, 0, 0), (audio.PlayingCount, audio.LeftBehindCount, physics.LeftBehindCount));
        Assert.Equal(1, physics.JitterBodyCount - 1);

        // A leave that never reached the world's queue: the wall's body stays, and the count says so.
        wall.Object.SetActive(false);
        wall.queued = false;
        Assert.Equal(1, physics.LeftBehindCount);
    }
}
