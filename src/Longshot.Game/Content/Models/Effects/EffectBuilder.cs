using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Enemies;

namespace Longshot.Game.Content.Models.Effects;

/// <summary>
/// The small things a shot makes: cartridge cases, bullets, the muzzle flash with its light, impact
/// bursts of dust, sparks and blood, and the marks bullets leave. Each is a template whose look is
/// built here, with the components that give them their behaviour: the bullet's flight and strikes,
/// the flash's fading light, the case's landing sounds.
/// </summary>
public static class EffectBuilder
{
    static readonly Color Brass = Color.FromHex("#C9A043");
    static readonly Color Copper = Color.FromHex("#B0643A");
    static readonly Color FlashCore = Color.FromHex("#FFF1B8");
    static readonly Color FlashOuter = Color.FromHex("#FFA43A");
    static readonly Color Tracer = Color.FromHex("#FFE7A8");
    static readonly Color Dust = Color.FromHex("#9B8463");
    static readonly Color Spark = Color.FromHex("#FFD15A");
    static readonly Color Blood = Color.FromHex("#7A0F10");

    static readonly Lazy<Dictionary<string, Mesh>> meshes = new(Make);

    /// <summary>
    /// A spent case for <paramref name="rifle"/>: heavier calibres throw longer cases. Its axis lies
    /// along z. A light body that bounces a little, tumbles and soon lies still; swept through each
    /// step while it moves, as a case is small enough to pass through a plank between two steps.
    /// </summary>
    public static SceneObject Case(RifleSettings rifle)
    {
        ArgumentNullException.ThrowIfNull(rifle);
        var o = Object("Shell", "case");
        o.Transform.LocalScale = new Vector3(1f, 1f, 0.8f + rifle.Damage / 300f);
        // Contacts let a body sink a few millimetres into what it rests on: the case's box is wider
        // than the brass, which so never sinks in and lies a centimetre or two above the ground.
        o.Add(new BoxCollider { Size = new Vector3(0.045f, 0.045f, 0.065f), Center = new Vector3(0, 0, -0.004f) });
        // A spin as fast as a real case's at most, however hard the ejector kicks it.
        o.Add(new PhysicsBody { Mass = 0.012f, Friction = 1f, Bounciness = 0.25f, Drag = 0.3f, AngularDrag = 6f, ContinuousCollision = true, MaxAngularSpeed = 60f });
        // It tinkles and puffs each time it lands.
        o.Add(new SoundSource { PlayWhenEnabled = false, Volume = 0.55f });
        o.Add(new ShellDrop { ParticleHit = CasePuff.Value, Sounds = [SoundBank.Shared[SoundNames.CaseDrop1], SoundBank.Shared[SoundNames.CaseDrop2]] });
        return o;
    }

    /// <summary>
    /// The bullet of <paramref name="rifle"/>, pointing along −z. Drawn a little large and trailing a
    /// glowing streak, so the eye and the bullet camera can follow it. Its body flies under gravity without drag and has no collider: the bullet
    /// finds what it strikes with rays along its path, launched at the rifle's
    /// <see cref="RifleSettings.MuzzleVelocity"/> and striking for its <see cref="RifleSettings.Damage"/>.
    /// </summary>
    public static SceneObject Bullet(RifleSettings rifle)
    {
        ArgumentNullException.ThrowIfNull(rifle);
        var o = Object("Bullet " + rifle.Name, "bullet");
        o.Add(new PhysicsBody { Mass = 1f, Drag = 0f, AngularDrag = 0f });
        o.Add(new AS_Bullet { Damage = rifle.Damage, MuzzleVelocity = rifle.MuzzleVelocity, ParticleHit = GroundImpact.Value, HitForce = BulletPush });
        var streak = new SceneObject("Streak", o.Transform);
        var wake = streak.Add(new MeshRenderer { Mesh = meshes.Value["streak"], Unlit = true, Color = new Color(1f, 1f, 1f, 0.75f) });
        o.Add(new BulletTracer { Streak = wake });
        return o;
    }

    /// <summary>The muzzle flash: a glowing star along −z and a short-lived orange point light.</summary>
    public static SceneObject MuzzleFlash()
    {
        var o = Object("MuzzleFX", "flash");
        o.Get<MeshRenderer>()!.Unlit = true;
        var glow = new SceneObject("Flash Light", o.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        glow.Add(new Light { Kind = LightKind.Point, Color = FlashOuter, Intensity = 4f, Range = 8f });
        // A flash of a tenth of a second.
        glow.Add(new Enemies.MuzzleFlash { Speed = 40f });
        return o;
    }

    /// <summary>A burst of dust where a bullet strikes the ground or a wall.</summary>
    public static SceneObject DustImpact() => Object("Impact Dust", "dust");

    /// <summary>
    /// Where a bullet strikes the ground or scenery: a puff of dust, the hole it leaves for the impact's
    /// whole life, and the thud of the strike. Turned so that its +z stands out of the surface.
    /// </summary>
    public static SceneObject Impact()
    {
        var o = new SceneObject("Impact");
        var dust = DustImpact();
        dust.Add<ImpactPuff>();
        dust.Transform.SetParent(o.Transform, keepWorldPose: false);
        var hole = BulletHole();
        hole.Transform.SetParent(o.Transform, keepWorldPose: false);
        o.Add(new SoundSource { PlayWhenEnabled = false, Volume = 0.8f });
        o.Add(new AS_SoundOnHit { Sounds = [SoundBank.Shared[SoundNames.ImpactGround]] });
        return o;
    }

    /// <summary>The little puff of dust a case throws up where it lands.</summary>
    public static SceneObject CaseLanding()
    {
        var o = DustImpact();
        o.Name = "Case Puff";
        o.Transform.LocalScale = new Vector3(0.25f);
        o.Add<ImpactPuff>();
        return o;
    }

    /// <summary>How hard a bullet pushes a loose body it strikes (a lifeless body's limb, a case), in newtons for one physics step.</summary>
    public const int BulletPush = 400;

    static readonly Lazy<SceneObject> GroundImpact = new(Impact);
    static readonly Lazy<SceneObject> CasePuff = new(CaseLanding);

    /// <summary>A spray of sparks where a bullet strikes metal.</summary>
    public static SceneObject SparkImpact()
    {
        var o = Object("Impact Sparks", "sparks");
        o.Get<MeshRenderer>()!.Unlit = true;
        return o;
    }

    /// <summary>A spray of blood where a bullet strikes a soldier, gone within half a second.</summary>
    public static SceneObject BloodImpact()
    {
        var o = Object("Impact Blood", "blood");
        o.Add<ImpactPuff>();
        return o;
    }

    /// <summary>A bullet hole: a dark disc facing +z, lifted off the surface so it never flickers into it.</summary>
    public static SceneObject BulletHole() => Object("Bullet Hole", "hole");

    /// <summary>A wound mark on a body, facing +z like the bullet hole.</summary>
    public static SceneObject WoundMark() => Object("Wound Mark", "wound");

    static SceneObject Object(string name, string mesh)
    {
        var o = new SceneObject(name);
        o.Add(new MeshRenderer { Mesh = meshes.Value[mesh] });
        return o;
    }

    static Dictionary<string, Mesh> Make()
    {
        var m = new Dictionary<string, Mesh>();
        static Matrix4x4 AlongZ(float z) => Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, z);
        m["case"] = new MeshBuilder()
            .Cylinder(0.0065f, 0.045f, 6, Brass, AlongZ(0))
            .Frustum(0.0065f, 0.0045f, 0.008f, 6, Brass, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.026f))
            .Build("case");
        m["bullet"] = new MeshBuilder()
            .Cylinder(0.012f, 0.05f, 6, Copper, AlongZ(0.01f))
            .Cone(0.012f, 0.04f, 6, Copper, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.035f))
            .Build("bullet");
        // The wake: a unit long from the bullet's middle backwards, narrowing to nothing, thinner than the
        // bullet so its start stays inside it however far the tracer stretches it.
        m["streak"] = new MeshBuilder().Cone(0.011f, 1f, 6, Tracer, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.5f)).Build("bullet streak");
        var flash = new MeshBuilder().Sphere(0.05f, 6, FlashCore);
        for (var k = 0; k < 4; k++)
        {
            var turn = Matrix4x4.CreateRotationX(-MathF.PI / 2 + 0.5f) * Matrix4x4.CreateRotationZ(k * MathF.PI / 2);
            flash.Cone(0.025f, 0.12f, 4, FlashOuter, Matrix4x4.CreateTranslation(0, 0.06f, 0) * turn);
        }
        flash.Cone(0.05f, 0.25f, 6, FlashOuter, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.14f));
        m["flash"] = flash.Build("muzzle flash");
        m["dust"] = Burst(Dust, 9, 0.06f, 0.25f, 0.8f, 11).Build("dust impact");
        m["sparks"] = Burst(Spark, 12, 0.012f, 0.3f, 0.2f, 13).Build("spark impact");
        m["blood"] = Burst(Blood, 8, 0.035f, 0.18f, 0.5f, 17).Build("blood impact");
        m["hole"] = Disc(0.035f, Color.FromHex("#1A1713"), Color.FromHex("#4A4238")).Build("bullet hole");
        m["wound"] = Disc(0.04f, Blood * 0.7f, Blood).Build("wound mark");
        return m;
    }

    /// <summary>Little blocks thrown out in a cone around +z (back towards the shooter), spreading by <paramref name="spread"/>.</summary>
    static MeshBuilder Burst(Color color, int count, float size, float reach, float spread, uint seed)
    {
        var b = new MeshBuilder();
        var s = seed;
        float Next() { s ^= s << 13; s ^= s >> 17; s ^= s << 5; return (s & 0xFFFF) / 65535f; }
        for (var k = 0; k < count; k++)
        {
            var dir = Vector3.Normalize(new Vector3((Next() - 0.5f) * 2f * spread, (Next() - 0.3f) * 2f * spread, 1f));
            var at = dir * reach * (0.3f + 0.7f * Next());
            b.Box(new Vector3(size * (0.6f + Next())), color * (0.85f + 0.3f * Next()), Matrix4x4.CreateFromYawPitchRoll(Next() * 3f, Next() * 3f, 0) * Matrix4x4.CreateTranslation(at));
        }
        return b;
    }

    static MeshBuilder Disc(float radius, Color centre, Color rim)
    {
        var b = new MeshBuilder();
        const int segments = 8;
        var lift = new Vector3(0, 0, 0.01f);
        for (var k = 0; k < segments; k++)
        {
            var a0 = MathF.Tau * k / segments;
            var a1 = MathF.Tau * (k + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            b.Triangle(lift, p0 * radius * 0.6f + lift, p1 * radius * 0.6f + lift, centre);
            b.Quad(p0 * radius * 0.6f + lift, p0 * radius + lift, p1 * radius + lift, p1 * radius * 0.6f + lift, rim);
        }
        return b;
    }
}
