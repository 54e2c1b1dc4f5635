using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;

namespace Longshot.Engine.Rendering;

/// <summary>A view into the scene from its object's pose. Enabled cameras draw in <see cref="Depth"/> order, later ones over earlier ones.</summary>
public sealed class Camera : Component, ISlotted
{
    int slot = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Nearest distance drawn, in world units in front of the camera; nearer parts are cut away.</summary>
    public float NearPlane = 0.1f;
    /// <summary>Farthest distance drawn, in world units; farther things are not drawn at all.</summary>
    public float FarPlane = 2000f;

    /// <summary>Draw order: lower first; a later camera clears only the depth and draws over.</summary>
    public int Depth;

    /// <summary>The layers this camera draws.</summary>
    public LayerMask Layers = LayerMask.Everything;

    /// <summary>Whether the camera clears to the sky before drawing (the first camera of a frame always does).</summary>
    public bool ClearsToSky = true;

    /// <summary>
    /// Moves the whole picture on the screen without turning the camera, as a fraction of the screen's
    /// height, x right and y up: what lay at the screen's centre lies there shifted, still on the camera's axis.
    /// </summary>
    public Vector2 PictureShift;

    /// <summary>Multiplies the fog's distances for this camera: above 1 it sees farther through the haze (a magnifying scope).</summary>
    public float FogReach = 1f;

    /// <summary>
    /// The world point at <paramref name="depth"/> in front of the camera under the screen point
    /// (<paramref name="x"/>, <paramref name="y"/>) in pixels of a screen of the given size, y counted from the bottom.
    /// </summary>
    public Vector3 ScreenToWorldPoint(float x, float y, float depth, int screenWidth, int screenHeight)
    {
        var ndcX = screenWidth > 0 ? 2f * (x - PictureShift.X * screenHeight) / screenWidth - 1f : 0f;
        var ndcY = screenHeight > 0 ? 2f * (y - PictureShift.Y * screenHeight) / screenHeight - 1f : 0f;
        var aspect = screenHeight > 0 ? screenWidth / (float)screenHeight : 1f;
        var tan = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        var local = new Vector3(ndcX * tan * aspect * depth, ndcY * tan * depth, -depth);
        return Transform.WorldPosition + Transform.DirectionToWorld(local);
    }

    /// <summary>The world-to-view matrix of this camera.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateLookAt(t.WorldPosition, t.WorldPosition + t.Forward, t.Up);
        }
    }

    /// <summary>The projection matrix for a viewport of the given aspect ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
        => Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 0.1f, 179f) * Angles.Deg2Rad, aspect, NearPlane, FarPlane);

    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>When created: joins the render world, so drawing finds it without walking the scene.</summary>
    protected override void WhenCreated() => Engine.RequireSystem<RenderWorld>().Add(this);

    /// <summary>Writes the field of view and the draw order into a scene dump.</summary>
    public override void WriteDump(Hosting.IDumpWriter writer)
    {
        writer.Write("fieldOfView", FieldOfView);
        writer.Write("depth", Depth);
    }

    /// <summary>When destroyed: leaves the render world.</summary>
    protected override void WhenDestroyed() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}
