namespace Kerbside.Vehicle.Cameras;

/// <summary>The views <see cref="Camerswitch"/> knows; it only ever takes <see cref="inside"/> and <see cref="standard"/>.</summary>
public enum CameraViews
{
    left = 0,
    right = 1,
    inside = 2,
    standard = 3,
}
