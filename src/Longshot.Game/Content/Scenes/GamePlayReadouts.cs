using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Player;
using static Longshot.Game.Content.Scenes.HudStyle;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The interface's readouts of the shot: the wind and range boxes in the scope's glass (they sway with the
/// lens, on either side of the drop marks, below the horizontal line), and the hit marker and kill notice
/// around the centre of the view (the notice above it, clear of the drop marks).
/// </summary>
public static class GamePlayReadouts
{
    /// <summary>The readouts in the scope, laid out hidden, on <paramref name="lens"/> so they move with it.</summary>
    public static ScopeReadout AddScope(Image lens, GunHanddle guns)
    {
        ArgumentNullException.ThrowIfNull(lens);
        var root = new SceneObject("Scope Readouts", lens.Transform);
        var readout = root.Add(new ScopeReadout { Lens = lens, Guns = guns });

        var wind = Box(root.Transform, "Wind Box", new Vector2(-190, 150));
        Label(wind, "Wind Caption", "WIND", H.Left, V.Top, new Vector2(12, 6), new Vector2(60, 14), 11, Dim, TextAlignment.Left);
        var dial = UiObjects.Create<Image>(wind, "Wind Dial", H.Left, V.Bottom, new Vector2(8, -6), new Vector2(44, 44));
        dial.Texture = ReadoutArt.Dial;
        dial.Color = Dim;
        readout.WindArrow = UiObjects.Create<Image>(wind, "Wind Arrow", H.Left, V.Bottom, new Vector2(8, -6), new Vector2(44, 44));
        readout.WindArrow.Color = Accent;
        readout.WindArrow.Enabled = false;
        readout.WindValue = Label(wind, "Wind Value", "", H.Right, V.Top, new Vector2(-42, 20), new Vector2(70, 26), 22, Ink, TextAlignment.Right);
        Label(wind, "Wind Unit", "m/s²", H.Right, V.Top, new Vector2(-6, 27), new Vector2(34, 14), 10, Dim, TextAlignment.Left);
        readout.WindWord = Label(wind, "Wind Word", "", H.Right, V.Bottom, new Vector2(-12, -6), new Vector2(90, 14), 11, Accent, TextAlignment.Right);
        readout.WindBox = wind.Object;

        var range = Box(root.Transform, "Range Box", new Vector2(190, 150));
        Label(range, "Range Caption", "RANGE", H.Left, V.Top, new Vector2(12, 6), new Vector2(80, 14), 11, Dim, TextAlignment.Left);
        readout.RangeValue = Label(range, "Range Value", ReadoutTexts.NoRange, H.Center, V.Bottom, new Vector2(0, -8), new Vector2(140, 36), 30, Ink);
        readout.RangeBox = range.Object;
        return readout;
    }

    /// <summary>The hit marker and kill notice over the view, at the hip and in the scope, laid out hidden.</summary>
    public static HitReadout AddHits(Transform ui)
    {
        var root = new SceneObject("Hit Readouts", ui);
        var readout = root.Add(new HitReadout());
        var marker = UiObjects.Create<Image>(root.Transform, "Hit Marker", H.Center, V.Middle, Vector2.Zero, new Vector2(46, 46));
        marker.Texture = ReadoutArt.HitMarker;
        marker.Enabled = false;
        readout.Marker = marker;

        var notice = Backdrop(root.Transform, "Kill Notice", H.Center, V.Middle, new Vector2(0, -118), new Vector2(236, 46));
        notice.BlocksPointer = false;
        var n = notice.Transform;
        readout.NoticeTitle = Label(n, "Kill Title", HitReadout.KillTitle, H.Left, V.Middle, new Vector2(16, 0), new Vector2(120, 28), 20, Ink, TextAlignment.Left);
        readout.NoticeDistance = Label(n, "Kill Distance", "", H.Right, V.Middle, new Vector2(-16, 0), new Vector2(90, 30), 24, Accent, TextAlignment.Right);
        readout.Notice = notice.Object;
        notice.Object.SetActive(false);
        return readout;
    }

    static Transform Box(Transform parent, string name, Vector2 offset)
    {
        var box = Backdrop(parent, name, H.Center, V.Middle, offset, new Vector2(150, 72));
        box.BlocksPointer = false;
        box.Object.SetActive(false);
        return box.Transform;
    }
}
