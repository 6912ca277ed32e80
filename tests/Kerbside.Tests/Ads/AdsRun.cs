/*
 * Boots the menu with ad settings short enough for tests and gives access to the manager, board
 * and networks. Settings and saved data go in before the first scene is built, because the menu
 * acts on them as it starts.
 */
using Kerbside.Ads;
using Kerbside.Boot;
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.HouseAds;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Ads;

/// <summary>The real menu with the real ad manager over the house-ad networks, quick loads and short videos.</summary>
internal sealed class AdsRun : BootedGame
{
    /// <summary>
    /// WaitForLoads runs 0.2 * 2 + 0.1 = 0.5 s on the strength of this value.
    /// </summary>
    public const float LoadDelay = 0.2f;
    public const float VideoSeconds = 0.5f;

    public AdsRun(bool consentAnswered = true, bool failLoads = false, BootOptions? options = null, Action<PrefStore>? before = null)
    {
        Boot(options ?? new BootOptions(), 1f / 60f, prefs: PrefStore.InMemory(), beforeFirstScene: engine =>
        {
            engine.Input.Source = Input;
            // Stored before the caller's own preferences, so a test can still overwrite it.
            if (consentAnswered) engine.Prefs.SetInt(PrefKeys.ConsentToggle, 1);
            before?.Invoke(engine.Prefs);
            var settings = HouseAdService.Of(engine).Settings;
            settings.LoadDelaySeconds = LoadDelay;
            settings.VideoSeconds = VideoSeconds;
            settings.FailLoads = failLoads;
        });
        Frames(2);
    }

    public ScriptedInput Input { get; } = new();
    public PrefStore Prefs => Engine.Prefs;
    /// <summary>
    /// The engine is made current first because Instance is static and takes no engine.
    /// </summary>
    public adstest Ads { get { Engine.MakeCurrent(); return adstest.Instance!; } }
    public HouseAdBoard Board => Ads.GetComponent<HouseAdBoard>()!;
    public HouseAdService Networks => HouseAdService.Of(Engine);
    public T Find<T>() where T : class => Engine.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>Long enough for any load of the networks to report.</summary>
    public void WaitForLoads() => Seconds(LoadDelay * 2 + 0.1f);

    public void Tap(Key key)
    {
        // The tap is only scripted here; the frames after it let the game read it and react.
        Input.Tap(key);
        Frames(2);
    }
}
