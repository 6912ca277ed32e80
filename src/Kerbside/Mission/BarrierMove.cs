using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;

namespace Kerbside.Mission;

/// <summary>
/// The barrier arm of a check post: it swings up about its local X axis with an elastic ease and then lets the
/// post release the bus, and swings down again once the bus has left. The arm's beam runs along its local +Z,
/// so −60 degrees lifts it.
/// </summary>
public sealed class BarrierMove : Component
{
    public const float OpenAngle = -60f;
    public const float ClosedAngle = 0f;
    public const float SwingTime = 1f;

    /// <summary>The post the arm belongs to, set when a bus is taken in.</summary>
    public CheckPost? cp;

    public void InstanceCheckPost(CheckPost checkpost) => cp = checkpost;

    /// <summary>Lifts the arm; when it has settled up, the post releases the bus.</summary>
    public void OpenBarrier() =>
        Tween.RotateLocal(this, RotationAxis.X, OpenAngle, SwingTime)
            .SetEase(Ease.OutElastic)
            .OnComplete(() => cp?.ReleaseTruck());

    public void CloseBarrier() =>
        Tween.RotateLocal(this, RotationAxis.X, ClosedAngle, SwingTime).SetEase(Ease.OutElastic);
}
