/*
 * Builds one set of materials in the constructor, with lamp colours and shading chosen for day or
 * night. TrafficProps.Plant makes a set and passes it to the signals and vehicles, so a change to
 * one material shows on each renderer that holds it. Lit and dark lamps are separate materials,
 * handed to TrafficLight and TrafficVehicleDrive, so one lamp can light up without altering a
 * colour the others share.
 */
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Content.Traffic;

/// <summary>The materials the traffic and its signals share, by day or by night.</summary>
public sealed class TrafficMaterials
{
    /// <param name="glows">Signals at night get glows round their lit lamps.</param>
    public TrafficMaterials(bool night, bool glows = false)
    {
        Night = night;
        // By day this stays false even when glows are asked for, so SignalModel.Add registers
        // none.
        Glows = night && glows;
        HeadLamp = night
            ? new Material("traffic-headlamp", new Color(2.4f, 2.2f, 1.8f)) { Unlit = true }
            : new Material("traffic-headlamp", new Color(0.9f, 0.9f, 0.86f));
        // Unlit at night, so the tail lamps show without scene light; its red of 0.9 stays well
        // below the brake lamp's 2.4.
        RearLampDark = new Material("traffic-rearlamp", new Color(night ? 0.9f : 0.45f, 0.05f, 0.04f)) { Unlit = night };
        RearLampLit = new Material("traffic-brakelamp", new Color(2.4f, 0.15f, 0.1f)) { Unlit = true };
        Beam = new Material("traffic-beam", new Color(0.5f, 0.46f, 0.36f, 1f)) { Additive = true };
        SignalDark = new Material("signal-dark", new Color(0.12f, 0.12f, 0.12f));
        SignalRed = new Material("signal-red", new Color(2.6f, 0.2f, 0.15f)) { Unlit = true };
        SignalAmber = new Material("signal-amber", new Color(2.4f, 1.4f, 0.1f)) { Unlit = true };
        SignalGreen = new Material("signal-green", new Color(0.2f, 2.2f, 0.6f)) { Unlit = true };
    }

    public bool Night { get; }
    public bool Glows { get; }
    public Material Body { get; } = new("traffic-body");
    public Material HeadLamp { get; }
    public Material RearLampDark { get; }
    public Material RearLampLit { get; }
    public Material Beam { get; }
    public Material SignalDark { get; }
    public Material SignalRed { get; }
    public Material SignalAmber { get; }
    public Material SignalGreen { get; }
}
