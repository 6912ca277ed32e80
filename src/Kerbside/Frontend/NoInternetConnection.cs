using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;

namespace Kerbside.Frontend;

/// <summary>
/// The network guard: while the machine has no network it shows the offline dialog and freezes the
/// game (time scale 0), and gives the saved time scale back when the network returns. One lives per
/// run, kept across scene loads; a later copy destroys itself.
/// </summary>
public sealed class NoInternetConnection : Component
{
    public UiRect? nointernetDialog;
    public float cachetimescale;
    public bool internetDisconnected;

    private bool _live;

    /// <summary>The live guard of the running engine, if any.</summary>
    public static NoInternetConnection? nointernetConnnection =>
        Platform.Hosting.Engine.Current?.FindAll<NoInternetConnection>(includeInactive: true).FirstOrDefault(g => g._live && g);

    protected override void OnStart()
    {
        var live = Engine.FindAll<NoInternetConnection>(includeInactive: true).FirstOrDefault(g => g != this && g._live && g);
        if (live is not null)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        _live = true;
        Engine.KeepAcrossLoads(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (!_live) return;
        bool offline = CheckInternetConnection();
        if (offline && !internetDisconnected)
        {
            nointernetDialog?.SceneObject.SetActive(true);
            cachetimescale = Engine.Time.TimeScale;
            internetDisconnected = true;
            Engine.Time.TimeScale = 0f;
        }
        else if (!offline && internetDisconnected && nointernetDialog is not null && nointernetDialog.SceneObject.ActiveSelf)
        {
            nointernetDialog.SceneObject.SetActive(false);
            Engine.Time.TimeScale = cachetimescale;
            internetDisconnected = false;
        }
    }

    /// <summary>True when the machine reports no network.</summary>
    public bool CheckInternetConnection() => !DeviceServices.Of(Engine).NetworkAvailable();

    public void Quit_button_click() => DeviceServices.Of(Engine).Quit();
}
