using Kerbside.Platform.Objects;
using Kerbside.Zones;

namespace Kerbside.Mission;

/// <summary>
/// Picks one of the level's alternative layouts at random (from the engine's seeded source) before the first frame, makes it a top-level
/// object, and turns the first of its loose items to touch the ground into the crash end.
/// Does nothing in the menu scene (build index 0 or below).
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>The level's alternative layouts (all inactive until one is chosen).</summary>
    public SceneObject[] Levels = [];

    /// <summary>Index of the layout chosen (-1 before the choice, or when there was none).</summary>
    public int Chosen { get; private set; } = -1;

    protected override void OnStart()
    {
        if (Engine.Scenes.ActiveSceneBuildIndex <= 0) return;
        if (Levels.Length == 0)
        {
            Engine.Log.WriteLine($"level set-up: '{Name}' has no layouts; the level runs without loose items");
            return;
        }
        Chosen = Engine.Random.Next(Levels.Length);
        var layout = Levels[Chosen];
        layout.SetActive(true);
        var items = layout.GetComponentsInChildren<Item>();
        layout.Transform.SetParent(null, keepWorldPose: true);
        foreach (var item in items) item.CollisionReceiverEvent.Add(OncollisionReceive);
    }

    /// <summary>A loose item touched the ground: the crash end, unless the level is already over.</summary>
    public void OncollisionReceive()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            Engine.Log.WriteLine("level set-up: a loose item hit the ground but the scene has no game manager");
            return;
        }
        if (!manager.isGameOver) manager.CrashedMessage();
    }
}
