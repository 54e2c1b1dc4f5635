using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Sequences;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Draws each chunk of the ground with as few triangles as its distance and the views allow: the coarsest of its meshes
/// whose lost heights stay within <see cref="PixelError"/> of a pixel on the screen for every camera that sees the ground
/// (a scope's narrow view brings the far chunks back to full detail). The choice is made after the frame's work, once
/// the cameras have moved and zoomed, and only again when one of them did (turning alone changes nothing). Every level
/// keeps the chunk's border, so neighbours of any detail meet without a gap. The colliders keep the full heights: near
/// the eye, what is seen is what is hit; far off, the two differ by less than that share of a pixel.
/// </summary>
public sealed partial class TerrainDetail : Component
{
    /// <summary>How far, in pixels of the screen's height, a coarse chunk's surface may lie from the full one's.</summary>
    public const float PixelError = 1.5f;

    /// <summary>How far a camera moves, in metres, before the chunks' detail is chosen again.</summary>
    const float Moved = 0.5f;

    /// <summary>The chunks' renderers.</summary>
    public MeshRenderer[] Renderers = [];

    /// <summary>Per chunk, its meshes from the full one (first) to the coarsest.</summary>
    public Mesh[][] Levels = [];

    /// <summary>Per chunk and level, the heights the level loses at most, in metres (0 for the full mesh).</summary>
    public float[][] Errors = [];

    readonly List<(Camera Camera, Vector3 Eye, float FieldOfView)> seen = [];
    Bounds[] boxes = [];
    int poseVersion = -1;
    int screenHeight;
    Sequence? choosing;

    /// <summary>The level each chunk draws now, 0 the full mesh.</summary>
    public int LevelOf(int chunk) => Array.IndexOf(Levels[chunk], Renderers[chunk].Mesh);

    protected override void WhenEnabled()
    {
        // The first frame's view at once; later ones after each frame's work.
        seen.Clear();
        choosing = StartSequence(Choosing());
    }

    protected override void WhenDisabled() => choosing?.Stop();

    IEnumerator<Wait> Choosing()
    {
        while (true)
        {
            Choose();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Gives each chunk the mesh the cameras need now; nothing when no camera moved, zoomed or came or went.</summary>
    public void Choose()
    {
        var cameras = Engine.RequireSystem<RenderWorld>().Cameras;
        var height = Math.Max(1, Engine.App.ScreenHeight);
        if (!Changed(cameras, height)) return;
        if (boxes.Length != Renderers.Length || poseVersion != Transform.PoseVersion) PlaceBoxes();
        for (var c = 0; c < Renderers.Length; c++)
        {
            var r = Renderers[c];
            // The heights a level may lose here: a pixel's share of the view's height at the chunk's nearest point (none
            // while no camera sees it: what is drawn then is what is hit).
            var allowed = float.MaxValue;
            var seenBy = 0;
            for (var k = 0; k < seen.Count; k++)
            {
                var (camera, eye, fov) = seen[k];
                if (!camera.Layers.Contains(r.Object.Layer)) continue;
                var distance = Distance(boxes[c], eye);
                seenBy++;
                allowed = MathF.Min(allowed, PixelError * 2f * MathF.Tan(Math.Clamp(fov, 0.1f, 179f) * 0.5f * Angles.Deg2Rad) * distance / height);
            }
            if (seenBy == 0) allowed = 0;
            var levels = Levels[c];
            var errors = Errors[c];
            var level = 0;
            for (var l = levels.Length - 1; l > 0; l--)
                if (errors[l] <= allowed)
                {
                    level = l;
                    break;
                }
            if (!ReferenceEquals(r.Mesh, levels[level])) r.Mesh = levels[level];
        }
    }

    /// <summary>Whether a camera moved (by <see cref="Moved"/>), zoomed, came or went, or the screen changed, since the last choice; remembers them.</summary>
    bool Changed(IReadOnlyList<Camera> cameras, int height)
    {
        var same = height == screenHeight;
        var n = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsRunning) continue;
            var now = (camera, camera.Transform.WorldPosition, camera.FieldOfView);
            // An eye that only turns or sways keeps its choice: half a metre changes no chunk's distance that matters.
            if (n < seen.Count && seen[n].Camera == camera && seen[n].FieldOfView == now.FieldOfView
                && Vector3.DistanceSquared(seen[n].Eye, now.WorldPosition) < Moved * Moved)
            {
                n++;
                continue;
            }
            same = false;
            if (n < seen.Count) seen[n] = now;
            else seen.Add(now);
            n++;
        }
        if (n != seen.Count)
        {
            same = false;
            seen.RemoveRange(n, seen.Count - n);
        }
        screenHeight = height;
        return !same;
    }

    void PlaceBoxes()
    {
        boxes = new Bounds[Renderers.Length];
        for (var c = 0; c < Renderers.Length; c++)
        {
            var b = Levels[c][0].Bounds;
            var at = Renderers[c].Transform.WorldPosition;
            boxes[c] = new Bounds(b.Min + at, b.Max + at);
        }
        poseVersion = Transform.PoseVersion;
    }

    static float Distance(in Bounds box, Vector3 eye)
    {
        var outside = Vector3.Max(Vector3.Max(box.Min - eye, eye - box.Max), Vector3.Zero);
        return outside.Length();
    }
}
