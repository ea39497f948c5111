namespace Smashery.Desktop;

/// <summary>GLSL 3.30 of the UI's model pictures: raylib's own mesh attributes and matrices, one soft key
/// light from the upper left front and a fill, so a picture reads as the same toy as in the level.</summary>
internal static class ModelPictureShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 vNormal;

        void main()
        {
            vNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 vNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(vNormal);
            float key = max(dot(n, normalize(vec3(-0.45, 0.8, 0.55))), 0.0);
            float fill = max(dot(n, normalize(vec3(0.6, 0.3, -0.4))), 0.0);
            vec3 lit = colDiffuse.rgb * (0.42 + (0.62 * key) + (0.18 * fill));
            finalColor = vec4(min(lit, vec3(1.0)), 1.0);
        }
        """;
}
