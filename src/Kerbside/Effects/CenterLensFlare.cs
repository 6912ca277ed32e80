using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Effects;

/// <summary>
/// A lens flare drawn only while it is in view. The flare is the first mesh renderer on this object (else on
/// the nearest parent); the visibility reports come from another renderer on the object (the sun's disc), so
/// switching the flare off does not stop them.
/// </summary>
public sealed class CenterLensFlare : Component
{
    public bool visible;

    private MeshRenderer? _flare;

    private MeshRenderer? Flare => _flare ??= GetComponent<MeshRenderer>() ?? GetComponentInParent<MeshRenderer>();

    protected override void OnBecameVisible()
    {
        if (Flare is { } f) f.Enabled = true;
        visible = true;
    }

    protected override void OnBecameInvisible()
    {
        if (Flare is { } f) f.Enabled = false;
        visible = false;
    }
}
