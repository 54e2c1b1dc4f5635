/*
 * Checks where AS_ActionCamera stands and looks after a few physics steps, in a nearly empty scene
 * made by BareCamera. A test puts the camera in action with setTarget, gives it a duration far
 * longer than the run, sets the position and look-at point by hand, and then runs frames. Staged
 * does this for the obstacle tests. The last test runs no further frames and asks the camera which
 * preset it would hand to a bullet.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Game.Content;
using Longshot.Game.Enemies;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The bullet camera's motion each physics step: obstacles, the ground, the preset choice.</summary>
public class BulletCameraMotionTests
{
    /// <summary>
    /// At height 5, the default height of the camera in Staged, so the line between them is level.
    /// </summary>
    static readonly Vector3 Look = new(0, 5, 0);

    /// <summary>
    /// What stands halfway between the look-at point and the camera; of these only Wall should pull
    /// the camera in.
    /// </summary>
    public enum Between { Nothing, Wall, HitZone, IgnoredLayer }

    /// <summary>A camera in action 10 units behind <see cref="Look"/> along +z, looking at it, with something halfway.</summary>
    static BareCamera Staged(Between between, float height = 5f)
    {
        var bare = new BareCamera(anotherTimeSystem: true, s =>
        {
            if (between == Between.Nothing) return;
            var thing = s.Create("Between");
            thing.Transform.WorldPosition = Look + new Vector3(0, 0, 5);
            // Half a unit deep around z = 5, so the face towards the look-at point lies at 5 -
            // 0.25 = 4.75, the distance expected of the wall case.
            thing.Add(new BoxCollider { Size = new Vector3(4, 4, 0.5f) });
            if (between == Between.HitZone) thing.Add<AS_BulletHiter>();
            if (between == Between.IgnoredLayer) thing.Layer = ContentLayers.Bodies;
        });
        var cam = bare.Camera;
        cam.IgnoreCameraLayer = ContentLayers.Bodies;
        cam.setTarget();
        // A hundred seconds counted from the present real time, so the action cannot run out
        // during the few frames of a test.
        cam.TimeDuration = 100f;
        cam.timeTemp = bare.Time.RealTime;
        cam.LengthMult = 1f;
        cam.lookAtPosition = Look;
        cam.SetPosition(new Vector3(0, height, 10), false);
        cam.Transform.LookAt(Look);
        return bare;
    }

    [Theory]
    [InlineData(Between.Nothing, 10f)]
    [InlineData(Between.Wall, 4.75f)]
    [InlineData(Between.HitZone, 10f)]
    [InlineData(Between.IgnoredLayer, 10f)]
    public void An_obstacle_between_the_look_at_point_and_the_camera_pulls_the_camera_in_front_of_it(Between between, float distance)
    {
        var bare = Staged(between);
        bare.Run(5);
        Assert.Equal(between == Between.Wall, bare.Camera.onWallCollision);
        Assert.Equal(distance, Vector3.Distance(Look, bare.Camera.Transform.WorldPosition), 2);
    }

    /// <summary>
    /// The same wall as above with one condition removed in each rig, so either switch must be
    /// enough on its own to stop the pull.
    /// </summary>
    [Fact]
    public void Obstacles_do_not_pull_the_camera_in_while_collisions_are_off_or_out_of_an_action()
    {
        var off = Staged(Between.Wall);
        off.Camera.CollisionEnabled = false;
        var idle = Staged(Between.Wall);
        idle.Camera.InAction = false;
        off.Run(5);
        idle.Run(5);
        Assert.False(off.Camera.onWallCollision);
        Assert.False(idle.Camera.onWallCollision);
    }

    /// <summary>
    /// The ground's top is at y = 0, the box being 1 high around -0.5. A camera at 0.4 is lifted to
    /// 1, while one at 1.5 has its clearance already and must not be pulled down.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(1.5f, 1.5f)]
    public void The_ground_under_the_camera_keeps_it_a_unit_above(float height, float settles)
    {
        var bare = new BareCamera(anotherTimeSystem: true, s =>
        {
            var ground = s.Create("Ground");
            ground.Transform.WorldPosition = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(100, 1, 100) });
        });
        var cam = bare.Camera;
        cam.setTarget();
        cam.TimeDuration = 100f;
        cam.timeTemp = bare.Time.RealTime;
        // At the camera's own height, so that the view is level and only the ground can change the
        // height.
        cam.lookAtPosition = new Vector3(0, height, -20);
        cam.SetPosition(new Vector3(0, height, 0), false);
        bare.Run(10);
        Assert.Equal(settles, cam.Transform.WorldPosition.Y, 3);
    }

    /// <summary>
    /// The distance is a base of 15 times LengthMult, here 15 * 0.2 = 3 units. It is measured from
    /// the followed object back along the view, so the object stays in the middle of the picture.
    /// </summary>
    [Fact]
    public void Following_puts_the_camera_the_trailing_distance_back_along_its_view_and_eases_the_view_to_its_target()
    {
        var bare = new BareCamera(anotherTimeSystem: true);
        var cam = bare.Camera;
        var followed = bare.Engine.CreateObject("Followed");
        followed.Transform.WorldPosition = new Vector3(0, 2, -30);
        cam.setTarget();
        cam.TimeDuration = 100f;
        cam.timeTemp = bare.Time.RealTime;
        cam.ObjectLookAt = followed;
        cam.Follow = true;
        cam.LengthMult = 0.2f;
        cam.FOVTarget = 30f;
        cam.MainCamera!.FieldOfView = 60f;
        bare.Run(20);

        var back = followed.Transform.WorldPosition - cam.Transform.WorldPosition;
        Assert.Equal(15f * 0.2f, back.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(back), cam.Transform.Forward) > 0.999f);
        // The field of view starts at 60 and has 20 frames to ease to 30, hence the coarse
        // comparison to one decimal.
        Assert.Equal(30f, cam.MainCamera.FieldOfView, 1);
    }

    [Fact]
    public void Each_bullet_gets_the_set_preset_when_the_random_choice_is_off_and_a_random_one_otherwise()
    {
        var bare = new BareCamera(anotherTimeSystem: true);
        var cam = bare.Camera;
        // Without presets the result is null, so callers must allow for it.
        Assert.Null(cam.GetPresets());

        AS_ActionPreset[] presets = [cam.Object.Add(new AP_BulletFollowPreset()), cam.Object.Add(new AP_FastHit()), cam.Object.Add(new AP_Slowmotion())];
        cam.ActionPresets = [.. presets];
        cam.RandomIndex = false;
        cam.PresetIndex = 1;
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(presets[1], cam.GetPresets()));

        // An index outside the list falls back on the random choice, as does the random switch.
        cam.PresetIndex = 3;
        // With three presets and 200 even draws, missing one is practically impossible, so the
        // random test does not fail by chance.
        var picked = Enumerable.Range(0, 200).Select(_ => cam.GetPresets()!).ToHashSet();
        cam.PresetIndex = 1;
        cam.RandomIndex = true;
        // Only presets drawn both times survive the intersection; the full set at the end thus
        // proves that the fallback and the switch each reach all three.
        picked.IntersectWith(Enumerable.Range(0, 200).Select(_ => cam.GetPresets()!));
        Assert.Equal(presets.ToHashSet(), picked);
    }
}
