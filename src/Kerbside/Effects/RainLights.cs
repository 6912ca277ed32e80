using System.Collections;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Routines;

namespace Kerbside.Effects;

/// <summary>
/// Lightning: <see cref="rLight"/> flashes twice in quick succession, then stays dark for <see cref="maxTime"/>,
/// for ever. Until the first flash the light keeps the intensity it was given.
/// </summary>
public sealed class RainLights : Component
{
    /// <summary>Length of each flash and of the gap between the two, seconds.</summary>
    public float minTime;
    /// <summary>Dark time between double flashes, seconds.</summary>
    public float maxTime;
    public Light? rLight;
    public float maxIntensity = 1f;

    /// <summary>Raised as the first flash of each pair lights (thunder listens for it).</summary>
    public event Action<RainLights>? Flashed;

    protected override void OnStart() => StartRoutine(Flashes());

    private IEnumerator Flashes()
    {
        // One wait object each, made once: the cycle runs for the life of the level.
        var dark = new WaitSeconds(maxTime);
        var flash = new WaitSeconds(minTime);
        while (true)
        {
            yield return dark;
            SetIntensity(maxIntensity);
            Flashed?.Invoke(this);
            yield return flash;
            SetIntensity(0f);
            yield return flash;
            SetIntensity(maxIntensity);
            yield return flash;
            SetIntensity(0f);
        }
    }

    private void SetIntensity(float value)
    {
        if (rLight) rLight!.Intensity = value;
    }
}
