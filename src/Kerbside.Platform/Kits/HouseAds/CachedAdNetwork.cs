/*
 * Keeps one interstitial per location, created by the first cache request and reused by later
 * loads, checks and shows; location names are case-sensitive.
 */
namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>The fourth network: interstitials cached by location and shown from the cache.</summary>
public sealed class CachedAdNetwork
{
    public const string Name = "cached";
    public const string DefaultLocation = "Default";

    private readonly HouseAdService _service;
    private readonly Dictionary<string, HouseInterstitial> _cache = new(StringComparer.Ordinal);

    internal CachedAdNetwork(HouseAdService service) => _service = service;

    public void CacheInterstitial(string location = DefaultLocation)
    {
        // The entry is stored before loading, so its presence alone doesn't mean an ad is ready.
        if (!_cache.TryGetValue(location, out var ad)) _cache[location] = ad = new HouseInterstitial(_service, Name, location);
        ad.Load();
    }

    public bool HasInterstitial(string location = DefaultLocation) => _cache.TryGetValue(location, out var ad) && ad.IsLoaded;

    public void ShowInterstitial(string location = DefaultLocation)
    {
        // A location that was never cached shows nothing, and showing leaves the entry in place.
        if (_cache.TryGetValue(location, out var ad)) ad.Show();
    }
}
