using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Frontend;

/// <summary>Turns the bloom of the camera on its own object on or off from the stored setting.</summary>
public sealed class EffectLoader : Component
{
    protected override void OnStart()
    {
        if (GetComponent<Camera>() is { } camera) camera.BloomEnabled = Engine.Prefs.GetInt(PrefKeys.Bloom) == 3;
    }
}
