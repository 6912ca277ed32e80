/*
 * Measures each segment of the closed path once at start, so Path must be set before then. Each
 * update adds to the distance travelled, and Place turns that into a segment and a fraction along
 * it.
 */
using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Samples.Showcase;

/// <summary>Drives its object round a closed path at a steady speed, facing the way it goes.</summary>
public sealed class ShowcaseVehicle : Component
{
    public Vector3[] Path = [];
    public float Speed = 9f;
    public float Distance;

    private float[] _lengths = [];
    private float _total;

    protected override void OnStart()
    {
        _lengths = new float[Path.Length];
        _total = 0;
        for (int i = 0; i < Path.Length; i++)
        {
            _lengths[i] = Vector3.Distance(Path[i], Path[(i + 1) % Path.Length]);
            _total += _lengths[i];
        }
        Place();
    }

    protected override void OnUpdate()
    {
        Distance += Speed * Engine.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (Path.Length < 2 || _total <= 0) return;
        float d = Distance % _total;
        int i = 0;
        // Uses up whole segments until the rest fits in one: with lengths 10, 20 and 30, a
        // distance of 75 becomes 15 after the modulo, then 5 into the second segment, so t is
        // 0.25.
        while (d > _lengths[i]) { d -= _lengths[i]; i = (i + 1) % Path.Length; }
        var a = Path[i];
        var b = Path[(i + 1) % Path.Length];
        float t = _lengths[i] > 0 ? d / _lengths[i] : 0;
        Transform.Position = Vector3.Lerp(a, b, t);
        Transform.Forward = b - a;
    }
}
