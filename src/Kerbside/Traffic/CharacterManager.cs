using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Objects;

namespace Kerbside.Traffic;

/// <summary>
/// Walks a character straight ahead while turning it (upright) toward its target, playing its "Walk" clip, for
/// as long as <see cref="ismoving"/> is true and the level run is neither over nor paused. There is no arrival:
/// whoever sets <see cref="ismoving"/> decides when the walk ends.
/// </summary>
public sealed class CharacterManager : Component
{
    public const string WalkClip = "Walk";
    public const string DropTargetName = "position";

    private Transform? target;
    public bool ismoving;
    /// <summary>Metres per second.</summary>
    public float speed = 1.3f;
    public Selecttype selectType;

    private LegacyAnimation? _animation;

    /// <summary>What the character walks toward; a route may move it on.</summary>
    public Transform? Target { get => target; set => target = value; }

    protected override void OnEnabled() => ismoving = false;

    protected override void OnStart()
    {
        _animation = GetComponent<LegacyAnimation>();
        if (selectType == Selecttype.drop) target = Engine.Find(DropTargetName)?.Transform;
        else if (selectType == Selecttype.Pick) target = Engine.Find(Engine.Prefs.GetString(PrefKeys.CarName))?.Transform;
    }

    protected override void OnUpdate()
    {
        if (!ismoving) return;
        if (GameManager.Instance is { } gm && (gm.isGameOver || gm.IsGamePaused)) return;
        Transform.Position += Transform.Forward * speed * Engine.Time.DeltaTime;
        if (target is not null)
        {
            var p = target.Position;
            p.Y = Transform.Position.Y;
            Transform.LookAt(p);
        }
        _animation?.CrossFade(WalkClip);
    }
}
