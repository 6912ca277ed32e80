using Kerbside.Platform.Storage;

namespace Kerbside.Frontend;

/// <summary>The keys a fresh store gets once; a later launch finds "FirstRun" = 3 and writes none of them.</summary>
public static class FirstRun
{
    public const float ViewDistance = 430f;

    public static void Apply(PrefStore prefs, int startingScore)
    {
        if (prefs.GetInt(PrefKeys.FirstRun) == 3) return;
        prefs.SetInt(PrefKeys.FirstRun, 3);
        prefs.SetInt(PrefKeys.Level(0), 3);
        prefs.SetInt(PrefKeys.AmbientSound, 3);
        prefs.SetInt(PrefKeys.Sea, 3);
        prefs.SetInt(PrefKeys.Truck(0), 3);
        prefs.SetInt(PrefKeys.AmplifyColor, 3);
        prefs.SetFloat(PrefKeys.ViewDistance, ViewDistance);
        prefs.SetInt(PrefKeys.Coins, startingScore);
    }
}
