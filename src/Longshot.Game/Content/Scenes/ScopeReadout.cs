using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The readouts in the scope's glass while it is up: the level's wind (the one the bullets take), as an
/// arrow that points the way it carries a bullet seen from the view, with its strength; and the range to
/// what lies under the reticle, read a few times a second along the view, "—" when nothing is within
/// the rifle's reach. Texts and pictures change only when what they show does.
/// </summary>
public sealed class ScopeReadout : Component
{
    /// <summary>Seconds (real time) between two range readings.</summary>
    public float RangeInterval = 0.2f;

    /// <summary>The scope's lens overlay; the image tagged "Scope" when not set.</summary>
    public Image? Lens;

    /// <summary>The player's weapon handler: its view camera looks through the scope, its rifle sets the reach.</summary>
    public GunHanddle? Guns;

    /// <summary>The two boxes, shown only while the scope is up.</summary>
    public SceneObject? WindBox, RangeBox;

    public Image? WindArrow;
    public Text? WindValue, WindWord, RangeValue;

    /// <summary>The scope is up.</summary>
    public bool Scoped;

    /// <summary>Where the wind carries a bullet, degrees clockwise from straight ahead of the view (90: to the right).</summary>
    public float WindAngle;

    /// <summary>The wind's strength across the ground, m/s².</summary>
    public float WindStrength;

    /// <summary>Metres to what lies under the reticle; negative when nothing is within <see cref="Reach"/>.</summary>
    public float Range = -1f;

    /// <summary>How far the rifle in hand sends a bullet before it is gone, metres.</summary>
    public float Reach;

    /// <summary>Wind below this is calm: no arrow.</summary>
    public const float Calm = 0.05f;

    readonly List<RayHit> hits = [];
    float sinceReading;
    int arrowShown = -1;
    Vector3 windShown = new(float.NaN);

    protected override void BeforeFirstFrame() => Lens ??= Engine.FindWithTag(Tags.Scope)?.Get<Image>();

    protected override void EveryFrame()
    {
        var scoped = Lens is { IsRunning: true };
        // The boxes are laid out hidden, as the scope starts lowered.
        if (scoped != Scoped)
        {
            Scoped = scoped;
            WindBox?.SetActive(scoped);
            RangeBox?.SetActive(scoped);
            // Raised, the scope reads the range at once.
            sinceReading = RangeInterval;
        }
        if (!scoped || Guns?.FPScamera is not { } view) return;
        ShowWind(view.Transform);
        sinceReading += Engine.Time.RealFrameTime;
        if (sinceReading < RangeInterval) return;
        sinceReading = 0f;
        Reach = ReachOf(Guns.CurrentGun, view.FarPlane);
        ShowRange(RangeAlong(Engine.Physics(), view.Transform.WorldPosition, view.Transform.Forward, Reach, hits));
    }

    void ShowWind(Transform view)
    {
        var wind = AS_Ballistics.Environment?.WindSpeed ?? Vector3.Zero;
        WindAngle = WindAngleFrom(wind, view.Forward);
        if (wind != windShown)
        {
            windShown = wind;
            WindStrength = new Vector2(wind.X, wind.Z).Length();
            if (WindValue is not null) WindValue.Value = ReadoutTexts.Tenths(WindStrength);
            if (WindWord is not null) WindWord.Value = StrengthWord(WindStrength);
        }
        var index = WindStrength < Calm ? -1 : ReadoutArt.ArrowIndex(WindAngle);
        if (index == arrowShown || WindArrow is null) return;
        arrowShown = index;
        WindArrow.Enabled = index >= 0;
        if (index >= 0) WindArrow.Texture = ReadoutArt.Arrow(index);
    }

    void ShowRange(float? range)
    {
        Range = range ?? -1f;
        if (RangeValue is not null) RangeValue.Value = range is { } r ? ReadoutTexts.Metres(r) : ReadoutTexts.NoRange;
    }

    /// <summary>
    /// Where <paramref name="wind"/> carries a bullet, in degrees clockwise from <paramref name="viewForward"/>
    /// as seen from above (0 ahead, 90 to the right, 180 back towards the shooter), from 0 to 360.
    /// </summary>
    public static float WindAngleFrom(Vector3 wind, Vector3 viewForward)
    {
        var ahead = new Vector2(viewForward.X, viewForward.Z);
        var across = new Vector2(wind.X, wind.Z);
        if (ahead.LengthSquared() < 1e-10f || across.LengthSquared() < 1e-10f) return 0f;
        ahead = Vector2.Normalize(ahead);
        // Looking along (x, z) from above with y up, the right hand points along (−z, x).
        var right = new Vector2(-ahead.Y, ahead.X);
        var degrees = MathF.Atan2(Vector2.Dot(across, right), Vector2.Dot(across, ahead)) * (180f / MathF.PI);
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>The wind in a word, by its strength in m/s².</summary>
    public static string StrengthWord(float strength) => strength switch
    {
        < Calm => "CALM",
        < 1f => "LIGHT",
        < 2f => "MODERATE",
        _ => "STRONG",
    };

    /// <summary>How far <paramref name="gun"/>'s bullet flies before it is removed; <paramref name="fallback"/> without one.</summary>
    public static float ReachOf(Gun? gun, float fallback)
    {
        if (gun?.Bullets?.Get<AS_Bullet>() is not { } bullet) return fallback;
        return bullet.MuzzleVelocity * MathF.Min(bullet.LifeTime, gun.LifeTimeBullet);
    }

    /// <summary>Length of the stretches the range ray is cast in, metres.</summary>
    public const float RayStretch = 200f;

    /// <summary>
    /// Metres from <paramref name="from"/> along <paramref name="direction"/> to the first thing a bullet would
    /// strike there (what the bullets' rays see, the player passed through), or null when nothing is within <paramref name="reach"/>.
    /// </summary>
    public static float? RangeAlong(PhysicsWorld physics, Vector3 from, Vector3 direction, float reach, List<RayHit> scratch)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(scratch);
        if (reach <= 0f || direction.LengthSquared() < 1e-10f) return null;
        direction = Vector3.Normalize(direction);
        // Stretch by stretch, nearest first: the ground a ray crosses joins the physics world's broad phase on
        // first use, and one ray to the full reach would bring in every piece of land out to it at once.
        for (var start = 0f; start < reach; start += RayStretch)
        {
            var length = MathF.Min(RayStretch, reach - start);
            physics.CastRayAll(from + direction * start, direction, length, AS_Bullet.ignoreWalkThru, scratch);
            var nearest = float.MaxValue;
            foreach (var h in scratch)
                if (h.Collider.Exists && h.Object.Tag != Tags.Player && h.Distance < nearest) nearest = h.Distance;
            scratch.Clear();
            if (nearest <= length) return start + nearest;
        }
        return null;
    }
}
