using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;

namespace Kerbside.Effects;

/// <summary>
/// Thunder after each of <see cref="lightning"/>'s double flashes: the strike is put somewhere between
/// <see cref="nearestStrike"/> and <see cref="farthestStrike"/> metres away (the engine's seeded random
/// source), and its roll arrives as sound would, distance / 343 m/s later in game time. Near strikes crack;
/// far ones roll duller and quieter.
/// </summary>
public sealed class Thunder : Component
{
    public const float SpeedOfSound = 343f;
    /// <summary>Strikes nearer than this get the cracking clip.</summary>
    public const float CrackWithin = 900f;
    private const int MaxPending = 4;

    public RainLights? lightning;
    public SoundSource? source;
    public AudioClip? nearClip;
    public AudioClip? farClip;
    public float nearestStrike = 250f;
    public float farthestStrike = 2800f;

    private readonly double[] _due = new double[MaxPending];
    private readonly float[] _distance = new float[MaxPending];
    private int _pending;

    /// <summary>Raised as a roll starts, with the strike's distance in metres.</summary>
    public event Action<float>? Rolled;

    /// <summary>Seconds from flash to thunder for a strike <paramref name="metres"/> away.</summary>
    public static float DelayFor(float metres) => metres / SpeedOfSound;

    /// <summary>How loud a strike <paramref name="metres"/> away is heard, 1 close by, falling off with distance.</summary>
    public static float LoudnessAt(float metres) => Math.Clamp(1.15f - metres / 3500f, 0.25f, 1f);

    protected override void OnStart()
    {
        if (lightning) lightning!.Flashed += Strike;
    }

    protected override void OnDestroyed()
    {
        if (lightning) lightning!.Flashed -= Strike;
    }

    private void Strike(RainLights _)
    {
        if (_pending == MaxPending) return;
        float metres = nearestStrike + (farthestStrike - nearestStrike) * Engine.Random.NextSingle();
        _due[_pending] = Engine.Time.TimeSinceStartExact + DelayFor(metres);
        _distance[_pending] = metres;
        _pending++;
    }

    protected override void OnUpdate()
    {
        double now = Engine.Time.TimeSinceStartExact;
        for (int i = _pending - 1; i >= 0; i--)
        {
            if (_due[i] > now) continue;
            float metres = _distance[i];
            source?.PlayOneShot(metres < CrackWithin ? nearClip : farClip, LoudnessAt(metres));
            Rolled?.Invoke(metres);
            _pending--;
            _due[i] = _due[_pending];
            _distance[i] = _distance[_pending];
        }
    }
}
