/*
 * Drives the menu's Settings component and compares the stored value with the label and, for
 * quality, with the level the engine draws at. Toggles reach the store when a frame has run, while
 * quality and resolution are written within the call. The frame-time text is checked on its own,
 * without a menu.
 */
using Kerbside.Frontend;
using Kerbside.Platform.Rendering;

namespace Kerbside.Tests.Frontend;

public class SettingsTests
{
    [Fact]
    public void FreshSettings_ShowTheFirstRunValues_AndStore720()
    {
        var run = new MenuRun();
        var s = run.Find<Settings>();
        Assert.True(s.AmbientSound!.IsOn);
        Assert.True(s.amplifyColor!.IsOn);
        Assert.False(s.fog!.IsOn || s.Bloom!.IsOn || s.ShowFPS!.IsOn);
        Assert.Equal(430f, s.viewDistance!.Value);
        Assert.Equal(QualitySettings.NameOf(QualitySettings.DefaultLevel), s.qualityState!.Text);   // what the engine draws at
        Assert.Equal("720P", s.resolutionState!.Text);
        Assert.Equal(720, run.Prefs.GetInt(PrefKeys.Resolution));
    }

    [Fact]
    public void Toggle_IsWrittenAtTheEndOfTheFrame()
    {
        var run = new MenuRun();
        var s = run.Find<Settings>();
        s.fog!.IsOn = true;
        // The key is still absent, so nothing has been written yet, not even an off value.
        Assert.False(run.Prefs.HasKey(PrefKeys.Fog));
        run.Frames(1);
        Assert.Equal(3, run.Prefs.GetInt(PrefKeys.Fog));
        s.AmbientSound!.IsOn = false;
        run.Frames(1);
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.AmbientSound));
    }

    [Theory]
    [InlineData(3, "Good", "Good")]
    [InlineData(5, "Fantastic", "Fantastic")]
    [InlineData(0, "Fastest", "Fastest")]
    [InlineData(2, "Balanced", "Balanced")]   // no button of its own, still named
    [InlineData(9, "Fantastic", "Fantastic")]
    public void Quality_IsStored_AppliedAtOnce_AndLabelled(int level, string label, string engineLevel)
    {
        var run = new MenuRun();
        var s = run.Find<Settings>();
        s.SetQualityLevel(level);
        // The number is stored as given: 9 stays 9, although the label and the engine both settle
        // on Fantastic.
        Assert.Equal(level, run.Prefs.GetInt(PrefKeys.Quality));
        Assert.Equal(label, s.qualityState!.Text);
        Assert.Equal(engineLevel, RenderWorld.Of(run.Engine).Quality.Current.Name);
    }

    [Theory]
    [InlineData(0, "Fastest")]
    [InlineData(3, "Good")]
    [InlineData(12, "Fantastic")]   // out of range: the engine takes the nearest level, and the label says which
    public void AStoredQuality_IsLabelledAsTheEngineDrawsIt(int stored, string label)
    {
        var run = new MenuRun(before: p => p.SetInt(PrefKeys.Quality, stored));
        var s = run.Find<Settings>();
        Assert.Equal(label, s.qualityState!.Text);
        Assert.Equal(label, RenderWorld.Of(run.Engine).Quality.Current.Name);
    }

    /// <summary>
    /// An unlisted height such as 999 is stored unchanged but labelled 720P, and 506 carries no P.
    /// </summary>
    [Theory]
    [InlineData(506, "506")]
    [InlineData(1080, "1080P")]
    [InlineData(999, "720P")]
    public void Resolution_IsStoredAndLabelled(int value, string label)
    {
        var run = new MenuRun();
        var s = run.Find<Settings>();
        s.SetResolution(value);
        Assert.Equal(value, run.Prefs.GetInt(PrefKeys.Resolution));
        Assert.Equal(label, s.resolutionState!.Text);
    }

    [Fact]
    public void FrameTimeText_SettlesOnASteadyFrameTime()
    {
        // Smoothing starts from 0 and climbs towards 0.02 s; after 300 steps the remaining gap is
        // lost in rounding. 0.02 s is 20.0 ms, and 1 / 0.02 gives 50 fps.
        float smoothed = 0f;
        for (int i = 0; i < 300; i++) smoothed = FrameTimeText.Smooth(smoothed, 0.02f);
        Assert.Equal("20.0 ms (50 fps)", FrameTimeText.Format(smoothed));
    }
}
