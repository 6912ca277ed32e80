namespace Kerbside.Platform.Animation;

/// <summary>
/// A state of a controller: one pose, or a blend of poses chosen by a float parameter (standing at 0,
/// walking at 0.7, blended between). <see cref="Length"/> scales the normalised time that exit times read.
/// </summary>
public sealed class ControllerState
{
    private readonly BlendPoint[] _points;

    public ControllerState(string name, PoseFunction pose)
    {
        Name = name;
        _points = [new BlendPoint(0f, pose ?? throw new ArgumentNullException(nameof(pose)))];
    }

    public ControllerState(string name, string blendParameter, params BlendPoint[] points)
    {
        if (points is null || points.Length == 0) throw new ArgumentException("a blend needs at least one pose", nameof(points));
        Name = name;
        BlendParameter = blendParameter;
        _points = points.OrderBy(p => p.Threshold).ToArray();
    }

    public string Name { get; }
    /// <summary>The float parameter a blend follows; null for a single pose.</summary>
    public string? BlendParameter { get; }
    public IReadOnlyList<BlendPoint> Points => _points;
    public float Speed { get; init; } = 1f;
    public float Length { get; init; } = 1f;

    /// <summary>The one or two poses to blend at this parameter value, with their weights.</summary>
    internal void Select(float value, out int first, out int second, out float secondWeight)
    {
        first = second = 0;
        secondWeight = 0f;
        if (_points.Length == 1 || !(value > _points[0].Threshold)) return;
        int last = _points.Length - 1;
        if (value >= _points[last].Threshold) { first = second = last; return; }
        int i = 0;
        while (value > _points[i + 1].Threshold) i++;
        first = i;
        second = i + 1;
        float span = _points[i + 1].Threshold - _points[i].Threshold;
        secondWeight = span > 0f ? (value - _points[i].Threshold) / span : 1f;
    }
}
