namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>Where a banner strip sits: at the top or bottom edge, horizontally centred, or <see cref="OffsetY"/> canvas units from the top.</summary>
public readonly record struct BannerPlacement(BannerEdge Edge, float OffsetY = 0f)
{
    public static BannerPlacement Top => new(BannerEdge.Top);
    public static BannerPlacement Bottom => new(BannerEdge.Bottom);
    public static BannerPlacement TopLeft => new(BannerEdge.TopLeft);
    public static BannerPlacement At(float offsetY) => new(BannerEdge.Offset, offsetY);
}

public enum BannerEdge
{
    Top,
    Bottom,
    TopLeft,
    Offset,
}
