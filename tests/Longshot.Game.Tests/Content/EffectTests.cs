using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Effects;
using Longshot.Game.Content.Models.Rifles;

namespace Longshot.Game.Tests.Content;

public class EffectTests
{
    [Fact]
    public void Marks_face_back_towards_the_shooter_and_sit_just_off_the_surface()
    {
        foreach (var mark in new[] { EffectBuilder.BulletHole(), EffectBuilder.WoundMark() })
        {
            var mesh = mark.Get<MeshRenderer>()!.Mesh!;
            Assert.All(mesh.Normals, n => Assert.True(n.Z > 0.99f, $"{mark.Name} does not face +z"));
            Assert.All(mesh.Positions, p => Assert.InRange(p.Z, 0.005f, 0.02f));
        }
    }

    [Fact]
    public void The_muzzle_flash_glows_and_lights_its_surroundings()
    {
        var flash = EffectBuilder.MuzzleFlash();

        Assert.True(flash.Get<MeshRenderer>()!.Unlit);
        var light = flash.FindBelow<Light>(includeInactive: true)!;
        Assert.Equal(LightKind.Point, light.Kind);
        Assert.True(light.Intensity > 0 && light.Range > 0);
        Assert.True(flash.Get<MeshRenderer>()!.Mesh!.Bounds.Min.Z < -0.2f, "the flash must reach forward from the muzzle");
    }

    [Fact]
    public void Heavier_rifles_throw_longer_cases_and_every_rifle_has_its_own_bullet()
    {
        var light = EffectBuilder.Case(RifleCatalog.Hunter).Transform.LocalScale.Z;
        var heavy = EffectBuilder.Case(RifleCatalog.Lancer).Transform.LocalScale.Z;

        Assert.True(heavy > light);
        Assert.Equal(4, RifleCatalog.All.Select(r => EffectBuilder.Bullet(r).Name).Distinct().Count());
        Assert.All(new[] { EffectBuilder.DustImpact(), EffectBuilder.SparkImpact(), EffectBuilder.BloodImpact() },
            burst => Assert.True(burst.Get<MeshRenderer>()!.Mesh!.Bounds.Center.Z > 0, $"{burst.Name} must spray back towards the shooter"));
    }
}
