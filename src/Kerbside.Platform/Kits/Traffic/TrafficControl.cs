using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Kits.Traffic;

/// <summary>
/// The signals of one junction: its ways take turns in phases. In a phase the ways it lists are given
/// <see cref="TrafficMode.Go"/> for <see cref="greenTime"/>, then <see cref="TrafficMode.Wait"/> for
/// <see cref="amberTime"/>, while every other way has <see cref="TrafficMode.Stop"/>; then the next phase
/// begins. The modes are written on the ways' nodes beside the junction, where traffic reads them. Game time.
/// </summary>
public sealed class TrafficControl : Component
{
    public WayJunction? junction;
    /// <summary>Per way (index 0 … 3), the phase in which it has green.</summary>
    public int[] wayPhase = new int[WayJunction.MaxWays];
    public int phaseCount = 1;
    public float greenTime = 9f;
    public float amberTime = 2.5f;
    /// <summary>Seconds into the cycle at the start, so neighbouring junctions do not switch together.</summary>
    public float startOffset;

    private float _clock;

    public int Phase { get; private set; }
    public bool Amber { get; private set; }

    protected internal override void OnStart()
    {
        _clock = startOffset;
        Apply();
    }

    protected internal override void OnUpdate()
    {
        _clock += Engine.Time.DeltaTime;
        Apply();
    }

    /// <summary>Sets the phase from the clock and writes the modes on the junction's way nodes.</summary>
    public void Apply()
    {
        if (junction is null || phaseCount < 1) return;
        float cycle = (greenTime + amberTime) * phaseCount;
        if (!(cycle > 0f)) return;
        float t = _clock % cycle;
        if (t < 0f) t += cycle;
        Phase = Math.Min((int)(t / (greenTime + amberTime)), phaseCount - 1);
        Amber = t - Phase * (greenTime + amberTime) >= greenTime;
        for (int i = 0; i < junction.wayCount && i < WayJunction.MaxWays; i++)
        {
            if (junction.wayNodes[i]?.SceneObject.GetComponent<WayNode>() is not { } node) continue;
            node.trafficMode = wayPhase[i] != Phase ? TrafficMode.Stop : Amber ? TrafficMode.Wait : TrafficMode.Go;
        }
    }
}
