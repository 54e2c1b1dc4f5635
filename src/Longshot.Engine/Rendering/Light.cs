using Longshot.Engine.Core;

namespace Longshot.Engine.Rendering;

/// <summary>A light: the sun (directional, along the object's forward axis), a point light or a spot light.</summary>
public sealed class Light : Component, ISlotted
{
    int slot = -1;

    /// <summary>Directional (the sun), point or spot; point unless set.</summary>
    public LightKind Kind = LightKind.Point;
    /// <summary>The light's colour, multiplied with the lit surfaces' colours.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness; 0 gives no light.</summary>
    public float Intensity = 1f;

    /// <summary>Reach of point and spot lights, in world units; the light fades to nothing there.</summary>
    public float Range = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle = 30f;

    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>When created: joins the render world, so drawing finds it without walking the scene.</summary>
    protected override void WhenCreated() => Engine.RequireSystem<RenderWorld>().Add(this);

    /// <summary>When destroyed: leaves the render world.</summary>
    protected override void WhenDestroyed() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}

/// <summary>How a <see cref="Light"/> shines.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the object's forward axis from infinitely far, like the sun; position and range do not matter.</summary>
    Directional,
    /// <summary>Shines every way from the object's position, fading to nothing at its range.</summary>
    Point,
    /// <summary>Shines in a cone of its spot angle along the object's forward axis, fading to nothing at its range.</summary>
    Spot,
}
