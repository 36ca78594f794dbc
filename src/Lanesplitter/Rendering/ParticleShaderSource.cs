namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// GLSL 330 for particles: camera-relative corners built on the CPU, a texture times the vertex colour, and the
/// scene's fog. Alpha-blended particles fade into the fog colour; additive ones (<c>uFogToColor</c> 0) fade out.
/// </summary>
internal static class ParticleShaderSource
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 uViewProj;
        out vec2 vUv;
        out vec4 vColor;
        out float vDistance;
        void main()
        {
            gl_Position = vec4(vertexPosition, 1.0) * uViewProj;
            vUv = vertexTexCoord;
            vColor = vertexColor;
            vDistance = length(vertexPosition);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        in float vDistance;
        uniform sampler2D texture0;
        uniform vec3 uFogColor;
        uniform vec2 uFog;          // start, 1 / (end - start); zero for no fog
        uniform float uFogToColor;  // 1 blends towards the fog colour, 0 fades to black (additive)
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, vUv) * vColor;
            float f = clamp((vDistance - uFog.x) * uFog.y, 0.0, 1.0);
            c.rgb = mix(c.rgb, uFogColor * uFogToColor, f);
            finalColor = c;
        }
        """;
}
