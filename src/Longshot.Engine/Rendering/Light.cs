using Longshot.Engine.Core;

namespace Longshot.Engine.Rendering;

/// <summary>A light: the sun (directional, along the object's forward axis), a point light or a spot light.</summary>
public sealed class Light : Component, ISlotted
{
    int slot = -1;

    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;

    /// <summary>Brightness; 0 gives no light.</summary>
    public float Intensity = 1f;

    /// <summary>Reach of point and spot lights, in world units; the light fades to nothing there.</summary>
    public float Range = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle = 30f;

    int ISlotted.Slot { get => slot; set => slot = value; }

    protected override void WhenCreated() => Engine.RequireSystem<RenderWorld>().Add(this);

    protected override void WhenDestroyed() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}

public enum LightKind
{
    Directional,
    Point,
    Spot,
}
