/*
 * Boots the game into its menu with in-memory preferences, scripted input and recorded ads, and
 * gives tests short ways to find objects and press keys. The constructor prepares the engine
 * before the first scene loads and then runs two frames, so a new instance is ready for use.
 * Passing one run's store to another imitates a second launch.
 */
using Kerbside.Tests.Ads;
using Kerbside.Tests.Boot;
using Kerbside.Boot;
using Kerbside.Frontend;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Frontend;

/// <summary>The real menu scene on a headless engine, with a recording ad manager kept across loads and scripted input.</summary>
internal sealed class MenuRun : BootedGame
{
    public MenuRun(PrefStore? prefs = null, Action<PrefStore>? before = null, bool debug = false)
    {
        Boot(new BootOptions { Debug = debug }, 1f / 60f, prefs: prefs ?? PrefStore.InMemory(), beforeFirstScene: engine =>
        {
            engine.Input.Source = Input;
            engine.Prefs.SetInt(PrefKeys.ConsentToggle, 1);   // answered, so the consent question does not stand over the panels
            // Runs after the consent answer, so a test can override it, and before the first
            // scene, so the menu starts with the seeded values.
            before?.Invoke(engine.Prefs);
            engine.MakeCurrent();
            var adsObject = new SceneObject("Ads");
            Ads = adsObject.AddComponent<RecordingAds>();
            engine.KeepAcrossLoads(adsObject);
        });
        Frames(2);
    }

    public PrefStore Prefs => Engine.Prefs;
    public ScriptedInput Input { get; } = new();
    public RecordingAds Ads { get; private set; } = null!;

    /// <summary>
    /// Inactive objects are included because most menu panels are hidden at first. A missing one
    /// throws here, with its type named, rather than returning null.
    /// </summary>
    public T Find<T>() where T : class => Engine.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the menu");

    public UiButton Button(string path)
    {
        // The path is matched as a suffix, so "Buttons/Controls" is enough, but it must fit
        // exactly one button.
        var obj = Engine.FindAll<UiButton>(includeInactive: true).Where(b => PathOf(b.Transform).EndsWith(path, StringComparison.Ordinal)).ToArray();
        return obj.Length == 1 ? obj[0] : throw new InvalidOperationException($"{obj.Length} buttons at '{path}'");
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Frames(2);
    }

    /// <summary>
    /// Builds the path from the root down by recursing to the parent first.
    /// </summary>
    private static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;
}
