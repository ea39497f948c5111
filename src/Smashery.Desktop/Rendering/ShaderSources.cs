namespace Smashery.Desktop;

/// <summary>GLSL 3.30 core of the scene's lit pass and its blob shadows. Both read the same
/// per-instance attributes (see <see cref="InstanceBatch"/>).</summary>
internal static class ShaderSources
{
    public const string InstancedVertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec4 aModel0;
        layout(location = 3) in vec4 aModel1;
        layout(location = 4) in vec4 aModel2;
        layout(location = 5) in vec4 aModel3;
        layout(location = 6) in vec4 aColor;
        layout(location = 7) in vec4 aSurface;

        uniform mat4 uViewProjection;

        out vec3 vWorld;
        out vec3 vNormal;
        // One value an instance: flat, so the rasteriser neither sets up nor interpolates them.
        flat out vec4 vColor;
        flat out vec4 vSurface;
        out vec2 vLocal;

        void main()
        {
            mat4 model = mat4(aModel0, aModel1, aModel2, aModel3);
            vec4 world = model * vec4(aPosition, 1.0);
            // The cofactor matrix is the inverse transpose up to a scale, which the fragment's
            // normalize removes; it keeps normals right under non-uniform scale.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = sign(dot(m[0], cross(m[1], m[2])));
            vNormal = cofactor * aNormal * handedness;
            vWorld = world.xyz;
            vColor = aColor;
            vSurface = aSurface;
            vLocal = aPosition.xz;
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>What every fragment stage receives from <see cref="InstancedVertex"/>.</summary>
    private const string FragmentInputs = """
        #version 330 core
        in vec3 vWorld;
        in vec3 vNormal;
        flat in vec4 vColor;
        flat in vec4 vSurface;
        in vec2 vLocal;

        """;

    public const string LitFragment = FragmentInputs + """

        uniform vec3 uCameraPosition;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uFogColor;
        uniform vec3 uFog; // start, end, enabled

        out vec4 fragColor;

        void main()
        {
            vec3 albedo = vColor.rgb;
            if (vSurface.z > 0.5)
            {
                fragColor = vColor;
                return;
            }

            vec3 n = normalize(vNormal);
            vec3 toEye = uCameraPosition - vWorld;
            float distance = length(toEye);
            vec3 v = toEye / max(distance, 1e-4);

            // Wrapped diffuse keeps the shadowed sides soft instead of flat black.
            float ndl = dot(n, uToLight);
            float diffuse = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);

            float gloss = vSurface.x;
            vec3 h = normalize(uToLight + v);
            float specular = pow(max(dot(n, h), 0.0), mix(10.0, 90.0, gloss)) * gloss * 0.45 * step(0.0, ndl);
            // A cube by multiplying: pow costs a logarithm and an exponential in every fragment.
            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing * facing * 0.18;

            // Sides darken toward the ground, so objects sit on it instead of floating.
            float contact = mix(0.8, 1.0, clamp(vWorld.y / 0.7, 0.0, 1.0));
            float occlusion = n.y > 0.6 ? 1.0 : contact;

            vec3 color = albedo * (ambient * 0.74 + uLightColor * diffuse * 0.6) * occlusion
                       + uLightColor * specular
                       + uAmbientSky * rim * 0.5
                       + albedo * vSurface.y;

            if (uFog.z > 0.5)
            {
                float f = clamp((distance - uFog.x) / max(uFog.y - uFog.x, 1e-4), 0.0, 1.0);
                color = mix(color, uFogColor, f);
            }

            fragColor = vec4(color, vColor.a);
        }
        """;

    public const string BlobFragment = FragmentInputs + """

        out vec4 fragColor;

        void main()
        {
            float r = length(vLocal) * 2.0;
            float a = vColor.a * (1.0 - smoothstep(0.45, 1.0, r));
            if (a <= 0.003)
            {
                discard;
            }

            fragColor = vec4(vColor.rgb, a);
        }
        """;
}
