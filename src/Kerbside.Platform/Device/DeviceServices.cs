using Kerbside.Platform.Animation;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Platform.Rendering.Particles;
using Kerbside.Platform.Routines;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;
using Kerbside.Platform.Time;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Events;
using Kerbside.Platform.UI.Immediate;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;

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
