using Kerbside.Ads;
using Kerbside.Frontend;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Mission;

// The three ends of a level. Each opens the end dialog in its own look and marks the run over; only
// completion writes saved data. Callers check isGameOver first.
public sealed partial class GameManager
{
    /// <summary>Levels 0 … 8 have a next level to offer.</summary>
    public const int LastLevelWithNext = 8;

    public void TimeUp()
    {
        gameOverDialog.GetComponent<UiImage>()!.Picture = timesUp;
        ShowMenuDuringGamePlay(GameOverRect);
        next_button.SetActive(false);
        isGameOver = true;
    }

    public void CrashedMessage()
    {
        StartRoutine(IAdRequests.Of(Engine).ShowVideoAd());
        gameOverDialog.Transform.GetChild(0).SceneObject.GetComponent<UiImage>()!.Picture = crashedImage;
        next_button.SetActive(false);
        ShowMenuDuringGamePlay(GameOverRect);
        isGameOver = true;
    }

    public void GamecompleteMessage()
    {
        StartRoutine(IAdRequests.Of(Engine).ShowVideoAd());
        ShowMenuDuringGamePlay(GameOverRect);
        audioSource?.PlayOneShot(winSound);
        int cash = GetComponent<RouteInfo>()?.cashtoBeGiven ?? 0;
        Engine.Prefs.SetInt(PrefKeys.Reward, GameMath.AddSaturating(Engine.Prefs.GetInt(PrefKeys.Reward), cash));
        Engine.Prefs.SetInt(PrefKeys.Level(currentLevel + 1), 3);
        isGameOver = true;
        if (currentLevel <= LastLevelWithNext) next_button.SetActive(true);
    }

    private UiRect GameOverRect => gameOverDialog.GetComponent<UiRect>()!;
}
