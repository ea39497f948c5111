/*
 * Compiles one vertex and fragment pair, looks up its uniform locations once, and lets Use bind
 * the program and upload a frame's camera, light and fog values. The constructor, Use and Dispose
 * all call OpenGL through Raylib, so they need a window whose context is current. Uniform values
 * are kept per program, so each SceneShader needs its own Use before drawing with it shows the new
 * frame's values.
 */
using System.Numerics;
using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>A compiled shader program of the scene pass with its uniform locations.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    private readonly Shader shader;
    private readonly int viewProjection;
    private readonly int cameraPosition;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int ambientSky;
    private readonly int ambientGround;
    private readonly int fogColor;
    private readonly int fog;

    public SceneShader(string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default shader when compiling fails, so testing for id 0 alone
        // would miss the failure and the scene would draw with the wrong program.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The scene shader did not compile; the OpenGL 3.3 driver refused it.");
        }

        viewProjection = Raylib.GetShaderLocation(shader, "uViewProjection");
        cameraPosition = Raylib.GetShaderLocation(shader, "uCameraPosition");
        toLight = Raylib.GetShaderLocation(shader, "uToLight");
        lightColor = Raylib.GetShaderLocation(shader, "uLightColor");
        ambientSky = Raylib.GetShaderLocation(shader, "uAmbientSky");
        ambientGround = Raylib.GetShaderLocation(shader, "uAmbientGround");
        fogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        fog = Raylib.GetShaderLocation(shader, "uFog");
    }

    /// <summary>Binds the program and sets the frame's uniforms (locations a shader lacks are skipped).</summary>
    public void Use(in FrameLighting lighting)
    {
        Rlgl.EnableShader(shader.Id);

        // The shader multiplies column vectors, so it wants the transpose of our row-vector matrix.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(lighting.ViewProjection));
        Set(cameraPosition, lighting.CameraPosition);
        Set(toLight, lighting.ToLight);
        Set(lightColor, lighting.LightColor);
        Set(ambientSky, lighting.AmbientSky);
        Set(ambientGround, lighting.AmbientGround);
        Set(fogColor, lighting.FogColor);
        Set(fog, lighting.Fog);
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static void Set(int location, Vector3 value)
    {
        // A uniform the linked program lacks has location -1. A program built from BlobFragment
        // reads none of the camera, light or fog values, so for it these calls do nothing.
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }
}
