using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.Rendering;

/// <summary>
/// The look of a scene's air: the sky gradient with its sun and clouds, the hemispheric ambient light
/// and the distance fog.
/// One per scene is enough; when several run, the one created first is used, and a scene without
/// one is drawn with these defaults. The sun is the first enabled directional <see cref="Light"/>.
/// </summary>
public sealed class Atmosphere : Component, ISlotted
{
    int slot = -1;

    /// <summary>Sky colour straight up.</summary>
    public Color SkyZenith = Color.FromHex("#3F7BC4");

    /// <summary>Sky colour at the horizon; distant things fade into it.</summary>
    public Color SkyHorizon = Color.FromHex("#D6E3EA");

    /// <summary>Colour below the horizon, seen where no ground is drawn.</summary>
    public Color SkyGround = Color.FromHex("#A7ADA2");

    /// <summary>Ambient light from above (on faces pointing up).</summary>
    public Color AmbientSky = Color.FromHex("#A9BED6");

    /// <summary>Ambient light from below (on faces pointing down); keeps shadowed sides readable.</summary>
    public Color AmbientGround = Color.FromHex("#6E6656");

    /// <summary>Scale of the ambient light.</summary>
    public float AmbientIntensity = 0.75f;

    /// <summary>Whether distant things fade into the sky.</summary>
    public bool FogEnabled = true;

    /// <summary>Distance from the camera where fog begins, in world units.</summary>
    public float FogStart = 60f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd = 900f;

    /// <summary>Fog colour; null fades into the sky colour behind each point.</summary>
    public Color? FogColor;

    /// <summary>Draws the sun in the sky, in the sun's direction: its disc and a soft glow around it.</summary>
    public bool SunGlow = true;

    /// <summary>Angular radius of the sun's disc, in degrees; 0 leaves only the glow.</summary>
    public float SunDiscRadius = 1.1f;

    /// <summary>Share of the sky that clouds cover: 0 a clear sky, 1 overcast.</summary>
    public float CloudCover;

    /// <summary>Colour of the clouds' sunlit parts.</summary>
    public Color CloudColor = Color.FromHex("#F4F4F0");

    /// <summary>Colour of the clouds' thick, shaded undersides.</summary>
    public Color CloudShade = Color.FromHex("#9EA6B0");

    /// <summary>How fast the clouds drift over the eye, in cloud-layer units a second along x and z (game time: they stop when the game does).</summary>
    public Vector2 CloudDrift = new(0.004f, 0.0015f);

    /// <summary>
    /// How much fog covers a point at <paramref name="distance"/>: 0 clear to 1 hidden (a smooth ramp, as
    /// drawn), for a camera whose <see cref="Camera.FogReach"/> is <paramref name="reach"/>.
    /// </summary>
    public float FogAmount(float distance, float reach = 1f)
    {
        if (!FogEnabled) return 0f;
        reach = MathF.Max(reach, 1e-3f);
        var span = MathF.Max(FogEnd - FogStart, 1e-3f) * reach;
        var t = Math.Clamp((distance - FogStart * reach) / span, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The sky's colour looking along <paramref name="direction"/> (without the sun glow), as drawn.</summary>
    public Color SkyColor(Vector3 direction)
    {
        var len = direction.Length();
        var y = len > 1e-6f ? direction.Y / len : 0f;
        if (y >= 0) return Color.Lerp(SkyHorizon, SkyZenith, MathF.Pow(y, 0.6f));
        return Color.Lerp(SkyHorizon, SkyGround, MathF.Min(1f, -y * 4f));
    }

    /// <summary>Ambient light on a surface facing <paramref name="normal"/>.</summary>
    public Color Ambient(Vector3 normal)
    {
        var len = normal.Length();
        var up = len > 1e-6f ? normal.Y / len : 0f;
        return Color.Lerp(AmbientGround, AmbientSky, up * 0.5f + 0.5f) * AmbientIntensity;
    }

    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <summary>When created: joins the render world, so drawing finds it without walking the scene.</summary>
    protected override void WhenCreated() => Engine.RequireSystem<RenderWorld>().Add(this);

    /// <summary>When destroyed: leaves the render world.</summary>
    protected override void WhenDestroyed() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}
