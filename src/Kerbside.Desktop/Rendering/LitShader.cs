using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurMaterial = Kerbside.Platform.Rendering.Materials.Material;
using RlMaterial = Raylib_cs.Material;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The world's one lighting model: sun + ambient + up to 8 point or spot lights, the material's glow, then
/// exp² fog. Every draw is instanced, a lone object as one instance: a software rasteriser compiles machine
/// code for each program and state it meets and keeps it, so a plain twin of each variant doubled both the
/// stalls of first draws and that memory. Uniform locations are looked up once.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = QualitySettings.MaxLights;

    // Sun, ambient and fog are worked out per vertex: exact for the flat faces most of the world is
    // made of, and on a software rasteriser every instruction taken out of the pixel shader counts.
    private const string VertexCommon = """
        uniform vec3 viewPos, sunDir, sunColor, ambientColor;
        uniform float fogDensity, unlit;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal; out vec3 fragLight; out float fragFog;
        void shade(vec3 world, vec3 normal) {
            fragPosition = world;
            fragNormal = normal;
            vec3 n = normalize(normal);
            fragLight = unlit > 0.5 ? vec3(1.0) : ambientColor + sunColor * max(dot(n, -sunDir), 0.0);
            float f = length(viewPos - world) * fogDensity;
            fragFog = exp(-f * f);
        }
        """;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvOffset, uvScale;
        """ + VertexCommon + """
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Buildings are boxes scaled unevenly: normals need the inverse transpose. For rotation times
            // scale that is the matrix itself with each column divided by its squared length.
            mat3 m = mat3(instanceTransform);
            shade(world.xyz, m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal; in vec3 fragLight; in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor, emission;
        #ifdef GLOSSY
        uniform vec3 viewPos, sunDir, sunColor;
        uniform float gloss;
        // The highlights' powers by squaring: a software rasteriser's pow is a logarithm and an exponential.
        float pow40(float x) { float x2 = x * x, x4 = x2 * x2, x8 = x4 * x4, x16 = x8 * x8; return x16 * x16 * x8; }
        float pow90(float x) { float x2 = x * x, x4 = x2 * x2, x8 = x4 * x4, x16 = x8 * x8, x32 = x16 * x16; return x32 * x32 * x16 * x8 * x2; }
        #endif
        #if LIGHTS > 0
        uniform vec3 lightPos[LIGHTS], lightDir[LIGHTS], lightColor[LIGHTS];
        uniform vec2 lightCone[LIGHTS];   // spot lights: 1 / (cos inner - cos outer), cos outer of the half-angles
        uniform float lightRange[LIGHTS]; // 1 / range²
        // (1 - d²/r²) clamped, and the unit vector towards light i.
        float falloff(int i, out vec3 ld) {
            vec3 d = lightPos[i] - fragPosition;
            float d2 = dot(d, d);
            ld = d * inversesqrt(max(d2, 1e-8));
            return clamp(1.0 - d2 * lightRange[i], 0.0, 1.0);
        }
        #endif
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor;
        #endif
            vec3 light = fragLight;
        #ifdef GLOSSY
            // A wet surface: sharp highlights of the sun or moon and of every lamp that reaches it.
            vec3 eye = normalize(viewPos - fragPosition);
            vec3 up = normalize(fragNormal);
            if (gl_FrontFacing) up = -up;
            vec3 shine = sunColor * pow90(max(dot(up, normalize(eye - sunDir)), 0.0));
        #endif
        #if LIGHTS > 0
            {
                vec3 n = normalize(fragNormal);
                // The world's fronts are GL's back faces (see GlMath); a two-sided surface seen from behind turns its normal.
                if (gl_FrontFacing) n = -n;
                // Kept lean: every pixel pays for every light. Falloff is (1 - d²/r²)², no square root. The spot
                // lights come first and only they pay for a cone; the rest are point lights.
                vec3 ld;
                for (int i = 0; i < SPOTS; i++) {
                    float att = falloff(i, ld);
                    float cone = clamp((-dot(ld, lightDir[i]) - lightCone[i].y) * lightCone[i].x, 0.0, 1.0);
                    float w = cone * cone * att;
                    light += lightColor[i] * (max(dot(n, ld), 0.0) * w * att);
        #ifdef GLOSSY
                    shine += lightColor[i] * (w * pow40(max(dot(n, normalize(ld + eye)), 0.0)));
        #endif
                }
                for (int i = SPOTS; i < LIGHTS; i++) {
                    float att = falloff(i, ld);
                    light += lightColor[i] * (max(dot(n, ld), 0.0) * att * att);
        #ifdef GLOSSY
                    shine += lightColor[i] * (att * pow40(max(dot(n, normalize(ld + eye)), 0.0)));
        #endif
                }
            }
        #endif
            vec3 color = albedo.rgb * light + emission;
        #ifdef GLOSSY
            color += shine * gloss;
        #endif
            finalColor = vec4(mix(fogColor, color, fragFog), albedo.a);
        }
        """;

    // A software rasteriser runs a loop over a uniform count to its array's full length (twice the frame's
    // cost, measured), so each variant has fixed counts of spot and point lights (see SlotsFor).

    // With and without a texture, per count of light slots and of spot slots among them, matt or glossy;
    // compiled on first use (or drawn once while a scene loads, see ShaderWarmUp).
    private readonly Dictionary<(bool Textured, int Lights, int Spots, bool Glossy), Variant> _variants = new();
    private CameraView? _frameView;
    private RenderSettings? _frameSettings;
    private Light? _frameSun;
    private int _frame;

    private Variant Of(bool textured, IReadOnlyList<Light> lights, bool glossy)
    {
        int slots = Math.Min(lights.Count, MaxLights), spots = 0;
        for (int i = 0; i < slots; i++) if (lights[i].Type == LightType.Spot) spots++;
        var (lightSlots, spotSlots) = SlotsFor(slots, spots);
        var v = VariantOf(textured, lightSlots, spotSlots, glossy);
        if (v.Frame != _frame && _frameView is not null)
        {
            v.SetFrame(_frameView, _frameSettings!, _frameSun);
            v.Frame = _frame;
        }
        return v;
    }

    /// <summary>
    /// Light and spot slots of the variant for a draw of <paramref name="lights"/> lights, <paramref name="spots"/>
    /// of them spot lights, the spare slots dark. Each variant met for the first time stalls that frame while
    /// the driver compiles it, and stays in memory, so counts are few: 0, 1, 2, 4 or 8 lights, and from 2 lights
    /// on always 2 spot slots (a coach's headlamps; a point light in a spot slot shines the same, its cone
    /// wide open). Past 2 spot lights they take as many slots as there are.
    /// </summary>
    internal static (int Lights, int Spots) SlotsFor(int lights, int spots)
    {
        if (lights == 0 || (lights == 1 && spots == 0)) return (lights, 0);
        int slots = Math.Max(lights, 2);
        return (slots <= 2 ? 2 : slots <= 4 ? 4 : MaxLights, Math.Max(spots, 2));
    }

    private Variant VariantOf(bool textured, int lights, int spots, bool glossy)
    {
        var key = (textured, lights, spots, glossy);
        if (!_variants.TryGetValue(key, out var v))
        {
            string defines = $"#version 330\n#define LIGHTS {lights}\n#define SPOTS {spots}\n" + (textured ? "#define TEXTURED\n" : "") + (glossy ? "#define GLOSSY\n" : "");
            _variants[key] = v = new Variant(Vertex, defines + Fragment, lights, spots);
        }
        return v;
    }

    /// <summary>
    /// Chooses the variant for a draw and sets its lights and surface: the point and spot lights that
    /// reach what is drawn, the material's colour, texture, glow and texture placement. Returns the
    /// raylib material to draw with.
    /// </summary>
    public RlMaterial Prepare(OurMaterial? m, Raylib_cs.Texture2D texture, IReadOnlyList<Light> lights)
    {
        var v = Of(m?.MainTexture is not null, lights, m is not null && m.GetFloat(Platform.Rendering.Materials.MaterialProperties.Glossiness) > 0);
        v.SetLights(lights);
        v.SetSurface(m, texture);
        return v.Material;
    }

    /// <summary>
    /// The variant a draw of this surface with <paramref name="lights"/> light slots (<paramref name="spots"/> of them
    /// for spot lights) would take, every slot dark, ready to draw: for drawing it once before play.
    /// </summary>
    public RlMaterial PrepareSlots(OurMaterial m, Raylib_cs.Texture2D texture, int lights, int spots)
    {
        var v = VariantOf(m.MainTexture is not null, lights, spots, m.GetFloat(Platform.Rendering.Materials.MaterialProperties.Glossiness) > 0);
        v.SetLights([]);
        v.SetSurface(m, texture);
        return v.Material;
    }

    /// <summary>Per camera: where the eye is, the sun, ambient and fog.</summary>
    public void SetFrame(CameraView view, RenderSettings settings, Light? sun)
    {
        _frameView = view;
        _frameSettings = settings;
        _frameSun = sun;
        _frame++;
    }

    public void Dispose()
    {
        foreach (var v in _variants.Values) v.Dispose();
        _variants.Clear();
    }

    private sealed class Variant : IDisposable
    {
        public RlMaterial Material;
        public int Frame = -1;
        private readonly int _slots, _spotSlots;
        private readonly Shader _shader;
        private readonly int _viewPos, _sunDir, _sunColor, _ambient, _fogColor, _fogDensity, _emission, _unlit, _uvOffset, _uvScale, _gloss;
        private readonly int _lightPos, _lightDir, _lightColor, _lightCone, _lightRange;
        private readonly Vector3[] _pos, _dir, _col;
        private readonly Vector2[] _cone;
        private readonly float[] _range;

        public Variant(string vs, string fs, int slots, int spotSlots)
        {
            _slots = slots;
            _spotSlots = spotSlots;
            _pos = new Vector3[slots]; _dir = new Vector3[slots]; _col = new Vector3[slots];
            _cone = new Vector2[slots]; _range = new float[slots];
            _shader = LoadShaderFromMemory(vs, fs);
            if (!IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile (see the raylib log above)");
            // raylib streams one matrix per instance into the attribute named here.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_shader, "instanceTransform");
            _viewPos = Loc("viewPos"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambientColor");
            _fogColor = Loc("fogColor"); _fogDensity = Loc("fogDensity"); _emission = Loc("emission"); _unlit = Loc("unlit");
            _uvOffset = Loc("uvOffset"); _uvScale = Loc("uvScale"); _gloss = Loc("gloss");
            _lightPos = Loc("lightPos"); _lightDir = Loc("lightDir");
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
        }

        /// <summary>
        /// The first of <paramref name="lights"/> the variant has slots for: spot lights in its spot slots, then
        /// the rest, point lights left over going into spot slots no spot light took.
        /// </summary>
        public void SetLights(IReadOnlyList<Light> lights)
        {
            if (_slots == 0) return;
            int n = Math.Min(lights.Count, _slots), spot = 0, point = _spotSlots;
            for (int i = 0; i < n; i++)
                if (lights[i].Type == LightType.Spot && spot < _spotSlots) Put(spot++, lights[i]);
            int spotted = spot;
            for (int i = 0; i < n; i++)
            {
                var l = lights[i];
                if (l.Type == LightType.Spot && spotted-- > 0) continue;
                if (point < _slots) Put(point++, l);
                else Put(spot++, l);   // n is at most the slots, so a spot slot is free
            }
            for (; spot < _spotSlots; spot++) Dark(spot);
            for (; point < _slots; point++) Dark(point);
            SetShaderValueV(_shader, _lightPos, _pos, ShaderUniformDataType.Vec3, _slots);
            SetShaderValueV(_shader, _lightDir, _dir, ShaderUniformDataType.Vec3, _slots);
            SetShaderValueV(_shader, _lightColor, _col, ShaderUniformDataType.Vec3, _slots);
            SetShaderValueV(_shader, _lightCone, _cone, ShaderUniformDataType.Vec2, _slots);
            SetShaderValueV(_shader, _lightRange, _range, ShaderUniformDataType.Float, _slots);
        }

        /// <summary>A spare slot: no colour, far away, so it adds nothing.</summary>
        private void Dark(int slot) =>
            (_pos[slot], _dir[slot], _col[slot], _range[slot], _cone[slot]) = (new Vector3(0, -1e6f, 0), Vector3.UnitY, Vector3.Zero, 1f, new Vector2(1f, -2f));

        private void Put(int slot, Light l)
        {
            _pos[slot] = l.Position;
            _dir[slot] = Vector3.Normalize(l.Direction);
            _col[slot] = l.Radiance;
            _range[slot] = 1f / MathF.Max(l.Range * l.Range, 1e-6f);
            if (l.Type == LightType.Spot)
            {
                float cosOuter = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f);
                float cosInner = MathF.Cos(Math.Clamp(l.EffectiveInnerSpotAngle, 0.5f, 178f) * MathF.PI / 360f);
                _cone[slot] = new Vector2(1f / MathF.Max(cosInner - cosOuter, 1e-3f), cosOuter);
            }
            else _cone[slot] = new Vector2(1f, -2f);   // unused: point lights take no cone
        }

        public void SetSurface(OurMaterial? m, Raylib_cs.Texture2D texture)
        {
            var color = m is null ? Platform.Rendering.Color.White : m.Color * m.TintColor;
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = GlMath.ToRaylib(color);
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            // The uniforms stay with the program: set again only what differs from the last draw's.
            var surface = (m?.Emission.Rgb ?? Vector3.Zero, m is { Unlit: true } ? 1f : 0f, m?.MainTextureOffset ?? Vector2.Zero, m?.MainTextureScale ?? Vector2.One,
                m?.GetFloat(Platform.Rendering.Materials.MaterialProperties.Glossiness) ?? 0f);
            if (_hasSurface && surface == _lastSurface) return;
            _hasSurface = true;
            _lastSurface = surface;
            SetShaderValue(_shader, _emission, surface.Item1, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _unlit, surface.Item2, ShaderUniformDataType.Float);
            SetShaderValue(_shader, _uvOffset, surface.Item3, ShaderUniformDataType.Vec2);
            SetShaderValue(_shader, _uvScale, surface.Item4, ShaderUniformDataType.Vec2);
            if (_gloss >= 0) SetShaderValue(_shader, _gloss, surface.Item5, ShaderUniformDataType.Float);
        }

        private bool _hasSurface;
        private (Vector3, float, Vector2, Vector2, float) _lastSurface;


        public void Dispose()
        {
            // The default material's texture is raylib's own; unload only the shader.
            UnloadShader(_shader);
        }
    }
}
