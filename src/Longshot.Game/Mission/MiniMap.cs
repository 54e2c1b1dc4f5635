using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Shared;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Game.Mission;

/// <summary>
/// The radar in the corner of the interface: the player at its centre, looking up the map, and a dot
/// for every soldier whose <see cref="MapMarker"/> is on, placed by where he stands around the player.
/// Soldiers beyond <see cref="Range"/> sit on the rim.
/// </summary>
public sealed class MiniMap : Component
{
    /// <summary>Metres from the centre of the map to its rim.</summary>
    public float Range = 250f;

    /// <summary>Radius of the map on the interface, in reference units.</summary>
    public float Radius = 85f;

    public Color PlayerColor = new(0.45f, 0.85f, 1f);
    public Color MarkerColor = new(0.95f, 0.3f, 0.25f);

    const float DotSize = 9f;

    readonly List<Panel> dots = [];
    Transform? player;
    Panel? you;

    /// <summary>How many soldiers' dots are on show.</summary>
    public int ShownMarkers { get; private set; }

    protected override void BeforeFirstFrame()
    {
        // The backing is laid out switched off; the map shows it once it runs.
        if (Object.Get<Panel>() is { } backing)
        {
            backing.Enabled = true;
            backing.BlocksPointer = false;
        }
        player = Engine.FindWithTag(Tags.Player)?.Transform;
        you = Dot("Player Dot", PlayerColor, DotSize + 3f);
    }

    protected override void EveryFrame()
    {
        var markers = MapMarker.Running;
        while (dots.Count < markers.Count) dots.Add(Dot("Marker Dot", MarkerColor, DotSize));
        ShownMarkers = 0;
        if (player is { Object.Exists: true } p)
        {
            var view = p.Object.FindBelow<Camera>()?.Transform ?? p;
            var ahead = Flat(view.Forward);
            if (ahead.LengthSquared() < 1e-6f) ahead = Flat(p.Forward);
            ahead = ahead.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(ahead);
            var right = new Vector3(-ahead.Z, 0, ahead.X);
            foreach (var m in markers)
            {
                var offset = Flat(m.Transform.WorldPosition - p.WorldPosition);
                var onMap = new Vector2(Vector3.Dot(offset, right), -Vector3.Dot(offset, ahead)) * (Radius / Range);
                if (onMap.Length() > Radius - DotSize) onMap = Vector2.Normalize(onMap) * (Radius - DotSize);
                Place(dots[ShownMarkers++], onMap);
            }
        }
        for (var i = 0; i < dots.Count; i++) dots[i].Enabled = i < ShownMarkers;
        if (you is not null) you.Enabled = player is { Object.Exists: true };
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static void Place(Panel dot, Vector2 offset)
    {
        dot.Object.Get<UiRect>()!.Offset = offset;
        dot.Enabled = true;
    }

    Panel Dot(string name, Color color, float size)
    {
        var dot = UiObjects.Create<Panel>(Transform, name, HorizontalAnchor.Center, VerticalAnchor.Middle, Vector2.Zero, new Vector2(size, size));
        dot.Color = color;
        dot.CornerRadius = size / 2f;
        dot.BlocksPointer = false;
        return dot;
    }
}
