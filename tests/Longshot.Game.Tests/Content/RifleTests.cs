using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Sounds;

namespace Longshot.Game.Tests.Content;

public class RifleTests
{
    public static TheoryData<string> Names => [.. RifleCatalog.All.Select(r => r.Name)];

    static RifleSettings Settings(string name) => RifleCatalog.All.Single(r => r.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_rifle_has_playable_settings_and_a_shot_sound_in_the_bank(string name)
    {
        var r = Settings(name);

        Assert.NotEmpty(r.ZoomFOVLists);
        Assert.All(r.ZoomFOVLists, z => Assert.InRange(z, 1f, 60f));
        Assert.Equal(r.ZoomFOVLists.OrderByDescending(z => z), r.ZoomFOVLists);
        Assert.InRange(r.ClipSize, 1, 30);
        Assert.InRange(r.FireRate, 0.1f, 2f);
        Assert.InRange(r.Spread, 0, 2);
        Assert.True(r.Damage * 3 >= 100, "a head shot must drop a soldier of 100 hit points");
        Assert.True(400f / r.MuzzleVelocity < 1f, "a bullet must cross 400 m in under a second");
        Assert.Equal(r.ShotSound, SoundBank.Shared[r.ShotSound].Name);
    }

    [Fact]
    public void The_four_rifles_differ_in_the_ways_that_matter()
    {
        var all = RifleCatalog.All;

        Assert.Equal(4, all.Select(r => r.Name).Distinct().Count());
        Assert.Equal(4, all.Select(r => r.ShotSound).Distinct().Count());
        Assert.Equal(RifleCatalog.Marksman, Assert.Single(all, r => r.SemiAuto));
        Assert.Equal(RifleCatalog.Lancer, all.MaxBy(r => r.Damage));
        Assert.Equal(RifleCatalog.Lancer, all.MaxBy(r => r.MuzzleVelocity));
        Assert.Equal(RifleCatalog.Lancer, all.MaxBy(r => r.ZoomFOVLists.Count));
        Assert.Equal(RifleCatalog.Marksman, all.MinBy(r => r.FireRate));
        var lengths = all.Select(r => RifleBuilder.Build(r).FindBelowByName(RifleParts.Body)!.Get<MeshRenderer>()!.Mesh!.Bounds.Size.Z).Order().ToList();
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
        Assert.InRange(muzzle.LocalPosition.Z, body.Bounds.Min.Z - 0.001f, body.Bounds.Min.Z + 0.03f);
        Assert.True(Vector3.Dot(muzzle.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.True(shells.Right.X > 0.5f && shells.Right.Y > 0.2f, "cases must fly out up and to the right");
        Assert.True(body.Bounds.Contains(shells.LocalPosition), "the ejection port lies off the receiver");
        var bolt = rifle.FindBelowByName(RifleParts.Bolt)!.Transform.LocalPosition;
        Assert.True(body.Bounds.Contains(bolt + settings.BoltTravel), "the bolt leaves the rifle when worked");
        Assert.True(settings.MagazineOut.Y < -0.1f, "the magazine comes out downwards");
    }
}
