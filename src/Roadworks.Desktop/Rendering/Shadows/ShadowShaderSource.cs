namespace Roadworks.Desktop.Rendering.Shadows;

/// <summary>
/// GLSL of the shadow passes. The depth pass draws casters from the sun, instanced like the lit pass (the colour in the
/// projective row is dropped), writing depth only. The contact pass draws a soft dark patch per instance on a flat
/// plane: its strength rides in the row's alpha, and it falls off smoothly from the middle to nothing at the rim.
/// Their matrices come in at location 3, as the lit shader's do (see <see cref="LitShaderSource"/>).
/// </summary>
internal static class ShadowShaderSource
{
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 3) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    public const string ContactVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 3) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragUv;
        flat out float fragStrength;
        void main()
        {
            fragStrength = instanceTransform[3][3];
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragUv = vertexTexCoord * 2.0 - 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ContactFragment = """
        #version 330
        in vec2 fragUv;
        flat in float fragStrength;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragUv);
            float a = fragStrength * (1.0 - smoothstep(0.35, 1.0, r));
            finalColor = vec4(0.0, 0.0, 0.0, a);
        }
        """;
}
