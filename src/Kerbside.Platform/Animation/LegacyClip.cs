namespace Kerbside.Platform.Animation;

/// <summary>A named clip: a pose as a function of time over <see cref="Length"/> seconds.</summary>
public sealed class LegacyClip
{
    public LegacyClip(string name, float length, PoseFunction sample, ClipWrap wrap = ClipWrap.Once)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Sample = sample ?? throw new ArgumentNullException(nameof(sample));
        Wrap = wrap;
    }

    public string Name { get; }
    public float Length { get; }
    public PoseFunction Sample { get; }
    public ClipWrap Wrap { get; }
}
