namespace Kerbside.Desktop.Reference;

/// <summary>
/// The reference scene's lighting: sun, ambient and fog per vertex, a fixed number of point lights per
/// pixel, a texture; the same kind of work the game's lit shader does, written as plainly as it goes.
/// </summary>
internal static class ReferenceShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal;
        uniform mat4 mvp, matModel, matNormal;
        uniform vec3 viewPos, sunDir;
        out vec3 fragPosition; out vec3 fragNormal; out vec2 fragTexCoord; out vec3 fragLight; out float fragFog;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragLight = vec3(0.35) + vec3(0.8) * max(dot(fragNormal, -sunDir), 0.0);
            float f = length(viewPos - fragPosition) * 0.004;
            fragFog = exp(-f * f);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string Fragment(int lights) => $$"""
        #version 330
        #define LIGHTS {{lights}}
        in vec3 fragPosition; in vec3 fragNormal; in vec2 fragTexCoord; in vec3 fragLight; in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        #if LIGHTS > 0
        uniform vec3 lightPos[LIGHTS];
        uniform float lightRange[LIGHTS];
        #endif
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 light = fragLight;
        #if LIGHTS > 0
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < LIGHTS; i++) {
                vec3 d = lightPos[i] - fragPosition;
                float d2 = dot(d, d);
                float att = clamp(1.0 - d2 * lightRange[i], 0.0, 1.0);
                light += vec3(1.0, 0.8, 0.5) * (max(dot(n, d * inversesqrt(max(d2, 1e-8))), 0.0) * att * att);
            }
        #endif
            finalColor = vec4(mix(vec3(0.6, 0.7, 0.8), albedo.rgb * light, fragFog), 1.0);
        }
        """;
}
