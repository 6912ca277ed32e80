using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Mission;

// In-game dialogs: opening one stops the game (time scale 0) and its sounds; closing it brings both back.
public sealed partial class GameManager
{
    public const float DialogTweenTime = 0.3f;
    /// <summary>The scale a closed dialog shrinks to (and grows from the next time).</summary>
    public const float ClosedDialogScale = 0.1f;

    public void ShowMenuDuringGamePlay(UiRect dialog)
    {
        dialog.SceneObject.SetActive(true);
        PlayClick();
        StopAllAudiosSources();
        Engine.Time.TimeScale = 0f;
        Tween.Cancel(dialog);   // a close still running would hide it again
        Tween.Scale(dialog, Vector3.One, DialogTweenTime).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    public void Buttpn_OK(UiRect dialog)
    {
        PlayClick();
        Tween.Cancel(dialog);
        Tween.Scale(dialog, new Vector3(ClosedDialogScale), DialogTweenTime).SetEase(Ease.InQuad).SetIgnoreTimeScale()
            .OnComplete(() =>
            {
                dialog.SceneObject.SetActive(false);
                ResumeAllAudiosSources();
                Engine.Time.TimeScale = 1f;
            });
    }

    public void ShowObjectiveDialog(string message)
    {
        ShowMenuDuringGamePlay(objectiveDialog.GetComponent<UiRect>()!);
        objectiveDialog.Transform.GetChild(0).SceneObject.GetComponent<UiLabel>()!.Text = message;
    }

    /// <summary>Pauses every other sound of the scene and records which of them were playing.</summary>
    public void StopAllAudiosSources()
    {
        soundproperties.Clear();
        foreach (var source in Engine.FindAll<SoundSource>())
        {
            if (source == audioSource) continue;
            soundproperties.Add(new AudioProperty(source, source.IsPlaying));
            source.Pause();
        }
    }

    /// <summary>Lets the sounds that were playing go on from where they were; silent ones stay silent.</summary>
    public void ResumeAllAudiosSources()
    {
        foreach (var p in soundproperties)
            if (p.isplaying && p.audiosouce) p.audiosouce.Resume();
    }

    private void PlayClick() => audioSource?.PlayOneShot(buttonClick);
}
