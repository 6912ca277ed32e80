/*
 * Checks how UI events call their listeners, bound as delegates, as a target with a lambda, or as
 * a target with a method name. A small Dialog component writes each call to a log, and the tests
 * compare that log after invoking an event or pressing a button. An EngineFixture is built first
 * in every test, because failures and messages from the events are read from its engine.
 */
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Events;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.UI.Events;

public class UiEventTests
{
    /// <summary>
    /// The entries include object names, which is how a test can tell whether the template, its
    /// copy or an outside object was called.
    /// </summary>
    private sealed class Dialog : Component
    {
        public List<string> Log = new();
        public void Close() => Log.Add($"close {Name}");
        public void Open(SceneObject what) => Log.Add($"open {what.Name} under {what.Transform.Parent?.Name}");
        public void Choose(int level) => Log.Add($"level {level}");
        public void Volume(float v) => Log.Add($"volume {v}");
    }

    [Fact]
    public void Listeners_RunInOrder_ThrowingOnesAreReported_AndOthersStillRun()
    {
        var fx = new EngineFixture();
        fx.Engine.RethrowErrors = false;
        fx.Engine.Log = TextWriter.Null;
        var log = new List<string>();
        var e = new UiEvent();
        // Kept in a variable because removal needs an equal delegate; writing the same lambda
        // again would create a different one.
        Action second = () => log.Add("second");
        e.AddListener(() => log.Add("first"));
        e.AddListener(() => throw new InvalidOperationException("broken handler"));
        e.AddListener(second);
        e.Invoke();
        e.RemoveListener(second);
        e.Invoke();
        Assert.Equal(["first", "second", "first"], log);
        // The broken listener stays registered and throws in both rounds, so two errors are
        // counted.
        Assert.Equal(2, fx.Engine.ErrorCount);
    }

    [Fact]
    public void ListenerOfADestroyedComponent_IsSkipped()
    {
        Dialog d = null!;
        var fx = new EngineFixture(_ => d = new SceneObject("d").AddComponent<Dialog>());
        var e = new UiEvent();
        e.AddListener(d, x => x.Close());
        fx.Engine.Destroy(d.SceneObject);
        // A frame passes between the destruction and the call, so the result does not depend on
        // whether Destroy takes effect at once.
        fx.Frames(1);
        e.Invoke();
        Assert.Empty(d.Log);
    }

    [Fact]
    public void TemplateCopy_RebindsListenersThatPointIntoTheCopy_AndKeepsOutsideOnes()
    {
        Dialog outside = null!;
        SceneObject copy = null!, template = null!;
        var fx = new EngineFixture(e =>
        {
            outside = new SceneObject("GameManager").AddComponent<Dialog>();
            template = SceneObject.CreateTemplate("Panel");
            var dialog = template.AddComponent<Dialog>();
            var content = new SceneObject("Content", template.Transform);
            var button = new SceneObject("OK", template.Transform).AddComponent<UiButton>();
            button.Clicked.AddListener(dialog.Close);                    // method group on a component inside
            // The lambda receives its target as an argument and captures nothing, so the copy can
            // hand it a different Dialog.
            button.Clicked.AddListener(dialog, d => d.Log.Add("lambda")); // explicit target inside
            button.Clicked.AddListener(dialog, nameof(Dialog.Open), content); // by name, with an argument inside
            button.Clicked.AddListener(outside.Close);                   // outside the copied tree: kept
            copy = e.Instantiate(template);
            // Renamed so that the log separates it from the template: a listener still bound to
            // the original would write "close Panel", and an argument left unchanged would be
            // "under Panel".
            copy.Name = "Copy";
        });
        fx.Frames(1);
        copy.Transform.Find("OK")!.SceneObject.GetComponent<UiButton>()!.Press();
        Assert.Equal(["close Copy", "lambda", "open Content under Copy"], copy.GetComponent<Dialog>()!.Log);
        // The copy's log alone could not show that the template was not called as well.
        Assert.Empty(template.GetComponent<Dialog>()!.Log);
        Assert.Equal(["close GameManager"], outside.Log);
    }

    [Fact]
    public void ValueEvents_PassTheValue_ToDelegatesAndNamedMethods()
    {
        Dialog d = null!;
        var fx = new EngineFixture(_ => d = new SceneObject("settings").AddComponent<Dialog>());
        var changed = new UiEvent<float>();
        changed.AddListener(d, nameof(Dialog.Volume));
        changed.AddListener(v => d.Log.Add($"lambda {v}"));
        changed.AddListener(d, (x, v) => x.Log.Add($"target {v}"));
        changed.Invoke(0.5f);
        var levels = new UiEvent();
        // The event carries no value of its own, so the 4 is stored with the listener and passed
        // on each call.
        levels.AddListener(d, nameof(Dialog.Choose), 4);   // a level button bound with its index
        levels.Invoke();
        Assert.Equal(["volume 0.5", "lambda 0.5", "target 0.5", "level 4"], d.Log);
    }

    [Fact]
    public void NamedListener_WithNoFittingMethod_IsReportedAndSkipped()
    {
        Dialog d = null!;
        var log = new StringWriter();
        var fx = new EngineFixture(_ => d = new SceneObject("d").AddComponent<Dialog>());
        // Set before the listener is added, so the message is caught whether the name is looked up
        // at binding or at the call.
        fx.Engine.Log = log;
        var e = new UiEvent();
        e.AddListener(d, "Retry");
        e.Invoke();
        Assert.Contains("Retry", log.ToString());
        // Dialog has no Retry method. That produces a log message but does not count as an engine
        // error.
        Assert.Equal(0, fx.Engine.ErrorCount);
    }
}
