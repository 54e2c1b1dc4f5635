using System.Numerics;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The lights one camera pass hands to the shader: directional lights first, then the point and spot
/// lights that reach into view, nearest reach first, at most <see cref="ShaderSources.MaxLights"/>.
/// Fixed arrays, so gathering allocates nothing.
/// </summary>
internal sealed class LightSet
{
    const int Max = ShaderSources.MaxLights;
    readonly float[] scores = new float[Max];

    public readonly Vector4[] PosRange = new Vector4[Max];
    public readonly Vector4[] ColourKind = new Vector4[Max];
    public readonly Vector4[] DirCone = new Vector4[Max];

    public int Count { get; private set; }

    /// <summary>The first directional light's travel direction and colour × intensity (the sun of the sky glow), if any.</summary>
    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColour { get; private set; }
    public bool HasSun { get; private set; }

    /// <summary>Whether a point or spot light is among them (they light each pixel; directional lights may light each vertex).</summary>
    public bool HasLocal { get; private set; }

    public void Gather(IReadOnlyList<Light> lights, Vector3 eye, in Frustum view)
    {
        Count = 0;
        HasSun = false;
        HasLocal = false;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsRunning || !(l.Intensity > 0)) continue;
            var colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (colour == Vector3.Zero) continue;
            var t = l.Transform;
            if (l.Kind == LightKind.Directional)
            {
                var dir = t.Forward;
                if (!HasSun)
                {
                    HasSun = true;
                    SunDirection = dir;
                    SunColour = colour;
                }
                Offer(float.NegativeInfinity, Vector4.Zero, new Vector4(colour, 0), new Vector4(dir, 0));
                continue;
            }
            if (!(l.Range > 0)) continue;
            var pos = t.WorldPosition;
            if (!view.Intersects(pos, l.Range)) continue;
            var kind = l.Kind == LightKind.Spot ? 2 : 1;
            var cone = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Angles.Deg2Rad);
            Offer(Vector3.Distance(eye, pos) - l.Range, new Vector4(pos, l.Range), new Vector4(colour, kind), new Vector4(t.Forward, cone));
        }
        for (var i = 0; i < Count; i++) HasLocal |= ColourKind[i].W > 0.5f;
    }

    void Offer(float score, Vector4 posRange, Vector4 colourKind, Vector4 dirCone)
    {
        var at = Count;
        if (Count == Max)
        {
            if (score >= scores[Max - 1]) return;
            at = Max - 1;
        }
        else
        {
            Count++;
        }
        // Keep the list sorted by score: shift the worse ones down.
        while (at > 0 && scores[at - 1] > score)
        {
            scores[at] = scores[at - 1];
            PosRange[at] = PosRange[at - 1];
            ColourKind[at] = ColourKind[at - 1];
            DirCone[at] = DirCone[at - 1];
            at--;
        }
        scores[at] = score;
        PosRange[at] = posRange;
        ColourKind[at] = colourKind;
        DirCone[at] = dirCone;
    }
}
