namespace Kerbside.Platform.Audio;

/// <summary>Gains of one mono signal into the left and right output channels.</summary>
public readonly record struct StereoGain(float Left, float Right)
{
    public static readonly StereoGain Silent = new(0f, 0f);
    public static readonly StereoGain Unity = new(1f, 1f);

    public static StereoGain operator *(StereoGain g, float k) => new(g.Left * k, g.Right * k);
}
