using System.Globalization;
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Mission;

/// <summary>
/// Owns the outcome of one level run: the score, the level index, the countdown, the in-game dialogs
/// (which stop the game clock and its sounds) and the three ends: complete, crashed, time up.
/// Sits on the gameplay UI object together with <see cref="RouteInfo"/>.
/// Start-up: the idle countdown, "LevelID", the score label and the "Pause" button's listener.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string TimerName = "Timer";
    public const string PauseButtonName = "Pause";
    /// <summary>Where the points token flies, in the frame of the UI object the game manager sits on.</summary>
    public static readonly Vector2 PointsTarget = new(473, 596);
    public const float PointsFlightTime = 0.6f;

    // ---- scene data (set by the builder) and run state -----------------------------------------
    public SceneObject gameOverDialog = null!;
    public SceneObject objectiveDialog = null!;
    public SceneObject next_button = null!;
    public bool isGameOver;
    public bool IsGamePaused;
    public Timer t = null!;
    public SceneObject timer = null!;
    public int scoreGamePlay;
    public int currentLevel;
    public SoundSource? audioSource;
    public UiLabel pointUI = null!;
    public UiLabel gamePlayScore = null!;
    public Texture2D? crashedImage;
    public Texture2D? timesUp;
    public UiButton? pauseButton;
    public List<AudioProperty> soundproperties = new();
    public AudioClip? buttonClick;
    public AudioClip? winSound;

    // Thread-static: every test thread runs its own engine.
    [ThreadStatic] private static GameManager? instance;

    /// <summary>The game manager of the running scene (refound after a scene change); null when the scene has none.</summary>
    public static GameManager? Instance
    {
        get
        {
            if (instance && ReferenceEquals(instance!.Engine, Engine.Current)) return instance;
            instance = Engine.Current?.FindFirst<GameManager>();
            return instance;
        }
    }

    protected override void OnStart()
    {
        timer = new SceneObject(TimerName);
        t = timer.AddComponent<Timer>();
        currentLevel = Engine.Prefs.GetInt(PrefKeys.LevelId);
        UpdateScore(0);
        soundproperties = new List<AudioProperty>();
        audioSource = GetComponent<SoundSource>();

        pauseButton = Engine.Find(PauseButtonName)?.GetComponent<UiButton>();
        if (pauseButton is null) Engine.Log.WriteLine($"game manager: no \"{PauseButtonName}\" button in the scene; the pause ad request is not hooked");
        else pauseButton.Clicked.AddListener(Button_pause);
    }

    /// <summary>Sets the countdown to <paramref name="time"/> seconds and (re)starts it from the full length.</summary>
    public Timer createTimer(int time)
    {
        t.SetTimeDuration(time);
        t.Start_Timer();
        return t;
    }

    /// <summary>A token with the points flies to the score, then the score goes up. It flies on game time, so a dialog freezes it.</summary>
    public void Addpoints(int score)
    {
        var token = Engine.Instantiate(pointUI.SceneObject, Transform);
        token.SetActive(true);
        token.GetComponent<UiLabel>()!.Text = score.ToString(CultureInfo.InvariantCulture);
        var rect = token.GetComponent<UiRect>()!;
        var from = rect.AnchoredPosition;
        Tween.Value(token, 0f, 1f, PointsFlightTime, k => rect.AnchoredPosition = Vector2.Lerp(from, PointsTarget, k))
            .OnComplete(() =>
            {
                Engine.Destroy(token);
                UpdateScore(score);
            });
    }

    /// <summary>
    /// Adds to the score and credits "Reward" with the new running total of the run, not the points just
    /// scored: two items of 200 credit 200, then 400.
    /// </summary>
    public void UpdateScore(int score)
    {
        scoreGamePlay = GameMath.AddSaturating(scoreGamePlay, score);
        gamePlayScore.Text = scoreGamePlay.ToString(CultureInfo.InvariantCulture);
        Engine.Prefs.SetInt(PrefKeys.Reward, GameMath.AddSaturating(Engine.Prefs.GetInt(PrefKeys.Reward), scoreGamePlay));
    }
}
