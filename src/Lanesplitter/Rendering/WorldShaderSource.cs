namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// GLSL 330 for every mesh of the 3D pass. Matrices arrive in the engine's row-vector layout, so the shader
/// multiplies vectors from the left (v * M). All positions are relative to the camera, which sits at the origin.
/// </summary>
internal static class WorldShaderSource
{
    public const int MaxLocalLights = 8;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;

        uniform mat4 uModel;
        uniform mat4 uNormal;
        uniform mat4 uViewProj;
        uniform vec2 uTexScale;

        out vec3 vPosition;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;

        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * uModel;
            vPosition = world.xyz;
            vNormal = (vec4(vertexNormal, 0.0) * uNormal).xyz;
            vUv = vertexTexCoord * uTexScale;
            vColor = vertexColor;
            gl_Position = world * uViewProj;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 vPosition;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;

        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        // x: unlit, y: textured, z: specular exponent (0 for none), w: double-sided
        uniform vec4 uSurface;

        uniform vec3 uAmbient;
        uniform vec3 uSunDirection;   // towards the sun
        uniform vec3 uSunColor;       // colour times intensity, black for none
        uniform vec4 uLightPosition[8];  // xyz position, w range
        uniform vec4 uLightColor[8];     // rgb colour times intensity, w 1 for a spot
        uniform vec4 uLightAxis[8];      // xyz spot direction, w cosine of half the cone
        uniform int uLightIndex[8];      // the lights that reach this mesh
        uniform int uLightCount;

        uniform vec3 uFogColor;
        uniform vec2 uFog;               // start, 1 / (end - start); 0 for no fog

        out vec4 finalColor;

        void main()
        {
            vec4 base = uColor * vColor;
            if (uSurface.y > 0.5) base *= texture(texture0, vUv);
            if (uSurface.x > 0.5)
            {
                finalColor = vec4(base.rgb + uEmission, base.a);
                return;
            }

            vec3 n = normalize(vNormal);
            vec3 toEye = normalize(-vPosition);
            // A double-sided surface seen from behind is lit on the side that faces the eye.
            if (uSurface.w > 0.5 && dot(n, toEye) < 0.0) n = -n;

            // Soft sky-from-above ambient keeps unlit sides readable without flattening them.
            vec3 diffuse = uAmbient * (0.78 + 0.22 * n.y);
            vec3 specular = vec3(0.0);
            float shininess = uSurface.z;

            float sun = max(dot(n, uSunDirection), 0.0);
            diffuse += uSunColor * sun;
            if (shininess > 0.0 && sun > 0.0)
                specular += uSunColor * (0.5 * pow(max(dot(n, normalize(uSunDirection + toEye)), 0.0), shininess));

            for (int k = 0; k < uLightCount; k++)
            {
                int i = uLightIndex[k];
                vec3 d = uLightPosition[i].xyz - vPosition;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / uLightPosition[i].w, 0.0, 1.0);
                fade *= fade;
                if (uLightColor[i].w > 0.5)
                {
                    float c = dot(-l, uLightAxis[i].xyz);
                    float edge = uLightAxis[i].w;
                    fade *= smoothstep(edge, mix(edge, 1.0, 0.3), c);
                }
                float nl = max(dot(n, l), 0.0);
                diffuse += uLightColor[i].rgb * (nl * fade);
                if (shininess > 0.0 && nl > 0.0)
                    specular += uLightColor[i].rgb * (0.5 * fade * pow(max(dot(n, normalize(l + toEye)), 0.0), shininess));
            }

            vec3 color = base.rgb * diffuse + specular + uEmission;
            float fog = clamp((length(vPosition) - uFog.x) * uFog.y, 0.0, 1.0);
            finalColor = vec4(mix(color, uFogColor, fog), base.a);
        }
        """;
}
