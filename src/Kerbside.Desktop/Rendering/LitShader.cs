using System.Numerics;
using Kerbside.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurMaterial = Kerbside.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The world's one lighting model, in a plain and an instanced variant: sun + ambient + up to 8 point or
/// spot lights, the material's glow, then exp² fog. Uniform locations are looked up once.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = QualitySettings.MaxLights;

    private const string VertexPlain = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp, matModel, matNormal;
        uniform vec2 uvOffset, uvScale;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvOffset, uvScale;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            // Buildings are boxes scaled unevenly: normals need the inverse transpose, not the matrix itself.
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos, sunDir, sunColor, ambientColor, fogColor, emission;
        uniform float fogDensity, unlit;
        uniform int lightCount;
        uniform vec3 lightPos[MAX_LIGHTS], lightDir[MAX_LIGHTS], lightColor[MAX_LIGHTS];
        uniform vec2 lightCone[MAX_LIGHTS];   // cos(inner half-angle), cos(outer half-angle); outer < -1.5 for a point light
        uniform float lightRange[MAX_LIGHTS];
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = albedo.rgb;
            if (unlit < 0.5) {
                vec3 n = normalize(fragNormal);
                // The world's fronts are GL's back faces (see GlMath); a two-sided surface seen from behind turns its normal.
                if (gl_FrontFacing) n = -n;
                vec3 toEye = normalize(viewPos - fragPosition), l = -sunDir;
                float ndl = max(dot(n, l), 0.0);
                vec3 light = ambientColor + sunColor * ndl;
                vec3 spec = ndl > 0.0 ? sunColor * 0.12 * pow(max(dot(n, normalize(l + toEye)), 0.0), 24.0) : vec3(0.0);
                for (int i = 0; i < lightCount; i++) {
                    vec3 d = lightPos[i] - fragPosition;
                    float dist2 = dot(d, d), r = lightRange[i];
                    if (dist2 >= r * r) continue;
                    float dist = sqrt(dist2);
                    vec3 ld = d / max(dist, 1e-4);
                    float cone = lightCone[i].y < -1.5 ? 1.0 : smoothstep(lightCone[i].y, lightCone[i].x, dot(-ld, lightDir[i]));
                    float att = 1.0 - dist / r;
                    light += lightColor[i] * max(dot(n, ld), 0.0) * cone * att * att;
                }
                color = albedo.rgb * light + spec;
            }
            color += emission;
            float f = length(viewPos - fragPosition) * fogDensity;
            finalColor = vec4(mix(fogColor, color, exp(-f * f)), albedo.a);
        }
        """;

    private readonly Variant _plain, _instanced;

    public LitShader()
    {
        _plain = new Variant(VertexPlain, Fragment, instanced: false);
        _instanced = new Variant(VertexInstanced, Fragment, instanced: true);
    }

    public RlMaterial Plain => _plain.Material;
    public RlMaterial Instanced => _instanced.Material;

    /// <summary>Per camera: where the eye is, the sun, ambient, fog and the chosen lights.</summary>
    public void SetFrame(CameraView view, RenderSettings settings, Light? sun)
    {
        _plain.SetFrame(view, settings, sun);
        _instanced.SetFrame(view, settings, sun);
    }

    /// <summary>Per draw: the material's colour, texture, glow and texture placement.</summary>
    public void SetSurface(bool instanced, OurMaterial? m, Raylib_cs.Texture2D texture)
    {
        var v = instanced ? _instanced : _plain;
        v.SetSurface(m, texture);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _instanced.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        public RlMaterial Material;
        private readonly Shader _shader;
        private readonly int _viewPos, _sunDir, _sunColor, _ambient, _fogColor, _fogDensity, _emission, _unlit, _uvOffset, _uvScale;
        private readonly int _lightCount, _lightPos, _lightDir, _lightColor, _lightCone, _lightRange;
        private readonly Vector3[] _pos = new Vector3[MaxLights], _dir = new Vector3[MaxLights], _col = new Vector3[MaxLights];
        private readonly Vector2[] _cone = new Vector2[MaxLights];
        private readonly float[] _range = new float[MaxLights];

        public Variant(string vs, string fs, bool instanced)
        {
            _shader = LoadShaderFromMemory(vs, fs);
            if (!IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile (see the raylib log above)");
            // raylib streams one matrix per instance into the attribute named here.
            if (instanced) _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_shader, "instanceTransform");
            _viewPos = Loc("viewPos"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambientColor");
            _fogColor = Loc("fogColor"); _fogDensity = Loc("fogDensity"); _emission = Loc("emission"); _unlit = Loc("unlit");
            _uvOffset = Loc("uvOffset"); _uvScale = Loc("uvScale");
            _lightCount = Loc("lightCount"); _lightPos = Loc("lightPos"); _lightDir = Loc("lightDir");
            _lightColor = Loc("lightColor"); _lightCone = Loc("lightCone"); _lightRange = Loc("lightRange");
            Material = LoadMaterialDefault();
            Material.Shader = _shader;
        }

        private int Loc(string name) => GetShaderLocation(_shader, name);

        public void SetFrame(CameraView view, RenderSettings settings, Light? sun)
        {
            SetShaderValue(_shader, _viewPos, view.Position, ShaderUniformDataType.Vec3);
            var sunDir = sun is not null ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY;
            var sunColor = sun is not null ? sun.Radiance : Vector3.Zero;
            SetShaderValue(_shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _ambient, settings.AmbientColor.Rgb, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _fogColor, settings.FogColor.Rgb, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _fogDensity, settings.EffectiveFogDensity, ShaderUniformDataType.Float);

            int n = Math.Min(view.Lights.Count, MaxLights);
            for (int i = 0; i < n; i++)
            {
                var l = view.Lights[i];
                _pos[i] = l.Position;
                _dir[i] = Vector3.Normalize(l.Direction);
                _col[i] = l.Radiance;
                _range[i] = l.Range;
                _cone[i] = l.Type == LightType.Spot
                    ? new Vector2(MathF.Cos(l.EffectiveInnerSpotAngle * MathF.PI / 360f), MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f))
                    : new Vector2(-1f, -2f);
            }
            SetShaderValue(_shader, _lightCount, n, ShaderUniformDataType.Int);
            SetShaderValueV(_shader, _lightPos, _pos, ShaderUniformDataType.Vec3, MaxLights);
            SetShaderValueV(_shader, _lightDir, _dir, ShaderUniformDataType.Vec3, MaxLights);
            SetShaderValueV(_shader, _lightColor, _col, ShaderUniformDataType.Vec3, MaxLights);
            SetShaderValueV(_shader, _lightCone, _cone, ShaderUniformDataType.Vec2, MaxLights);
            SetShaderValueV(_shader, _lightRange, _range, ShaderUniformDataType.Float, MaxLights);
        }

        public void SetSurface(OurMaterial? m, Raylib_cs.Texture2D texture)
        {
            var color = m is null ? Platform.Rendering.Color.White : m.Color * m.TintColor;
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = GlMath.ToRaylib(color);
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            SetShaderValue(_shader, _emission, m?.Emission.Rgb ?? Vector3.Zero, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _unlit, m is { Unlit: true } ? 1f : 0f, ShaderUniformDataType.Float);
            SetShaderValue(_shader, _uvOffset, m?.MainTextureOffset ?? Vector2.Zero, ShaderUniformDataType.Vec2);
            SetShaderValue(_shader, _uvScale, m?.MainTextureScale ?? Vector2.One, ShaderUniformDataType.Vec2);
        }

        public void Dispose()
        {
            // The default material's texture is raylib's own; unload only the shader.
            UnloadShader(_shader);
        }
    }
}
