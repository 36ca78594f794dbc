namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the sky: one triangle over the whole screen at the far plane, drawn after the opaque meshes so
/// it only fills what they left empty. Each pixel finds its view direction and takes the gradient from the
/// horizon up to the top (or down to the bottom colour), a glow and a disc around the sun, and stars at night.
/// </summary>
internal static class SkyShaderSource
{
    /// <summary>Cells per unit of direction in the star grid; the star density is per cell.</summary>
    public const float StarGrid = 110f;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 vNdc;
        void main()
        {
            vNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 vNdc;
        uniform mat4 uInverseViewProj;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform float uStarDensity;
        out vec4 finalColor;

        uvec3 hash3(uvec3 v)
        {
            v = v * 1664525u + 1013904223u;
            v.x += v.y * v.z; v.y += v.z * v.x; v.z += v.x * v.y;
            v ^= v >> 16u;
            v.x += v.y * v.z; v.y += v.z * v.x; v.z += v.x * v.y;
            return v;
        }

        void main()
        {
            vec4 far = vec4(vNdc, 1.0, 1.0) * uInverseViewProj;
            vec3 dir = normalize(far.xyz / far.w);
            float y = dir.y;

            vec3 color;
            if (y >= 0.0) color = mix(uHorizon, uTop, pow(clamp(y, 0.0, 1.0), 0.5));
            else color = mix(uHorizon, uBottom, pow(clamp(-y * 4.0, 0.0, 1.0), 0.6));

            vec3 sun = normalize(uSunDirection);
            float up = smoothstep(-0.2, 0.05, sun.y);
            float s = max(dot(dir, sun), 0.0);
            float aboveGround = smoothstep(-0.03, 0.0, y);
            color += uSunColor * (0.22 * pow(s, 8.0) + 0.35 * pow(s, 90.0)) * up;
            color = mix(color, uSunColor * 1.15, smoothstep(0.99965, 0.9999, s) * up * aboveGround);

            if (uStarDensity > 0.0 && y > 0.0)
            {
                const float grid = 110.0; // SkyShaderSource.StarGrid
                vec3 p = dir * grid;
                vec3 cell = floor(p);
                uvec3 h = hash3(uvec3(ivec3(cell) + 4096));
                vec3 r = vec3(h & 0xFFFFu) / 65535.0;
                if (r.x < uStarDensity)
                {
                    vec3 star = normalize(cell + 0.2 + 0.6 * r.yzx) * grid;
                    float d = length(p - star);
                    float bright = (0.35 + 0.65 * fract(r.y * 13.7)) * smoothstep(0.2, 0.03, d);
                    color += vec3(0.9, 0.93, 1.0) * bright * smoothstep(0.0, 0.2, y);
                }
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
