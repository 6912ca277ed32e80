using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Platform.Kits.VehicleControl;

/// <summary>
/// The kit's camera switcher: a list of cameras of which exactly one is enabled. <see cref="NextCamera"/> steps to the
/// next one and wraps to the first after the last. Empty slots (a camera that is gone) are stepped over.
/// </summary>
public sealed class CameraSwitcher : Component
{
    public readonly List<Camera?> Cameras = new();

    /// <summary>Index of the enabled camera in <see cref="Cameras"/>.</summary>
    public int Index { get; private set; }

    public Camera? Current => Index < Cameras.Count ? Cameras[Index] : null;

    /// <summary>Raised after the view changed, with the camera now showing.</summary>
    public event Action<Camera>? Switched;

    protected internal override void OnStart() => Show(Index);

    public void NextCamera()
    {
        for (int step = 1; step <= Cameras.Count; step++)
        {
            int i = (Index + step) % Cameras.Count;
            if (Cameras[i] is { } cam && cam)
            {
                Show(i);
                return;
            }
        }
    }

    /// <summary>Enables camera <paramref name="index"/> and disables the others; an index outside the list is ignored.</summary>
    public void Show(int index)
    {
        if ((uint)index >= (uint)Cameras.Count || Cameras[index] is not { } shown || !shown) return;
        Index = index;
        foreach (var cam in Cameras)
            if (cam is not null && cam && cam != shown) cam.Enabled = false;
        shown.Enabled = true;
        Switched?.Invoke(shown);
    }
}
