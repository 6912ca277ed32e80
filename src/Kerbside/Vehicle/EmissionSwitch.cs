using Kerbside.Platform.Rendering.Particles;

namespace Kerbside.Vehicle;

/// <summary>On/off control of a particle system's emission; particles already out live on.</summary>
public sealed class EmissionSwitch
{
    public EmissionSwitch(ParticleSystem system) => System = system;

    public ParticleSystem System { get; }

    /// <summary>How many times the switch was flipped (the drivetrain flips it only when the state must change).</summary>
    public int Writes { get; private set; }

    public bool Enabled
    {
        get => System.Emit;
        set
        {
            System.Emit = value;
            Writes++;
        }
    }
}
