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

    public override void WriteDump(IDumpWriter writer)
    {
        writer.Write("mesh", Mesh?.Name);
        writer.Write("color", Color.ToString());
    }

    int ISlotted.Slot { get => slot; set => slot = value; }

    protected override void WhenCreated() => Engine.RequireSystem<RenderWorld>().Add(this);

    protected override void WhenDestroyed() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}
