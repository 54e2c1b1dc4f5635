/*
 * Builds the whole showcase into a scene handed to Build: air and sun first, then terrain, props,
 * cameras, lines, music and finally the widgets. One formula, GroundHeight, shapes the terrain
 * mesh and, through OnGround, also places props, cameras and line ends, so a change to it moves
 * them together. The rifle hangs under a second camera on its own layer, which keeps it apart from
 * the world view. Nothing is stored here after Build; the scene holds the objects and their
 * components do the moving.
 */
using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Showcase;

/// <summary>
/// A small scene that uses every kind of drawing the desktop offers: terrain in chunks, boxes and
/// props, a rifle drawn by its own camera over the world, a flickering point light, a spot light, a
/// muzzle flash whose light fades, glass, debug lines, fog into a sky gradient, and a shot over music.
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>The layer only the weapon camera draws.</summary>
    public const int WeaponLayer = 8;

    /// <summary>
    /// 200 cells of 3 m make a square 600 m wide. From the corner below it covers x from −300 to
    /// 300 and z from −560 to 40, so the viewer at z = 6 stands near its front edge.
    /// </summary>
    const float CellSize = 3f;
    const int Cells = 200;
    static readonly Vector3 TerrainCorner = new(-300f, 0f, -560f);

    /// <summary>The ground's height at a world point.</summary>
    public static float GroundHeight(float x, float z)
    {
        // The three waves add up to at most 8.9 m either way before calming.
        var hills = 5.5f * MathF.Sin(x * 0.021f + 0.4f) * MathF.Cos(z * 0.017f) + 2.6f * MathF.Sin(x * 0.05f + 1.3f) * MathF.Sin(z * 0.043f + 0.7f)
            + 0.8f * MathF.Sin(x * 0.13f + z * 0.11f);
        // Flatter where the viewer stands, rising to a ridge far away.
        var near = MathF.Sqrt(x * x + (z + 20f) * (z + 20f));
        // Within 34 m of (0, −20) the hills keep 15 % of their height, about 1.3 m at most; from
        // 85 m on they have all of it.
        var calm = Math.Clamp((near - 25f) / 60f, 0.15f, 1f);
        // Starts at z = −220 and climbs 16 cm per metre, reaching 54.4 m at the far edge, z =
        // −560.
        var ridge = MathF.Max(0f, -z - 220f) * 0.16f;
        return hills * calm + ridge;
    }

    /// <summary>
    /// Returns a world position, so it suits LocalPosition only under a parent that is neither
    /// moved nor turned, such as "Props". Lift is added to the ground height: half an object's
    /// height rests a centred mesh on the ground, a negative lift sinks it.
    /// </summary>
    static Vector3 OnGround(float x, float z, float lift = 0f) => new(x, GroundHeight(x, z) + lift, z);

    public static void Build(Scene scene)
    {
        var air = scene.Create("Atmosphere").Add<Atmosphere>();
        // Fog is complete at 520 m, before the terrain's far edge, which lies 566 m straight ahead
        // of the viewer.
        air.FogStart = 45f;
        air.FogEnd = 520f;

        var sun = scene.Create("Sun").Add(new Light { Kind = LightKind.Directional, Color = Color.FromHex("#FFEBD0"), Intensity = 1.05f });
        // From behind the viewer's left shoulder: the faces towards the viewer get some sun, the sides differ.
        sun.Transform.FaceAlong(new Vector3(0.72f, -0.52f, -0.46f));

        BuildTerrain(scene);
        BuildProps(scene);
        BuildCameras(scene);
        BuildLines(scene);
        BuildSound(scene);
        ShowcaseWidgets.Add(scene);
    }

    static void BuildTerrain(Scene scene)
    {
        // The chunks hang under a root at the terrain's corner, as grid coordinates start at zero.
        // The corner's y must stay 0, or the mesh would no longer match the heights OnGround
        // returns.
        var root = scene.Create("Terrain");
        root.Transform.LocalPosition = TerrainCorner;
        // The height callback turns grid indices into world coordinates before sampling: (100,
        // 180) becomes x = 0, z = −20, the middle of the calm area.
        var meshes = GridMeshBuilder.Build("showcase ground", Cells, Cells, CellSize,
            (i, j) => GroundHeight(TerrainCorner.X + i * CellSize, TerrainCorner.Z + j * CellSize), GroundColour);
        foreach (var m in meshes)
            scene.Create(m.Name, root.Transform).Add(new MeshRenderer { Mesh = m });
    }

    static Color GroundColour(Vector3 p, Vector3 n)
    {
        // The point is relative to the terrain's corner, so the corner is added to get world
        // coordinates for the pattern.
        var w = p + TerrainCorner;
        var patch = 0.5f + 0.5f * MathF.Sin(w.X * 0.07f + MathF.Sin(w.Z * 0.05f) * 2f);
        var grass = Color.Lerp(Color.FromHex("#4F7A34"), Color.FromHex("#8A9146"), patch * 0.8f);
        var rock = Color.FromHex("#7B766C");
        // Grass turns to rock as the slope grows: none at a normal y of 0.93 or more, 40 % at
        // 0.88, all rock from 0.805 down.
        var steep = Math.Clamp((0.93f - n.Y) * 8f, 0f, 1f);
        return Color.Lerp(grass, rock, steep);
    }

    static void BuildProps(Scene scene)
    {
        var props = scene.Create("Props");
        // One mesh serves all the crates. It is 1 m high and centred, so a lift of 0.5 stands it
        // on the ground and 1.5 puts the third on top of the first two.
        var crate = ShowcaseModels.Crate();
        (float x, float z, float y, float turn)[] crates = [(-4f, -12f, 0.5f, 10f), (-2.8f, -12.4f, 0.5f, -5f), (-3.4f, -12.2f, 1.5f, 30f), (5f, -18f, 0.5f, 45f)];
        foreach (var (x, z, y, turn) in crates)
        {
            var o = scene.Create("Crate", props.Transform);
            o.Transform.LocalPosition = OnGround(x, z, y);
            o.Transform.LocalRotation = Angles.FromEuler(0, turn, 0);
            o.Add(new MeshRenderer { Mesh = crate });
        }

        var spinner = scene.Create("Spinning Box", props.Transform);
        spinner.Transform.LocalPosition = OnGround(1.5f, -9f, 1.4f);
        spinner.Add(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0.8f, 0.8f, 0.8f), Color.FromHex("#C8553D")).Build("showcase red box") });
        spinner.Add(new Spinner { DegreesPerSecond = 40f });

        var glass = scene.Create("Glass", props.Transform);
        glass.Transform.LocalPosition = OnGround(4.2f, -11f, 1.1f);
        glass.Transform.LocalRotation = Angles.FromEuler(0, -25f, 0);
        // The mesh is white, so the blue tint and the 35 % opacity come from the renderer's colour
        // alone.
        glass.Add(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(1.6f, 2.2f, 0.06f), Color.White).Build("showcase pane"), Color = new Color(0.55f, 0.8f, 1f, 0.35f) });

        var house = scene.Create("House", props.Transform);
        // Sunk 20 cm because the house is flat underneath while the ground slopes. BuildLines
        // repeats this place and turn for the outline; change both together.
        house.Transform.LocalPosition = OnGround(14f, -38f, -0.2f);
        house.Transform.LocalRotation = Angles.FromEuler(0, -20f, 0);
        house.Add(new MeshRenderer { Mesh = ShowcaseModels.House() });

        var tower = scene.Create("Tower", props.Transform);
        tower.Transform.LocalPosition = OnGround(-30f, -85f, -0.3f);
        tower.Add(new MeshRenderer { Mesh = ShowcaseModels.Tower() });

        Mesh[] trees = [ShowcaseModels.Tree(7f), ShowcaseModels.Tree(9f), ShowcaseModels.Tree(11f)];
        // Counts the trees placed, not the tries, so a skipped spot does not break the 7, 9, 11 m
        // cycle.
        var k = 0;
        for (var i = 0; i < 60; i++)
        {
            // A fixed scatter: the same trees every run.
            var a = i * 2.39996f;
            var r = 18f + i * 4.2f;
            var x = MathF.Cos(a) * r * 0.9f;
            // The absolute value folds the spiral to the far side, so no tree stands nearer than z
            // = −30.
            var z = -30f - MathF.Abs(MathF.Sin(a)) * r;
            // Leaves a 12 m square around the house free of trees.
            if (MathF.Abs(x - 14f) < 6f && MathF.Abs(z + 38f) < 6f) continue;
            var t = scene.Create("Tree", props.Transform);
            t.Transform.LocalPosition = OnGround(x, z, -0.2f);
            t.Transform.LocalRotation = Angles.FromEuler(0, i * 47f, 0);
            t.Add(new MeshRenderer { Mesh = trees[k++ % trees.Length] });
        }

        var lantern = scene.Create("Lantern", props.Transform);
        // Over the stacked crate, whose top is at 2 m; the two share their x and z.
        lantern.Transform.LocalPosition = OnGround(-3.4f, -12.2f, 2.35f);
        lantern.Add(new MeshRenderer { Mesh = new MeshBuilder().Sphere(0.12f, 10, Color.FromHex("#FFC46B")).Build("showcase lantern"), Unlit = true });
        lantern.Add(new Light { Kind = LightKind.Point, Color = Color.FromHex("#FFAA55"), Intensity = 1.3f, Range = 9f });
        lantern.Add(new Flicker { BaseIntensity = 1.3f });

        var lamp = scene.Create("Lamp Post", props.Transform);
        lamp.Transform.LocalPosition = OnGround(-9f, -20f, -0.1f);
        lamp.Transform.LocalRotation = Angles.FromEuler(0, 200f, 0);
        lamp.Add(new MeshRenderer { Mesh = ShowcaseModels.LampPost() });
        // A child of the post, placed at the lamp's head, so the light follows when the post is
        // moved or turned.
        var beam = scene.Create("Lamp Light", lamp.Transform);
        beam.Transform.LocalPosition = new Vector3(0, 3.8f, 1f);
        beam.Transform.LocalRotation = Angles.FromEuler(-80f, 0, 0);
        beam.Add(new Light { Kind = LightKind.Spot, Color = Color.FromHex("#FFF4DD"), Intensity = 2f, Range = 12f, SpotAngle = 70f });
    }

    static void BuildCameras(Scene scene)
    {
        var eye = OnGround(0f, 6f, 1.7f);
        var look = OnGround(0f, -60f, 3f);
        var main = scene.Create("Main Camera");
        main.Transform.LocalPosition = eye;
        main.Transform.LookAt(look);
        // Leaves out the weapon layer, or the rifle would be drawn by both cameras.
        main.Add(new Camera { FieldOfView = 60f, Layers = LayerMask.Everything.Without(WeaponLayer), FarPlane = 1500f });

        var weaponCam = scene.Create("Weapon Camera", main.Transform);
        // Shares the main camera's pose as its child. It does not clear to the sky, which would
        // wipe out the world already drawn, and its near plane of 1 cm keeps the close rifle from
        // being cut off.
        weaponCam.Add(new Camera { FieldOfView = 55f, Depth = 1, Layers = LayerMask.Of(WeaponLayer), ClearsToSky = false, NearPlane = 0.01f, FarPlane = 10f });

        var rifle = scene.Create("Rifle", weaponCam.Transform);
        rifle.Layer = WeaponLayer;
        rifle.Transform.LocalPosition = new Vector3(0.19f, -0.2f, -0.62f);
        rifle.Transform.LocalRotation = Angles.FromEuler(2f, 3f, 0f);
        rifle.Add(new MeshRenderer { Mesh = ShowcaseModels.Rifle() });

        var muzzle = scene.Create("Muzzle", rifle.Transform);
        muzzle.Layer = WeaponLayer;
        // On the barrel's axis, y = 0.035, and 7.5 cm beyond the muzzle brake's end at z = −0.795.
        muzzle.Transform.LocalPosition = new Vector3(0, 0.035f, -0.87f);
        var flash = muzzle.Add(new MeshRenderer { Mesh = ShowcaseModels.MuzzleFlash(), Unlit = true });
        // Starts dark; ShotCycle receives the flash, the light and the sound source together.
        var flashLight = muzzle.Add(new Light { Kind = LightKind.Point, Color = Color.FromHex("#FFC27A"), Range = 6f, Intensity = 0f });
        var source = rifle.Add(new SoundSource { PlayWhenEnabled = false });
        rifle.Add(new ShotCycle { Flash = flash, FlashLight = flashLight, Sound = source, ShotClip = ShowcaseSounds.Shot() });
    }

    static void BuildLines(Scene scene)
    {
        var aim = scene.Create("Range Line").Add(new LineRenderer { Color = Color.FromHex("#FF4040"), Width = 2f });
        aim.SetSegment(OnGround(-3.4f, -12.2f, 0.05f), OnGround(-30f, -85f, 0.05f));

        var outline = scene.Create("House Outline");
        outline.Transform.LocalPosition = OnGround(14f, -38f, 0.05f);
        outline.Transform.LocalRotation = Angles.FromEuler(0, -20f, 0);
        // Points are local here, so the outline takes the object's place and turn. The 8 × 7 m
        // rectangle leaves 1 m around the house's 6 × 5 m walls, and Loop joins the last corner to
        // the first.
        var box = outline.Add(new LineRenderer { Color = Color.FromHex("#FFE45C"), WorldSpace = false, Loop = true });
        box.Points.AddRange([new Vector3(-4, 0, -3.5f), new Vector3(4, 0, -3.5f), new Vector3(4, 0, 3.5f), new Vector3(-4, 0, 3.5f)]);
    }

    static void BuildSound(Scene scene)
        => scene.Create("Music").Add(new SoundSource { Clip = ShowcaseSounds.Music(), Loop = true, Volume = 0.5f, Group = SoundGroup.Music });
}
