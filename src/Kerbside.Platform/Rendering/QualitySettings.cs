namespace Kerbside.Platform.Rendering;

/// <summary>
/// The engine's quality level, 0 (cheapest) to 5. The game's settings offer 0 "Fastest", 3 "Good" and
/// 5 "Fantastic"; every level changes what the renderer spends: draw distance, lights, particles, bloom.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>Most point and spot lights one camera draws.</summary>
    public const int MaxLights = 8;

    /// <summary>
    /// Most point and spot lights one camera takes into account. A draw carries only those that reach it (at most
    /// <see cref="MaxLights"/>), so more lights in view cost no more per pixel: lamps along the road are not
    /// pushed out by the headlights of the traffic.
    /// </summary>
    public const int MaxLightsPerView = 16;

    /// <summary>The level a fresh engine starts at, until a stored setting says otherwise.</summary>
    public const int DefaultLevel = 5;

    public static readonly IReadOnlyList<QualityLevel> Levels =
    [
        new("Fastest", DrawDistanceScale: 0.5f, Msaa: false, ParticleBudget: 0.25f, LightCount: 2, BloomAllowed: false, LightsPerObject: 1),
        new("Fast", DrawDistanceScale: 0.65f, Msaa: false, ParticleBudget: 0.4f, LightCount: 3, BloomAllowed: false, LightsPerObject: 2),
        new("Balanced", DrawDistanceScale: 0.8f, Msaa: false, ParticleBudget: 0.6f, LightCount: 4, BloomAllowed: true, LightsPerObject: 2),
        new("Good", DrawDistanceScale: 0.9f, Msaa: true, ParticleBudget: 0.8f, LightCount: 8, BloomAllowed: true, LightsPerObject: 4),
        new("High", DrawDistanceScale: 1f, Msaa: true, ParticleBudget: 0.9f, LightCount: 12, BloomAllowed: true, LightsPerObject: 4),
        new("Fantastic", DrawDistanceScale: 1f, Msaa: true, ParticleBudget: 1f, LightCount: MaxLightsPerView, BloomAllowed: true, LightsPerObject: MaxLights),
    ];

    private int _level = DefaultLevel;

    public int Level => _level;
    public QualityLevel Current => Levels[_level];
    public static IReadOnlyList<string> Names { get; } = Levels.Select(l => l.Name).ToArray();

    /// <summary>Raised after the level changed, with the new level.</summary>
    public event Action<int>? Changed;

    /// <summary>
    /// Sets the level at once; out-of-range values are clamped to 0..5. Expensive changes (anti-aliasing,
    /// which needs a new window) only ever happen at the next start, whatever <paramref name="applyExpensiveChanges"/> says.
    /// </summary>
    public void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        int clamped = Math.Clamp(level, 0, Levels.Count - 1);
        if (clamped == _level) return;
        _level = clamped;
        Changed?.Invoke(_level);
    }

    public static string NameOf(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)].Name;
}
