using Longshot.Engine.Core;
using Longshot.Engine.Hosting;

namespace Longshot.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose, tinted by a material colour, while enabled and active.</summary>
public sealed class MeshRenderer : Component, ISlotted
{
    int slot = -1;

    /// <summary>The mesh drawn; nothing is drawn while it is null.</summary>
    public Mesh? Mesh;

    /// <summary>Material colour, multiplied with the mesh's vertex colours.</summary>
    public Color Color = Color.White;

    /// <summary>Drawn without lighting (glowing muzzle flashes, sky parts, markers).</summary>
    public bool Unlit;

    /// <summary>
    /// Scenery that never moves, changes or goes away while its scene runs: drawing may merge it with the static meshes
    /// near it into one draw. One that does change anyway is drawn on its own from then on.
    /// </summary>
    public bool Static;

    /// <summary>
    /// The root of the figure this mesh is a part of (a soldier's twenty body parts), or null: drawing may merge a
    /// figure's lit, opaque, plain solid parts into one draw, made again whenever one of them moves or changes.
    /// </summary>
    public SceneObject? Figure;

    /// <summary>What kind of surface the mesh is: solid unless set; ground gets fine detail near the eye, a decal lies on other surfaces.</summary>
    public MeshSurface Surface;

    /// <summary>Writes the mesh's name ("mesh", absent without a mesh) and the material colour ("color") into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        writer.Write("mesh", Mesh?.Name);
        writer.Write("color", Color.ToString());
    }

    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>When created: joins the render world, so drawing finds it without walking the scene.</summary>
    protected override void WhenCreated() => Engine.RequireSystem<RenderWorld>().Add(this);

    /// <summary>When destroyed: leaves the render world.</summary>
    protected override void WhenDestroyed() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}
