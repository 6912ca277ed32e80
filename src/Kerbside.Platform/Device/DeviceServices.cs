using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Device;

/// <summary>
/// What the game asks of the machine it runs on: is there a network, open a store address, quit, and
/// the window's fullscreen state. A headless engine gets one that is always online, records a quit and
/// opens nothing; the desktop host fills in the real ones.
/// </summary>
public sealed class DeviceServices : IEngineSystem
{
    public static DeviceServices Of(Engine engine) => engine.GetOrAddSystem(_ => new DeviceServices());

    /// <summary>True while the machine has a network; asked every frame by the offline guard.</summary>
    public Func<bool> NetworkAvailable { get; set; } = () => true;

    /// <summary>Hands an address to the system's opener; the desktop sets the real one.</summary>
    public IAddressOpener Opener { get; set; } = new NoAddressOpener();

    /// <summary>The store identifier of this game, used in the rate address.</summary>
    public string ApplicationId { get; set; } = "com.kerbside.coach";

    /// <summary>Asked to end the program; the host's loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The host's fullscreen switch; null where there is no window.</summary>
    public Action<bool>? SetFullscreen { get; set; }

    public void Quit() => QuitRequested = true;
}
