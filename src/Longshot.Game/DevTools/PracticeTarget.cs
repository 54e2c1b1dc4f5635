using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Game.Enemies;

namespace Longshot.Game.DevTools;

/// <summary>
/// A practice target: a man-sized silhouette on a stand with head, heart and body zones. It stands, walks across
/// and back, or pops up and down; its hits stay marked on it until its group starts again, and every hit is
/// reported to the scene's shot readout.
/// </summary>
public sealed class PracticeTarget : Component
{
    /// <summary>How it behaves.</summary>
    public TargetKind Kind = TargetKind.Static;

    /// <summary>The part that turns down for a pop-up (the silhouette, pivoting at its foot).</summary>
    public Transform? Board;

    /// <summary>Walking pace, metres per second, and how far either side of its start it walks.</summary>
    public float WalkSpeed = 1.4f, WalkReach = 4f;

    /// <summary>Seconds a pop-up stands and lies, and how long it takes to turn.</summary>
    public float UpTime = 3f, DownTime = 2f, TurnTime = 0.25f;

    /// <summary>Where it started and its sideways direction.</summary>
    public Vector3 Home, Across;

    /// <summary>Hits marked on it, newest last.</summary>
    public List<SceneObject> Marks = [];

    /// <summary>Most marks it keeps; older ones go.</summary>
    public const int MaxMarks = 20;

    /// <summary>Side of a hit mark, metres: big enough to see through the scope at 600 m.</summary>
    public const float MarkSize = 0.06f;

    float phase;
    float downSince = -1f;
    AS_Bullet? lastBullet;
    Vector3 lastPoint;
    TargetZone? lastZone;

    /// <summary>True while a pop-up stands (always for the other kinds).</summary>
    public bool Standing => Kind != TargetKind.PopUp || Lift() > 0.5f;

    protected override void BeforeFirstFrame()
    {
        if (Home == Vector3.Zero) Home = Transform.WorldPosition;
        if (Across == Vector3.Zero) Across = Transform.Right;
    }

    protected override void EveryStep()
    {
        var dt = Engine.Time.StepLength;
        phase += dt;
        switch (Kind)
        {
            case TargetKind.Walking:
                // Out and back along a straight track, turning at each end.
                var period = 4f * WalkReach / Math.Max(0.01f, WalkSpeed);
                var u = phase % period / period;
                var along = (u < 0.5f ? 4f * u - 1f : 3f - 4f * u) * WalkReach;
                Transform.WorldPosition = Home + Across * along;
                break;
            case TargetKind.PopUp when Board is not null:
                Board.LocalRotation = Angles.FromEuler(90f * (1f - Lift()), 0, 0);
                break;
        }
    }

    /// <summary>0 lying, 1 standing: a pop-up's stance now.</summary>
    float Lift()
    {
        var now = EngineOrNull?.Time.GameTime ?? 0f;
        if (downSince >= 0f)
        {
            var since = now - downSince;
            if (since < DownTime + TurnTime) return since < TurnTime ? 1f - since / TurnTime : since > DownTime ? (since - DownTime) / TurnTime : 0f;
            downSince = -1f;
            phase = 0f;
        }
        var cycle = UpTime + DownTime;
        var t = phase % cycle;
        if (t < TurnTime) return t / TurnTime;
        if (t < UpTime) return 1f;
        if (t < UpTime + TurnTime) return 1f - (t - UpTime) / TurnTime;
        if (t < cycle - TurnTime) return 0f;
        return (t - (cycle - TurnTime)) / TurnTime;
    }

    /// <summary>A zone was struck at <paramref name="point"/>: the hit is marked and reported; a pop-up drops.</summary>
    public void Struck(TargetZone zone, Vector3 point, AS_Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(zone);
        // One bullet strikes the heart plate and the body behind it on one ray: the first is the hit.
        if (bullet == lastBullet) return;
        lastBullet = bullet;
        lastPoint = point;
        lastZone = zone;
        Mark(zone, point);
        if (Kind == TargetKind.PopUp && downSince < 0f) downSince = Engine.Time.GameTime;
        Engine.FindComponent<ShotReadout>()?.Struck(this, zone, point, bullet);
    }

    /// <summary>Marks the hit of <paramref name="reading"/> again, once a new group has wiped the old marks.</summary>
    public void Remark(ShotReading reading)
    {
        if (lastZone is { Exists: true } zone && reading.Hit) Mark(zone, lastPoint);
    }

    /// <summary>Removes the marks of the hits.</summary>
    public void ClearMarks()
    {
        foreach (var m in Marks) Engine.Destroy(m);
        Marks.Clear();
    }

    /// <summary>Where <paramref name="world"/> lies on the target's face, metres right and up from its centre line at the foot.</summary>
    public Vector2 OnFace(Vector3 world)
    {
        var local = Transform.PointToLocal(world);
        return new Vector2(local.X, local.Y);
    }

    void Mark(TargetZone zone, Vector3 point)
    {
        var mark = new SceneObject("Hit Mark", zone.Transform);
        mark.Transform.WorldPosition = point + Transform.Forward * 0.005f;
        mark.Transform.WorldRotation = Transform.WorldRotation;
        mark.Add(new MeshRenderer { Mesh = MarkMesh.Value, Unlit = true });
        Marks.Add(mark);
        if (Marks.Count > MaxMarks)
        {
            Engine.Destroy(Marks[0]);
            Marks.RemoveAt(0);
        }
    }

    static readonly Lazy<Mesh> MarkMesh = new(() => new MeshBuilder().Box(new Vector3(MarkSize, MarkSize, 0.004f), new Color(0.1f, 0.9f, 1f)).Build("hit mark"));
}
