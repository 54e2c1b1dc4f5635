using Longshot.Engine.Core;

namespace Longshot.Engine.Rendering;

/// <summary>
/// What drawing sees: every camera, light, mesh renderer, line renderer and atmosphere that has come
/// alive in a scene and not been destroyed, switched on or off. The components join it themselves
/// when created and leave when destroyed, so a renderer never walks the scene tree.
/// Reach it with <c>engine.RequireSystem&lt;RenderWorld&gt;()</c>.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    readonly SlotList<Camera> cameras = new();
    readonly SlotList<Light> lights = new();
    readonly SlotList<MeshRenderer> meshRenderers = new();
    readonly SlotList<LineRenderer> lineRenderers = new();
    readonly SlotList<Atmosphere> atmospheres = new();

    /// <summary>Every camera alive in a scene, enabled or not, in no particular order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras.Items;

    /// <summary>Every light alive in a scene, enabled or not, in no particular order.</summary>
    public IReadOnlyList<Light> Lights => lights.Items;

    /// <summary>Every mesh renderer alive in a scene, enabled or not, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers.Items;

    /// <summary>Every line renderer alive in a scene, enabled or not, in no particular order.</summary>
    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers.Items;

    /// <summary>
    /// The atmosphere in force: the running one created first, or null when none runs (drawing then
    /// uses <see cref="Atmosphere"/>'s defaults).
    /// </summary>
    public Atmosphere? Atmosphere
    {
        get
        {
            Atmosphere? best = null;
            for (var i = 0; i < atmospheres.Count; i++)
            {
                var a = atmospheres[i];
                if (a.IsRunning && (best is null || a.order < best.order)) best = a;
            }
            return best;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the running cameras in draw order: by
    /// <see cref="Camera.Depth"/>, then by creation. Returns their number; allocates nothing once the list has grown.
    /// </summary>
    public int CollectCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsRunning) continue;
            // Insertion sort: a handful of cameras, and no comparer to allocate.
            var at = into.Count;
            while (at > 0 && DrawsAfter(into[at - 1], c)) at--;
            into.Insert(at, c);
        }
        return into.Count;
    }

    static bool DrawsAfter(Camera a, Camera b) => a.Depth != b.Depth ? a.Depth > b.Depth : a.order > b.order;

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(MeshRenderer r) => meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);
    internal void Add(LineRenderer r) => lineRenderers.Add(r);
    internal void Remove(LineRenderer r) => lineRenderers.Remove(r);
    internal void Add(Atmosphere a) => atmospheres.Add(a);
    internal void Remove(Atmosphere a) => atmospheres.Remove(a);
}
