/*
 * Checks what opening and closing dialogs does to the game clock, the playing sounds, the shade
 * and the Escape key. Opening a dialog sets the time scale to 0 and records in soundproperties
 * which sources were playing; closing shrinks the dialog on real time, then restores the clock and
 * the recorded sources. The waits of half a second let those tweens finish before the next check.
 */
using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Input;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Mission;

public class GameManagerDialogTests
{
    private sealed class Sounds
    {
        public SoundSource Music = null!, Engine = null!, Horn = null!;
    }

    /// <summary>
    /// The loops are created while the scene is being built, so they are there before a test opens
    /// its first dialog. Their order is also the order expected in soundproperties.
    /// </summary>
    private static (LevelRun Run, Sounds Sounds) RunWithSounds()
    {
        var s = new Sounds();
        var run = new LevelRun(addToScene: _ =>
        {
            s.Music = LevelRun.Loop("music", playing: true);
            s.Engine = LevelRun.Loop("engine", playing: true);
            s.Horn = LevelRun.Loop("horn", playing: false);   // silent before any dialog
        });
        return (run, s);
    }

    [Fact]
    public void Dialog_StopsTheGameAndItsSounds_AndClosingResumesExactlyThoseThatPlayed()
    {
        var (run, s) = RunWithSounds();
        var gm = run.Manager;
        Assert.True(s.Music.IsPlaying && s.Engine.IsPlaying && !s.Horn.IsPlaying);

        // Takes the snapshot of playing sources and silences them in one call, which is why the
        // checks below need no frame in between.
        gm.ShowMenuDuringGamePlay(run.PauseRect);

        Assert.True(run.PauseDialog.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.False(s.Music.IsPlaying || s.Engine.IsPlaying || s.Horn.IsPlaying);
        Assert.True(gm.audioSource!.IsPlaying);   // its own click plays on
        // The three entries are the whole list: the manager's own source is left out, so its click
        // is neither cut off nor resumed.
        Assert.Equal([("music", true), ("engine", true), ("horn", false)],
            gm.soundproperties.Select(p => (p.audiosouce.Name, p.isplaying)));

        run.Seconds(0.5f);   // the grow tween runs on real time while the game stands still
        Assert.Equal(Vector3.One, run.PauseDialog.Transform.LocalScale);

        // Starts the shrink only. The dialog turns inactive and the clock runs again when the
        // tween ends, within the half second below.
        gm.Buttpn_OK(run.PauseRect);
        Assert.Equal(0f, run.Engine.Time.TimeScale);   // only once the shrink is done
        run.Seconds(0.5f);

        Assert.False(run.PauseDialog.ActiveSelf);
        Assert.Equal(new Vector3(0.1f), run.PauseDialog.Transform.LocalScale);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(s.Music.IsPlaying && s.Engine.IsPlaying);
        Assert.False(s.Horn.IsPlaying);
    }

    [Fact]
    public void SecondDialog_RebuildsTheList_SoSoundsPausedByTheFirstStaySilent()
    {
        var (run, s) = RunWithSounds();
        var gm = run.Manager;

        gm.ShowMenuDuringGamePlay(run.PauseRect);
        // Music and engine are already paused here, so the new snapshot records them as not
        // playing and overwrites the first one.
        gm.ShowObjectiveDialog("Collect the parcels");

        Assert.All(gm.soundproperties, p => Assert.False(p.isplaying));
        Assert.Equal("Collect the parcels", gm.objectiveDialog.Transform.GetChild(0).SceneObject.GetComponent<UiLabel>()!.Text);

        // Closes both dialogs, the later one first. Neither close restarts music or engine, since
        // the flags they go by are false, but the clock does end at 1.
        gm.Buttpn_OK(gm.objectiveDialog.GetComponent<UiRect>()!);
        run.Seconds(0.5f);
        gm.Buttpn_OK(run.PauseRect);
        run.Seconds(0.5f);

        Assert.False(s.Music.IsPlaying || s.Engine.IsPlaying);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void PauseButton_OpensThePauseDialog_AndItsButtonsWork()
    {
        var run = new LevelRun();
        // Goes through the buttons themselves, so it also fails if a button in the scene isn't
        // wired to the manager.
        run.Find("Pause").GetComponent<UiButton>()!.Press();
        run.Seconds(0.5f);
        Assert.True(run.PauseDialog.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        LevelRun.Child(run.PauseDialog, "Buttons/Resume").GetComponent<UiButton>()!.Press();
        run.Seconds(0.5f);
        Assert.False(run.PauseDialog.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void Shade_ShowsAndBlocksThePointer_OnlyWhileADialogIsOpen()
    {
        var run = new LevelRun();
        var shade = run.Find("DialogShade").GetComponent<UiImage>()!;
        Assert.False(shade.RaycastTarget);
        Assert.Equal(0f, shade.Color.A);

        // The shade must take the pointer while the dialog is up, or controls beneath it could
        // still be pressed. Its alpha is checked against a lower bound, not an exact value.
        run.Manager.ShowMenuDuringGamePlay(run.PauseRect);
        run.Seconds(0.5f);
        Assert.True(shade.RaycastTarget);
        Assert.True(shade.Color.A > 0.4f);

        run.Manager.Buttpn_OK(run.PauseRect);
        run.Seconds(0.75f);   // the shade follows the dialog a frame later
        Assert.False(shade.RaycastTarget);
        Assert.Equal(0f, shade.Color.A);
    }

    [Fact]
    public void Escape_PausesAndResumes_ButNotOverAnotherDialogOrAfterTheEnd()
    {
        var run = new LevelRun();
        var keys = new ScriptedInput();
        // Replaces the input source, so Escape comes from the scripted taps. Each tap needs frames
        // after it to be read.
        run.Engine.Input.Source = keys;

        keys.Tap(Key.Escape);
        run.Seconds(0.5f);
        Assert.True(run.PauseDialog.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        keys.Tap(Key.Escape);
        run.Seconds(0.5f);
        Assert.False(run.PauseDialog.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.TimeScale);

        // With the objective dialog open, Escape must not stack the pause dialog on top of it.
        run.Manager.ShowObjectiveDialog("Mind the barrier");
        keys.Tap(Key.Escape);
        run.Seconds(0.5f);
        Assert.False(run.PauseDialog.ActiveSelf);

        // The objective dialog is closed first so that the ended game is the one thing left that
        // can hold Escape back.
        run.Manager.Buttpn_OK(run.Manager.objectiveDialog.GetComponent<UiRect>()!);
        run.Seconds(0.5f);
        run.Manager.TimeUp();
        keys.Tap(Key.Escape);
        run.Seconds(0.5f);
        Assert.False(run.PauseDialog.ActiveSelf);
    }
}
