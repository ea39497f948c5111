namespace Smashery.Desktop;

/// <summary>GLSL 3.30 core of the scene's lit pass and its blob shadows. Both read the same
/// per-instance attributes (see <see cref="InstanceBatch"/>).</summary>
internal static class ShaderSources
{
    /// <summary>The per-vertex and per-instance attributes every vertex stage of the scene reads, and the
    /// placing of a vertex and its normal in the world.</summary>
    private const string VertexInputs = """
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

        mat4 instanceModel()
        {
            return mat4(aModel0, aModel1, aModel2, aModel3);
        }

        // The cofactor matrix is the inverse transpose up to a scale, which a normalize removes; it keeps
        // normals right under non-uniform scale. Not normalized here.
        vec3 worldNormal(mat4 model)
        {
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = sign(dot(m[0], cross(m[1], m[2])));
            return cofactor * aNormal * handedness;
        }

        """;

    public const string InstancedVertex = VertexInputs + """
        out vec3 vWorld;
        out vec3 vNormal;
        // One value an instance: flat, so the rasteriser neither sets up nor interpolates them.
        flat out vec4 vColor;
        flat out vec4 vSurface;
        out vec2 vLocal;

        void main()
        {
            mat4 model = instanceModel();
            vec4 world = model * vec4(aPosition, 1.0);
            vNormal = worldNormal(model);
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

    /// <summary>
    /// The scene's lighting, in two steps: what depends on the normal and the material alone (wrapped
    /// diffuse, sky and ground ambient, the highlight's sharpness and strength), once a face where the
    /// faces are flat, and what depends on the point and the eye (highlight, rim, the sides' darkening
    /// toward the ground, fog). Shared by every lit stage so they all light alike.
    /// </summary>
    private const string Lighting = """
        uniform vec3 uCameraPosition;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uFogColor;
        uniform vec3 uFog; // start, end, enabled

        // diffuse: the albedo lit by the sun and the sky; glow: the albedo's own light;
        // highlight: its sharpness (x) and its strength (y, 0 on the side away from the sun).
        struct FaceLight
        {
            vec3 diffuse;
            vec3 glow;
            vec2 highlight;
        };

        // n is a unit normal.
        FaceLight faceLight(vec3 n, vec4 color, vec4 surface)
        {
            // Wrapped diffuse keeps the shadowed sides soft instead of flat black.
            float ndl = dot(n, uToLight);
            float diffuse = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            float gloss = surface.x;
            return FaceLight(color.rgb * (ambient * 0.74 + uLightColor * diffuse * 0.6), color.rgb * surface.y,
                             vec2(mix(10.0, 90.0, gloss), gloss * 0.45 * step(0.0, ndl)));
        }

        vec3 pointLight(FaceLight face, vec3 n, vec3 world)
        {
            vec3 toEye = uCameraPosition - world;
            float distance = length(toEye);
            vec3 v = toEye / max(distance, 1e-4);

            // The highlight as exp(k (x - 1)) rather than pow(x, k): the same within a thousandth where
            // it shows (x near 1), and an exponential cheaper than pow's logarithm and exponential.
            vec3 h = normalize(uToLight + v);
            float specular = exp2(face.highlight.x * 1.442695 * (min(dot(n, h), 1.0) - 1.0)) * face.highlight.y;
            // A cube by multiplying: pow costs a logarithm and an exponential in every fragment.
            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing * facing * 0.18;

            // Sides darken toward the ground, so objects sit on it instead of floating.
            float contact = mix(0.8, 1.0, clamp(world.y / 0.7, 0.0, 1.0));
            float occlusion = n.y > 0.6 ? 1.0 : contact;

            vec3 lit = face.diffuse * occlusion
                     + uLightColor * specular
                     + uAmbientSky * rim * 0.5
                     + face.glow;

            if (uFog.z > 0.5)
            {
                float f = clamp((distance - uFog.x) / max(uFog.y - uFog.x, 1e-4), 0.0, 1.0);
                lit = mix(lit, uFogColor, f);
            }

            return lit;
        }

        vec4 shade(vec3 n, vec3 world, vec4 color, vec4 surface)
        {
            return surface.z > 0.5 ? color : vec4(pointLight(faceLight(n, color, surface), n, world), color.a);
        }

        """;

    public const string LitFragment = FragmentInputs + Lighting + """
        out vec4 fragColor;

        void main()
        {
            fragColor = shade(normalize(vNormal), vWorld, vColor, vSurface);
        }
        """;

    /// <summary>
    /// The lit pass for flat-faced parts (boxes and planes) lit by pixel: a face's normal is the same all
    /// over it, so it and the light that depends on it alone come once a vertex, flat, and the fragment
    /// stage works out only what changes across the face.
    /// </summary>
    public const string FlatLitVertex = VertexInputs + Lighting + """
        out vec3 vWorld;
        flat out vec3 vNormal;
        flat out vec3 vDiffuse;
        flat out vec4 vGlow; // rgb, and alpha
        flat out vec2 vHighlight;
        flat out vec4 vUnlit; // the colour when unlit, alpha 0 when lit

        void main()
        {
            mat4 model = instanceModel();
            vec4 world = model * vec4(aPosition, 1.0);
            vec3 n = normalize(worldNormal(model));
            FaceLight face = faceLight(n, aColor, aSurface);
            vWorld = world.xyz;
            vNormal = n;
            vDiffuse = face.diffuse;
            vGlow = vec4(face.glow, aColor.a);
            vHighlight = face.highlight;
            vUnlit = aSurface.z > 0.5 ? aColor : vec4(0.0);
            gl_Position = uViewProjection * world;
        }
        """;

    public const string FlatLitFragment = """
        #version 330 core
        in vec3 vWorld;
        flat in vec3 vNormal;
        flat in vec3 vDiffuse;
        flat in vec4 vGlow;
        flat in vec2 vHighlight;
        flat in vec4 vUnlit;

        """ + Lighting + """
        out vec4 fragColor;

        void main()
        {
            if (vUnlit.a > 0.0)
            {
                fragColor = vUnlit;
                return;
            }

            fragColor = vec4(pointLight(FaceLight(vDiffuse, vGlow.rgb, vHighlight), vNormal, vWorld), vGlow.a);
        }
        """;

    /// <summary>
    /// The lit pass for small flat-faced parts, lit once a vertex. A box's faces are flat, so the light that
    /// depends on the normal alone (diffuse, ambient) is exact at the corners; the highlight, rim and fog
    /// change little across a part a few dozen pixels wide, so their corner values blended over the face
    /// look the same, and the sides' darkening toward the ground is linear below its knee (0.7 m). A side
    /// that crosses the knee gets a straight ramp instead of a bent one: at most a few hundredths of its
    /// diffuse light, a softer edge to the darkening. The fragment stage then only writes one interpolated
    /// colour: on a software rasteriser the per-pixel lighting of a pile was most of a frame.
    /// </summary>
    public const string VertexLitVertex = VertexInputs + Lighting + """
        out vec4 vShade;

        void main()
        {
            mat4 model = instanceModel();
            vec4 world = model * vec4(aPosition, 1.0);
            vShade = shade(normalize(worldNormal(model)), world.xyz, aColor, aSurface);
            gl_Position = uViewProjection * world;
        }
        """;

    public const string VertexLitFragment = """
        #version 330 core
        in vec4 vShade;
        out vec4 fragColor;

        void main()
        {
            fragColor = vShade;
        }
        """;

    /// <summary>
    /// The radius is measured before the model matrix, so a non-uniform scale stretches the round
    /// blob into an ellipse. Doubling makes r equal 1 at 0.5 from the centre. Alpha is full up to r
    /// 0.45 and gone at 1; at r 0.725 it is half of vColor.a. Discarding the faintest fragments
    /// keeps them from writing depth as well as colour.
    /// </summary>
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
