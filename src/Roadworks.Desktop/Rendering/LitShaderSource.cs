namespace Roadworks.Desktop.Rendering;

/// <summary>
/// GLSL of the one shader every mesh is drawn with, instanced: a sun with ambient and sky fill, soft distance fog,
/// and texture coordinates in metres of the object's own surface so a texture keeps its size on boxes of any scale.
/// Each instance's matrix carries its colour in the projective row, which an affine transform leaves unused:
/// (r, g, b, a), with 2 added to a for a surface that glows. Every instanced shader takes its matrix at attribute
/// location 3: raylib leaves the per-instance divisor set on the mesh's vertex array after a draw, so a shader that
/// put the matrix elsewhere would leave a vertex attribute of the next one stepping per instance. The shadowed variant (high quality) also looks the
/// fragment up in the sun's shadow map, and lights the shade from the sky above and the ground below.
/// </summary>
internal static class LitShaderSource
{
    private const string Version = "#version 330\n";
    private const string ShadowsDefine = "#define SHADOWS\n";

    public static string Vertex(bool shadows) => Version + (shadows ? ShadowsDefine : "") + VertexBody;

    public static string Fragment(bool shadows) => Version + (shadows ? ShadowsDefine : "") + FragmentBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 3) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float tileMetres;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out float fragGlow;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        uniform float normalOffset;
        uniform vec3 lightDir;
        uniform float depthPerMetre;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec3 fragLight;
        out vec3 fragFill;
        #endif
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
            #ifdef SHADOWS
            // Looked up a little off the surface, along its normal, so a surface does not shade itself; a face the sun
            // grazes changes depth fast across a texel, so it is compared a little nearer the sun, the more so the
            // flatter the sun falls on it. Both, and the shade's fill, follow the face's normal, so they are worked
            // out here, once a vertex, rather than once a pixel.
            float sun = max(dot(fragNormal, -lightDir), 0.05);
            float slope = min(sqrt(max(1.0 - sun * sun, 0.0)) / max(sun, 0.1), 10.0);
            fragLight = (lightVP * vec4(fragPosition + fragNormal * normalOffset, 1.0)).xyz * 0.5 + 0.5;
            fragLight.z -= (0.02 + 0.03 * slope) * depthPerMetre;
            fragFill = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * fragNormal.y);
            #endif
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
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
        #ifdef SHADOWS
        in vec3 fragLight;
        in vec3 fragFill;
        uniform sampler2DShadow shadowMap;
        uniform vec3 shadowCentre;
        uniform float shadowRadius;
        #endif
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            // The texture's alpha says where the material colour tints it; elsewhere it keeps its own colour.
            vec3 base = mix(tex.rgb, tex.rgb * fragColor.rgb, tex.a);
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            #ifdef SHADOWS
            // The map compares its four nearest texels and blends the answers by where the fragment lies between
            // them, so an edge is a soft ramp rather than a row of steps; out towards the edge of the mapped ground
            // the shadows fade, so that edge is never seen as a line.
            float fade = smoothstep(0.75, 1.0, length(fragPosition.xz - shadowCentre.xz) / shadowRadius);
            float lit = 1.0;
            if (sun > 0.0 && fade < 1.0) lit = mix(texture(shadowMap, fragLight), 1.0, fade);
            vec3 shaded = base * (ambient * fragFill + (1.0 - ambient) * lightColor * sun * lit);
            #else
            float sky = 0.75 + 0.25 * n.y;
            vec3 shaded = base * lightColor * (ambient * sky + (1.0 - ambient) * sun);
            #endif
            vec3 c = mix(shaded, base, fragGlow);
            float d = length(viewPos - fragPosition) / fogDistance;
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(c, fogColor, clamp(fog, 0.0, 1.0)), fragColor.a);
        }
        """;
}
