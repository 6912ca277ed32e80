using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;

namespace Kerbside.Samples.Showcase;

/// <summary>
/// Circles its object around whoever is listening (the camera's listener), level with it, so a 3D sound
/// on the object pans from ear to ear and swells and fades with distance.
/// </summary>
public sealed class OrbitListener : Component
{
    private AudioSystem? _audio;

    public float Radius { get; set; } = 6f;
    /// <summary>Seconds per turn.</summary>
    public float Period { get; set; } = 6f;
    /// <summary>Extra distance swing, so the loudness also breathes as it goes round.</summary>
    public float RadiusSwing { get; set; } = 3f;

    protected override void OnStart() => _audio = Engine.GetOrAddSystem(e => new AudioSystem(e));

    protected override void OnUpdate()
    {
        var centre = _audio?.CurrentListenerPose.Position ?? Vector3.Zero;
        float turn = Engine.Time.UnscaledTime / MathF.Max(Period, 0.01f);
        float angle = 2f * MathF.PI * turn;
        float radius = Radius + RadiusSwing * MathF.Sin(angle * 0.5f);
        Transform.Position = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
    }
}
