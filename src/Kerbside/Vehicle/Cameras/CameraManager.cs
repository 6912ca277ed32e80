using System.Collections;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Routines;

namespace Kerbside.Vehicle.Cameras;

/// <summary>
/// A list of cameras found by the names of their objects, exactly one of them enabled. <see cref="NextCam"/> steps
/// on from the one it last chose (wrapping round); <see cref="ActivateCam"/> shows one without moving that place.
/// </summary>
public sealed class CameraManager : Component
{
    public Camera?[] Cams = [];
    public string[] camerasName = [];
    public bool canChangeCamera;
    public int CameraID;

    protected override void OnStart() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        Cams = new Camera?[camerasName.Length];
        canChangeCamera = true;
        yield return WaitFrameEnd.Instance;
        for (int i = 0; i < camerasName.Length; i++)
        {
            Cams[i] = Engine.Find(camerasName[i])?.GetComponent<Camera>();
            if (Cams[i] is null) Engine.Log.WriteLine($"camera list on '{Name}': no camera on an object named \"{camerasName[i]}\"");
        }
        ActivateCam(CameraID);
    }

    public void NextCam()
    {
        if (!canChangeCamera || Cams.Length == 0) return;
        CameraID = CameraID < Cams.Length - 1 ? CameraID + 1 : 0;
        ActivateCam(CameraID);
    }

    /// <summary>Enables camera <paramref name="index"/> and disables the others; <see cref="CameraID"/> stays.</summary>
    public void ActivateCam(int index)
    {
        if ((uint)index >= (uint)Cams.Length) return;
        foreach (var cam in Cams)
            if (cam is not null) cam.Enabled = false;
        if (Cams[index] is { } shown) shown.Enabled = true;
    }
}
