using Kerbside.Platform.Storage;

namespace Kerbside.Ads;

/// <summary>
/// The ad unit identifiers, read once from content/AdIds.txt when first used. They are account settings,
/// never written into the code; a missing one is the empty string.
/// </summary>
public static class AddIds
{
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Values =
        new(() => AdIdFile.Parse(new TextResources().LoadText(AdIdFile.AssetName), Console.Error));

    public static string BannerId => Get(nameof(BannerId));
    public static string InterstitialId => Get(nameof(InterstitialId));
    public static string AppID => Get(nameof(AppID));
    public static string VideoAdId => Get(nameof(VideoAdId));
    public static string socialNetworkBanner => Get(nameof(socialNetworkBanner));
    public static string socialNetworkInterstitial => Get(nameof(socialNetworkInterstitial));
    public static string thirdNetworkAppKey => Get(nameof(thirdNetworkAppKey));

    private static string Get(string name) => Values.Value.TryGetValue(name, out var v) ? v : "";
}
