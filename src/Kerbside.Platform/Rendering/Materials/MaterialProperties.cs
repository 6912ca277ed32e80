namespace Kerbside.Platform.Rendering.Materials;

/// <summary>The property names a material understands when drawn; any other name is kept but not drawn.</summary>
public static class MaterialProperties
{
    /// <summary>Main colour, multiplied into the surface (same as <see cref="Material.Color"/>).</summary>
    public const string Color = "_Color";
    /// <summary>Main texture, with its offset and scale (same as <see cref="Material.MainTexture"/>).</summary>
    public const string MainTexture = "_MainTex";
    /// <summary>A second colour multiplied in, alpha included; absent reads white. Fading light shafts drive its alpha.</summary>
    public const string TintColor = "_TintColor";
    /// <summary>Glow strength: the surface adds <see cref="EmissionColor"/> × this, lit or not. Absent reads 0.</summary>
    public const string Intensity = "_Intensity";
    /// <summary>Colour of the glow; absent reads the main colour. Values above 1 glow harder (and bloom).</summary>
    public const string EmissionColor = "_EmissionColor";
    /// <summary>Wet shine: above 0 the sun and the lamps leave sharp highlights of this strength (a rain-wet road). Absent reads 0.</summary>
    public const string Glossiness = "_Glossiness";
}
