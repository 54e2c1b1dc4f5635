using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Enemies;

namespace Longshot.Game.Player;

/// <summary>
/// The report of the player's shot coming back from the land: on every shot of the rifle on its object, one
/// echo from what lies along the aim (a wall, a hillside), or from the edge of the level's ground straight
/// along the aim when it meets nothing, and a fainter one from that edge when the first came from near by. Each is delayed by its
/// way there and back at the speed of sound, and is quieter the farther it has come.
/// </summary>
public sealed class ShotEcho : Component
{
    /// <summary>Metres a second.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>The returning report.</summary>
    public AudioClip? Echo;

    /// <summary>Metres to the far slopes when the level's ground is not known: the echo's distance when the aim meets nothing.</summary>
    public float OpenDistance = 300f;

    /// <summary>Half the side of the level's square of ground, centred on the origin, whose rim hills answer an open shot; 0 when not known.</summary>
    public float GroundHalfSize;

    /// <summary>Farthest reflector the aim is searched for, metres.</summary>
    public float MaxRange = 1500f;

    /// <summary>Loudness of an echo from close by; farther echoes are quieter.</summary>
    public float Volume = 0.8f;

    /// <summary>The distances of the last shot's echoes, metres (the far edge's second, or 0 when there was none).</summary>
    public float LastRange, LastFarRange;

    const float Near = 0.6f;
    const float LeastDelay = 0.08f;

    Gun? gun;
    float seenShot = float.NaN;

    protected override void BeforeFirstFrame()
    {
        gun = Object.Get<Gun>();
        seenShot = gun?.timefire ?? 0f;
    }

    protected override void EveryFrame()
    {
        // The rifle stamps the time of every shot it fires, and nothing else.
        if (gun is null || gun.timefire == seenShot) return;
        seenShot = gun.timefire;
        if (gun.NormalCamera is not { } view) return;
        Fired(view.Transform.WorldPosition, view.Transform.Forward, Engine.Time.GameTime - gun.timefire);
    }

    /// <summary>Sends the echoes of a shot fired from <paramref name="from"/> along <paramref name="aim"/>, <paramref name="since"/> seconds ago.</summary>
    public void Fired(Vector3 from, Vector3 aim, float since = 0f)
    {
        if (Echo is null) return;
        var open = Math.Max(1f, GroundHalfSize > 0f ? ToEdge(from, aim, GroundHalfSize) : OpenDistance);
        var range = open;
        var at = from + aim * open;
        if (Engine.Physics().CastRay(from, aim, MaxRange, AS_Bullet.ignoreWalkThru, out var hit))
        {
            range = hit.Distance;
            at = hit.Point;
        }
        LastRange = range;
        LastFarRange = 0f;
        Send(at, range, 1f, since);
        if (range < open * Near)
        {
            LastFarRange = open;
            Send(from + aim * open, open, 0.55f, since);
        }
    }

    /// <summary>Metres from <paramref name="from"/> along <paramref name="aim"/>, seen from above, to the edge of a square of ground of half side <paramref name="half"/> centred on the origin (at least 20).</summary>
    public static float ToEdge(Vector3 from, Vector3 aim, float half)
    {
        var flat = new Vector2(aim.X, aim.Z);
        if (flat.LengthSquared() < 1e-8f) return half;
        flat = Vector2.Normalize(flat);
        var reach = float.MaxValue;
        if (MathF.Abs(flat.X) > 1e-4f) reach = Math.Min(reach, (MathF.Sign(flat.X) * half - from.X) / flat.X);
        if (MathF.Abs(flat.Y) > 1e-4f) reach = Math.Min(reach, (MathF.Sign(flat.Y) * half - from.Z) / flat.Y);
        return Math.Max(20f, reach);
    }

    /// <summary>The delay of an echo from <paramref name="range"/> metres: there and back.</summary>
    public static float DelayFor(float range) => Math.Max(LeastDelay, 2f * range / SpeedOfSound);

    /// <summary>The loudness of an echo from <paramref name="range"/> metres, at full <paramref name="volume"/> close by.</summary>
    public static float VolumeFor(float range, float volume) => Math.Max(0.15f, volume / (1f + range / 300f));

    void Send(Vector3 at, float range, float share, float since)
    {
        var o = Engine.CreateObject("Shot Echo");
        o.Transform.WorldPosition = at;
        o.Add(new SoundSource { PlayWhenEnabled = false, Volume = VolumeFor(range, Volume) * share });
        o.Add(new DelayedSound { Clip = Echo, Delay = DelayFor(range) - since });
    }
}
