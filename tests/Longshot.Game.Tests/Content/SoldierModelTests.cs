/*
 * Measures the built soldier: his part hierarchy, poses, clips, hit zones, face, hands and
 * gunshot, and the lifeless bodies that share his part names. A subject comes from SoldierBuilder
 * or LifelessBodyBuilder directly, from Posed, which applies a named pose with no engine running,
 * or from Playing, which steps a clip in a scene for a given time. The checks then read part
 * transforms and mesh points in world space, helped by MuzzleRay, HoldsTheRifleOnHisFeet and
 * DistanceToSegment. Tests share no state, as each builds its own soldiers. Lengths are in metres,
 * up is +Y and ahead is −Z.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class SoldierModelTests
{
    /// <summary>
    /// The hips and the marker are fetched by child index, not by name, so inserting a child ahead
    /// of either one under the root breaks this test.
    /// </summary>
    [Fact]
    public void The_soldier_is_a_tagged_hierarchy_of_named_parts_with_its_marker_third_and_its_flash_hidden_at_the_muzzle()
    {
        var soldier = SoldierBuilder.Build();

        Assert.Equal(Tags.Enemy, soldier.Tag);
        Assert.Equal(SoldierParts.Hips, soldier.Transform.GetChild(0).Object.Name);
        Assert.Equal(SoldierParts.Marker, soldier.Transform.GetChild(SoldierParts.MarkerChildIndex).Object.Name);
        foreach (var (part, _) in SoldierParts.Skeleton)
        {
            // The full path is followed from the root, so a part that exists but hangs under the
            // wrong parent fails too; a search by name would miss that.
            var found = soldier.Transform.FindPath(SoldierParts.PathOf(part));
            Assert.True(found is not null, $"{part} is not at {SoldierParts.PathOf(part)}");
            Assert.NotNull(found.Object.Get<MeshRenderer>()?.Mesh);
        }
        // The flashes are found by tag over the whole tree. Both must start with their renderer
        // off, so that none shows before a shot, and lie within 1 cm of the muzzle point.
        var flashes = All(soldier).Where(o => o.Tag == Tags.Muzzle).ToList();
        Assert.Equal(2, flashes.Count);
        var muzzle = soldier.FindBelowByName(SoldierParts.MuzzlePoint)!.Transform.WorldPosition;
        Assert.All(flashes, f =>
        {
            Assert.False(f.Get<MeshRenderer>()!.Enabled);
            Assert.True(f.Get<MeshRenderer>()!.Unlit);
            Assert.True(Vector3.Distance(muzzle, f.Transform.WorldPosition) < 0.01f);
        });
    }

    [Fact]
    public void Every_part_names_its_own_soldier_as_its_figure_also_in_copies_so_two_soldiers_are_never_drawn_as_one()
    {
        var template = SoldierBuilder.Build();
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("two", _ => { });
        var a = engine.Copy(template, new Vector3(0, 0, -50), Quaternion.Identity);
        var b = engine.Copy(template, new Vector3(10, 0, -50), Quaternion.Identity);

        // The template is checked after the copies were made, so copying that rewired the
        // template's own renderers would be caught as well as a copy still naming the template.
        foreach (var soldier in new[] { template, a, b })
        {
            var renderers = soldier.FindAllBelow<MeshRenderer>(includeInactive: true);
            // Assert.All passes on an empty list, so this count keeps the next check from
            // succeeding on a search that found nothing.
            Assert.True(renderers.Count > 15);
            Assert.All(renderers, r => Assert.Same(soldier, r.Figure));
        }
    }

    /// <summary>
    /// The pose is applied to a fresh soldier and no frame is run, so the numbers describe the pose
    /// itself and not a blend or a later moment of a clip.
    /// </summary>
    [Theory]
    [InlineData("Idle")]
    [InlineData("Aim")]
    [InlineData("Fire")]
    public void In_every_pose_both_hands_hold_the_rifle_and_the_feet_stay_on_the_ground(string name)
    {
        var soldier = Posed(name);
        var rifle = soldier.FindBelowByName(SoldierParts.Rifle)!.Transform;
        var leftWrist = soldier.FindBelowByName(SoldierParts.HandL)!.Transform.WorldPosition;

        Assert.True(Vector3.Distance(leftWrist, rifle.PointToWorld(SoldierSkeleton.LeftWristOnRifle)) < 0.03f, "the left hand misses the fore-end");
        // The rifle's origin must sit on the grip point of the right hand to 1 mm, while the left
        // wrist may miss its point on the rifle by 3 cm.
        Assert.True(Vector3.Distance(rifle.WorldPosition, soldier.FindBelowByName(SoldierParts.HandR)!.Transform.PointToWorld(SoldierSkeleton.GripInHand)) < 0.001f);
        foreach (var foot in new[] { SoldierParts.FootL, SoldierParts.FootR })
        {
            var t = soldier.FindBelowByName(foot)!;
            // The lowest mesh point in world space stands for the sole. The ground is taken as y =
            // 0, so a sole may sink 3 cm or float 4 cm.
            var lowest = t.Get<MeshRenderer>()!.Mesh!.Positions.Min(p => t.Transform.PointToWorld(p).Y);
            Assert.InRange(lowest, -0.03f, 0.04f);
        }
    }

    [Fact]
    public void Aiming_raises_the_rifle_level_to_the_shoulder_and_firing_kicks_the_muzzle_up()
    {
        var idle = MuzzleRay(Posed("Idle"));
        var aim = MuzzleRay(Posed("Aim"));
        var fire = MuzzleRay(Posed("Fire"));
        var shoulder = Posed("Aim").FindBelowByName(SoldierParts.UpperArmR)!.Transform.WorldPosition;
        // The butt has no object to look up, so it is given as a point in the rifle's space, 37 cm
        // along +Z, away from the muzzle.
        var butt = Posed("Aim").FindBelowByName(SoldierParts.Rifle)!.Transform.PointToWorld(new(0, 0.02f, 0.37f));

        Assert.True(idle.Direction.Y > 0.3f && idle.Direction.X < -0.3f, "at ease the muzzle points up and to the left");
        // For unit vectors the dot product is the cosine of the angle between them, so 0.998
        // allows about 3.6 degrees off straight ahead.
        Assert.True(Vector3.Dot(aim.Direction, -Vector3.UnitZ) > 0.998f, "aiming points the rifle straight ahead");
        Assert.InRange(aim.Origin.Y, 1.45f, 1.7f);
        Assert.True(Vector3.Distance(butt, shoulder) < 0.2f, "the butt is not in the shoulder");
        // The arcsine of a unit direction's Y is its elevation: Y = 0.139 gives about 8 degrees,
        // inside the band.
        Assert.InRange(MathF.Asin(fire.Direction.Y) * 180 / MathF.PI, 4f, 12f);
    }

    [Fact]
    public void The_hit_zones_enclose_the_parts_they_sit_on_with_the_head_zone_on_top()
    {
        var soldier = SoldierBuilder.Build();
        foreach (var zone in SoldierHitZones.All)
        {
            var mesh = soldier.FindBelowByName(zone.Part)!.Get<MeshRenderer>()!.Mesh!;
            // Mesh points and zone are both in the part's own space, so they compare without a
            // transform. A point counts as held up to 3 cm outside the capsule's surface.
            var inside = mesh.Positions.Count(p => DistanceToSegment(p, zone) <= zone.Radius + 0.03f);
            // Most of the part: a pack on the back may stick out behind the chest.
            Assert.True(inside >= mesh.VertexCount * 0.8, $"the {zone.Part} zone holds {inside} of {mesh.VertexCount} points");
        }
        // Each centre is in its own part's space, so heights can be compared only after going to
        // world space.
        var top = SoldierHitZones.All.MaxBy(z => soldier.FindBelowByName(z.Part)!.Transform.PointToWorld(z.Center).Y);
        Assert.True(top.IsHead);
        Assert.Single(SoldierHitZones.All, z => z.IsHead);
    }

    [Fact]
    public void His_face_shows_eyes_in_front_of_the_head_under_the_helmet_and_each_hand_has_its_thumb_towards_the_body()
    {
        var soldier = SoldierBuilder.Build(SoldierLook.Slate);
        var head = soldier.FindBelowByName(SoldierParts.Head)!;
        var face = head.Transform.FindChild(SoldierParts.Face)!.Object.Get<MeshRenderer>()!.Mesh!;
        var helmet = head.Transform.FindChild(SoldierParts.Helmet)!;
        var headBack = face.Positions.Max(p => p.Z);
        // The eyes are vertices of the face mesh, told apart by a red value below 0.15. Any other
        // face vertex that dark would be judged as an eye too.
        var eyes = face.Positions.Where((_, i) => face.Colors![i].R < 0.15f).ToList();

        // With no eyes found the loop below would check nothing and pass.
        Assert.NotEmpty(eyes);
        foreach (var eye in eyes)
        {
            Assert.True(eye.Z < -0.095f, $"an eye at {eye} is inside the head");
            // Outside the helmet's shell (a sphere squashed to 0.75 of its height), so nothing covers it.
            var d = eye - helmet.LocalPosition;
            // This is the ellipsoid equation, and a sum above 1 lies outside. For d = (0.03,
            // −0.05, −0.13) it gives 0.049 + 0.244 + 0.841 = 1.13, so that point is clear of the
            // shell. Subtracting the helmet's local position from a face vertex takes the face
            // mesh to be in the head's space.
            var inShell = MathF.Pow(d.X / 0.135f, 2) + MathF.Pow(d.Y / (0.135f * 0.75f), 2) + MathF.Pow(d.Z / (0.135f * 1.05f), 2);
            Assert.True(inShell > 1f && d.Y < -0.04f, $"an eye at {eye} is under the helmet");
        }
        Assert.True(headBack < 0.11f, "the face's parts stick out of the back of the head");
        // The second value is the sign of local X that points to the body, so one set of limits
        // serves both hands. A right thumb at x = −0.05 becomes 0.05 inward, past 0.045, and −0.05
        // outward.
        foreach (var (part, inward) in new[] { (SoldierParts.HandL, 1f), (SoldierParts.HandR, -1f) })
        {
            var fingers = part == SoldierParts.HandL ? SoldierParts.FingersL : SoldierParts.FingersR;
            var hand = soldier.FindBelowByName(part)!.Transform.FindChild(fingers)!.Object.Get<MeshRenderer>()!.Mesh!.Positions;
            Assert.True(hand.Max(p => p.X * inward) > 0.045f, $"{part} has no thumb on the inner side");
            Assert.True(hand.Max(p => -p.X * inward) < 0.045f, $"{part} has a thumb on the outer side");
            Assert.True(hand.Min(p => p.Y) < -0.1f, $"{part} has no fingers");
        }
    }

    /// <summary>
    /// Soldier poses are applied to these bodies too, so the bodies must hold the same parts under
    /// the same parents as the living soldier.
    /// </summary>
    [Fact]
    public void Lifeless_bodies_keep_every_part_name_at_the_same_place_and_are_no_enemies()
    {
        var bodies = LifelessBodyBuilder.BuildSet(SoldierLook.Desert);

        Assert.Equal(3, bodies.Count);
        foreach (var body in bodies)
        {
            Assert.DoesNotContain(All(body), o => o.Tag is Tags.Enemy or Tags.Muzzle);
            foreach (var (part, _) in SoldierParts.Skeleton)
                Assert.NotNull(body.Transform.FindPath(SoldierParts.PathOf(part)));
            Assert.NotNull(body.Transform.FindPath(SoldierParts.PathOf(SoldierParts.HandR) + "/" + SoldierParts.Rifle));
        }
        Assert.NotNull(bodies[LifelessBodyBuilder.BodyShot].Transform.FindPath(SoldierParts.PathOf(SoldierParts.Head) + "/" + SoldierParts.Helmet));
        // In the head-shot body the helmet is a direct child of the root and no longer carried by
        // the head; the body-shot one keeps it on the head.
        Assert.Null(bodies[LifelessBodyBuilder.HeadShot].FindBelowByName(SoldierParts.Head)!.Transform.FindChild(SoldierParts.Helmet));
        Assert.NotNull(bodies[LifelessBodyBuilder.HeadShot].Transform.FindChild(SoldierParts.Helmet));
    }

    /// <summary>A soldier in a scene, <paramref name="seconds"/> into <paramref name="clip"/>.</summary>
    static SceneObject Playing(string clip, float seconds)
    {
        var engine = new GameEngine();
        // Null until the scene callback assigns it, which has to happen before OpenUnregistered
        // returns, since the next lines use the soldier.
        SceneObject soldier = null!;
        engine.Scenes.OpenUnregistered("soldier", s => soldier = s.Add(SoldierBuilder.Build()));
        // The clip alone: no ground to stand on, so the soldier's own behaviour stays off.
        soldier.Get<Longshot.Game.Enemies.Enemy>()!.Enabled = false;
        var player = soldier.Get<AnimationPlayer>()!;
        player.Play(clip);
        // The small margin keeps rounding in the summed time from adding a frame: 0.06 s runs
        // three frames, 0.5 s runs 25, and 0 s runs none, leaving what Play itself set. A time
        // between steps is rounded up to the next frame.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f) engine.RunFrame(0.02f);
        return soldier;
    }

    [Fact]
    public void At_ease_he_breathes_and_shifts_his_weight_with_the_rifle_in_both_hands_and_his_feet_down_and_the_loop_closes()
    {
        var clips = SoldierBuilder.Build().Get<AnimationPlayer>()!;
        Assert.Equal(SoldierClips.Idle, clips.DefaultClipName);
        Assert.Equal([SoldierClips.Idle, SoldierClips.Aim, SoldierClips.Fire], clips.Clips.Select(c => c.Name));
        Assert.Equal(WrapMode.Loop, clips.GetClip(SoldierClips.Idle)!.Wrap);
        Assert.Equal(WrapMode.Loop, clips.GetClip(SoldierClips.Aim)!.Wrap);
        // Firing clamps, so it stays at its end instead of kicking again, while the other two
        // clips repeat.
        Assert.Equal(WrapMode.Clamp, clips.GetClip(SoldierClips.Fire)!.Wrap);

        var chest = new List<Vector3>();
        var hips = new List<float>();
        // The order matters, as the breath check below picks its samples by index: chest[1] is at
        // 0.76 s and chest[3] at 2.26 s.
        foreach (var t in new[] { 0f, 0.76f, 1.5f, 2.26f, 3f, 4.5f })
        {
            var soldier = Playing(SoldierClips.Idle, t);
            HoldsTheRifleOnHisFeet(soldier, $"idle at {t} s");
            // A point out on the front of the chest moves when the chest turns as well as when it
            // shifts, which its origin alone would not show.
            chest.Add(soldier.FindBelowByName(SoldierParts.Chest)!.Transform.PointToWorld(new(0, 0.2f, -0.12f)));
            hips.Add(soldier.FindBelowByName(SoldierParts.Hips)!.Transform.WorldPosition.X);
        }
        Assert.True(Vector3.Distance(chest[1], chest[3]) > 0.004f, "the chest does not move with the breath");
        Assert.True(hips.Max() - hips.Min() > 0.03f, "the weight does not shift");
        var start = Playing(SoldierClips.Idle, 0f).FindBelowByName(SoldierParts.Head)!.Transform.WorldPosition;
        // The head must be back within 1 mm after 6 s, so 6 s has to be a whole number of idle
        // cycles. If the clip's length changes, this time must follow it.
        var cycle = Playing(SoldierClips.Idle, 6f).FindBelowByName(SoldierParts.Head)!.Transform.WorldPosition;
        Assert.True(Vector3.Distance(start, cycle) < 1e-3f, "the idle loop does not close");
    }

    [Fact]
    public void His_gunshot_waits_on_his_root_for_the_shot_and_then_plays_the_distant_enemy_shot()
    {
        var engine = new GameEngine();
        SceneObject soldier = null!;
        engine.Scenes.OpenUnregistered("soldier", s => soldier = s.Add(SoldierBuilder.Build()));
        // These frames give a source that starts by itself time to show up in Played before the
        // list is checked for being empty.
        engine.RunFrames(3, 0.02f);
        var audio = engine.RequireSystem<AudioSystem>();
        var gun = soldier.Get<SoundSource>()!;

        Assert.Empty(audio.Played);
        gun.Play();
        engine.RunFrame(0.02f);

        var shot = Assert.Single(audio.Played);
        Assert.Equal(SoundNames.EnemyShot, shot.ClipName);
        Assert.Same(soldier, shot.Source?.Object);
        Assert.False(shot.Loop);
    }

    [Fact]
    public void Firing_kicks_the_aimed_rifle_up_and_settles_back_into_the_aim()
    {
        // Elevation of the muzzle in degrees, positive upwards.
        float Rise(SceneObject s) => MathF.Asin(MuzzleRay(s).Direction.Y) * 180 / MathF.PI;
        var aimed = Rise(Playing(SoldierClips.Aim, 0.5f));
        var kick = Rise(Playing(SoldierClips.Fire, 0.06f));
        var settled = Playing(SoldierClips.Fire, 0.7f);

        Assert.InRange(aimed, -1.5f, 1.5f);
        // The kick is measured against the aim found above, not against level: an aim resting at 1
        // degree needs a kick beyond 5.
        Assert.True(kick > aimed + 4f, $"the muzzle rose only to {kick:0.0} degrees");
        Assert.InRange(Rise(settled), -1f, 1f);
        foreach (var t in new[] { 0.06f, 0.2f, 0.7f }) HoldsTheRifleOnHisFeet(Playing(SoldierClips.Fire, t), $"firing at {t} s");
    }

    /// <summary>
    /// Checks the grip and the feet of a soldier caught in mid-clip. The limits are slightly wider
    /// than for the fixed poses: 4 cm at the wrist and −4 to 5 cm at the soles. The text passed in
    /// tells which moment failed, since callers loop over several.
    /// </summary>
    static void HoldsTheRifleOnHisFeet(SceneObject soldier, string when)
    {
        var rifle = soldier.FindBelowByName(SoldierParts.Rifle)!.Transform;
        var leftWrist = soldier.FindBelowByName(SoldierParts.HandL)!.Transform.WorldPosition;
        Assert.True(Vector3.Distance(leftWrist, rifle.PointToWorld(SoldierSkeleton.LeftWristOnRifle)) < 0.04f, $"{when}: the left hand misses the fore-end");
        foreach (var foot in new[] { SoldierParts.FootL, SoldierParts.FootR })
        {
            var t = soldier.FindBelowByName(foot)!;
            var lowest = t.Get<MeshRenderer>()!.Mesh!.Positions.Min(p => t.Transform.PointToWorld(p).Y);
            Assert.True(lowest is > -0.04f and < 0.05f, $"{when}: the {foot} is at {lowest:0.000}");
        }
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a misspelt pose fails here and not
    /// as a puzzling measurement later.
    /// </summary>
    static SceneObject Posed(string pose)
    {
        var soldier = SoldierBuilder.Build();
        SoldierPoses.All.Single(p => p.Name == pose).ApplyTo(soldier);
        return soldier;
    }

    /// <summary>
    /// World position and heading of the muzzle point, which stand for the line of fire however the
    /// arms are bent.
    /// </summary>
    static (Vector3 Origin, Vector3 Direction) MuzzleRay(SceneObject soldier)
    {
        var muzzle = soldier.FindBelowByName(SoldierParts.MuzzlePoint)!.Transform;
        return (muzzle.WorldPosition, muzzle.Forward);
    }

    /// <summary>
    /// Distance from p to the capsule's core line, in the part's space. Clamping t measures a point
    /// beyond an end to that end: with a line from y = −0.1 to 0.1 and p = (0.05, 0.3, 0), t is 2,
    /// clamped to 1, and the distance is 0.206. A zone without straight length is a sphere; t is
    /// then 0, which avoids dividing by zero.
    /// </summary>
    static float DistanceToSegment(Vector3 p, SoldierHitZone z)
    {
        var a = z.Center - z.Axis * (z.StraightLength / 2);
        var ab = z.Axis * z.StraightLength;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Walks depth first and yields the root before its children, so a tag on the root itself is
    /// found too. It runs lazily, while the caller enumerates.
    /// </summary>
    static IEnumerable<SceneObject> All(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var o in All(child.Object)) yield return o;
    }
}
