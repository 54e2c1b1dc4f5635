using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The hit marker and the kill notice, at the hip and in the scope. Every hit on a soldier flashes the
/// marker round the centre of the view, larger and gold for a head shot, red for a kill; a kill also
/// shows a short notice above it with its distance. Both count real time while the interface shows, so
/// the bullet camera's slow motion does not stretch them; a kill it showed gets its notice once it is over.
/// </summary>
public sealed class HitReadout : Component, IBulletHitListener
{
    /// <summary>Seconds the marker shows in full, then as long again fading.</summary>
    public float MarkerTime = 0.18f;

    /// <summary>Seconds the kill notice shows.</summary>
    public float NoticeTime = 2.5f;

    public Image? Marker;
    public SceneObject? Notice;
    public Text? NoticeTitle, NoticeDistance;

    /// <summary>Hits and kills seen since the scene opened.</summary>
    public int Hits, Kills;

    /// <summary>The last hit was on the head; it killed; its distance in metres.</summary>
    public bool LastHeadShot, LastKilled;
    public float LastDistance;

    /// <summary>Seconds left of the marker (full and fading) and of the notice.</summary>
    public float MarkerLeft, NoticeLeft;

    public const string KillTitle = "KILL";
    public const string HeadShotTitle = "HEADSHOT";

    static readonly Color BodyHit = new(0.97f, 0.97f, 0.97f);
    static readonly Color HeadHit = new(1.0f, 0.78f, 0.22f);
    static readonly Color Killing = new(0.95f, 0.26f, 0.2f);
    static readonly Vector2 BodySize = new(46, 46), HeadSize = new(62, 62);

    Color markerColor = BodyHit;

    protected override void WhenCreated() => BulletHits.Listener = this;

    // The listener goes with its scene, so a closed scene's interface is neither told nor kept.
    protected override void WhenDestroyed()
    {
        if (BulletHits.Listener == this) BulletHits.Listener = null;
    }

    /// <summary>A bullet struck a living soldier.</summary>
    public void BulletStruck(BulletHit hit)
    {
        Hits++;
        LastHeadShot = hit.HeadShot;
        LastKilled = hit.Killed;
        LastDistance = hit.Distance;
        markerColor = hit.HeadShot ? HeadHit : hit.Killed ? Killing : BodyHit;
        // With the interface hidden the bullet camera is showing the hit itself: no late flash after it.
        if (Marker is not null && IsRunning)
        {
            MarkerLeft = 2 * MarkerTime;
            Marker.Texture = hit.HeadShot ? ReadoutArt.HeadMarker : ReadoutArt.HitMarker;
            if (Marker.Object.Get<UiRect>() is { } rect) rect.Size = hit.HeadShot ? HeadSize : BodySize;
            Marker.Color = markerColor;
            Marker.Enabled = true;
        }
        if (!hit.Killed) return;
        Kills++;
        NoticeLeft = NoticeTime;
        if (NoticeTitle is not null)
        {
            NoticeTitle.Value = hit.HeadShot ? HeadShotTitle : KillTitle;
            NoticeTitle.Color = hit.HeadShot ? HeadHit : HudStyle.Ink;
        }
        // Whole metres cut down, as the score keeper's line beside it counts them.
        if (NoticeDistance is not null) NoticeDistance.Value = ReadoutTexts.Metres(MathF.Floor(hit.Distance));
        Notice?.SetActive(true);
    }

    protected override void EveryFrame()
    {
        var dt = Engine.Time.RealFrameTime;
        if (MarkerLeft > 0f)
        {
            MarkerLeft = MathF.Max(0f, MarkerLeft - dt);
            if (Marker is not null)
            {
                Marker.Color = markerColor.WithAlpha(Math.Clamp(MarkerLeft / MarkerTime, 0f, 1f));
                if (MarkerLeft <= 0f) Marker.Enabled = false;
            }
        }
        if (NoticeLeft > 0f)
        {
            NoticeLeft = MathF.Max(0f, NoticeLeft - dt);
            if (NoticeLeft <= 0f) Notice?.SetActive(false);
        }
    }
}
