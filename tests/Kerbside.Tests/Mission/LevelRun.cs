/*
 * Boots a headless gameplay scene for the mission tests and gives them short ways into it. The
 * constructor stores the level id and the route table before the scene is built, then builds the
 * gameplay interface followed by the test's own objects. RunToClock advances by scene clock
 * instead of by frame count. The lookups throw when nothing is found, so a missing object fails at
 * the lookup with its name.
 */
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Mission;

/// <summary>
/// A headless gameplay scene with just the gameplay interface (and whatever the test adds), started and
/// run one frame. Frames are a quarter second, so clock readings are exact.
/// </summary>
internal sealed class LevelRun : BootedGame
{
    public const string SceneName = "Level";
    /// <summary>
    /// One row per level, the row index being the level id: level 2 is Old Town with 180 seconds
    /// and 900 cash. Times and cash differ in each row, so an assertion can tell which row was
    /// read.
    /// </summary>
    public const string Table =
        "Route=Harbour Loop,Time=120,Cash=500\n" +
        "Route=Market Street,Time=150,Cash=700\n" +
        "Route=Old Town,Time=180,Cash=900\n" +
        "Route=Riverside,Time=200,Cash=1100\n" +
        "Route=Station,Time=220,Cash=1300\n" +
        "Route=Hillside,Time=240,Cash=1600\n" +
        "Route=Quarry,Time=260,Cash=1900\n" +
        "Route=Forest,Time=280,Cash=2200\n" +
        "Route=Mountain,Time=300,Cash=2500\n" +
        "Route=Coast,Time=320,Cash=2800\n";

    public LevelRun(int level = 0, string table = Table, float frameTime = 0.25f, Action<Kerbside.Platform.Hosting.Engine>? addToScene = null,
        PrefStore? prefs = null)
    {
        // The test's objects are added after the interface, so addToScene can already find what
        // GameplayUi.Build made.
        BootScene(SceneName, 1, ctx =>
        {
            GameplayUi.Build(ctx);
            addToScene?.Invoke(Engine);
        }, frameTime, engine =>
        {
            engine.Prefs.SetInt(PrefKeys.LevelId, level);
            engine.Resources.Add(RouteInfo.AssetName, table);
        }, prefs);
        Host.RunFrames(1);
    }

    public RouteInfo Routes => Manager.GetComponent<RouteInfo>()!;
    public double Clock => Engine.Time.TimeSinceSceneLoad;
    public string TimerText => Engine.Find(Kerbside.Mission.Timer.DisplayName)!.GetComponent<UiLabel>()!.Text;

    /// <summary>Runs frames until the scene clock reads <paramref name="clock"/>.</summary>
    public void RunToClock(double clock)
    {
        // The small margin absorbs rounding when frame times such as 0.02 are summed. The frame
        // limit ends the wait when the clock stands still, as it does under an open pause dialog.
        if (!Host.RunUntil(() => Clock >= clock - 1e-9, 100_000)) throw new InvalidOperationException($"clock never reached {clock}");
    }

    public SceneObject Find(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    /// <summary>The first object of that name under <paramref name="parent"/>, active or not.</summary>
    public static SceneObject Child(SceneObject parent, string path) =>
        parent.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"no '{path}' under {parent.Name}");

    /// <summary>
    /// Taken from the shade's own list because Find reaches active objects only, and the dialog may
    /// be closed.
    /// </summary>
    public SceneObject PauseDialog => Engine.FindFirst<GameplayUiShade>()!.dialogs.Single(d => d.Name == "PauseDialog");

    public UiRect PauseRect => PauseDialog.GetComponent<UiRect>()!;

    public static SoundSource Loop(string name, bool playing)
    {
        var clip = AudioClip.FromSamples(name, new float[4800]);
        return new SceneObject(name).AddComponent<SoundSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.PlayOnAwake = playing;
        });
    }
}
