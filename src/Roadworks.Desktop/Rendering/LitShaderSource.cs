namespace Roadworks.Desktop.Rendering;

/// <summary>
/// GLSL of the one shader every mesh is drawn with: a sun with ambient and sky fill, soft distance fog, and
/// texture coordinates in metres of the object's own surface so a texture keeps its size on boxes of any scale.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // xyz: the object's scale; w: metres per texture tile, negative for a surface that glows.
        uniform vec4 surface;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec3 p = vertexPosition * surface.xyz;
            vec3 n = abs(vertexNormal);
            vec2 uv;
            if (n.y >= n.x && n.y >= n.z) uv = vec2(p.x, p.z);
            else if (n.x >= n.z) uv = vec2(p.z, p.y);
            else uv = vec2(p.x, p.y);
            fragTexCoord = uv / abs(surface.w);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 surface;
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
            vec3 base = mix(tex.rgb, tex.rgb * colDiffuse.rgb, tex.a);
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            float sky = 0.75 + 0.25 * n.y;
            vec3 lit = base * lightColor * (ambient * sky + (1.0 - ambient) * sun);
            vec3 c = surface.w < 0.0 ? base : lit;
            float d = length(viewPos - fragPosition) / fogDistance;
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(c, fogColor, clamp(fog, 0.0, 1.0)), colDiffuse.a);
        }
        """;
}
