/*
 * Tests scene changes: immediate, queued and background loads, objects that outlive their scene,
 * and the clocks. Make registers three small scenes with a headless host running 0.02 s frames.
 * Load and LoadInBackground need frames to take effect, while LoadNow has finished when it
 * returns, which is why tests use it to set up their first scene. Keeper and Manager show two ways
 * of holding a single instance: one survives loads, the other is looked up again after them.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Platform.Scenes;

public class SceneLoadTests
{
    /// <summary>A single instance that survives scene loads; a later copy removes itself.</summary>
    private sealed class Keeper : Component
    {
        public static Keeper? Instance;
        protected internal override void OnCreated()
        {
            // A component converts to false once destroyed, so a dead instance left in the static
            // field does not block a new one. The return keeps the duplicate from taking over the
            // field before it goes.
            if (Instance && Instance != this) { Engine.Destroy(SceneObject); return; }
            Instance = this;
            Engine.KeepAcrossLoads(SceneObject);
        }
    }

    private sealed class Manager : Component
    {
        private static Manager? _instance;
        /// <summary>
        /// Searches the current engine when the cached component is missing or destroyed, then
        /// keeps the result for later reads.
        /// </summary>
        public static Manager Instance => _instance ? _instance! : (_instance = Kerbside.Platform.Hosting.Engine.Current!.FindFirst<Manager>()!);
    }

    private static HeadlessHost Make()
    {
        var host = new HeadlessHost(0.02f);
        host.Engine.RethrowErrors = true;
        // The field is static and outlives a test, so a keeper from an earlier host could make
        // this host's first one destroy itself.
        Keeper.Instance = null;
        host.Engine.Scenes.Register("Menu", 0, _ => new SceneObject("guard").AddComponent<Keeper>());
        host.Engine.Scenes.Register("Day", 1, _ => new SceneObject("gm").AddComponent<Manager>());
        host.Engine.Scenes.Register("Big", -1, Big);
        return host;
    }

    /// <summary>
    /// Each yield reports the share built so far and lets a background load pause there: 0.25, 0.5,
    /// 0.75 and 1.
    /// </summary>
    private static IEnumerable<float> Big(Kerbside.Platform.Scenes.SceneBuildContext ctx)
    {
        for (int i = 0; i < 4; i++)
        {
            new SceneObject($"chunk{i}");
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void KeptObject_SurvivesReloads_AndASecondCopyDestroysItself()
    {
        var host = Make();
        host.Engine.Scenes.LoadNow("Menu");
        var first = Keeper.Instance;
        host.RunFrames(1);
        host.Engine.Scenes.Load(1);
        host.RunFrames(1);
        Assert.Equal("Day", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Engine.Scenes.ActiveSceneBuildIndex);
        host.Engine.Scenes.Load("Menu");
        // The reload builds a second guard, which finds the first one alive and removes itself.
        host.RunFrames(2);
        Assert.True(first);
        Assert.Same(first, Keeper.Instance);
        Assert.Single(host.Engine.FindAll<Keeper>());
    }

    [Fact]
    public void LazySingleInstance_RefillsAfterASceneChange()
    {
        var host = Make();
        host.Engine.Scenes.LoadNow("Day");
        // This read fills the cache, so that after the reload there is a destroyed manager for the
        // property to replace.
        var before = Manager.Instance;
        host.Engine.Scenes.Load("Day");   // retry: same scene reloaded
        host.RunFrames(1);
        Assert.False(before);
        var after = Manager.Instance;
        Assert.True(after);
        Assert.NotSame(before, after);
    }

    [Fact]
    public void BackgroundLoad_ReportsProgress_AndActivatesWhenAllowed()
    {
        var host = Make();
        host.Engine.Scenes.LoadNow("Menu");
        var op = host.Engine.Scenes.LoadInBackground("Big");
        op.AllowActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++) { host.RunFrames(1); seen.Add(MathF.Round(op.Progress, 3)); }
        // Building counts for the first 0.9 of the progress: 0.25 × 0.9 = 0.225 after one chunk
        // and 0.9 after four. It then holds there until activation is allowed.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen);
        Assert.Equal("Menu", host.Engine.Scenes.ActiveSceneName);
        Assert.Null(host.Engine.Find("chunk0"));   // built but not yet active
        op.AllowActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(host.Engine.Find("chunk3"));
        Assert.NotNull(host.Engine.Find("guard"));   // the kept object came along
    }

    [Fact]
    public void SceneClock_RestartsOnLoad()
    {
        var host = Make();
        host.Engine.Scenes.LoadNow("Day");
        host.RunFrames(10);
        host.Engine.Scenes.Load("Menu");
        host.RunFrames(1);
        Assert.Equal(0f, host.Engine.Time.TimeSinceSceneLoad, 5);
        host.RunFrames(5);
        Assert.Equal(0.1f, host.Engine.Time.TimeSinceSceneLoad, 4);
        // 16 frames of 0.02 s make 0.32 s, so this clock ran on through the load that reset the
        // other.
        Assert.True(host.Engine.Time.TimeSinceStart > 0.3f);
    }

    [Theory]
    [InlineData("load")]
    [InlineData("now")]
    [InlineData("background")]
    public void EveryLoad_StartsTheNewSceneRunning_EvenAfterAPauseOfTheOldOne(string how)
    {
        var host = Make();
        host.Engine.Scenes.LoadNow("Day");
        host.RunFrames(2);
        host.Engine.Time.TimeScale = 0f;   // an end dialog stops the game
        switch (how)
        {
            case "load": host.Engine.Scenes.Load("Big"); break;
            case "now": host.Engine.Scenes.LoadNow("Big"); break;
            default: host.Engine.Scenes.LoadInBackground("Big"); break;
        }
        // The old scene's time scale is still 0 at this point for the queued and background cases,
        // so loading must go forward without scaled time.
        Assert.True(host.RunUntil(() => host.Engine.Find("chunk3") is not null, 20));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        host.RunFrames(5);
        Assert.True(host.Engine.Time.TimeSinceSceneLoad > 0.05f, "the new scene's clock runs");
    }
}
