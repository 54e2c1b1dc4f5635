/*
 * Models four rifles from boxes, cylinders, frustums and spheres in code, in metres. Each factory
 * chains its fixed shapes onto one MeshBuilder, lets Scope add the sight to it, then has Parts
 * build the bolt and magazine as meshes of their own. The three meshes go into a RifleLayout with
 * the rest places of the moving parts, the case exit and the muzzle. RifleBuilder picks the
 * factory by rifle name and turns the layout into scene objects, and RifleClips moves bolt and
 * magazine from those same rest places, so meshes and positions have to be changed together.
 */
using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Models.Rifles;

/// <summary>
/// The four rifle models, each in its own colours and proportions so they are told apart at a glance:
/// the grip at the origin, the bore 5.5 cm above it along −z, the bolt handle on the right.
/// </summary>
internal static class RifleShapes
{
    static readonly Color Blued = Color.FromHex("#2A2D31");
    static readonly Color Black = Color.FromHex("#1B1C1E");
    static readonly Color Walnut = Color.FromHex("#6B4426");
    static readonly Color Olive = Color.FromHex("#3F4634");
    static readonly Color Tan = Color.FromHex("#9C8B68");
    static readonly Color Steel = Color.FromHex("#5B6066");
    static readonly Color Glass = Color.FromHex("#2E4B66");
    /// <summary>
    /// Barrels, bolts, muzzle points and scopes take their height from this, but stocks, grips and
    /// fore-ends use plain numbers, so changing it alone pulls the models apart.
    /// </summary>
    const float Bore = 0.055f;

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    /// <summary>
    /// System.Numerics applies the left matrix first: the shape is turned about its own centre, +Y
    /// going to +Z, and only then moved. Swapping the factors would swing the position round the
    /// grip as well.
    /// </summary>
    static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2) * At(x, y, z);

    /// <summary>A scope: tube, eyepiece and objective bells, two rings.</summary>
    static void Scope(MeshBuilder b, float z, float length, float radius, float objective, Color color)
    {
        // The tube's underside stays 5.5 cm above the bore whatever its radius: for the Hunter the
        // centre is at 0.055 + 0.055 + 0.016 = 0.126.
        var y = Bore + 0.055f + radius;
        b.Cylinder(radius, length, 8, color, AlongZ(0, y, z));
        // The opposite quarter turn from the eyepiece's sends +Y to −z, so this bell widens
        // forwards. Half its 0.06 length is added to the offset to make it start where the tube
        // ends.
        b.Frustum(radius, objective, 0.06f, 8, color, Matrix4x4.CreateRotationX(-MathF.PI / 2) * At(0, y, z - length / 2 - 0.03f));
        b.Cylinder(objective * 0.85f, 0.005f, 8, Glass, AlongZ(0, y, z - length / 2 - 0.061f));
        b.Frustum(radius, radius * 1.3f, 0.05f, 8, color, Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, y, z + length / 2 + 0.025f));
        // The rings are 0.05 high around y = 0.10, so they run from 0.075, inside the receiver's
        // top, to 0.125, inside the tube, and leave no gap at either end.
        foreach (var dz in new[] { -length * 0.3f, length * 0.25f })
            b.Box(new(radius * 1.6f, 0.05f, 0.02f), Steel, At(0, Bore + 0.045f, z + dz));
    }

    /// <summary>
    /// Both meshes are drawn about their own origin, not the grip, because the clips move and turn
    /// them about that point.
    /// </summary>
    static (Mesh Bolt, Mesh Magazine) Parts(string name, Action<MeshBuilder> bolt, Action<MeshBuilder> magazine)
    {
        var bb = new MeshBuilder(); bolt(bb);
        var mb = new MeshBuilder(); magazine(mb);
        return (bb.Build(name + " bolt"), mb.Build(name + " magazine"));
    }

    /// <summary>
    /// The rod lies on the part's z axis, so lifting the bolt about z spins it in place while the
    /// handle swings up.
    /// </summary>
    static void BoltHandle(MeshBuilder b, float knob, Color color)
    {
        b.Cylinder(0.009f, 0.1f, 6, Steel, AlongZ(0, 0, -0.03f));
        // The turn is 0.3 rad short of a right angle, so the handle droops to the right: it runs
        // from about the rod's axis to (0.050, −0.015), where the knob sits.
        b.Cylinder(0.005f, 0.05f, 6, color, Matrix4x4.CreateRotationZ(MathF.PI / 2 - 0.3f) * At(0.026f, -0.008f, 0.005f));
        b.Sphere(knob, 6, color, At(0.052f, -0.016f, 0.005f));
    }

    public static RifleLayout Hunter()
    {
        var b = new MeshBuilder()
            .Box(new(0.045f, 0.1f, 0.32f), Walnut, Matrix4x4.CreateRotationX(-0.08f) * At(0, -0.005f, 0.26f))
            .Box(new(0.05f, 0.12f, 0.02f), Black, At(0, -0.02f, 0.43f))
            .Box(new(0.04f, 0.08f, 0.1f), Walnut, At(0, 0.0f, 0.06f))
            .Box(new(0.05f, 0.055f, 0.32f), Walnut, At(0, 0.03f, -0.2f))
            .Box(new(0.042f, 0.045f, 0.22f), Blued, At(0, Bore, -0.02f))
            .Cylinder(0.011f, 0.56f, 8, Blued, AlongZ(0, Bore, -0.38f))
            .Box(new(0.012f, 0.03f, 0.05f), Blued, At(0, -0.015f, 0.0f));
        Scope(b, -0.03f, 0.26f, 0.016f, 0.024f, Black);
        var (bolt, mag) = Parts("Hunter", m => BoltHandle(m, 0.012f, Blued), m => m.Box(new(0.036f, 0.028f, 0.08f), Blued, At(0, 0, 0)));
        // The muzzle point is the barrel's front end, −0.38 − 0.56 / 2 = −0.66, and must follow
        // any change to the barrel. Cases start at x = 0.025, just outside the receiver's half
        // width of 0.021.
        return new RifleLayout(b.Build("Hunter body"), bolt, new(0, Bore, 0.06f), mag, new(0, 0.005f, -0.07f), new(0.025f, Bore + 0.012f, -0.03f), new(0, Bore, -0.66f));
    }

    public static RifleLayout Lancer()
    {
        var b = new MeshBuilder()
            .Box(new(0.05f, 0.12f, 0.36f), Olive, At(0, -0.01f, 0.28f))
            .Box(new(0.045f, 0.04f, 0.18f), Olive, At(0, 0.065f, 0.3f))
            .Box(new(0.055f, 0.14f, 0.03f), Black, At(0, -0.015f, 0.47f))
            .Box(new(0.042f, 0.1f, 0.05f), Olive, Matrix4x4.CreateRotationX(0.3f) * At(0, -0.02f, 0.07f))
            .Box(new(0.058f, 0.065f, 0.42f), Olive, At(0, 0.03f, -0.25f))
            .Box(new(0.048f, 0.05f, 0.25f), Black, At(0, Bore, -0.02f))
            .Cylinder(0.015f, 0.72f, 8, Black, AlongZ(0, Bore, -0.48f))
            .Cylinder(0.021f, 0.07f, 6, Steel, AlongZ(0, Bore, -0.875f))
            .Box(new(0.008f, 0.008f, 0.28f), Black, At(-0.02f, 0.0f, -0.35f))
            .Box(new(0.008f, 0.008f, 0.28f), Black, At(0.02f, 0.0f, -0.35f));
        Scope(b, -0.04f, 0.36f, 0.021f, 0.032f, Black);
        var (bolt, mag) = Parts("Lancer", m => BoltHandle(m, 0.016f, Black), m => m.Box(new(0.042f, 0.085f, 0.1f), Black, At(0, -0.03f, 0)));
        // Here the muzzle is the end of the steel piece, not of the barrel: the barrel stops at
        // −0.84 and the piece carries on to −0.875 − 0.035 = −0.91.
        return new RifleLayout(b.Build("Lancer body"), bolt, new(0, Bore, 0.07f), mag, new(0, 0.0f, -0.08f), new(0.028f, Bore + 0.014f, -0.03f), new(0, Bore, -0.91f));
    }

    public static RifleLayout Marksman()
    {
        var b = new MeshBuilder()
            .Cylinder(0.016f, 0.2f, 6, Black, AlongZ(0, 0.04f, 0.16f))
            .Box(new(0.045f, 0.11f, 0.16f), Black, At(0, 0.02f, 0.3f))
            .Box(new(0.05f, 0.13f, 0.02f), Steel, At(0, 0.015f, 0.39f))
            .Box(new(0.035f, 0.1f, 0.045f), Black, Matrix4x4.CreateRotationX(0.35f) * At(0, -0.035f, 0.035f))
            .Box(new(0.05f, 0.06f, 0.22f), Black, At(0, 0.03f, -0.03f))
            .Box(new(0.05f, 0.03f, 0.22f), Black, At(0, Bore + 0.015f, -0.03f))
            .Cylinder(0.028f, 0.3f, 8, Black, AlongZ(0, Bore - 0.005f, -0.3f))
            .Cylinder(0.011f, 0.16f, 8, Black, AlongZ(0, Bore, -0.52f))
            .Cylinder(0.015f, 0.05f, 6, Steel, AlongZ(0, Bore, -0.625f));
        Scope(b, -0.02f, 0.24f, 0.017f, 0.026f, Black);
        // This bolt only slides, having no lift, so it is a block standing out of the receiver's
        // right side with no rod on the axis. The magazine is tilted first and then lowered by
        // half its height, which keeps its top near the part's origin and sends its foot forwards.
        var (bolt, mag) = Parts("Marksman",
            m => m.Box(new(0.02f, 0.018f, 0.05f), Steel, At(0.025f, 0, 0)).Box(new(0.04f, 0.012f, 0.015f), Black, At(0.04f, 0, 0.03f)),
            m => m.Box(new(0.03f, 0.16f, 0.065f), Black, Matrix4x4.CreateRotationX(0.22f) * At(0, -0.08f, 0)));
        return new RifleLayout(b.Build("Marksman body"), bolt, new(0, Bore + 0.01f, 0.02f), mag, new(0, 0.0f, -0.07f), new(0.027f, Bore, -0.05f), new(0, Bore, -0.65f));
    }

    public static RifleLayout Scout()
    {
        // Two thin bars form the stock; the tilt lowers the rear of the second, so they spread
        // towards the butt plate.
        var b = new MeshBuilder()
            .Box(new(0.012f, 0.012f, 0.22f), Tan, At(0, 0.045f, 0.18f))
            .Box(new(0.012f, 0.012f, 0.22f), Tan, Matrix4x4.CreateRotationX(0.25f) * At(0, -0.01f, 0.18f))
            .Box(new(0.04f, 0.11f, 0.02f), Black, At(0, 0.015f, 0.29f))
            .Box(new(0.036f, 0.09f, 0.045f), Tan, Matrix4x4.CreateRotationX(0.3f) * At(0, -0.03f, 0.04f))
            .Box(new(0.046f, 0.05f, 0.2f), Tan, At(0, 0.035f, -0.16f))
            .Box(new(0.042f, 0.045f, 0.17f), Black, At(0, Bore, 0.0f))
            .Cylinder(0.012f, 0.26f, 8, Black, AlongZ(0, Bore, -0.2f))
            .Cylinder(0.021f, 0.17f, 8, Olive, AlongZ(0, Bore, -0.415f));
        Scope(b, -0.01f, 0.17f, 0.016f, 0.022f, Tan);
        // A straight pull never turns, so the handle sticks out level instead of drooping.
        var (bolt, mag) = Parts("Scout", m => m.Cylinder(0.008f, 0.07f, 6, Steel, AlongZ(0, 0, -0.02f)).Box(new(0.05f, 0.01f, 0.012f), Black, At(0.03f, 0, 0.01f)).Sphere(0.011f, 6, Black, At(0.055f, 0, 0.01f)),
            m => m.Box(new(0.034f, 0.1f, 0.06f), Black, At(0, -0.04f, 0)));
        return new RifleLayout(b.Build("Scout body"), bolt, new(0, Bore, 0.05f), mag, new(0, 0.005f, -0.06f), new(0.02f, Bore + 0.01f, -0.02f), new(0, Bore, -0.5f));
    }
}
