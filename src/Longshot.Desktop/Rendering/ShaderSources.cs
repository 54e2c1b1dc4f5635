namespace Longshot.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs: one lit shader for every mesh (sun and other lights by Lambert, hemispheric
/// ambient, distance fog into the sky) and the sky gradient. Both share one sky function, so that
/// fogged ground melts into the sky behind it.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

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

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fog;          // start, end, on (0/1), into the sky (0/1)
        uniform vec3 fogColour;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];   // position, range
        uniform vec4 lightColourKind[MAX_LIGHTS]; // colour × intensity, kind (0 sun, 1 point, 2 spot)
        uniform vec4 lightDirCone[MAX_LIGHTS];    // direction the light shines, cosine of the half cone
        out vec4 finalColor;
        """ + "\n" + SkyFunction + "\n" + """
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 colour = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                for (int i = 0; i < lightCount; i++)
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
            if (fog.z > 0.5)
            {
                vec3 toFrag = fragPosition - viewPos;
                float dist = length(toFrag);
                float t = smoothstep(fog.x, fog.y, dist);
                vec3 into = fog.w > 0.5 ? skyColour(toFrag / max(dist, 1e-4)) : fogColour;
                colour = mix(colour, into, t);
            }
            finalColor = vec4(colour, base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;

        void main()
        {
            direction = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            // On the far plane, whatever the camera's planes are.
            gl_Position = p.xyww;
            gl_Position.z = p.w * 0.99999;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 sunDirection;  // the way sunlight travels
        uniform vec3 sunColour;
        uniform int sunGlow;
        out vec4 finalColor;
        """ + "\n" + SkyFunction + "\n" + """
        void main()
        {
            vec3 d = normalize(direction);
            vec3 colour = skyColour(d);
            if (sunGlow == 1)
            {
                float toSun = max(dot(d, -sunDirection), 0.0);
                colour += sunColour * (pow(toSun, 900.0) * 1.6 + pow(toSun, 24.0) * 0.22);
            }
            // A little dither breaks the bands of a smooth 8-bit gradient.
            float noise = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453);
            finalColor = vec4(colour + (noise - 0.5) / 255.0, 1.0);
        }
        """;
}
