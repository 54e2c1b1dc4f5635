/*
 * Checks the rifles of RifleCatalog: their settings, the models RifleBuilder makes from them,
 * their animation clips and their sound source. Names feeds the theories one rifle at a time, and
 * Settings turns the name back into the record. Tests of movement read a part's rest position from
 * a freshly built rifle, then let Playing run a clip for a given time in a new engine and compare
 * the part's place with rest plus the travel in the settings. Clip times are mostly given as
 * fractions of the clip's length.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Sounds;

namespace Longshot.Game.Tests.Content;

public class RifleTests
{
    /// <summary>
    /// Names are passed instead of the settings so that each rifle shows as a readable test case of
    /// its own.
    /// </summary>
    public static TheoryData<string> Names => [.. RifleCatalog.All.Select(r => r.Name)];

    /// <summary>
    /// Single also fails when two rifles share a name, which would make the test cases ambiguous.
    /// </summary>
    static RifleSettings Settings(string name) => RifleCatalog.All.Single(r => r.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_rifle_has_playable_settings_and_a_shot_sound_in_the_bank(string name)
    {
        var r = Settings(name);

        Assert.NotEmpty(r.ZoomFOVLists);
        Assert.All(r.ZoomFOVLists, z => Assert.InRange(z, 1f, 60f));
        // Steps must go from the widest view to the narrowest; the list is compared with itself
        // sorted in falling order.
        Assert.Equal(r.ZoomFOVLists.OrderByDescending(z => z), r.ZoomFOVLists);
        Assert.InRange(r.ClipSize, 1, 30);
        Assert.InRange(r.FireRate, 0.1f, 2f);
        Assert.InRange(r.Spread, 0, 2);
        // With three times the damage for a head shot, 34 is enough (102) and 33 is not (99).
        Assert.True(r.Damage * 3 >= 100, "a head shot must drop a soldier of 100 hit points");
        Assert.True(400f / r.MuzzleVelocity < 1f, "a bullet must cross 400 m in under a second");
        // Looks the sound up in the bank under the name in the settings, so a misspelt name fails
        // here and not at the first shot.
        Assert.Equal(r.ShotSound, SoundBank.Shared[r.ShotSound].Name);
    }

    [Fact]
    public void The_four_rifles_differ_in_the_ways_that_matter()
    {
        var all = RifleCatalog.All;

        Assert.Equal(4, all.Select(r => r.Name).Distinct().Count());
        Assert.Equal(4, all.Select(r => r.ShotSound).Distinct().Count());
        // Single returns the one match, so this line says both that just one rifle loads itself
        // and which one it is.
        Assert.Equal(RifleCatalog.Marksman, Assert.Single(all, r => r.SemiAuto));
        Assert.Equal(RifleCatalog.Lancer, all.MaxBy(r => r.Damage));
        Assert.Equal(RifleCatalog.Lancer, all.MaxBy(r => r.MuzzleVelocity));
        Assert.Equal(RifleCatalog.Lancer, all.MaxBy(r => r.ZoomFOVLists.Count));
        Assert.Equal(RifleCatalog.Marksman, all.MinBy(r => r.FireRate));
        var lengths = all.Select(r => RifleBuilder.Build(r).FindBelowByName(RifleParts.Body)!.Get<MeshRenderer>()!.Mesh!.Bounds.Size.Z).Order().ToList();
        // The lengths are sorted, so if each neighbour is more than 4 cm longer than the one
        // before, no two rifles in the list are closer than that.
        for (var i = 1; i < lengths.Count; i++) Assert.True(lengths[i] - lengths[i - 1] > 0.04f, "two rifles are the same length");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_model_has_a_moving_bolt_and_magazine_a_muzzle_at_the_barrel_end_and_cases_thrown_right(string name)
    {
        var settings = Settings(name);
        var rifle = RifleBuilder.Build(settings);
        var body = rifle.FindBelowByName(RifleParts.Body)!.Get<MeshRenderer>()!.Mesh!;
        var muzzle = rifle.FindBelowByName(RifleParts.MuzzlePoint)!.Transform;
        var shells = rifle.FindBelowByName(RifleParts.ShellSpawn)!.Transform;

        Assert.Equal(name, rifle.Name);
        Assert.NotNull(rifle.FindBelowByName(RifleParts.Bolt)?.Get<MeshRenderer>()?.Mesh);
        Assert.NotNull(rifle.FindBelowByName(RifleParts.Magazine)?.Get<MeshRenderer>()?.Mesh);
        // The rifle points along negative Z, so the barrel ends at the smallest Z of the body. The
        // muzzle may lie 1 mm beyond that end or up to 3 cm behind it.
        Assert.InRange(muzzle.LocalPosition.Z, body.Bounds.Min.Z - 0.001f, body.Bounds.Min.Z + 0.03f);
        // A dot product above 0.999 allows the muzzle to point less than about 2.6 degrees off the
        // barrel's line.
        Assert.True(Vector3.Dot(muzzle.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.True(shells.Right.X > 0.5f && shells.Right.Y > 0.2f, "cases must fly out up and to the right");
        Assert.True(body.Bounds.Contains(shells.LocalPosition), "the ejection port lies off the receiver");
        var bolt = rifle.FindBelowByName(RifleParts.Bolt)!.Transform.LocalPosition;
        // Adds the full travel to the rest position, the farthest back the bolt goes, and that
        // point must still lie within the body's bounds.
        Assert.True(body.Bounds.Contains(bolt + settings.BoltTravel), "the bolt leaves the rifle when worked");
        Assert.True(settings.MagazineOut.Y < -0.1f, "the magazine comes out downwards");
    }

    /// <summary>The rifle copied into a scene with <paramref name="clip"/> playing <paramref name="seconds"/> in.</summary>
    static SceneObject Playing(RifleSettings rifle, string clip, float seconds)
    {
        var engine = new GameEngine();
        SceneObject copy = null!;
        engine.Scenes.OpenUnregistered("rifle", s => copy = s.Add(RifleBuilder.Build(rifle)));
        // The copy gets one frame in its scene before the clip is asked for; this frame does not
        // count towards the seconds.
        engine.RunFrame(0.02f);
        var player = copy.Get<AnimationPlayer>()!;
        Assert.True(player.Play(clip), $"{rifle.Name} has no clip {clip}");
        // Steps of 0.01 s, where the small margin stops a rounding error in the float sum from
        // adding a frame: 0.04 s gives exactly four. A time between two steps is rounded up to the
        // next one.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.01f) engine.RunFrame(0.01f);
        return copy;
    }

    /// <summary>
    /// Works on a rifle in a scene and on a bare built one alike, since the position is relative to
    /// the parent.
    /// </summary>
    static Vector3 Local(SceneObject rifle, string part) => rifle.Transform.FindChild(part)!.LocalPosition;

    [Theory]
    [MemberData(nameof(Names))]
    public void The_bolt_is_fully_back_when_the_case_leaves_and_home_before_the_cycle_ends(string name)
    {
        var r = Settings(name);
        var rest = Local(RifleBuilder.Build(r), RifleParts.Bolt);
        var length = RifleClips.BoltLength(r);
        var clips = RifleBuilder.Build(r).Get<AnimationPlayer>()!;

        // Both the names and their order are fixed here, so adding or moving a clip means changing
        // this list.
        Assert.Equal([RifleClips.Idle, RifleClips.Shoot, RifleClips.Bolt, RifleClips.Reload], clips.Clips.Select(c => c.Name));
        Assert.Equal(RifleClips.Idle, clips.DefaultClipName);
        Assert.All(clips.Clips.Where(c => c.Name != RifleClips.Idle), c => Assert.Equal(WrapMode.Clamp, c.Wrap));
        // BoltTime is a fraction of the clip's length, so it is multiplied by the length to get
        // the seconds.
        var atEjection = Playing(r, RifleClips.Bolt, r.BoltTime * length);
        Assert.Equal(rest + r.BoltTravel, Local(atEjection, RifleParts.Bolt), new Vector3Comparer(1e-3f));
        // Only rifles with a lift have a handle to turn. The range stops short of 180 degrees so
        // that a turn the wrong way, read as an angle near 360, would fail.
        if (r.BoltLift > 0)
            Assert.True(atEjection.Transform.FindChild(RifleParts.Bolt)!.LocalEulerAngles.Z is > 5f and < 180f, "the handle should be up while the bolt is back");
        // A tenth of the clip is left at this point, so the bolt must be home with time to spare
        // and its handle turned down again.
        var done = Playing(r, RifleClips.Bolt, 0.9f * length);
        Assert.Equal(rest, Local(done, RifleParts.Bolt), new Vector3Comparer(1e-3f));
        Assert.Equal(Quaternion.Identity, done.Transform.FindChild(RifleParts.Bolt)!.LocalRotation);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_reload_takes_the_magazine_out_and_seats_it_again_before_the_rifle_counts_it_done(string name)
    {
        var r = Settings(name);
        var rest = Local(RifleBuilder.Build(r), RifleParts.Magazine);
        var length = RifleBuilder.Build(r).Get<AnimationPlayer>()!.GetClip(RifleClips.Reload)!.Length;

        // At 35 percent of the reload the magazine must be at its farthest out; at ReloadDoneAt it
        // must be back, or the rifle would count as loaded with its magazine still in the hand.
        // Each moment is played in its own engine.
        var midway = Local(Playing(r, RifleClips.Reload, length * 0.35f), RifleParts.Magazine);
        var counted = Local(Playing(r, RifleClips.Reload, length * RifleClips.ReloadDoneAt), RifleParts.Magazine);

        Assert.Equal(rest + r.MagazineOut, midway, new Vector3Comparer(1e-3f));
        Assert.Equal(rest, counted, new Vector3Comparer(1e-3f));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_rifle_carries_its_own_source_that_waits_for_its_shot_and_its_mechanism(string name)
    {
        var r = Settings(name);
        var rifle = Playing(r, RifleClips.Idle, 0.1f);
        var source = rifle.Get<SoundSource>()!;
        var audio = rifle.Engine!.RequireSystem<AudioSystem>();

        // The idle clip has already run for 0.1 s, so a source that started by itself would have
        // been recorded by now.
        Assert.Empty(audio.Played);
        Assert.Equal(r.ShotSound, source.Clip!.Name);
        // Playing a mechanism sound once must leave the source's own clip in place; otherwise the
        // Play that follows would repeat the bolt and not fire the shot.
        source.PlayOnce(SoundBank.Shared[SoundNames.BoltStart]);
        source.Play();
        rifle.Engine.RunFrame(0.02f);

        Assert.Equal([SoundNames.BoltStart, r.ShotSound], audio.Played.Select(p => p.ClipName));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Only_a_self_loading_rifle_works_its_bolt_at_the_shot(string name)
    {
        var r = Settings(name);
        var rest = Local(RifleBuilder.Build(r), RifleParts.Bolt);

        // Four frames into the shot, a self-loading rifle's bolt must be fully back and that of a
        // hand-worked one must not have moved. By 0.3 s both must be at rest, ready for the next
        // cycle.
        var kicked = Local(Playing(r, RifleClips.Shoot, 0.04f), RifleParts.Bolt);

        if (r.SemiAuto) Assert.Equal(rest + r.BoltTravel, kicked, new Vector3Comparer(1e-3f));
        else Assert.Equal(rest, kicked, new Vector3Comparer(1e-3f));
        Assert.Equal(rest, Local(Playing(r, RifleClips.Shoot, 0.3f), RifleParts.Bolt), new Vector3Comparer(1e-3f));
    }
}
