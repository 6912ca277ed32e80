/*
 * Puts the game clock back to normal speed before asking the scene loader for the next scene,
 * because an open dialog has stopped it and only the dialog's own closing would restart it.
 */
using Kerbside.Ads;

namespace Kerbside.Mission;

// Leaving the level run: retry, exit to a named scene, and the pause button's ad request.
public sealed partial class GameManager
{
    public const string MenuSceneName = "Menu";

    public void Retry()
    {
        Engine.Time.TimeScale = 1f;
        IAdRequests.Of(Engine).ShowInterstitial();
        PlayClick();
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Tries the named scene, then the menu; if neither is registered it only logs, and the current
    /// scene goes on with its clock running.
    /// </summary>
    public void Exit(string name)
    {
        Engine.Time.TimeScale = 1f;
        PlayClick();
        if (Engine.Scenes.IsRegistered(name))
        {
            Engine.Scenes.Load(name);
            return;
        }
        if (Engine.Scenes.IsRegistered(MenuSceneName))
        {
            Engine.Log.WriteLine($"game manager: no scene \"{name}\"; going to \"{MenuSceneName}\" instead");
            Engine.Scenes.Load(MenuSceneName);
            return;
        }
        Engine.Log.WriteLine($"game manager: no scene \"{name}\" and no \"{MenuSceneName}\" scene; staying in this one");
    }

    /// <summary>
    /// Added as a listener to the "Pause" button in OnStart; it leaves the time scale and the
    /// sounds alone.
    /// </summary>
    public void Button_pause() => IAdRequests.Of(Engine).ShowInterstitial();
}
