using Kerbside.Frontend;
using Kerbside.Platform.Hosting;

namespace Kerbside.Ads;

/// <summary>Whether house ads are off: for this run (<c>--no-ads</c>) or by the player's setting ("HouseAdsOff" = 3).</summary>
public sealed class AdSwitch : IEngineSystem
{
    public static AdSwitch Of(Engine engine) => engine.GetOrAddSystem(_ => new AdSwitch());

    /// <summary>Set from the command line; not saved.</summary>
    public bool OffForThisRun { get; set; }

    public static bool AdsOff(Engine engine) => Of(engine).OffForThisRun || engine.Prefs.GetInt(PrefKeys.HouseAdsOff) == 3;
}
