using System.Numerics;

namespace Longshot.Game.DevTools;

/// <summary>
/// What one shot did at its target, measured along its real flight: how far the target stood (downrange, level),
/// how long the bullet took to get there, how far it fell below the line it was fired along and how far the wind
/// pushed it aside (positive to the shooter's right), and the zone it struck ("miss" when none).
/// </summary>
public sealed record ShotReading(float Range, float TimeOfFlight, float Drop, float Drift, string Zone)
{
    /// <summary>The zone's name when the shot missed the target.</summary>
    public const string Miss = "miss";

    /// <summary>The target the shot was fired at (the one nearest its line of fire).</summary>
    public PracticeTarget? Target { get; init; }

    /// <summary>Where it struck the target's face (metres right and up from the foot), when it struck.</summary>
    public Vector2? OnFace { get; init; }

    /// <summary>How far the shot passed from the middle of the target's heart plate: metres to the shooter's right and up.</summary>
    public Vector2? FromHeart { get; init; }

    /// <summary>True when a zone of the target was struck.</summary>
    public bool Hit => Zone != Miss;

    /// <summary>
    /// The reading of a flight that passed <paramref name="point"/> at <paramref name="time"/> seconds after leaving
    /// <paramref name="from"/> along <paramref name="direction"/>: the drop and drift are measured from the line of
    /// fire at the point's own downrange distance.
    /// </summary>
    public static ShotReading At(Vector3 from, Vector3 direction, Vector3 point, float time, string zone)
    {
        var down = Downrange(direction);
        var right = new Vector3(-down.Z, 0, down.X);
        var range = Vector3.Dot(point - from, down);
        var along = Vector3.Dot(direction, down);
        var bore = from + direction * (along > 1e-6f ? range / along : 0f);
        return new ShotReading(range, time, bore.Y - point.Y, Vector3.Dot(point - bore, right), zone);
    }

    /// <summary>The level direction of a shot along <paramref name="direction"/>.</summary>
    public static Vector3 Downrange(Vector3 direction)
    {
        var level = new Vector3(direction.X, 0, direction.Z);
        return level.LengthSquared() > 1e-12f ? Vector3.Normalize(level) : -Vector3.UnitZ;
    }
}
