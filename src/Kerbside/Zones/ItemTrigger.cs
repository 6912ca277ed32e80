using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Audio;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Zones;

/// <summary>
/// A pick-up zone on the road. When the player's bus drives in it chimes on the bus (only on its sound
/// sources at normal pitch, so the engine loop stays clean), pays <see cref="score"/> points, may open a
/// hint dialog, moves the guidance arrow on, and switches itself off so it fires once.
/// </summary>
public sealed class ItemTrigger : Component
{
    public AudioClip? waypointSound;
    public int score;
    public bool showMessage;
    public string helpMessage = "";

    protected override void OnTriggerEntered(Collider other)
    {
        // Several colliders of the bus can report in one step; the first one switches the zone off.
        if (!IsActiveAndEnabled || !other.SceneObject.CompareTag(SceneTags.Player)) return;

        foreach (var source in other.SceneObject.GetComponents<SoundSource>())
            if (GameMath.Approximately(source.Pitch, 1f)) source.PlayOneShot(waypointSound);

        var manager = GameManager.Instance;
        if (manager is null) Engine.Log.WriteLine($"pick-up zone '{Name}': no game manager in the scene; {score} points not paid");
        else
        {
            manager.Addpoints(score);
            if (showMessage) manager.ShowObjectiveDialog(helpMessage);
        }

        ArrowPointer.Instance?.PointPast(Transform);
        SceneObject.SetActive(false);
    }
}
