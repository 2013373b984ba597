namespace Roadworks.Desktop.Rendering;

/// <summary>
/// GLSL of the one shader every mesh is drawn with, instanced: a sun with ambient and sky fill, soft distance fog,
/// and texture coordinates in metres of the object's own surface so a texture keeps its size on boxes of any scale.
/// Each instance's matrix carries its colour in the projective row, which an affine transform leaves unused:
/// (r, g, b, a), with 2 added to a for a surface that glows.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float tileMetres;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out float fragGlow;
        void main()
        {
            vec4 extra = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec3 scale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            vec3 p = vertexPosition * scale;
            vec3 n = abs(vertexNormal);
            vec2 uv;
            if (n.y >= n.x && n.y >= n.z) uv = vec2(p.x, p.z);
            else if (n.x >= n.z) uv = vec2(p.z, p.y);
            else uv = vec2(p.x, p.y);
            fragTexCoord = uv / tileMetres;
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            // Rotation times scale: the inverse transpose divides by the scale where the model matrix multiplies.
            fragNormal = normalize(mat3(model) * (vertexNormal / max(scale * scale, vec3(1e-8))));
            fragGlow = extra.a >= 1.5 ? 1.0 : 0.0;
            fragColor = vec4(extra.rgb, extra.a - 2.0 * fragGlow);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in float fragGlow;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDistance;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            // The texture's alpha says where the material colour tints it; elsewhere it keeps its own colour.
            vec3 base = mix(tex.rgb, tex.rgb * fragColor.rgb, tex.a);
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            float sky = 0.75 + 0.25 * n.y;
            vec3 lit = base * lightColor * (ambient * sky + (1.0 - ambient) * sun);
            vec3 c = mix(lit, base, fragGlow);
            float d = length(viewPos - fragPosition) / fogDistance;
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(c, fogColor, clamp(fog, 0.0, 1.0)), fragColor.a);
        }
        """;
}
