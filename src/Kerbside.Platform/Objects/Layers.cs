namespace Kerbside.Platform.Objects;

/// <summary>The 32 object layers. Cameras cull and ray casts filter by layer masks built from these.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFx = 1;
    /// <summary>Objects on this layer are skipped by ray casts that use the default mask.</summary>
    public const int IgnoreRay = 2;
    /// <summary>
    /// Colliders on this layer take part in queries only: they push nothing, nothing pushes them, triggers and
    /// wheels do not see them, and only a query whose mask names the layer finds them (a tree's canopy, which
    /// a camera keeps out of while the coach drives under it).
    /// </summary>
    public const int QueryOnly = 3;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Every layer except <see cref="IgnoreRay"/> and <see cref="QueryOnly"/>.</summary>
    public const int DefaultRayMask = ~((1 << IgnoreRay) | (1 << QueryOnly));
    public const int All = ~0;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (int l in layers) m |= 1 << l;
        return m;
    }
}
