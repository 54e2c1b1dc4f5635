/*
 * Checks the objects that a shot throws or leaves behind: marks, muzzle flash, impact bursts,
 * cases and bullets. The first three tests examine freshly built objects without an engine and
 * rely on one convention, that +z points back towards the shooter and −z forward. The last test
 * copies cases and a bullet into a running engine and compares where they end up with the ground
 * and with the formula for free fall.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Effects;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Terrain;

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
            // A mark in the surface's own plane would flicker against it, and one further out than
            // 2 cm would seem to float.
            Assert.All(mesh.Positions, p => Assert.InRange(p.Z, 0.005f, 0.02f));
        }
    }

    [Fact]
    public void The_muzzle_flash_glows_and_lights_its_surroundings()
    {
        var flash = EffectBuilder.MuzzleFlash();

        Assert.True(flash.Get<MeshRenderer>()!.Unlit);
        // The light may be switched off in the newly built flash, so inactive objects are searched
        // too.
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

    [Fact]
    public void A_case_thrown_from_the_rifle_lands_on_the_ground_and_a_bullet_flies_its_arc_through_everything()
    {
        var ground = new GroundShape(new TerrainSettings(3, 200, 40, 0f));
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("shots", s =>
        {
            s.Add(TerrainBuilder.Build(ground));
            // The wall stands across the bullet's path at z = −20, where a bullet with a collider
            // would be stopped or turned aside.
            var wall = s.Create("wall");
            wall.Transform.WorldPosition = new Vector3(0, 1.5f, -20);
            wall.Add(new BoxCollider { Size = new Vector3(10, 3, 0.5f) });
        });
        // Six cases start 1 m apart with different attitudes, speeds and spins, so that landing is
        // tried in several ways. The index k % 4 goes round the first four rifles and uses the
        // first two twice.
        var shells = Enumerable.Range(0, 6).Select(k =>
        {
            var shell = engine.Copy(EffectBuilder.Case(RifleCatalog.All[k % 4]), new Vector3(0.3f + k, 1.6f, 0), Quaternion.CreateFromYawPitchRoll(k, 0.3f * k, 0));
            var flight = shell.Get<PhysicsBody>()!;
            flight.Velocity = new Vector3(1.5f, 1f + 0.3f * k, 0.2f * k);
            flight.AngularVelocity = new Vector3(4, 9 - 3 * k, 2 + k);
            return shell;
        }).ToList();
        var rifle = RifleCatalog.Hunter;
        var bullet = engine.Copy(EffectBuilder.Bullet(rifle), new Vector3(0, 1.5f, 0), Quaternion.Identity);
        var body = bullet.Get<PhysicsBody>()!;
        body.Velocity = new Vector3(0, 0, -rifle.MuzzleVelocity);

        engine.RunFor(0.5f, 0.02f);

        Assert.Empty(bullet.GetAll<Collider>());
        Assert.Equal(-rifle.MuzzleVelocity * 0.5f, bullet.Transform.WorldPosition.Z, 1f);
        // Free fall for 0.5 s: 1.5 − 0.5 × 9.81 × 0.5² ≈ 0.27 m. The 5 cm of tolerance takes in
        // the error of moving in steps of 0.02 s.
        Assert.Equal(1.5f - 0.5f * 9.81f * 0.25f, bullet.Transform.WorldPosition.Y, 0.05f);
        engine.RunFor(2.5f, 0.02f);
        foreach (var shell in shells)
        {
            var brass = shell.Get<MeshRenderer>()!;
            // A case may come to rest in any attitude, so its lowest vertex in the world is
            // measured instead of the object's position. The ground is taken to lie at height 0.
            var lowest = brass.Mesh!.Positions.Min(p => brass.Transform.PointToWorld(p).Y);
            Assert.InRange(lowest, -0.003f, 0.04f);
            Assert.True(shell.Get<PhysicsBody>()!.Velocity.Length() < 0.05f, "the case should lie still");
        }
    }
}
