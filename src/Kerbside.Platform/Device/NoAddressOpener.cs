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

/// <summary>Where nothing can be opened (headless runs): says so and opens nothing.</summary>
public sealed class NoAddressOpener : IAddressOpener
{
    public bool Open(string address, TextWriter log)
    {
        if (!SystemAddressOpener.IsAllowed(address, out string? reason))
        {
            log.WriteLine($"open address: {reason}");
            return false;
        }
        log.WriteLine($"open address: nothing here can open {address}");
        return false;
    }
}
