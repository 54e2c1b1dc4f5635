using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;

namespace Longshot.Game.DevTools;

/// <summary>
/// Follows every bullet fired in the scene and reads each shot at its target, the practice target nearest its line
/// of fire: range, time of flight, drop and wind drift where it passed the target, and the zone struck. Hits in a
/// row on one target make a group; the tightest complete group is the one record kept (under a key of our own).
/// </summary>
public sealed class ShotReadout : Component
{
    /// <summary>How far off the line of fire (degrees) a target may stand and still be the one a shot was fired at.</summary>
    public const float AimCone = 3f;

    /// <summary>The text showing the last shot, the group and the record; none shows nothing.</summary>
    public Text? Display;

    /// <summary>Every shot read, oldest first.</summary>
    public List<ShotReading> Readings = [];

    /// <summary>The group being shot.</summary>
    public ShotGroup Group { get; } = new();

    /// <summary>The last shot read, or null.</summary>
    public ShotReading? Last => Readings.Count > 0 ? Readings[^1] : null;

    /// <summary>The tightest complete group so far, minutes of arc; null before the first.</summary>
    public float? BestMoa => Engine.Prefs.HasKey(ToolPrefKeys.RangeBestGroup) ? Engine.Prefs.GetInt(ToolPrefKeys.RangeBestGroup) / 100f : null;

    /// <summary>The wind the bullets meet, m/s² (for the display).</summary>
    public Vector3 Wind;

    sealed class Flight(AS_Bullet bullet, Vector3 from, Vector3 direction, float start, PracticeTarget? target, float targetRange)
    {
        public readonly AS_Bullet Bullet = bullet;
        public readonly Vector3 From = from, Direction = direction;
        public readonly float Start = start;
        public readonly PracticeTarget? Target = target;
        public readonly float TargetRange = targetRange;
        public readonly List<(float time, Vector3 at)> Path = [(0f, from)];
        public string? Zone;
        public Vector3 HitPoint;
        public PracticeTarget? HitTarget;
        public int StepsPast;
    }

    readonly List<Flight> flights = [];
    readonly HashSet<AS_Bullet> seen = [];

    protected override void EveryStep()
    {
        var now = Engine.Time.GameTime;
        foreach (var bullet in Engine.FindComponents<AS_Bullet>())
        {
            if (!seen.Add(bullet)) continue;
            var from = bullet.pointShoot;
            var direction = bullet.initialDirection.LengthSquared() > 0 ? Vector3.Normalize(bullet.initialDirection) : bullet.Transform.Forward;
            var (target, range) = TargetOnLine(from, direction);
            flights.Add(new Flight(bullet, from, direction, now, target, range));
        }
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            // The bullets' own step comes after this one: their place now is where the last step left them.
            if (f.Bullet.Exists) f.Path.Add((now - f.Start, f.Bullet.Transform.WorldPosition));
            if (Finish(f) || !f.Bullet.Exists) flights.RemoveAt(i);
        }
        seen.RemoveWhere(b => !b.Exists);
    }

    protected override void EveryFrame() => Show();

    /// <summary>A target's zone was struck by <paramref name="bullet"/> at <paramref name="point"/>.</summary>
    public void Struck(PracticeTarget target, TargetZone zone, Vector3 point, AS_Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var flight = flights.Find(f => f.Bullet == bullet);
        if (flight is null || flight.Zone is not null) return;
        flight.Zone = zone.ZoneName;
        flight.HitPoint = point;
        flight.HitTarget = target;
    }

    /// <summary>Reads a flight once it has passed its target (or struck one); true when done with it.</summary>
    bool Finish(Flight f)
    {
        var down = ShotReading.Downrange(f.Direction);
        float Range(Vector3 p) => Vector3.Dot(p - f.From, down);
        var farthest = f.Path.Max(p => Range(p.at));
        if (f.Target is not null && farthest > f.TargetRange) f.StepsPast++;
        string zone;
        float at;
        if (f.Zone is not null)
        {
            at = Range(f.HitPoint);
            zone = f.Zone;
        }
        else if (f.StepsPast > 1)
        {
            // A bullet's ray covers the stretch it flew in the step before: a hit comes a step after the bullet passed.
            at = f.TargetRange;
            zone = ShotReading.Miss;
        }
        else
        {
            return false;
        }
        if (farthest < at) return false;
        var (time, point) = Along(f.Path, Range, at);
        if (f.Zone is not null) point = f.HitPoint;
        var target = f.HitTarget ?? f.Target;
        var reading = ShotReading.At(f.From, f.Direction, point, time, zone) with
        {
            Target = target,
            OnFace = f.Zone is not null ? target?.OnFace(point) : null,
            FromHeart = target is { Exists: true } ? FromHeart(target, point, down) : null,
        };
        Add(reading);
        return true;
    }

    static Vector2 FromHeart(PracticeTarget target, Vector3 point, Vector3 down)
    {
        var heart = target.Transform.WorldPosition + new Vector3(0, TargetBuilder.HeartHeight, 0);
        var right = new Vector3(-down.Z, 0, down.X);
        return new Vector2(Vector3.Dot(point - heart, right), point.Y - heart.Y);
    }

    /// <summary>Where and when the path reached <paramref name="range"/> downrange, between the steps around it.</summary>
    static (float time, Vector3 at) Along(List<(float time, Vector3 at)> path, Func<Vector3, float> rangeOf, float range)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var (t0, p0) = path[i - 1];
            var (t1, p1) = path[i];
            var r0 = rangeOf(p0);
            var r1 = rangeOf(p1);
            if (r1 < range || r1 <= r0) continue;
            var k = Math.Clamp((range - r0) / (r1 - r0), 0f, 1f);
            return (t0 + (t1 - t0) * k, Vector3.Lerp(p0, p1, k));
        }
        return path[^1];
    }

    /// <summary>Counts a reading: the group, the record, the display.</summary>
    public void Add(ShotReading reading)
    {
        ArgumentNullException.ThrowIfNull(reading);
        Readings.Add(reading);
        var previous = Group.Target;
        if (Group.Add(reading) && reading.Target is { } target)
        {
            // A new group on a target wipes the marks of the last one, so the group shows alone.
            target.ClearMarks();
            if (previous is not null && previous != target && previous.Exists) previous.ClearMarks();
            target.Remark(reading);
        }
        if (Group.Complete)
        {
            var moa = Group.SpreadMoa;
            var hundredths = (int)MathF.Round(moa * 100f);
            if (BestMoa is not { } best || moa < best) Engine.Prefs.SetInt(ToolPrefKeys.RangeBestGroup, hundredths);
            Engine.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Range: group of {ShotGroup.Size} at {Group.Range:0} m, {Group.Spread * 100f:0.0} cm ({moa:0.00} MOA)."));
        }
        Engine.Log.Debug(Describe(reading));
        Show();
    }

    /// <summary>The target nearest the line from <paramref name="from"/> along <paramref name="direction"/>, within <see cref="AimCone"/>, and its range.</summary>
    (PracticeTarget? target, float range) TargetOnLine(Vector3 from, Vector3 direction)
    {
        PracticeTarget? best = null;
        var bestAngle = AimCone;
        var down = ShotReading.Downrange(direction);
        foreach (var t in Engine.FindComponents<PracticeTarget>())
        {
            var centre = t.Transform.WorldPosition + new Vector3(0, TargetBuilder.HeartHeight, 0);
            var to = centre - from;
            if (to.LengthSquared() < 1e-6f) continue;
            // Level angles: a shot is aimed above its target by the drop, so height tells little.
            var level = new Vector3(to.X, 0, to.Z);
            if (level.LengthSquared() < 1e-6f) continue;
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(level), down), -1f, 1f)) * (180f / MathF.PI);
            if (angle >= bestAngle) continue;
            bestAngle = angle;
            best = t;
        }
        return best is null ? (null, 0f) : (best, Vector3.Dot(best.Transform.WorldPosition - from, down));
    }

    /// <summary>One reading in one log line.</summary>
    public static string Describe(ShotReading r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var c = CultureInfo.InvariantCulture;
        var shot = string.Create(c, $"Range: shot at {r.Range:0.0} m, flight {r.TimeOfFlight:0.000} s, drop {r.Drop * 100f:0.0} cm, drift {MathF.Abs(r.Drift) * 100f:0.0} cm {Side(r.Drift)}, {r.Zone}");
        return r.FromHeart is { } off ? shot + string.Create(c, $" ({off.Y * 100f:0} cm up, {off.X * 100f:0} cm right of the heart).") : shot + ".";
    }

    static string Side(float drift) => drift >= 0 ? "right" : "left";

    void Show()
    {
        if (Display is null) return;
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string> { "LAST SHOT" };
        if (Last is { } r)
        {
            lines.Add(string.Create(c, $"Range        {r.Range:0.0} m"));
            lines.Add(string.Create(c, $"Flight        {r.TimeOfFlight:0.000} s"));
            lines.Add(string.Create(c, $"Drop          {r.Drop * 100f:0.0} cm"));
            lines.Add(string.Create(c, $"Wind drift  {MathF.Abs(r.Drift) * 100f:0.0} cm {Side(r.Drift)}"));
            lines.Add("Zone          " + r.Zone.ToUpperInvariant());
            if (r.FromHeart is { } off)
                lines.Add(string.Create(c, $"Off heart    {MathF.Abs(off.Y) * 100f:0} cm {(off.Y >= 0 ? "high" : "low")}, {MathF.Abs(off.X) * 100f:0} cm {Side(off.X)}"));
        }
        else
        {
            lines.Add("Fire at a target: the range,");
            lines.Add("flight time, drop, drift and");
            lines.Add("zone show here.");
        }
        lines.Add("");
        lines.Add(Group.Count == 0
            ? $"GROUP  {ShotGroup.Size} hits in a row on one target"
            : string.Create(c, $"GROUP  {Group.Count} of {ShotGroup.Size} at {Group.Range:0} m: {Group.Spread * 100f:0.0} cm ({Group.SpreadMoa:0.00} MOA)"));
        lines.Add(BestMoa is { } best ? string.Create(c, $"BEST   {best:0.00} MOA") : "BEST   none yet");
        Display.Value = string.Join('\n', lines);
    }
}
