using System.Numerics;

namespace Kerbside.Platform.Rendering.Materials;

/// <summary>
/// How a surface looks. Drawn colour = main texture × <see cref="Color"/> × vertex colour × "_TintColor",
/// lit by the sun, ambient and nearby lights (unless <see cref="Unlit"/>), plus the glow
/// "_EmissionColor" × "_Intensity", then fogged. Named properties hold anything else the game keeps on it.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, Texture2D?> _textures;
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _placements;

    public Material(string name = "material", Color? color = null)
    {
        Name = name;
        _floats = new(StringComparer.Ordinal);
        _colors = new(StringComparer.Ordinal);
        _textures = new(StringComparer.Ordinal);
        _placements = new(StringComparer.Ordinal);
        Color = color ?? Color.White;
    }

    private Material(Material source)
    {
        Name = source.Name + " (instance)";
        _floats = new(source._floats, StringComparer.Ordinal);
        _colors = new(source._colors, StringComparer.Ordinal);
        _textures = new(source._textures, StringComparer.Ordinal);
        _placements = new(source._placements, StringComparer.Ordinal);
        Unlit = source.Unlit;
        Transparent = source.Transparent;
        Additive = source.Additive;
        DoubleSided = source.DoubleSided;
        DrawnLast = source.DrawnLast;
    }

    public string Name { get; set; }

    /// <summary>Not lit: the surface shows its colour at full strength (lamp glass, signs, sky pieces). Fog still applies.</summary>
    public bool Unlit { get; set; }
    /// <summary>Alpha-blended: drawn after the opaque world, back to front, without writing depth.</summary>
    public bool Transparent { get; set; }
    /// <summary>Adds its colour onto what is behind it (light shafts, glows); implies transparent.</summary>
    public bool Additive { get; set; }
    /// <summary>Both faces drawn (thin planes seen from either side).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Opaque, but drawn after the other opaque surfaces: the ground, most of which roads, pavements and
    /// buildings hide, so the depth test skips those pixels instead of shading them twice.
    /// </summary>
    public bool DrawnLast { get; set; }

    /// <summary>Drawn blended rather than opaque.</summary>
    public bool IsBlended => Transparent || Additive;

    /// <summary>The renderer that made this copy for itself; a template copy of that renderer makes its own again.</summary>
    internal object? InstanceOwner { get; set; }

    public Color Color
    {
        get => _colors.TryGetValue(MaterialProperties.Color, out var c) ? c : Color.White;
        set => _colors[MaterialProperties.Color] = value;
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MaterialProperties.MainTexture);
        set => SetTexture(MaterialProperties.MainTexture, value);
    }

    /// <summary>Offset of "_MainTex" in texture units (scrolling water, moving video strips).</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MaterialProperties.MainTexture);
        set => SetTextureOffset(MaterialProperties.MainTexture, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MaterialProperties.MainTexture);
        set => SetTextureScale(MaterialProperties.MainTexture, value);
    }

    /// <summary>"_TintColor", white when never set.</summary>
    public Color TintColor => _colors.TryGetValue(MaterialProperties.TintColor, out var c) ? c : Color.White;

    /// <summary>The glow added to the surface: "_EmissionColor" (else the main colour) × "_Intensity".</summary>
    public Color Emission
    {
        get
        {
            float k = GetFloat(MaterialProperties.Intensity);
            if (k == 0) return Color.Black;
            var c = _colors.TryGetValue(MaterialProperties.EmissionColor, out var e) ? e : Color;
            return new Color(c.R * k, c.G * k, c.B * k, 1f);
        }
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The colour property, or black when absent ("_Color" reads white, "_TintColor" white).</summary>
    public Color GetColor(string name) =>
        _colors.TryGetValue(name, out var c) ? c : name is MaterialProperties.Color or MaterialProperties.TintColor ? Color.White : Color.Black;
    public void SetColor(string name, Color value) => _colors[name] = value;

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, Texture2D? texture) => _textures[name] = texture;

    public Vector2 GetTextureOffset(string name) => _placements.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 offset) => _placements[name] = (offset, GetTextureScale(name));

    public Vector2 GetTextureScale(string name) => _placements.TryGetValue(name, out var p) ? p.Scale : Vector2.One;
    public void SetTextureScale(string name, Vector2 scale) => _placements[name] = (GetTextureOffset(name), scale);

    /// <summary>A copy with its own property values (what a renderer's <c>Material</c> hands out).</summary>
    public Material Clone() => new(this);

    public override string ToString() => $"material '{Name}'";
}
