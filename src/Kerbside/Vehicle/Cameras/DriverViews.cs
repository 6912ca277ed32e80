using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Vehicle.Cameras;

/// <summary>
/// The driver's views are chosen by three controls: the kit's switcher (the camera key), the camera button's
/// standard/inside <see cref="Camerswitch"/> and the <see cref="CameraManager"/> list. Each enables its own choice;
/// this keeps exactly one view on, the one chosen last, tells the other two which it is so each steps on from
/// what is showing, and gives it the first view's distance and bloom (the settings set those on that one).
/// </summary>
public sealed class DriverViews : Component
{
    public CameraSwitcher? Switcher;
    public Camerswitch? Toggle;
    public CameraManager? List;

    private Camera? _shown;

    /// <summary>The view showing after the last frame's choices.</summary>
    public Camera? Shown => _shown;

    protected override void OnLateUpdate()
    {
        if (Switcher is null || Switcher.Cameras.Count == 0) return;
        var views = Switcher.Cameras;
        Camera? chosen = null;
        int enabled = 0;
        foreach (var cam in views)
        {
            if (cam is null || !cam || !cam.Enabled) continue;
            enabled++;
            if (chosen is null || chosen == _shown) chosen = cam;
        }
        if (chosen is null) return;
        if (chosen != _shown || enabled > 1)
        {
            Switcher.Show(views.IndexOf(chosen));
            _shown = chosen;
            Follow(chosen);
        }
        if (views[0] is { } first && first && chosen != first)
        {
            chosen.FarClip = first.FarClip;
            chosen.BloomEnabled = first.BloomEnabled;
        }
    }

    private void Follow(Camera shown)
    {
        if (Toggle is not null && Toggle.Cameras.Length >= 2)
        {
            bool inside = shown == Toggle.Cameras[1];
            Toggle.cv = inside ? CameraViews.inside : CameraViews.standard;
            Toggle.counter = inside ? 1 : 0;
        }
        if (List is not null && Array.IndexOf(List.Cams, shown) is var at and >= 0) List.CameraID = at;
    }
}
