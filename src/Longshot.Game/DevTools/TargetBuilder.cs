using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.DevTools;

/// <summary>
/// Builds practice targets: a man-sized silhouette (head, body, and a heart plate in front of the chest) on a
/// wooden stand. The face looks along the target's forward, at the shooter.
/// </summary>
public static class TargetBuilder
{
    /// <summary>Name of a practice target's object.</summary>
    public const string ObjectName = "Practice Target";

    /// <summary>Height of the heart plate's centre above the target's foot: where to aim with no holdover.</summary>
    public const float HeartHeight = 1.22f;

    static readonly Color Plate = Color.FromHex("#C9B48A");
    static readonly Color Heart = Color.FromHex("#D8572A");
    static readonly Color Wood = Color.FromHex("#6B4A2B");

    /// <summary>The zones: name, size, centre (forward is −z, towards the shooter), colour.</summary>
    static readonly (string name, Vector3 size, Vector3 centre, Color color)[] zones =
    [
        ("head", new(0.24f, 0.28f, 0.04f), new(0, 1.7f, 0), Plate),
        ("body", new(0.5f, 0.8f, 0.04f), new(0, 1.16f, 0), Plate),
        ("heart", new(0.2f, 0.22f, 0.02f), new(0, HeartHeight, -0.035f), Heart),
    ];

    /// <summary>A target of <paramref name="kind"/> standing at <paramref name="foot"/> (on the ground), facing <paramref name="shooter"/>, below <paramref name="parent"/>.</summary>
    public static PracticeTarget Build(Transform parent, TargetKind kind, Vector3 foot, Vector3 shooter)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject(ObjectName, parent);
        var look = shooter - foot;
        look.Y = 0;
        root.Transform.WorldPosition = foot;
        if (look.LengthSquared() > 1e-6f) root.Transform.FaceAlong(Vector3.Normalize(look));
        var target = root.Add(new PracticeTarget { Kind = kind });

        var stand = new SceneObject("Stand", root.Transform);
        stand.Add(new MeshRenderer { Mesh = StandMesh.Value });
        var board = new SceneObject("Board", root.Transform);
        board.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        target.Board = board.Transform;
        foreach (var (name, size, centre, color) in zones)
        {
            var part = new SceneObject(char.ToUpperInvariant(name[0]) + name[1..], board.Transform);
            part.Transform.LocalPosition = centre - new Vector3(0, 0.7f, 0);
            part.Add(new MeshRenderer { Mesh = new MeshBuilder().Box(size, color).Build("target " + name) });
            part.Add(new BoxCollider { Size = size });
            part.Add(new TargetZone { ZoneName = name, Target = target, RootObject = root });
        }
        return target;
    }

    static readonly Lazy<Mesh> StandMesh = new(() => new MeshBuilder()
        .BoxBetween(new Vector3(-0.4f, 0, -0.05f), new Vector3(-0.34f, 0.76f, 0.01f), Wood)
        .BoxBetween(new Vector3(0.34f, 0, -0.05f), new Vector3(0.4f, 0.76f, 0.01f), Wood)
        .BoxBetween(new Vector3(-0.5f, 0, -0.2f), new Vector3(0.5f, 0.06f, 0.2f), Wood)
        .Build("target stand"));
}
