using Kerbside.Content.Effects;
using Kerbside.Effects;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Levels;

/// <summary>
/// The last level template built, kept for the next load of the same level with the same look: a retry (or
/// playing it again from the menu) then copies it at once instead of building its meshes, colliders and
/// textures anew, and the meshes still on the graphics card are drawn without a new upload. Only one level
/// is kept, so memory does not grow with the levels played. The level file's text is part of the key, so an
/// edited file is built again.
/// </summary>
public sealed class LevelTemplateCache : IEngineSystem
{
    private readonly Engine _engine;
    private Key? _key;
    private SceneObject? _template;

    private LevelTemplateCache(Engine engine) => _engine = engine;

    public static LevelTemplateCache Of(Engine engine) => engine.GetOrAddSystem(e => new LevelTemplateCache(e));

    /// <summary>Level <paramref name="index"/>'s template for day or night, built by <see cref="LevelLibrary.BuildTemplate"/> unless kept.</summary>
    public SceneObject For(int index, bool night)
    {
        var key = new Key(index, night, EffectMask(LevelWeather.EffectsFor(_engine, index, night)), LevelLibrary.ReadQuietly(_engine, index));
        if (_template is not null && key == _key) return _template;
        _template = null;   // the old one goes before the new one is built
        _template = LevelLibrary.BuildTemplate(_engine, index, night);
        _key = key;
        return _template;
    }

    private static int EffectMask(IReadOnlySet<LookEffect> effects)
    {
        int mask = 0;
        foreach (var effect in effects) mask |= 1 << (int)effect;
        return mask;
    }

    private sealed record Key(int Index, bool Night, int Effects, string? FileText);
}
