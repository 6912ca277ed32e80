using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Tweening;

// The starters and the look-ups by target or id. Each starter reads its start value when the tween begins.
public sealed partial class Tween
{
    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public static Tween Move(TweenTarget target, Vector3 to, float time)
    {
        var t = target.Object.Transform;
        return Start(target.Object, time, () =>
        {
            var from = t.Position;
            return k => t.Position = Vector3.Lerp(from, to, k);
        });
    }

    /// <summary>Moves the object's local position (in its parent's space) to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(TweenTarget target, Vector3 to, float time)
    {
        var t = target.Object.Transform;
        return Start(target.Object, time, () =>
        {
            var from = t.LocalPosition;
            return k => t.LocalPosition = Vector3.Lerp(from, to, k);
        });
    }

    /// <summary>Scales the object's local scale to <paramref name="to"/> (UI elements scale about their pivot).</summary>
    public static Tween Scale(TweenTarget target, Vector3 to, float time)
    {
        var t = target.Object.Transform;
        return Start(target.Object, time, () =>
        {
            var from = t.LocalScale;
            return k => t.LocalScale = Vector3.Lerp(from, to, k);
        });
    }

    /// <summary>
    /// Turns the object about one of its local axes, from its present angle about that axis to
    /// <paramref name="toDegrees"/> (not the short way round: from 10 to 350 turns through 340 degrees).
    /// The rest of its rotation is kept.
    /// </summary>
    public static Tween RotateLocal(TweenTarget target, RotationAxis axis, float toDegrees, float time)
    {
        var t = target.Object.Transform;
        var a = AxisVector(axis);
        return Start(target.Object, time, () =>
        {
            var (swing, fromDegrees) = AxisTwist.Split(t.LocalRotation, a);
            return k =>
            {
                float deg = fromDegrees + (toDegrees - fromDegrees) * k;
                t.LocalRotation = swing * Quaternion.CreateFromAxisAngle(a, deg * MathF.PI / 180f);
            };
        });
    }

    /// <summary>A number carried from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame; stops with its owner.</summary>
    public static Tween Value(TweenTarget owner, float from, float to, float time, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Start(owner.Object, time, () => k => onValue(from + (to - from) * k));
    }

    /// <summary>A value tween that belongs to no object (it lives until it completes or is cancelled).</summary>
    public static Tween Value(float from, float to, float time, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return TweenSystem.Of(CurrentEngine()).Add(null, time, () => k => onValue(from + (to - from) * k));
    }

    /// <summary>Cancels every tween of the object; their completion callbacks run only when asked.</summary>
    public static void Cancel(TweenTarget target, bool callOnComplete = false) =>
        TweenSystem.Of(target.Object.Engine).Cancel(target.Object, callOnComplete);

    /// <summary>Cancels the tween with this id, if it is still running.</summary>
    public static void Cancel(int id, bool callOnComplete = false) =>
        TweenSystem.Of(CurrentEngine()).Cancel(id, callOnComplete);

    public static void CancelAll() => TweenSystem.Of(CurrentEngine()).CancelAll();

    public static bool IsTweening(TweenTarget target) => TweenSystem.Of(target.Object.Engine).IsTweening(target.Object);

    public static bool IsTweening(int id) => TweenSystem.Of(CurrentEngine()).IsTweening(id);

    private static Tween Start(SceneObject target, float time, Func<Action<float>> begin) =>
        TweenSystem.Of(target.Engine).Add(target, time, begin);

    private static Engine CurrentEngine() =>
        Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread.");

    private static Vector3 AxisVector(RotationAxis axis) => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
