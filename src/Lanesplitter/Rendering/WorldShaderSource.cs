using System.Globalization;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// GLSL 330 for every mesh of the 3D pass. Matrices arrive in the engine's row-vector layout, so the shader
/// multiplies vectors from the left (v * M). All positions are relative to the camera, which sits at the origin.
/// <para>
/// One source, compiled in a few specialisations (texture or not, lit or not, highlights or not, and a fixed
/// number of local lights) rather than branching on uniforms: software rasterisers such as llvmpipe run both
/// sides of every branch for every pixel, so a feature a mesh does not use must not be in its shader at all.
/// </para>
/// </summary>
internal static class WorldShaderSource
{
    /// <summary>Most spot and point lights one draw can take.</summary>
    public const int MaxLocalLights = 8;

    /// <summary>The local-light counts shaders are compiled for; a draw takes the smallest that fits.</summary>
    public static readonly int[] LightBuckets = [0, 1, 2, 4, 8];

    // Shared declarations; FEATURES is set for each specialisation. The sun and the ambient light are worked
    // out per vertex: the game's models are flat-shaded, so that is exact, and it keeps the per-pixel work to
    // the texture, the local lights, highlights and fog.
    private const string Common = """
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uShininess;
        uniform vec3 uAmbient;
        uniform vec3 uSunDirection;   // towards the sun
        uniform vec3 uSunColor;       // colour times intensity, black for none
        uniform vec3 uFogColor;
        uniform vec2 uFog;            // start, 1 / (end - start); zero for no fog
        #define PER_PIXEL (LIGHTS > 0 || SPECULAR)
        """;

    private const string VertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;

        uniform mat4 uModel;
        uniform mat4 uNormal;
        uniform mat4 uViewProj;
        uniform vec2 uTexScale;

        out vec4 vLit;        // base colour, lit by the sun and the sky (or unlit)
        out vec3 vPosition;
        #if TEXTURED
        out vec2 vUv;
        #endif
        #if PER_PIXEL
        out vec3 vNormal;
        out vec4 vBase;
        #endif

        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * uModel;
            gl_Position = world * uViewProj;
            vPosition = world.xyz;
            vec4 base = uColor * vertexColor;
        #if TEXTURED
            vUv = vertexTexCoord * uTexScale;
        #endif
        #if UNLIT
            vLit = base;
        #else
            vec3 n = normalize((vec4(vertexNormal, 0.0) * uNormal).xyz);
            // Only faces turned to the eye are drawn, except double-sided ones: light those on the eye's side.
            n = dot(n, -world.xyz) < 0.0 ? -n : n;
            // A soft sky-from-above ambient keeps shaded sides readable without flattening them.
            vec3 light = uAmbient * (0.78 + 0.22 * n.y) + uSunColor * max(dot(n, uSunDirection), 0.0);
            vLit = vec4(base.rgb * light, base.a);
        #if PER_PIXEL
            vNormal = n;
            vBase = base;
        #endif
        #endif
        }
        """;

    private const string FragmentBody = """
        in vec4 vLit;
        in vec3 vPosition;
        #if TEXTURED
        in vec2 vUv;
        uniform sampler2D texture0;
        #endif
        #if PER_PIXEL
        in vec3 vNormal;
        in vec4 vBase;
        #endif
        #if LIGHTS > 0
        uniform vec4 uLightPosition[LIGHTS];  // xyz position, w 1 / range
        uniform vec4 uLightColor[LIGHTS];     // rgb colour times intensity, w 1 / the cosine span of the cone's soft rim
        uniform vec4 uLightAxis[LIGHTS];      // xyz spot direction, w cosine of half the cone (-2 for a point light)
        #endif

        out vec4 finalColor;

        void main()
        {
            vec4 color = vLit;
        #if TEXTURED
            vec4 texel = texture(texture0, vUv);
            color *= texel;
        #endif
        #if PER_PIXEL
            vec3 n = normalize(vNormal);
            vec3 extra = vec3(0.0);
        #if SPECULAR
            vec3 toEye = normalize(-vPosition);
            float facing = step(0.0, dot(n, uSunDirection));
            extra += uSunColor * (0.5 * facing * pow(max(dot(n, normalize(uSunDirection + toEye)), 0.0), uShininess));
        #endif
        #if LIGHTS > 0
            vec3 local = vec3(0.0);
            for (int i = 0; i < LIGHTS; i++)
            {
                // Reciprocals come from the uniforms and one inverse square root: a software rasteriser pays
                // for every division on every pixel. A point light's rim sits below any cosine, so it is lit all round.
                vec3 d = uLightPosition[i].xyz - vPosition;
                float d2 = max(dot(d, d), 1e-8);
                float inverse = inversesqrt(d2);
                vec3 l = d * inverse;
                float fade = clamp(1.0 - d2 * inverse * uLightPosition[i].w, 0.0, 1.0);
                float rim = clamp((dot(-l, uLightAxis[i].xyz) - uLightAxis[i].w) * uLightColor[i].w, 0.0, 1.0);
                fade *= fade * (rim * rim * (3.0 - 2.0 * rim));
                local += uLightColor[i].rgb * (max(dot(n, l), 0.0) * fade);
            }
            vec3 surface = vBase.rgb;
        #if TEXTURED
            surface *= texel.rgb;
        #endif
            extra += surface * local;
        #endif
            color.rgb += extra;
        #endif
            color.rgb += uEmission;
            float fog = clamp((length(vPosition) - uFog.x) * uFog.y, 0.0, 1.0);
        #if UNLIT
            // Lamps and glows shine through the haze longer than lit surfaces, but have faded into it by the
            // fog's end, where nothing is drawn any more, so a far tail light never blinks out.
            fog *= fog;
        #endif
            color.rgb = mix(color.rgb, uFogColor, fog);
            finalColor = color;
        }
        """;

    /// <summary>The vertex shader specialised for one combination of features.</summary>
    public static string Vertex(bool textured, bool unlit, bool specular, int lights) => Compose(textured, unlit, specular, lights, VertexBody);

    /// <summary>The fragment shader specialised for one combination of features.</summary>
    public static string Fragment(bool textured, bool unlit, bool specular, int lights) => Compose(textured, unlit, specular, lights, FragmentBody);

    private static string Compose(bool textured, bool unlit, bool specular, int lights, string body) =>
        string.Create(CultureInfo.InvariantCulture,
            $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n#define UNLIT {(unlit ? 1 : 0)}\n#define SPECULAR {(specular ? 1 : 0)}\n#define LIGHTS {lights}\n{Common}\n{body}");
}
