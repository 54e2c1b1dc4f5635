using System.Collections.Concurrent;
using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// The meshes of a soldier's parts, each in its part's own space (limbs hang along −y from the
/// joint). Chunky shapes and strong helmet and skin tones keep the figure readable at 400 m.
/// </summary>
internal static class SoldierMeshes
{
    static readonly ConcurrentDictionary<SoldierLook, IReadOnlyDictionary<string, Mesh>> cache = new();

    public const string Wound = "Wound";

    public static readonly Color Blood = Color.FromHex("#6E0F0F");
    static readonly Color RifleMetal = Color.FromHex("#2E3033");
    static readonly Color RifleWood = Color.FromHex("#5C4027");
    static readonly Color Flash = Color.FromHex("#FFD27A");
    static readonly Color Hair = Color.FromHex("#2A2018");
    static readonly Color Eye = Color.FromHex("#1A1614");
    static readonly Color EyeWhite = Color.FromHex("#D8D0C4");
    static readonly Color Lips = Color.FromHex("#7A4A40");

    public static IReadOnlyDictionary<string, Mesh> For(SoldierLook look) => cache.GetOrAdd(look, Make);

    static Dictionary<string, Mesh> Make(SoldierLook look)
    {
        var m = new Dictionary<string, Mesh>();
        Mesh Part(string name, Action<MeshBuilder> build)
        {
            var b = new MeshBuilder();
            build(b);
            return m[name] = b.Build("Soldier " + name);
        }
        Part(SoldierParts.Hips, b => b.Box(new(0.34f, 0.2f, 0.21f), look.Trousers, At(0, -0.02f, 0)).Box(new(0.36f, 0.05f, 0.23f), look.Gear, At(0, 0.07f, 0)));
        Part(SoldierParts.Spine, b => b.Box(new(0.32f, 0.2f, 0.2f), look.Uniform, At(0, 0.1f, 0)));
        Part(SoldierParts.Chest, b => b
            .Box(new(0.4f, 0.3f, 0.24f), look.Uniform, At(0, 0.13f, 0))
            .Box(new(0.36f, 0.22f, 0.06f), look.Gear, At(0, 0.1f, -0.14f))
            .Box(new(0.28f, 0.3f, 0.12f), look.Gear, At(0, 0.12f, 0.17f))
            .Box(new(0.12f, 0.1f, 0.12f), look.Uniform, At(-0.2f, 0.23f, 0))
            .Box(new(0.12f, 0.1f, 0.12f), look.Uniform, At(0.2f, 0.23f, 0)));
        Part(SoldierParts.Neck, b => b.Cylinder(0.055f, 0.1f, 6, look.Skin, At(0, 0.04f, 0)));
        Part(SoldierParts.Head, b => b
            .Box(new(0.17f, 0.21f, 0.19f), look.Skin, At(0, 0.1f, 0))
            .Box(new(0.15f, 0.022f, 0.018f), look.Skin * 0.9f, At(0, 0.108f, -0.099f)));
        Part(SoldierParts.Face, b => Face(b, look.Skin));
        Part(SoldierParts.Helmet, b => b
            .Capsule(0.135f, 0f, 8, look.Helmet, Matrix4x4.CreateScale(1f, 0.75f, 1.05f) * At(0, 0.0f, 0))
            .Cylinder(0.15f, 0.025f, 8, look.Helmet * 0.85f, Matrix4x4.CreateScale(1f, 1f, 1.1f) * At(0, -0.04f, 0)));
        foreach (var side in new[] { SoldierParts.UpperArmL, SoldierParts.UpperArmR })
            Part(side, b => b.Capsule(0.058f, 0.2f, 6, look.Uniform, At(0, -0.145f, 0)));
        foreach (var side in new[] { SoldierParts.LowerArmL, SoldierParts.LowerArmR })
            Part(side, b => b.Capsule(0.05f, 0.17f, 6, look.Uniform, At(0, -0.13f, 0)));
        foreach (var side in new[] { SoldierParts.HandL, SoldierParts.HandR })
            Part(side, b => b
                .Box(new(0.072f, 0.07f, 0.034f), look.Skin, At(0, -0.035f, 0))
                .Box(new(0.07f, 0.05f, 0.03f), look.Skin * 0.9f, At(0, -0.09f, 0.004f)));
        Part(SoldierParts.FingersL, b => Fingers(b, look.Skin, inward: 1f));
        Part(SoldierParts.FingersR, b => Fingers(b, look.Skin, inward: -1f));
        foreach (var side in new[] { SoldierParts.UpperLegL, SoldierParts.UpperLegR })
            Part(side, b => b.Capsule(0.078f, 0.3f, 6, look.Trousers, At(0, -0.22f, 0)));
        foreach (var side in new[] { SoldierParts.LowerLegL, SoldierParts.LowerLegR })
            Part(side, b => b.Capsule(0.063f, 0.3f, 6, look.Trousers, At(0, -0.22f, 0)).Cylinder(0.07f, 0.12f, 6, look.Boots, At(0, -0.38f, 0)));
        foreach (var side in new[] { SoldierParts.FootL, SoldierParts.FootR })
            Part(side, b => b.Box(new(0.11f, 0.09f, 0.27f), look.Boots, At(0, -0.005f, -0.06f)));
        Part(SoldierParts.Rifle, b => b
            .Box(new(0.055f, 0.08f, 0.3f), RifleMetal, At(0, 0.05f, -0.06f))
            .Box(new(0.06f, 0.06f, 0.26f), RifleWood, At(0, 0.04f, -0.33f))
            .Cylinder(0.013f, 0.22f, 6, RifleMetal, Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 0.06f, -0.55f))
            .Box(new(0.05f, 0.11f, 0.3f), RifleWood, At(0, 0.02f, 0.22f))
            .Box(new(0.035f, 0.1f, 0.045f), RifleWood, At(0, -0.04f, 0.02f))
            .Box(new(0.04f, 0.16f, 0.07f), RifleMetal, Matrix4x4.CreateRotationX(0.25f) * At(0, -0.06f, -0.12f)));
        // The flash points along −z from the muzzle: a long cone and a round glow.
        Part(SoldierParts.MuzzleFlash, b => b.Cone(0.12f, 0.5f, 6, Flash, Matrix4x4.CreateRotationX(-MathF.PI / 2) * At(0, 0, -0.25f)));
        Part(SoldierParts.MuzzleGlow, b => b.Sphere(0.14f, 6, Flash));
        // A dark, soft-edged patch under the feet: it anchors the figure to the ground at a distance.
        Part(SoldierParts.Shadow, b => b.Cylinder(0.36f, 0.01f, 10, Color.FromHex("#1E2116").WithAlpha(0.5f), At(0, 0.025f, 0)));
        Part(Wound, b => b.Box(new(0.13f, 0.11f, 0.02f), Blood));
        return m;
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The face on the front (−z) of the head box, below the helmet's brim, in the head's space: dark brows on
    /// the head's brow ridge, eyes in shaded sockets, a nose that stands out of the face, a mouth, a chin, and
    /// ears at the sides. Drawn in a few flat boxes each, only while he is large enough on the screen to show
    /// them: through a scope at 100 m it is the darker band of the eyes and the light nose that make it a face.
    /// </summary>
    static MeshBuilder Face(MeshBuilder b, Color skin)
    {
        const float front = -0.095f;
        var shade = skin * 0.72f;
        foreach (var x in new[] { -0.036f, 0.036f })
        {
            b.Box(new(0.042f, 0.011f, 0.01f), Hair, At(x, 0.106f, front - 0.014f));
            b.Box(new(0.044f, 0.028f, 0.006f), shade, At(x, 0.084f, front - 0.001f));
            b.Box(new(0.026f, 0.014f, 0.008f), EyeWhite, At(x, 0.083f, front - 0.004f));
            b.Box(new(0.012f, 0.012f, 0.006f), Eye, At(x, 0.083f, front - 0.008f));
            b.Box(new(0.02f, 0.05f, 0.034f), skin * 0.93f, At(x * 2.55f, 0.075f, 0.005f));
        }
        b.Box(new(0.028f, 0.05f, 0.026f), skin * 1.06f, At(0, 0.058f, front - 0.01f));
        b.Box(new(0.046f, 0.008f, 0.012f), shade, At(0, 0.036f, front - 0.012f));
        b.Box(new(0.05f, 0.009f, 0.008f), Lips, At(0, 0.026f, front - 0.004f));
        b.Box(new(0.09f, 0.03f, 0.02f), skin * 0.95f, At(0, 0.004f, front + 0.005f));
        return b;
    }

    /// <summary>
    /// The fingers of a hand that hangs along −y from the wrist, in the hand's space: four side by side and bent
    /// at the middle joint towards the palm (+z, round a grip), and the thumb on the side towards the body
    /// (<paramref name="inward"/> is that side's sign of x). Shown only close up, over the hand's plain block.
    /// </summary>
    static MeshBuilder Fingers(MeshBuilder b, Color skin, float inward)
    {
        b.Box(new(0.078f, 0.016f, 0.04f), skin * 0.94f, At(0, -0.008f, 0));
        var knuckle = skin * 0.9f;
        for (var k = 0; k < 4; k++)
        {
            var x = (k - 1.5f) * 0.018f;
            b.Box(new(0.016f, 0.032f, 0.02f), skin, At(x, -0.085f, 0.002f));
            b.Box(new(0.015f, 0.026f, 0.018f), knuckle, Matrix4x4.CreateRotationX(-0.9f) * At(x, -0.107f, 0.014f));
        }
        b.Box(new(0.02f, 0.044f, 0.022f), skin, Matrix4x4.CreateRotationZ(0.45f * inward) * At(inward * 0.04f, -0.04f, 0.016f));
        return b;
    }
}
