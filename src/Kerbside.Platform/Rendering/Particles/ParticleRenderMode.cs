namespace Kerbside.Platform.Rendering.Particles;

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,
    /// <summary>A streak along the particle's velocity (rain).</summary>
    Stretched,
}
