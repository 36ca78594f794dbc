using System.Globalization;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the sky: one triangle over the whole screen at the far plane, drawn after the opaque meshes so
/// it only fills what they left empty. Each pixel finds its view direction and takes the gradient from the
/// horizon up to the top (or down to the bottom colour), cloud streaks, a glow and a disc around the sun, and
/// stars at night. Clouds and stars are compiled in only for the skies that have them.
/// </summary>
internal static class SkyShaderSource
{
    /// <summary>Cells per unit of direction in the star grid; the star density is per cell.</summary>
    public const float StarGrid = 110f;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 uInverseViewProj;
        out vec3 vDirection;
        void main()
        {
            // The view ray through this corner; with w = 1 everywhere it interpolates linearly across the screen.
            vec4 far = vec4(vertexPosition.xy, 1.0, 1.0) * uInverseViewProj;
            vDirection = far.xyz / far.w;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // Powers by repeated squaring: pow() costs a software rasteriser far more than a few multiplications.
    private const string FragmentBody = """
        in vec3 vDirection;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform float uStarDensity;
        uniform vec3 uCloudColor;
        uniform float uCloudCover;
        out vec4 finalColor;

        #if CLOUDS
        // sin(x) to within a thousandth: the angle folded into one turn, a parabola over each half, then one
        // refining step. A third of what a software rasteriser's sin() costs, and the clouds take four a pixel.
        float wave(float x)
        {
            float t = fract(x * 0.15915494 + 0.5) - 0.5;
            float y = 8.0 * t * (1.0 - 2.0 * abs(t));
            return y + 0.225 * (y * abs(y) - y);
        }
        #endif

        #if STARS
        uvec3 hash3(uvec3 v)
        {
            v = v * 1664525u + 1013904223u;
            v.x += v.y * v.z; v.y += v.z * v.x; v.z += v.x * v.y;
            v ^= v >> 16u;
            v.x += v.y * v.z; v.y += v.z * v.x; v.z += v.x * v.y;
            return v;
        }
        #endif

        void main()
        {
            vec3 dir = normalize(vDirection);
            float y = dir.y;
            vec3 color = y >= 0.0
                ? mix(uHorizon, uTop, sqrt(y))
                : mix(uHorizon, uBottom, sqrt(min(-y * 4.0, 1.0)));

            float up = smoothstep(-0.2, 0.05, uSunDirection.y);
            float s = max(dot(dir, uSunDirection), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16, s64 = s32 * s32;

        #if CLOUDS
            // Cloud streaks on a flat layer overhead: a few crossed waves over the layer's coordinates, mostly
            // along the road so the perspective lays them in bands across the view, fading into the horizon's
            // haze low down (where they would shimmer). Fixed to the world's directions, as distant clouds look.
            vec2 uv = dir.xz / (max(y, 0.0) + 0.1);
            float n = wave(uv.y * 2.2 + 1.5 * wave(uv.x * 0.6)) + 0.6 * wave(uv.y * 4.7 + uv.x * 1.1 + 1.0)
                + 0.45 * wave(uv.x * 2.3 + uv.y * 1.3 + 2.0);
            float edge = 1.5 - 2.4 * uCloudCover;
            float cloud = smoothstep(edge, edge + 0.55, n) * min(uCloudCover * 2.5, 1.0) * smoothstep(0.01, 0.1, y);
            vec3 cloudColor = mix(uHorizon, uCloudColor, smoothstep(0.02, 0.3, y))
                + uSunColor * ((0.7 * s8 + 0.3 * s2) * up);
            color = mix(color, cloudColor, cloud * 0.85);
        #endif
            color += uSunColor * ((0.22 * s8 + 0.35 * s64 * s16 * s8 * s2) * up);
            // A heavy cloud cover hides most of the disc.
            float disc = smoothstep(0.99965, 0.9999, s) * up * smoothstep(-0.03, 0.0, y) * (1.0 - 0.8 * uCloudCover * uCloudCover);
            // The disc outshines its own glow: added on top, so a warm sun burns towards white and the moon stays pale.
            color = mix(color, color + uSunColor * 0.9 + vec3(0.12), disc);

        #if STARS
            const float grid = STAR_GRID;
            vec3 p = dir * grid;
            vec3 cell = floor(p);
            uvec3 h = hash3(uvec3(ivec3(cell) + 4096));
            vec3 r = vec3(h & 0xFFFFu) / 65535.0;
            vec3 star = normalize(cell + 0.2 + 0.6 * r.yzx) * grid;
            float bright = (0.35 + 0.65 * fract(r.y * 13.7)) * smoothstep(0.2, 0.03, length(p - star));
            color += vec3(0.9, 0.93, 1.0) * (bright * step(r.x, uStarDensity) * smoothstep(0.0, 0.2, y));
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>The fragment shader, with or without stars and clouds.</summary>
    public static string Fragment(bool stars, bool clouds) => string.Create(CultureInfo.InvariantCulture,
        $"#version 330\n#define STARS {(stars ? 1 : 0)}\n#define CLOUDS {(clouds ? 1 : 0)}\n#define STAR_GRID {StarGrid:0.0}\n{FragmentBody}");
}
