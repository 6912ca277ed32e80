using Kerbside.Frontend;
using Kerbside.Platform.Objects;

namespace Kerbside.Mission;

/// <summary>
/// Creates the chosen level's content as the gameplay scene wakes: a copy of <c>levels["LevelID"]</c> at the
/// template's own place, as a top-level object; then removes itself. A saved level without a template
/// (another build's save, a hand-edited file) plays level 0 and says so.
/// </summary>
public sealed class InitGame : Component
{
    /// <summary>One level content template per level index.</summary>
    public SceneObject[] levels = [];

    /// <summary>The level content made from the template (null until created, or when there was none).</summary>
    public SceneObject? Created { get; private set; }

    protected override void OnCreated()
    {
        int level = Engine.Prefs.GetInt(PrefKeys.LevelId);
        if (level < 0 || level >= levels.Length || levels[level] is null)
        {
            int fallback = Array.FindIndex(levels, l => l is not null);
            Engine.Log.WriteLine(fallback < 0
                ? $"level set-up: no level content at all (saved level {level})"
                : $"level set-up: no content for saved level {level} ({levels.Length} levels); playing level {fallback}");
            level = fallback;
        }
        if (level >= 0)
        {
            var template = levels[level];
            Created = Engine.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        }
        Engine.Destroy(SceneObject);
    }
}
