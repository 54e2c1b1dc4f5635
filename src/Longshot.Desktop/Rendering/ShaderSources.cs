namespace Longshot.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs: the lit shaders for every mesh (sun and other lights by Lambert, hemispheric
/// ambient, a fine pattern on the ground near the eye, distance fog into the sky), the sky (gradient,
/// sun disc and glow, drifting clouds) and the edge filter that smooths the finished picture. The lit
/// shaders and the sky share one sky function, so that fogged ground melts into the sky behind it.
/// While only directional lights shine (nearly always, two at most), the sun shaders light each pixel by the suns
/// alone, with the ground's pattern only on the ground: a software renderer runs both sides of every branch, so
/// what a shader does not need must not be in it. A point or spot light in view switches a pass to the full shader.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    /// <summary>The most directional lights the sun shaders take; more switch a pass to the full shader.</summary>
    public const int SunShaderLights = 2;

    /// <summary>Surface kinds as the shader numbers them (the engine's <c>MeshSurface</c>).</summary>
    public const int Solid = 0, Ground = 1, Decal = 2;

    const string SkyFunction = """
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;

        vec3 skyColour(vec3 d)
        {
            if (d.y >= 0.0) return mix(skyHorizon, skyZenith, pow(d.y, 0.6));
            return mix(skyHorizon, skyGround, min(1.0, -d.y * 4.0));
        }
        """;

    /// <summary>
    /// The sky's clouds, for the sky programs, which declare <c>sunColour</c>: a flat layer overhead mixed over the colour
    /// of a direction; returns how much of it covers that direction.
    /// </summary>
    const string CloudFunction = """
        uniform vec4 clouds;        // cover, drift x, drift z, on (0/1)
        uniform vec3 cloudColour;
        uniform vec3 cloudShade;
        uniform sampler2D noiseMap;

        float clouded(vec3 d, float toSun2, inout vec3 colour)
        {
            if (!(clouds.w > 0.5 && d.y > 0.0)) return 0.0;
            // Its pattern shrinks towards the horizon, where it thins into the haze.
            vec2 uv = d.xz / (d.y + 0.09) * 0.22 + clouds.yz;
            float n = texture(noiseMap, uv).b;
            float edge = 1.0 - clouds.x;
            float cloud = smoothstep(edge - 0.08, edge + 0.22, n) * smoothstep(0.0, 0.16, d.y);
            float thick = clamp((n - edge) * 2.2, 0.0, 1.0);
            vec3 c = mix(cloudColour, cloudShade, thick);
            // Thin edges near the sun catch its light.
            c += sunColour * toSun2 * toSun2 * toSun2 * 0.35 * (1.0 - thick);
            colour = mix(colour, c, cloud);
            return cloud;
        }
        """;

    /// <summary>Distance fog for the lit programs, which declare <c>fog</c> and <c>fogColour</c>: into the sky behind, or one colour.</summary>
    const string FogFunction = """
        vec3 fogged(vec3 colour, vec3 toFrag, float dist)
        {
            // Nearer than the fog's start (most of the ground under the eye) nothing is mixed in.
            if (fog.z <= 0.5 || dist <= fog.x) return colour;
            float t = smoothstep(fog.x, fog.y, dist);
            vec3 into = fog.w > 0.5 ? skyColour(toFrag / max(dist, 1e-4)) : fogColour;
            return mix(colour, into, t);
        }
        """;

    /// <summary>
    /// Smooth value noise from arithmetic alone: a texture would cost more on a software renderer, at
    /// every mesh drawn as much as at every pixel.
    /// </summary>
    const string NoiseFunction = """
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(i);
            float b = hash(i + vec2(1.0, 0.0));
            float c = hash(i + vec2(0.0, 1.0));
            float d = hash(i + vec2(1.0, 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        // 1 while a pattern's cells are several pixels wide, 0 once a pixel covers more than half a cell.
        float fade(float cellsPerPixel) { return 1.0 - smoothstep(0.25, 0.6, cellsPerPixel); }

        // The ground's pattern at p (metres, on the ground plane): how much to brighten (or darken) its colour.
        // How much ground one pixel covers: each scale of the pattern fades out before it is too fine
        // to draw, so it shimmers nowhere, and through a scope it reaches as far as the scope resolves it.
        float groundShade(vec2 p)
        {
            vec2 footprint = fwidth(p);
            float cover = max(footprint.x, footprint.y);
            float shade = 0.0;
            if (cover < 0.86)
            {
                shade = (valueNoise(p * 0.7) - 0.5) * 0.42 * fade(cover * 0.7);
                if (cover < 0.19) shade += (valueNoise(p * 3.1) - 0.5) * 0.6 * fade(cover * 3.1);
            }
            return shade;
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 pictureShift;  // in clip units, times w
        uniform int surface;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.xy += pictureShift * gl_Position.w;
            // A decal wins against the surface it lies on by a few steps of a 24-bit depth buffer, at any distance.
            if (surface == 2) gl_Position.z -= 1.0e-6 * gl_Position.w;
        }
        """;

    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform int unlit;
        uniform int surface;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fog;          // start, end, on (0/1), into the sky (0/1)
        uniform vec3 fogColour;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];   // position, range
        uniform vec4 lightColourKind[MAX_LIGHTS]; // colour × intensity, kind (0 sun, 1 point, 2 spot)
        uniform vec4 lightDirCone[MAX_LIGHTS];    // direction the light shines, cosine of the half cone
        out vec4 finalColor;
        """ + "\n" + SkyFunction + "\n" + FogFunction + "\n" + NoiseFunction + "\n" + """
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 toFrag = fragPosition - viewPos;
            float dist = length(toFrag);
            if (surface != 0) base.rgb *= 1.0 + groundShade(fragPosition.xz);
            vec3 colour = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                // The sun, first of the lights whenever there is one, outside the loop: the common case costs no loop.
                int from = 0;
                if (lightCount > 0 && lightColourKind[0].w < 0.5)
                {
                    light += lightColourKind[0].rgb * max(dot(n, -lightDirCone[0].xyz), 0.0);
                    from = 1;
                }
                for (int i = from; i < lightCount; i++)
                {
                    vec4 c = lightColourKind[i];
                    vec4 dc = lightDirCone[i];
                    if (c.w < 0.5)
                    {
                        light += c.rgb * max(dot(n, -dc.xyz), 0.0);
                        continue;
                    }
                    vec3 toLight = lightPosRange[i].xyz - fragPosition;
                    float d = length(toLight);
                    if (d >= lightPosRange[i].w) continue;
                    vec3 l = toLight / max(d, 1e-4);
                    float x = clamp(d / lightPosRange[i].w, 0.0, 1.0);
                    float fade = (1.0 - x * x) * (1.0 - x * x);
                    if (c.w > 1.5)
                    {
                        float cosAngle = dot(-l, dc.xyz);
                        fade *= smoothstep(dc.w, mix(dc.w, 1.0, 0.5), cosAngle);
                    }
                    light += c.rgb * max(dot(n, l), 0.0) * fade;
                }
                colour *= light;
            }
            colour = fogged(colour, toFrag, dist);
            finalColor = vec4(colour, base.a);
        }
        """;

    /// <summary>
    /// The sun shaders' pixel stage: hemispheric ambient and up to two suns, distance fog, and the ground's pattern only
    /// with <c>PATTERN</c> (the ground's and the decals' kind). Their vertex stage is the full shader's: a software
    /// renderer runs it on the drawing thread, which every frame waits for, so it does no more than place the vertex.
    /// </summary>
    const string SunFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform int unlit;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fog;          // start, end, on (0/1), into the sky (0/1)
        uniform vec3 fogColour;
        uniform int lightCount;
        uniform vec4 lightColourKind[MAX_LIGHTS]; // colour × intensity, kind (0 here: suns)
        uniform vec4 lightDirCone[MAX_LIGHTS];    // direction the light shines
        out vec4 finalColor;
        """ + "\n" + SkyFunction + "\n" + FogFunction + "\n" + NoiseFunction + "\n" + """
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            #ifdef PATTERN
            base.rgb *= 1.0 + groundShade(fragPosition.xz);
            #endif
            vec3 colour = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                // Two suns at most, unrolled: no loop.
                if (lightCount > 0) light += lightColourKind[0].rgb * max(dot(n, -lightDirCone[0].xyz), 0.0);
                if (lightCount > 1) light += lightColourKind[1].rgb * max(dot(n, -lightDirCone[1].xyz), 0.0);
                colour *= light;
            }
            vec3 toFrag = fragPosition - viewPos;
            float dist = length(toFrag);
            colour = fogged(colour, toFrag, dist);
            finalColor = vec4(colour, base.a);
        }
        """;

    public const string SunFragment = "#version 330\n#define MAX_LIGHTS 8\n" + SunFragmentBody;

    public const string SunPatternFragment = "#version 330\n#define MAX_LIGHTS 8\n#define PATTERN\n" + SunFragmentBody;

    /// <summary>
    /// The sky's vertex stage: each corner of its grid (or of the sun's square) carries the direction of view through it,
    /// which is linear across the screen, and the grid's corners the sky's gradient there. The grid's rows lie along the
    /// horizon, closer and closer towards it, where the gradient turns fastest: a row's corners are given as a place along
    /// the horizon (0 to 1 across <c>extent</c>'s reach) and a signed place across it (-1 to 1, squared into <c>extent</c>'s
    /// reach below and above). The sun's square takes its corners from <c>region</c>.
    /// </summary>
    const string SkyVertexBody = """
        in vec3 vertexPosition;     // x, y on the screen in clip units (in the sun's square: 0 to 1 across it)
        uniform vec2 pictureShift;
        uniform vec3 viewForward;
        uniform vec3 viewRight;     // times the tangent of half the view's width
        uniform vec3 viewUp;        // times the tangent of half the view's height
        #ifdef SUN_SQUARE
        uniform vec4 region;        // the square's corners in clip units: left, bottom, right, top
        #else
        uniform vec4 band;          // a point of the horizon and the way up across it, in clip units
        uniform vec4 extent;        // the rows' reach below and above the horizon, and along it: from, to
        out vec3 gradient;
        #endif
        out vec3 direction;
        """ + "\n" + SkyFunction + "\n" + """
        void main()
        {
            #ifdef SUN_SQUARE
            vec2 at = mix(region.xy, region.zw, vertexPosition.xy);
            #else
            float r = vertexPosition.y;
            float across = r * abs(r) * (r >= 0.0 ? extent.y : extent.x);
            vec2 at = band.xy + vec2(band.w, -band.z) * mix(extent.z, extent.w, vertexPosition.x) + band.zw * across;
            #endif
            vec2 p = at - pictureShift;
            direction = viewForward + viewRight * p.x + viewUp * p.y;
            #ifndef SUN_SQUARE
            gradient = skyColour(normalize(direction));
            #endif
            // On the far plane, whatever the camera's planes are.
            gl_Position = vec4(at, 0.99999, 1.0);
        }
        """;

    /// <summary>The sky's grid over the screen.</summary>
    public const string SkyVertex = "#version 330\n" + SkyVertexBody;

    /// <summary>The sun's square.</summary>
    public const string SunSquareVertex = "#version 330\n#define SUN_SQUARE\n" + SkyVertexBody;

    /// <summary>
    /// The sky's pixels outside the sun's square: the gradient from the grid's corners, the clouds and the sun's wide glow;
    /// the glow's bright core and the disc, which change within a few pixels, are left to the sun's square.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        in vec3 gradient;
        uniform vec3 sunDirection;  // the way sunlight travels
        uniform vec3 sunColour;
        uniform vec2 sun;           // glow on (0/1), cosine of the disc's angular radius
        out vec4 finalColor;
        """ + "\n" + CloudFunction + "\n" + """
        void main()
        {
            vec3 d = normalize(direction);
            vec3 colour = gradient;
            float toSun = max(dot(d, -sunDirection), 0.0);
            float toSun2 = toSun * toSun;
            float toSun8 = toSun2 * toSun2;
            toSun8 *= toSun8;
            float cloud = clouded(d, toSun2, colour);
            if (sun.x > 0.5) colour += sunColour * (1.0 - 0.7 * cloud) * (toSun8 * toSun8 * toSun8 * 0.22);
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(colour + (noise - 0.5) / 255.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky's pixels in the sun's square, all of them worked out here: the gradient, the clouds, the glow with its
    /// bright core and the sun's disc.
    /// </summary>
    public const string SunSquareFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 sunDirection;  // the way sunlight travels
        uniform vec3 sunColour;
        uniform vec2 sun;           // glow on (0/1), cosine of the disc's angular radius
        uniform vec3 sunDisc;       // the disc's colour: the sun's, brightened
        out vec4 finalColor;
        """ + "\n" + SkyFunction + "\n" + CloudFunction + "\n" + """
        void main()
        {
            vec3 d = normalize(direction);
            vec3 colour = skyColour(d);
            float toSun = max(dot(d, -sunDirection), 0.0);
            // Whole powers by multiplying: a software renderer's pow is a long polynomial, paid by every sky pixel.
            float toSun2 = toSun * toSun;
            float toSun8 = toSun2 * toSun2;
            toSun8 *= toSun8;
            float cloud = clouded(d, toSun2, colour);
            if (sun.x > 0.5)
            {
                vec3 glowColour = sunColour * (1.0 - 0.7 * cloud);
                // toSun to the 900th (512 + 256 + 128 + 4) by squaring, as above.
                float toSun16 = toSun8 * toSun8;
                float toSun32 = toSun16 * toSun16;
                float toSun64 = toSun32 * toSun32;
                float toSun128 = toSun64 * toSun64;
                float toSun256 = toSun128 * toSun128;
                float toSun900 = toSun256 * toSun256 * toSun256 * toSun128 * toSun2 * toSun2;
                colour += glowColour * (toSun900 * 1.2 + toSun8 * toSun8 * toSun8 * 0.22);
                float w = max(fwidth(toSun), 1e-6);
                float disc = smoothstep(sun.y - w, sun.y + w, toSun);
                colour = mix(colour, sunDisc, disc * (1.0 - 0.85 * cloud));
            }
            // A little dither breaks the bands of a smooth 8-bit gradient (a pattern of the pixel's place without a sine).
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(colour + (noise - 0.5) / 255.0, 1.0);
        }
        """;

    /// <summary>
    /// The edge filter: where the brightness of a pixel's corners differs enough, it blends along the
    /// edge's direction (across its steps), so stair-stepped edges come out smooth; flat areas are copied.
    /// </summary>
    public const string EdgeVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string EdgeFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float EdgeMin = 1.0 / 24.0;
        const float EdgeShare = 1.0 / 8.0;
        const float SpanMax = 6.0;

        float luma(ivec2 at) { return dot(texelFetch(texture0, at, 0).rgb, toLuma); }

        void main()
        {
            // The picture's texel (x, y) is the screen's pixel (x, y), both counted from the bottom left.
            ivec2 size = textureSize(texture0, 0);
            ivec2 at = clamp(ivec2(gl_FragCoord.xy), ivec2(1), size - 2);
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lm = dot(m, toLuma);
            float nw = luma(at + ivec2(-1, 1));
            float ne = luma(at + ivec2(1, 1));
            float sw = luma(at + ivec2(-1, -1));
            float se = luma(at + ivec2(1, -1));
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(EdgeMin, hi * EdgeShare))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            // Blend along the edge: at right angles to the brightness gradient.
            float gx = (ne + se) - (nw + sw);
            float gy = (nw + ne) - (sw + se);
            vec2 dir = vec2(-gy, gx);
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            vec2 texel = 1.0 / vec2(size);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec2 centre = (vec2(at) + 0.5) * texel;
            vec3 a = 0.5 * (texture(texture0, centre - dir / 6.0).rgb + texture(texture0, centre + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, centre - dir * 0.5).rgb + texture(texture0, centre + dir * 0.5).rgb);
            float lb = dot(b, toLuma);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;
}
