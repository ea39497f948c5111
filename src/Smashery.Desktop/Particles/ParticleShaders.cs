/*
 * Holds the GPU half of the billboard particles: a vertex stage that places each quad in the world
 * and a fragment stage that computes its colour and opacity. The shape number travels in the
 * instance record, passes through the vertex stage unchanged and picks a branch in both, so
 * differently shaped particles can share one draw call. Attribute locations and uniform names must
 * match what BillboardPipeline sets up, and the vec4 order what BillboardBatch writes.
 */
namespace Smashery.Desktop;

/// <summary>GLSL 3.30 core of the camera-facing particles. The shape of each is drawn in the fragment
/// stage from its quad coordinates, so no textures are needed.</summary>
internal static class ParticleShaders
{
    /// <summary>Shape numbers as <see cref="BillboardBatch"/> writes them.</summary>
    public const float Glow = 0f;
    /// <summary>
    /// The fragment stage separates shapes at the halves between these numbers, so a changed value
    /// needs its thresholds changed too.
    /// </summary>
    public const float Star = 1f;
    public const float Smoke = 2f;
    /// <summary>
    /// The vertex stage also tests for this one, between 2.5 and 3.5, to stretch the quad along the
    /// motion.
    /// </summary>
    public const float Streak = 3f;
    /// <summary>
    /// Falls to the fragment stage's last branch, which takes anything from 3.5 up.
    /// </summary>
    public const float Ring = 4f;

    /// <summary>
    /// Corners run from -0.5 to 0.5, so a streak of size 0.1 and length 0.4 is 0.1 wide and 0.5
    /// long, and it ignores rotation. Other shapes rotate the corner, then spread it along the
    /// camera's right and up. A near-zero velocity, or a streak seen end-on, would make normalize
    /// divide by about zero, so the camera's axes step in. vUv doubles the corner to span -1 to 1.
    /// </summary>
    public const string Vertex = """
        #version 330 core
        layout(location = 0) in vec2 aCorner;
        layout(location = 1) in vec4 aCentreSize;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec4 aParams; // rotation, shape, streak length, seed
        layout(location = 4) in vec4 aAxis;   // streak direction (world)

        uniform mat4 uViewProjection;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uEye;

        out vec2 vUv;
        out vec4 vColor;
        flat out float vShape;
        flat out float vSeed;

        void main()
        {
            vec3 centre = aCentreSize.xyz;
            float size = aCentreSize.w;
            vec3 offset;
            if (aParams.y > 2.5 && aParams.y < 3.5)
            {
                // A streak lies along its motion and turns its face to the eye about that line.
                vec3 axis = dot(aAxis.xyz, aAxis.xyz) > 1e-8 ? normalize(aAxis.xyz) : uUp;
                vec3 side = cross(axis, normalize(uEye - centre));
                side = dot(side, side) > 1e-8 ? normalize(side) : uRight;
                offset = side * aCorner.x * size + axis * aCorner.y * (size + aParams.z);
            }
            else
            {
                float c = cos(aParams.x);
                float s = sin(aParams.x);
                vec2 r = vec2(c * aCorner.x - s * aCorner.y, s * aCorner.x + c * aCorner.y) * size;
                offset = uRight * r.x + uUp * r.y;
            }

            vUv = aCorner * 2.0;
            vColor = aColor;
            vShape = aParams.y;
            vSeed = aParams.w;
            gl_Position = uViewProjection * vec4(centre + offset, 1.0);
        }
        """;

    /// <summary>
    /// The distance d is 0 at the quad's centre, 1 at the middle of an edge and about 1.41 at a
    /// corner, so round shapes must fade out by 1 or the square shows. For a glow at d = 0.5, fall
    /// is 0.5 and a is 0.8 * 0.5 = 0.4. The particle's own alpha scales the result last, and nearly
    /// invisible pixels are dropped before blending. Only smoke reads the seed, to vary its lumps.
    /// </summary>
    public const string Fragment = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        flat in float vShape;
        flat in float vSeed;

        out vec4 fragColor;

        void main()
        {
            float d = length(vUv);
            vec3 rgb = vColor.rgb;
            float a;
            if (vShape < 0.5)
            {
                // Glow: a soft disc with a hot centre.
                float fall = max(1.0 - d, 0.0);
                a = min(fall * 1.6, 1.0) * fall;
                rgb = mix(rgb, vec3(1.0, 0.98, 0.9), fall * fall * fall * 0.35);
            }
            else if (vShape < 1.5)
            {
                // Star: two thin tapering rays through a bright core.
                vec2 q = abs(vUv);
                float rays = max(1.0 - q.x * 7.0, 0.0) * (1.0 - q.y) + max(1.0 - q.y * 7.0, 0.0) * (1.0 - q.x);
                float core = pow(max(1.0 - d * 1.7, 0.0), 2.0);
                a = clamp(rays + core, 0.0, 1.0);
                rgb = mix(rgb, vec3(1.0), core * 0.7);
            }
            else if (vShape < 2.5)
            {
                // Smoke: a lumpy ball, lighter on top.
                float angle = atan(vUv.y, vUv.x);
                float lumps = 0.08 * sin(angle * 5.0 + vSeed * 6.283) + 0.05 * sin(angle * 3.0 - vSeed * 12.0);
                a = smoothstep(1.0, 0.35, d + lumps);
                rgb *= 0.82 + 0.3 * (vUv.y * 0.5 + 0.5);
            }
            else if (vShape < 3.5)
            {
                // Streak: thin across, fading toward both tips.
                float across = max(1.0 - abs(vUv.x), 0.0);
                a = across * across * smoothstep(1.0, 0.2, abs(vUv.y));
                rgb = mix(rgb, vec3(1.0), across * across * 0.5);
            }
            else
            {
                // Ring: a bright band with a faint fill inside.
                float band = smoothstep(0.16, 0.0, abs(d - 0.84));
                a = band + (d < 0.84 ? 0.12 * d : 0.0);
            }

            a *= vColor.a;
            if (a <= 0.004)
            {
                discard;
            }

            fragColor = vec4(rgb, a);
        }
        """;
}
