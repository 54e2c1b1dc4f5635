using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// The sky and light of each <see cref="SkyLook"/>: where the sun stands and its colour, the sky's
/// colours, the clouds, the ambient light and the haze. Sun directions are chosen for a player who
/// looks along −z, as every level starts: morning light from the right, dusk light from the left, so
/// soldiers are never lost against the sun and the shadows fall sideways where they can be seen.
/// </summary>
public static class LevelSky
{
    /// <summary>
    /// One look, as numbers: the sun's elevation in degrees (<c>SunPitch</c>) and the way its light
    /// travels, turned from −z towards −x (<c>SunYaw</c>), its colour and intensity; the sky's colours
    /// straight up, at the horizon and below it; the ambient light from above and below and its scale;
    /// the fog's start and end in metres; the clouds' cover and colours; and how dark the shadows under
    /// props are (<c>Shadow</c>, 0 to 1).
    /// </summary>
    public sealed record Settings(
        float SunPitch, float SunYaw, Color SunColor, float SunIntensity,
        Color Zenith, Color Horizon, Color Below,
        Color AmbientSky, Color AmbientGround, float Ambient,
        float FogStart, float FogEnd,
        float Clouds, Color CloudColor, Color CloudShade,
        float Shadow);

    static readonly Settings morning = new(
        SunPitch: 17, SunYaw: 72, SunColor: Color.FromHex("#FFD7A6"), SunIntensity: 1.05f,
        Zenith: Color.FromHex("#5B8CC6"), Horizon: Color.FromHex("#EFDCC4"), Below: Color.FromHex("#A9A28F"),
        AmbientSky: Color.FromHex("#B4C0D2"), AmbientGround: Color.FromHex("#776B58"), Ambient: 0.72f,
        FogStart: 45, FogEnd: 1150,
        Clouds: 0.3f, CloudColor: Color.FromHex("#FFF1E2"), CloudShade: Color.FromHex("#B9AAAA"),
        Shadow: 0.42f);

    static readonly Settings noon = new(
        SunPitch: 62, SunYaw: 24, SunColor: Color.FromHex("#FFF6E6"), SunIntensity: 1.1f,
        Zenith: Color.FromHex("#376FBE"), Horizon: Color.FromHex("#CFE0EA"), Below: Color.FromHex("#A7ADA2"),
        AmbientSky: Color.FromHex("#A9BED6"), AmbientGround: Color.FromHex("#6E6656"), Ambient: 0.72f,
        FogStart: 110, FogEnd: 1700,
        Clouds: 0.34f, CloudColor: Color.FromHex("#FAFBFC"), CloudShade: Color.FromHex("#A8B2BE"),
        Shadow: 0.48f);

    static readonly Settings dusk = new(
        SunPitch: 13, SunYaw: -74, SunColor: Color.FromHex("#FFA466"), SunIntensity: 1.0f,
        Zenith: Color.FromHex("#2F4D86"), Horizon: Color.FromHex("#EFA97E"), Below: Color.FromHex("#8A7B70"),
        AmbientSky: Color.FromHex("#98A4C6"), AmbientGround: Color.FromHex("#76604F"), Ambient: 0.8f,
        FogStart: 70, FogEnd: 1350,
        Clouds: 0.42f, CloudColor: Color.FromHex("#FFC29A"), CloudShade: Color.FromHex("#6F5C74"),
        Shadow: 0.4f);

    static readonly Settings overcast = new(
        SunPitch: 55, SunYaw: 30, SunColor: Color.FromHex("#E8ECF2"), SunIntensity: 0.38f,
        Zenith: Color.FromHex("#8B95A2"), Horizon: Color.FromHex("#C8CDD2"), Below: Color.FromHex("#9A9C96"),
        AmbientSky: Color.FromHex("#C9CFD8"), AmbientGround: Color.FromHex("#85857C"), Ambient: 0.98f,
        FogStart: 40, FogEnd: 950,
        Clouds: 0.86f, CloudColor: Color.FromHex("#D5D9DE"), CloudShade: Color.FromHex("#8D939B"),
        Shadow: 0.3f);

    /// <summary>The numbers of <paramref name="look"/>.</summary>
    public static Settings Of(SkyLook look) => look switch
    {
        SkyLook.Morning => morning,
        SkyLook.Dusk => dusk,
        SkyLook.Overcast => overcast,
        _ => noon,
    };

    /// <summary>The sun's rotation: its forward axis is the way the light travels.</summary>
    public static Quaternion SunRotation(SkyLook look)
    {
        var s = Of(look);
        return Angles.FromEuler(-s.SunPitch, s.SunYaw, 0);
    }

    /// <summary>The unit direction sunlight travels in.</summary>
    public static Vector3 SunTravel(SkyLook look) => Vector3.Transform(-Vector3.UnitZ, SunRotation(look));

    /// <summary>Adds the sky ("Sky", with its <see cref="Atmosphere"/>) and the sun ("Sun", a directional light) of <paramref name="look"/> to <paramref name="scene"/>.</summary>
    public static void AddTo(Scene scene, SkyLook look)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var s = Of(look);
        scene.Create("Sky").Add(new Atmosphere
        {
            SkyZenith = s.Zenith,
            SkyHorizon = s.Horizon,
            SkyGround = s.Below,
            AmbientSky = s.AmbientSky,
            AmbientGround = s.AmbientGround,
            AmbientIntensity = s.Ambient,
            FogStart = s.FogStart,
            FogEnd = s.FogEnd,
            CloudCover = s.Clouds,
            CloudColor = s.CloudColor,
            CloudShade = s.CloudShade,
        });
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = SunRotation(look);
        sun.Add(new Light { Kind = LightKind.Directional, Color = s.SunColor, Intensity = s.SunIntensity });
    }
}
