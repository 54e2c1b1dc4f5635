using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Content.Gallery;

/// <summary>
/// A scene for looking the content over: the soldier at ease, aiming and firing, a lifeless body that
/// drops and folds up on the ground, the four rifles on a table, and props of every kind behind,
/// on a patch of the game's own ground under the sun, seen from where a visitor would stand.
/// </summary>
public static class GalleryScene
{
    /// <summary>The patch of ground the gallery stands on: gentle, level where things stand.</summary>
    static readonly GroundShape Ground = new(new TerrainSettings(Seed: 21, Size: 240, Cells: 96, Relief: 1.5f),
        [new FlatPad(Vector2.Zero, 9f, 8f), new FlatPad(new Vector2(0, -22), 16f, 10f)]);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var air = scene.Create("Atmosphere").Add<Atmosphere>();
        air.FogStart = 40f;
        air.FogEnd = 400f;
        var sun = scene.Create("Sun").Add(new Light { Kind = LightKind.Directional, Color = Color.FromHex("#FFF0DC"), Intensity = 1.1f });
        sun.Transform.FaceAlong(new Vector3(-0.55f, -0.6f, -0.58f));
        scene.Add(TerrainBuilder.Build(Ground));
        Soldiers(scene);
        Rifles(scene);
        Props(scene);
        var camera = scene.Create("Camera");
        camera.Tag = Shared.Tags.MainCamera;
        camera.Transform.WorldPosition = OnGround(0.4f, 9.5f, 2.3f);
        camera.Transform.LookAt(OnGround(0.4f, 0f, 1.05f));
        camera.Add(new Camera { FieldOfView = 52f, FarPlane = 600f });
    }

    static Vector3 OnGround(float x, float z, float lift = 0f) => new(x, Ground.HeightAt(x, z) + lift, z);

    static void Soldiers(Scene scene)
    {
        // At ease facing the visitor, then two turned half away to show the rifle in the shoulder.
        (string Clip, float X, float Yaw, SoldierLook Look)[] soldiers =
        [
            (SoldierClips.Idle, -2.6f, 180f, SoldierLook.Slate),
            (SoldierClips.Aim, -0.9f, -50f, SoldierLook.Khaki),
            (SoldierClips.Fire, 0.8f, -50f, SoldierLook.Grey),
        ];
        foreach (var (clip, x, yaw, look) in soldiers)
        {
            var soldier = SoldierBuilder.Build(look);
            soldier.Transform.SetWorldPose(OnGround(x, 0), Angles.FromEuler(0, yaw, 0));
            var player = soldier.Get<AnimationPlayer>()!;
            player.DefaultClipName = clip;
            // On show, not on duty: each keeps the clip he is given.
            soldier.Get<Enemies.Enemy>()!.Enabled = false;
            if (clip == SoldierClips.Fire)
            {
                // The moment of the shot, held, with the flash showing.
                SoldierPoses.Fire.ApplyTo(soldier);
                player.Enabled = false;
                foreach (var flash in soldier.FindAllBelow<MeshRenderer>(includeInactive: true).Where(r => r.Object.Tag == Shared.Tags.Muzzle)) flash.Enabled = true;
            }
            scene.Add(soldier);
        }
        // Dropped in lying, it lands and folds up within the first second.
        var body = LifelessBodyBuilder.Build(LifelessBodyBuilder.HeadShot, SoldierLook.Night);
        body.Transform.SetWorldPose(OnGround(2.7f, -0.2f, 0.45f), Angles.FromEuler(-80f, 100f, 0));
        scene.Add(body);
    }

    /// <summary>Height of the rifle table's top above the ground.</summary>
    const float TableHeight = 0.9f;

    static void Rifles(Scene scene)
    {
        var table = scene.Create("Rifle Table");
        table.Transform.WorldPosition = OnGround(0.2f, 5.2f);
        table.Add(new MeshRenderer { Mesh = TableMesh(new Vector3(5.6f, TableHeight, 0.7f)) });
        // Stood on the table in a row, muzzles to the right, bolt handles towards the visitor.
        var standing = Angles.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var top = Ground.HeightAt(0.2f, 5.2f) + TableHeight + 0.13f;
        for (var i = 0; i < RifleCatalog.All.Count; i++)
        {
            var rifle = RifleBuilder.Build(RifleCatalog.All[i]);
            rifle.Transform.SetWorldPose(new Vector3(-2.05f + 1.4f * i, top, 5.2f), standing);
            scene.Add(rifle);
        }
    }

    /// <summary>
    /// A slim trestle table, its top <paramref name="size"/>.Y above its base: a thin top on four thin legs,
    /// so the visitor sees the ground and the soldiers' feet beneath it rather than a wall across the view.
    /// </summary>
    static Mesh TableMesh(Vector3 size)
    {
        const float board = 0.05f;
        const float leg = 0.07f;
        var mesh = new MeshBuilder();
        mesh.BoxBetween(new Vector3(-size.X / 2, size.Y - board, -size.Z / 2), new Vector3(size.X / 2, size.Y, size.Z / 2), PropPalette.Wood);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var centre = new Vector3(x * (size.X / 2 - 0.25f), 0, z * (size.Z / 2 - 0.12f));
            mesh.BoxBetween(centre + new Vector3(-leg / 2, 0, -leg / 2), centre + new Vector3(leg / 2, size.Y - board, leg / 2), PropPalette.DarkWood);
        }
        return mesh.Build("gallery table");
    }

    static void Props(Scene scene)
    {
        (PropKind Kind, float X, float Z, float Facing)[] props =
        [
            (PropKind.Building, -7f, -22f, 10f), (PropKind.Tower, 6f, -20f, -15f), (PropKind.Truck, 12f, -14f, 70f),
            (PropKind.Jeep, -12f, -10f, -40f), (PropKind.Tent, 1.5f, -15f, 20f), (PropKind.Sandbags, -3f, -7f, 0f),
            (PropKind.Sandbags, 0.2f, -7.4f, 8f), (PropKind.Crate, 4f, -6f, 15f), (PropKind.Crate, 4.9f, -6.4f, -10f),
            (PropKind.Barrel, 5.2f, -5.2f, 0f), (PropKind.Barrel, 5.8f, -5.6f, 0f), (PropKind.Rock, -6f, -5f, 30f),
            (PropKind.Tree, -16f, -26f, 0f), (PropKind.Tree, 16f, -30f, 40f), (PropKind.Pine, -20f, -18f, 0f),
            (PropKind.Pine, 22f, -22f, 80f), (PropKind.Pine, 9f, -34f, 10f), (PropKind.Wall, -1f, -30f, 0f),
        ];
        foreach (var (kind, x, z, facing) in props)
        {
            var prop = PropBuilder.Build(kind, PropSizes.Default(kind), (int)MathF.Abs(x * 3)).Template;
            prop.Transform.SetWorldPose(OnGround(x, z), Angles.FromEuler(0, facing, 0));
            scene.Add(prop);
        }
    }
}
