/*
 * Checks what a shot leaves behind: the muzzle flash, the mark of an impact, the ejected case and
 * the thrown body. Each test builds its own BulletRig, puts a prefab or a bare component into it,
 * lets simulated time pass and reads the scene or the list of sounds played. Times add up within a
 * test, since each run starts where the last one ended, so changing one duration moves the checks
 * after it.
 */
using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Effects;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;

namespace Longshot.Game.Tests.Enemies;

public class ShotEffectTests
{
    [Fact]
    public void A_muzzle_flash_light_fades_at_its_speed_and_goes_out_once_faint()
    {
        Light light = null!;
        var rig = new BulletRig(s =>
        {
            var flash = s.Create("flash");
            light = flash.Add(new Light { Intensity = 1f });
            flash.Add(new MuzzleFlash { Speed = 1f });
            // A MuzzleFlash with no Light on its object has to get through its frames as well; the
            // check for error lines at the end covers it.
            s.Create("no light").Add(new MuzzleFlash());
        });

        rig.Engine.RunFor(0.5f, BulletRig.Step);
        // At speed 1 the light loses 1 per second, so half of it is left after 0.5 s.
        Assert.Equal(0.5f, light.Intensity, 2);
        rig.Engine.RunFor(0.42f, BulletRig.Step);
        // 0.92 s have passed and about 0.08 is left: faint, but still lit.
        Assert.True(light.Intensity is > 0.05f and < 0.1f);
        rig.Engine.RunFor(0.1f, BulletRig.Step);
        // At 1.02 s a plain linear fade would stand at -0.02, so exactly 0 shows that the light is
        // put out and does not run below zero.
        Assert.Equal(0f, light.Intensity);
        Assert.Empty(((Longshot.Engine.Seams.MemoryLog)rig.Engine.Log).ErrorLines);
    }

    [Fact]
    public void The_rifles_flash_is_gone_within_a_tenth_of_a_second()
    {
        var rig = new BulletRig();
        var flash = rig.Engine.Copy(EffectBuilder.MuzzleFlash(), Vector3.Zero, Quaternion.Identity);
        rig.Engine.RunFor(0.12f, BulletRig.Step);
        Assert.Equal(0f, flash.FindBelow<Light>()!.Intensity);
    }

    [Fact]
    public void A_strike_on_scenery_puffs_dust_for_half_a_second_and_leaves_its_hole_for_the_impacts_life()
    {
        var rig = new BulletRig();
        // The last argument is the copy's life of 3 s. The four frames plus 0.5 s and 2.5 s below
        // add up to just over that, so the impact is gone at the end.
        var impact = rig.Engine.Copy(EffectBuilder.Impact(), new Vector3(0, 1, 0), Quaternion.Identity, 3f);
        var dust = impact.FindBelowByName("Impact Dust")!;
        var hole = impact.FindBelowByName("Bullet Hole")!;
        rig.Run(4);
        Assert.True(dust.Transform.LocalScale.X > 1f, "the dust should spring out");

        rig.Engine.RunFor(0.5f, BulletRig.Step);
        Assert.False(dust.ActiveInScene);
        Assert.True(hole.ActiveInScene);
        // The hole keeps its size while the dust beside it grows, so the two are not scaled
        // together.
        Assert.Equal(Vector3.One, hole.Transform.LocalScale);
        rig.Engine.RunFor(2.5f, BulletRig.Step);
        Assert.False(impact.Exists);
    }

    [Fact]
    public void Every_landing_of_a_case_plays_a_sound_and_leaves_a_puff_for_three_seconds()
    {
        var rig = new BulletRig();
        var shell = rig.Engine.Copy(EffectBuilder.Case(RifleCatalog.Hunter), new Vector3(0, 1, 0), Quaternion.Identity);
        var drop = shell.Get<ShellDrop>()!;
        var audio = rig.Engine.RequireSystem<AudioSystem>();
        // Long enough for the case to fall 1 m and settle and for its puffs to go. No puff is left
        // at 3.5 s only if the last landing came within about the first half second.
        rig.Engine.RunFor(3.5f, BulletRig.Step);
        var landed = audio.Played.Count(p => p.Source?.Object == shell);
        // Puffs are counted among the scene's roots by name, as they do not hang below the case.
        int Puffs() => rig.Engine.ActiveScene.Roots.Count(r => r.Name == "Case Puff");
        Assert.Equal(0, Puffs());
        // Physics decides how often the case bounces, so only a range is fixed here; the count
        // then serves as the base for the exact check below.
        Assert.InRange(landed, 1, 6);
        Assert.All(audio.Played, p => Assert.StartsWith("case_drop", p.ClipName, StringComparison.Ordinal));

        // Three more bounces, half a second apart.
        var contact = new CollisionContact(shell.Get<Collider>()!, shell.Get<Collider>()!, Vector3.Zero, Vector3.UnitY);
        // The handler is called directly, which fixes the number and the times of these landings.
        // The contact names the case's own collider on both sides.
        for (var i = 0; i < 3; i++)
        {
            drop.WhenCollisionEntered(contact);
            rig.Engine.RunFor(0.5f, BulletRig.Step);
        }
        Assert.Equal(landed + 3, audio.Played.Count(p => p.Source?.Object == shell));
        Assert.Equal(3, Puffs());
        // The three puffs are now 3.05, 2.55 and 2.05 s old, so only the first has passed its
        // three seconds.
        rig.Engine.RunFor(1.55f, BulletRig.Step);
        Assert.Equal(2, Puffs());
        // One second later the youngest is 3.05 s old, and none is left.
        rig.Engine.RunFor(1f, BulletRig.Step);
        Assert.Equal(0, Puffs());
    }

    /// <summary>
    /// The first case is held at the lower limit, 0.2 becoming 0.5; the second lies above it and
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.7f, 0.7f)]
    public void A_cases_landing_sound_follows_the_time_scale_but_never_below_half_pitch(float timeScale, float pitch)
    {
        var rig = new BulletRig();
        var shell = rig.Engine.Copy(EffectBuilder.Case(RifleCatalog.Hunter), new Vector3(0, 0.3f, 0), Quaternion.Identity);
        rig.Engine.Time.TimeScale = timeScale;
        rig.Engine.RunFor(3f, BulletRig.Step);

        var sound = rig.Engine.RequireSystem<AudioSystem>().Played.First(p => p.Source?.Object == shell);
        Assert.Equal(pitch, sound.Pitch, 4);
    }

    [Fact]
    public void A_launched_lifeless_body_sends_every_bone_off_at_the_starting_velocity()
    {
        var body = LifelessBodyBuilder.Build(LifelessBodyBuilder.BodyShot);
        body.Add(new RagdollForce { startingVelocity = new Vector3(0, 2, 0) });
        var rig = new BulletRig(ground: false);
        // With no ground and no gravity, the starting velocity is what carries the bones, so their
        // path can be worked out.
        rig.Engine.Physics().Gravity = Vector3.Zero;
        var copy = rig.Engine.Copy(body, new Vector3(0, 5, 0), Quaternion.Identity);
        var bones = copy.FindAllBelow<PhysicsBody>();
        // Taken before the first frame and in the order of the bones, since Zip pairs them by
        // position below.
        var start = bones.Select(b => b.Transform.WorldPosition.Y).ToList();

        rig.Run();

        // Assert.All passes on an empty list, so the body must be shown to have bones first.
        Assert.NotEmpty(bones);
        // At 2 m/s upwards, one step lifts each bone by 2 × Step metres.
        Assert.All(bones.Zip(start), p => Assert.Equal(p.Second + 2 * BulletRig.Step, p.First.Transform.WorldPosition.Y, 0.02f));
    }
}
