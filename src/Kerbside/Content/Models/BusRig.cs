using Kerbside.Platform.Kits.Vehicle;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scene;
using Kerbside.Vehicle;

namespace Kerbside.Content.Models;

/// <summary>The parts of a built coach that scene builders and tests reach for.</summary>
public sealed record BusRig(
    SceneObject Root,
    Rigidbody Body,
    TruckController Truck,
    TruckAudio Audio,
    BusCarController Kit,
    Material Livery);
