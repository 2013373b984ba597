namespace Roadworks.Desktop.Rendering.Particles;

/// <summary>
/// GLSL of the particles: one instanced quad per puff, turned to face the camera in the vertex shader. Each
/// instance's matrix carries the puff in its columns (see <see cref="ParticleField.Write"/>): position and width,
/// colour and opacity, and its turn; its matrix comes in at location 3, as every instanced shader's does (see
/// <see cref="LitShaderSource"/>). The puff is a soft round cloud, unlit but for the light's overall tint, fogged like the
/// scene.
/// </summary>
internal static class ParticleShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 3) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 camRight;
        uniform vec3 camUp;
        out vec2 fragUv;
        out vec3 fragPosition;
        flat out vec4 fragColor;
        void main()
        {
            vec4 at = instanceTransform[0];
            float turn = instanceTransform[2].x;
            vec2 corner = vertexPosition.xz;
            float s = sin(turn);
            float c = cos(turn);
            corner = vec2(c * corner.x - s * corner.y, s * corner.x + c * corner.y);
            vec3 p = at.xyz + (camRight * corner.x + camUp * corner.y) * at.w;
            fragUv = vertexTexCoord * 2.0 - 1.0;
            fragPosition = p;
            fragColor = instanceTransform[1];
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragPosition;
        flat in vec4 fragColor;
        uniform vec3 tint;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDistance;
        out vec4 finalColor;
        void main()
        {
            // Thickest in the middle and fading all the way to the rim, so a puff has no edge to be seen.
            float a = fragColor.a * smoothstep(0.0, 1.0, 1.0 - length(fragUv));
            if (a < 0.004) discard;
            float d = length(viewPos - fragPosition) / fogDistance;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb * tint, fogColor, fog), a);
        }
        """;
}
