using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Vehicle.Cameras;

/// <summary>
/// The camera button's toggle between the standard view (<see cref="Cameras"/>[0]) and the inside view ([1]): it
/// enables one camera and disables the other, and does nothing once the level is over or while it is paused.
/// </summary>
public sealed class Camerswitch : Component
{
    public Camera? Hcamera;
    public SceneObject? CameraButton;
    public RayHit hit;
    public Camera[] Cameras = [];
    public CameraViews cv;
    public int counter;

    protected override void OnStart()
    {
        cv = CameraViews.standard;
        counter = 0;
    }

    public void CameraChange()
    {
        if (GameManager.Instance is { } manager && (manager.isGameOver || manager.IsGamePaused)) return;
        if (Cameras.Length < 2) return;
        if (cv == CameraViews.inside)
        {
            Cameras[counter].Enabled = false;
            counter = 0;
            Cameras[0].Enabled = true;
            cv = CameraViews.standard;
        }
        else if (cv == CameraViews.standard)
        {
            Cameras[counter].Enabled = false;
            counter++;
            Cameras[counter].Enabled = true;
            cv = CameraViews.inside;
        }
    }
}
