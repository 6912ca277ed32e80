using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;

namespace Kerbside.Frontend;

/// <summary>
/// The app shell's utility: the screen set-up and the first-run keys when it is created, the two debug
/// keys (only in a debug run: H wipes every saved key, E adds 14000 coins) and small operations for buttons.
/// </summary>
public sealed class MainUtility : Component
{
    public const int DebugCoins = 14000;

    public int startingScore = 1400;
    public int xResolution = 1280;
    public int yResolution = 720;

    protected override void OnCreated()
    {
        // The window keeps the player's last choice. Cameras take the window's own aspect: forcing 16:9 on
        // a window of another shape would stretch the picture, and the interface already keeps 16:9.
        DeviceServices.Of(Engine).SetFullscreen?.Invoke(Engine.Prefs.GetInt(PrefKeys.Fullscreen) == 3);
        FirstRun.Apply(Engine.Prefs, startingScore);
    }

    protected override void OnUpdate()
    {
        if (!Engine.Launch.Debug) return;
        if (Engine.Input.GetKeyDown(Key.H))
        {
            Engine.Prefs.DeleteAll();
            Engine.Log.WriteLine("debug: every saved key wiped");
        }
        if (Engine.Input.GetKeyDown(Key.E))
        {
            Engine.Prefs.SetInt(PrefKeys.Coins, Engine.Prefs.GetInt(PrefKeys.Coins) + DebugCoins);
            Engine.Log.WriteLine($"debug: {DebugCoins} coins added");
        }
    }

    public void Exit() => DeviceServices.Of(Engine).Quit();

    public void SetTrue(SceneObject target) => target.SetActive(true);

    public void SetFalse(SceneObject target) => target.SetActive(false);

    public void ToggleObject(SceneObject target) => target.SetActive(!target.ActiveSelf);

    public void LoadLevel(string name) => Engine.Scenes.Load(name);

    public void OpenURL(string val) => DeviceServices.Of(Engine).Opener.Open(val, Engine.Log);
}
