using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Showcase;

/// <summary>The showcase's low-poly models, built from primitives.</summary>
internal static class ShowcaseModels
{
    static readonly Color Metal = Color.FromHex("#2E3134");
    static readonly Color DarkMetal = Color.FromHex("#1B1D1F");
    static readonly Color Wood = Color.FromHex("#7A4A26");
    static readonly Color Glass = Color.FromHex("#3F6D8C");

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Turns a primitive built along y so that it lies along z.</summary>
    static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2) * At(x, y, z);

    /// <summary>A bolt-action rifle about 1.15 m long, muzzle towards −z, the grip near the origin.</summary>
    public static Mesh Rifle()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.05f, 0.12f, 0.34f), Wood, At(0, -0.03f, 0.24f));                        // stock
        b.Box(new Vector3(0.045f, 0.05f, 0.12f), Wood, Matrix4x4.CreateRotationX(-0.35f) * At(0, -0.07f, 0.05f)); // grip
        b.Box(new Vector3(0.055f, 0.07f, 0.42f), Wood, At(0, -0.005f, -0.16f));                     // fore-end
        b.Box(new Vector3(0.05f, 0.06f, 0.26f), Metal, At(0, 0.03f, -0.02f));                       // receiver
        b.Cylinder(0.012f, 0.62f, 10, DarkMetal, AlongZ(0, 0.035f, -0.44f));                        // barrel
        b.Cylinder(0.018f, 0.07f, 10, DarkMetal, AlongZ(0, 0.035f, -0.76f));                        // muzzle brake
        b.Box(new Vector3(0.03f, 0.09f, 0.05f), Metal, At(0, -0.05f, -0.02f));                      // magazine
        b.Cylinder(0.008f, 0.07f, 8, Metal, Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(0.05f, 0.04f, 0.06f)); // bolt handle
        b.Sphere(0.014f, 8, Metal, At(0.088f, 0.04f, 0.06f));                                       // bolt knob
        b.Cylinder(0.02f, 0.3f, 12, DarkMetal, AlongZ(0, 0.105f, -0.03f));                          // scope tube
        b.Frustum(0.02f, 0.028f, 0.06f, 12, DarkMetal, AlongZ(0, 0.105f, -0.2f));                   // objective bell
        b.Frustum(0.026f, 0.02f, 0.05f, 12, DarkMetal, AlongZ(0, 0.105f, 0.14f));                   // eyepiece
        b.Cylinder(0.026f, 0.004f, 12, Glass, AlongZ(0, 0.105f, -0.232f));                          // lens
        b.Box(new Vector3(0.02f, 0.04f, 0.02f), Metal, At(0, 0.075f, -0.1f));                       // front mount
        b.Box(new Vector3(0.02f, 0.04f, 0.02f), Metal, At(0, 0.075f, 0.05f));                       // rear mount
        return b.Build("showcase rifle");
    }

    /// <summary>A star of flame for the muzzle, drawn unlit.</summary>
    public static Mesh MuzzleFlash()
    {
        var b = new MeshBuilder();
        var c = Color.FromHex("#FFD27A");
        b.Cone(0.035f, 0.16f, 6, c, Matrix4x4.CreateRotationX(-MathF.PI / 2));
        b.Cone(0.05f, 0.06f, 6, Color.FromHex("#FFF2C8"), Matrix4x4.CreateRotationX(-MathF.PI / 2) * At(0, 0, 0.03f));
        return b.Build("showcase flash");
    }

    public static Mesh Crate()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1f, 1f, 1f), Color.FromHex("#9C6B3C"));
        b.Box(new Vector3(1.02f, 0.12f, 1.02f), Color.FromHex("#6E4726"), At(0, 0.44f, 0));
        b.Box(new Vector3(1.02f, 0.12f, 1.02f), Color.FromHex("#6E4726"), At(0, -0.44f, 0));
        return b.Build("showcase crate");
    }

    /// <summary>A small house: walls, a door, windows and a pitched roof; its floor at y = 0.</summary>
    public static Mesh House()
    {
        var b = new MeshBuilder();
        var wall = Color.FromHex("#D8CBB0");
        b.BoxBetween(new Vector3(-3, 0, -2.5f), new Vector3(3, 3.2f, 2.5f), wall);
        b.BoxBetween(new Vector3(-0.55f, 0, 2.45f), new Vector3(0.55f, 2.1f, 2.56f), Color.FromHex("#5A3A22"));
        foreach (var x in new[] { -2f, 2f })
            b.BoxBetween(new Vector3(x - 0.5f, 1.3f, 2.45f), new Vector3(x + 0.5f, 2.2f, 2.54f), Color.FromHex("#34495A"));
        var roof = Color.FromHex("#8E3B2E");
        Vector3 l0 = new(-3.3f, 3.2f, 2.8f), r0 = new(3.3f, 3.2f, 2.8f), l1 = new(-3.3f, 3.2f, -2.8f), r1 = new(3.3f, 3.2f, -2.8f);
        Vector3 top0 = new(-3.3f, 5f, 0), top1 = new(3.3f, 5f, 0);
        b.Quad(l0, r0, top1, top0, roof);
        b.Quad(r1, l1, top0, top1, roof);
        b.Triangle(new Vector3(-3f, 3.2f, 2.5f), new Vector3(-3f, 3.2f, -2.5f), new Vector3(-3f, 4.9f, 0), wall);
        b.Triangle(new Vector3(3f, 3.2f, -2.5f), new Vector3(3f, 3.2f, 2.5f), new Vector3(3f, 4.9f, 0), wall);
        return b.Build("showcase house");
    }

    /// <summary>A fir: a trunk and three cones of needles; its foot at y = 0.</summary>
    public static Mesh Tree(float height)
    {
        var b = new MeshBuilder();
        b.Cylinder(0.18f * height / 8f, height * 0.3f, 6, Color.FromHex("#5B3F2A"), At(0, height * 0.15f, 0));
        var needles = Color.FromHex("#2F5D34");
        for (var i = 0; i < 3; i++)
        {
            var r = height * (0.28f - i * 0.06f);
            var h = height * 0.42f;
            b.Cone(r, h, 7, i == 1 ? Color.FromHex("#356B3A") : needles, At(0, height * (0.42f + i * 0.17f), 0));
        }
        return b.Build($"showcase tree {height:0}");
    }

    /// <summary>A watch tower on four legs with a platform and a roof; its feet at y = 0.</summary>
    public static Mesh Tower()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex("#7D6146");
        foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (-1.4f, 1.4f), (1.4f, 1.4f) })
            b.BoxBetween(new Vector3(x - 0.15f, 0, z - 0.15f), new Vector3(x + 0.15f, 9f, z + 0.15f), wood);
        b.BoxBetween(new Vector3(-1.9f, 7f, -1.9f), new Vector3(1.9f, 7.3f, 1.9f), Color.FromHex("#6A5039"));
        b.BoxBetween(new Vector3(-1.9f, 7.3f, 1.75f), new Vector3(1.9f, 8.3f, 1.9f), wood);
        b.BoxBetween(new Vector3(-1.9f, 7.3f, -1.9f), new Vector3(1.9f, 8.3f, -1.75f), wood);
        b.Cone(2.9f, 1.6f, 4, Color.FromHex("#5E4532"), Matrix4x4.CreateRotationY(MathF.PI / 4) * At(0, 9.8f, 0));
        return b.Build("showcase tower");
    }

    /// <summary>A lamp post with its head pointing down; its foot at y = 0.</summary>
    public static Mesh LampPost()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.07f, 4f, 8, DarkMetal, At(0, 2f, 0));
        b.Box(new Vector3(0.12f, 0.12f, 1.1f), DarkMetal, At(0, 4f, 0.5f));
        b.Frustum(0.25f, 0.08f, 0.25f, 8, DarkMetal, At(0, 3.85f, 1f));
        return b.Build("showcase lamp post");
    }
}
