using Kerbside.Platform.Hosting;

namespace Kerbside.Effects;

/// <summary>
/// Which look effects a scene is built with: those chosen for this run (<c>--effects</c>, all by default)
/// that the quality level in use can afford. The costly ones need a higher level, so they go first.
/// </summary>
public sealed class EffectSwitches : IEngineSystem
{
    /// <summary>Lowest quality level (0 Fastest … 5 Fantastic) at which each effect is built; measured prices in the README.</summary>
    public static readonly IReadOnlyDictionary<LookEffect, int> LowestQuality = new Dictionary<LookEffect, int>
    {
        [LookEffect.Rain] = 0,
        [LookEffect.Lightning] = 0,
        [LookEffect.WetRoad] = 2,
        [LookEffect.Shafts] = 3,
        [LookEffect.Flares] = 1,
        [LookEffect.Water] = 0,
        [LookEffect.Screens] = 0,
    };

    /// <summary>The names <c>--effects</c> takes, one per effect.</summary>
    public static readonly IReadOnlyDictionary<string, LookEffect> Names = new Dictionary<string, LookEffect>(StringComparer.Ordinal)
    {
        ["rain"] = LookEffect.Rain,
        ["lightning"] = LookEffect.Lightning,
        ["wet"] = LookEffect.WetRoad,
        ["shafts"] = LookEffect.Shafts,
        ["flares"] = LookEffect.Flares,
        ["water"] = LookEffect.Water,
        ["screens"] = LookEffect.Screens,
    };

    private readonly Engine _engine;
    private readonly HashSet<LookEffect> _chosen = new(Enum.GetValues<LookEffect>());

    private EffectSwitches(Engine engine) => _engine = engine;

    public static EffectSwitches Of(Engine engine) => engine.GetOrAddSystem(e => new EffectSwitches(e));

    /// <summary>Whether scenes built now get <paramref name="effect"/>.</summary>
    public bool IsOn(LookEffect effect) => _chosen.Contains(effect) && Platform.Rendering.RenderWorld.Of(_engine).Quality.Level >= LowestQuality[effect];

    /// <summary>From now on only <paramref name="effects"/> are built (the quality level still has its say).</summary>
    public void Choose(IEnumerable<LookEffect> effects)
    {
        _chosen.Clear();
        _chosen.UnionWith(effects);
    }

    /// <summary>
    /// Reads a list of effect names separated by commas ("all" and "none" too); null when it is understood,
    /// else why not.
    /// </summary>
    public static string? TryParse(string list, out HashSet<LookEffect> chosen)
    {
        chosen = new HashSet<LookEffect>();
        foreach (var part in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "all") chosen.UnionWith(Enum.GetValues<LookEffect>());
            else if (part == "none") continue;
            else if (Names.TryGetValue(part, out var effect)) chosen.Add(effect);
            else return $"--effects does not know '{part}'; it takes {string.Join(", ", Names.Keys)}, all or none";
        }
        return null;
    }
}
