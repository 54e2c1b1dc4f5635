using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.DevTools;

/// <summary>
/// The range's distance markers: every 100 m to 600 m a white line across the lane and, on both sides, a board
/// with the distance in large digits facing the firing line; a yellow line marks the firing line itself, and wind
/// flags stand at the firing line and at every marker.
/// </summary>
public static class RangeMarkers
{
    /// <summary>Distance between markers, and the farthest.</summary>
    public const int Step = 100, Farthest = 600;

    /// <summary>How far either side of the lane's middle the boards stand.</summary>
    public const float BoardSide = 22f;

    static readonly Color Line = new(0.93f, 0.93f, 0.9f);
    static readonly Color FiringLine = Color.FromHex("#E8B93A");
    static readonly Color Board = Color.FromHex("#1E2630");
    static readonly Color Digits = Color.FromHex("#F2F2EC");
    static readonly Color Post = Color.FromHex("#5B4630");
    static readonly Color Pole = Color.FromHex("#B8BCC2");
    static readonly Color Flag = Color.FromHex("#E2512B");

    /// <summary>The distances marked: 100, 200, … 600.</summary>
    public static IEnumerable<int> Distances => Enumerable.Range(1, Farthest / Step).Select(i => i * Step);

    /// <summary>Adds the markers below <paramref name="parent"/>.</summary>
    public static void Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var group = new SceneObject("Distance Markers", parent);
        Stripe(group.Transform, "Firing Line", 0, FiringLine);
        AddFlag(group.Transform, new Vector3(-6f, 0, 1f));
        foreach (var d in Distances)
        {
            var name = d.ToString(CultureInfo.InvariantCulture);
            Stripe(group.Transform, $"Line {name} m", d, Line);
            AddBoard(group.Transform, name, new Vector3(-BoardSide, 0, -d));
            AddBoard(group.Transform, name, new Vector3(BoardSide, 0, -d));
            AddFlag(group.Transform, new Vector3(-BoardSide - 5f, 0, -d));
        }
    }

    static void Stripe(Transform parent, string name, float distance, Color color)
    {
        var line = new SceneObject(name, parent);
        line.Transform.LocalPosition = new Vector3(0, 0.03f, -distance);
        line.Add(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(2 * RangeGround.LaneHalfWidth - 10f, 0.04f, 0.5f), color).Build(name), Unlit = true });
    }

    static void AddBoard(Transform parent, string digits, Vector3 foot)
    {
        const float height = 1.3f, lift = 1.4f;
        var width = SegmentDigits.WidthOf(digits, height) + 0.8f;
        var mesh = new MeshBuilder()
            .BoxBetween(new Vector3(-width / 2 + 0.2f, 0, -0.1f), new Vector3(-width / 2 + 0.35f, lift, 0), Post)
            .BoxBetween(new Vector3(width / 2 - 0.35f, 0, -0.1f), new Vector3(width / 2 - 0.2f, lift, 0), Post)
            .BoxBetween(new Vector3(-width / 2, lift, -0.08f), new Vector3(width / 2, lift + height + 0.6f, 0), Board);
        // The boards stand square to the lane, their faces (and digits) towards the firing line at +z.
        SegmentDigits.Add(mesh, digits, new Vector3(-SegmentDigits.WidthOf(digits, height) / 2, lift + 0.3f, 0), height, Digits);
        var board = new SceneObject($"Marker {digits} m", parent);
        board.Transform.LocalPosition = foot;
        board.Add(new MeshRenderer { Mesh = mesh.Build("marker " + digits) });
    }

    static void AddFlag(Transform parent, Vector3 foot)
    {
        var pole = new SceneObject("Wind Flag", parent);
        pole.Transform.LocalPosition = foot;
        pole.Add(new MeshRenderer { Mesh = PoleMesh.Value });
        var cloth = new SceneObject("Cloth", pole.Transform);
        cloth.Transform.LocalPosition = new Vector3(0, 4f, 0);
        cloth.Add(new MeshRenderer { Mesh = ClothMesh.Value });
        pole.Add(new WindFlag { Cloth = cloth.Transform });
    }

    static readonly Lazy<Mesh> PoleMesh = new(() => new MeshBuilder().BoxBetween(new Vector3(-0.05f, 0, -0.05f), new Vector3(0.05f, 4.1f, 0.05f), Pole).Build("flag pole"));
    static readonly Lazy<Mesh> ClothMesh = new(() => new MeshBuilder().BoxBetween(new Vector3(0, -0.6f, -0.01f), new Vector3(1.4f, 0, 0.01f), Flag).Build("flag cloth"));
}
