using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Contacts;

namespace Kerbside.Zones;

/// <summary>
/// A loose load item that must not touch the ground. The first time it hits a collider tagged "terrain"
/// while someone listens, it tells its listeners once (the level set-up turns that into the crash end).
/// </summary>
public sealed class Item : Component
{
    /// <summary>Set once the listeners have been told; the item never tells them again.</summary>
    public bool taken;
    /// <summary>Carried value; nothing pays it out.</summary>
    public int score = 200;
    /// <summary>Told when the item first hits the terrain.</summary>
    public List<Action> CollisionReceiverEvent = new();

    protected override void OnCollided(Collision collision)
    {
        if (taken || !collision.SceneObject.CompareTag(SceneTags.Terrain)) return;
        // Without listeners the contact is not used up: a later listener still hears the next one.
        if (CollisionReceiverEvent.Count == 0) return;
        taken = true;
        foreach (var listener in CollisionReceiverEvent.ToArray()) listener();
    }
}
