using Kerbside.Ads;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.UI;

namespace Kerbside.Frontend;

/// <summary>
/// The level panel: a lock over every level not yet unlocked ("Level" + N = 3 opens level N); an open
/// level stores "LevelID", shows the loading panel and loads the day or night scene in the background.
/// </summary>
public sealed class LevelSelect : Component
{
    public const float SpinDegreesPerFrame = 5f;

    /// <summary>Lock overlay of each level button, by level index.</summary>
    public SceneObject[] Locks = [];
    /// <summary>The level that is always open.</summary>
    public int id;
    public SceneLoadOperation? asyncOperation;
    /// <summary>The loading panel; its first child is the icon that spins.</summary>
    public SceneObject? loading;

    protected override void OnStart()
    {
        Engine.Prefs.SetInt(PrefKeys.Level(Math.Max(0, id)), 3);
        for (int i = 0; i < Locks.Length; i++)
            if (Engine.Prefs.GetInt(PrefKeys.Level(i)) == 3) Locks[i]?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (loading is null || loading.Transform.ChildCount == 0) return;
        var icon = loading.Transform.GetChild(0).SceneObject.GetComponent<UiRect>();
        if (icon is not null) icon.Rotation += SpinDegreesPerFrame;
    }

    public void SelectLevel(int id)
    {
        if (id < 0 || Engine.Prefs.GetInt(PrefKeys.Level(id)) != 3) return;
        if (asyncOperation is { IsDone: false }) return;   // one load at a time: a second press must not start another
        Engine.Prefs.SetInt(PrefKeys.LevelId, id);
        loading?.SetActive(true);
        var ads = IAdRequests.Of(Engine);
        ads.HideBannerAd();
        ads.ShowInterstitial();
        int mode = Engine.Prefs.GetInt(PrefKeys.DayOrNight);
        Engine.Log.WriteLine($"level select: DayORNight = {mode}");
        asyncOperation = Engine.Scenes.LoadInBackground(mode != 0 ? SceneManager.NightIndex : SceneManager.DayIndex);
    }

    public void Show_Ads() => IAdRequests.Of(Engine).ShowInterstitial();
}
