/*
 * Runs tweens inside an engine and checks what they do to an object over time. Each test builds a
 * TweenFixture, starts tweens through the static Tween methods, lets whole frames pass with
 * Seconds, and then reads the transform, the callback counters or the engine's error count. One
 * frame is 0.02 s, so expected values follow from frame counts: half a second is 25 frames.
 * Callbacks and tweens advance only while frames run, which is why every check comes after a
 * Seconds or Frames call.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;

namespace Kerbside.Tests.Platform.Tweening;

public class TweenTests
{
    [Fact]
    public void Scale_ReachesTheTargetAtItsDuration_AndCompletesOnce()
    {
        var t = new TweenFixture();
        int completions = 0;
        Tween.Scale(t.Obj, new Vector3(3, 3, 3), 1f).OnComplete(() => completions++);

        t.Seconds(0.5f);
        Assert.Equal(2f, t.Obj.Transform.LocalScale.X, 3);   // linear: half way from 1 to 3
        Assert.True(Tween.IsTweening(t.Obj));
        Assert.Equal(0, completions);

        t.Seconds(0.5f);
        Assert.Equal(new Vector3(3, 3, 3), t.Obj.Transform.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(Tween.IsTweening(t.Obj));

        // A further second of frames would expose a completion callback that fires again after the
        // tween has ended.
        t.Seconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void StartValue_IsReadWhenTheTweenBegins_AfterItsDelay()
    {
        var t = new TweenFixture();
        Tween.MoveLocal(t.Obj, new Vector3(10, 0, 0), 1f).SetDelay(0.5f);
        t.Seconds(0.2f);
        Assert.Equal(Vector3.Zero, t.Obj.Transform.LocalPosition);
        t.Obj.Transform.LocalPosition = new Vector3(4, 0, 0);   // moved by someone else during the delay
        // The first 0.3 s uses up the delay and the other 0.5 s is half the run, so X goes half
        // way from 4 to 10 and reaches 7. A start value captured when the tween was created would
        // give 5.
        t.Seconds(0.3f + 0.5f);
        Assert.Equal(7f, t.Obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ElasticScale_OvershootsTheTarget_BeforeSettlingOnIt()
    {
        var t = new TweenFixture();
        t.Obj.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(t.Obj, Vector3.One, 1f).SetEase(Ease.OutElastic);
        float peak = 0f;
        // Fifty single frames make up the one-second run. The peak lies near 0.135 s, so it has to
        // be sampled frame by frame and cannot be read at the end.
        for (int i = 0; i < 50; i++)
        {
            t.Fx.Frames(1);
            peak = MathF.Max(peak, t.Obj.Transform.LocalScale.X);
        }
        Assert.InRange(peak, 1.3f, 1.38f);
        // No tolerance here: the last step has to land on the target itself, not merely near it.
        Assert.Equal(1f, t.Obj.Transform.LocalScale.X);
    }

    [Fact]
    public void PingPongForever_SwingsBetweenStartAndTarget_AndNeverCompletes()
    {
        var t = new TweenFixture();
        bool completed = false;
        Tween.RotateLocal(t.Obj, RotationAxis.Z, -20f, 0.4f).SetPingPong().OnComplete(() => completed = true);
        // The rotation is stored as a quaternion, so the signed turn about Z is extracted before
        // comparing it with degrees.
        float Angle() => AxisTwist.Degrees(t.Obj.Transform.LocalRotation, Vector3.UnitZ);

        t.Seconds(0.2f); Assert.Equal(-10f, Angle(), 2);
        t.Seconds(0.2f); Assert.Equal(-20f, Angle(), 2);
        t.Seconds(0.2f); Assert.Equal(-10f, Angle(), 2);
        t.Seconds(0.2f); Assert.Equal(0f, Angle(), 2);
        t.Seconds(8.04f); Assert.Equal(-2f, Angle(), 2);   // ten more swings and a tenth of the way out
        Assert.False(completed);
        Assert.True(Tween.IsTweening(t.Obj));
    }

    [Fact]
    public void PingPongWithCount_ComesBackToTheStart_ThenCompletes()
    {
        var t = new TweenFixture();
        int completions = 0;
        // The count is in round trips, not legs: two trips of 0.5 s out and 0.5 s back take 2 s.
        // At 1.5 s the third leg has just ended at 1.3, and completion waits for the fourth.
        Tween.Scale(t.Obj, new Vector3(1.3f, 1.3f, 1f), 0.5f).SetPingPong(2).OnComplete(() => completions++);
        t.Seconds(1.5f);
        Assert.Equal(1.3f, t.Obj.Transform.LocalScale.X, 3);   // second trip out
        Assert.Equal(0, completions);
        t.Seconds(0.5f);
        Assert.Equal(1f, t.Obj.Transform.LocalScale.X, 3);
        Assert.Equal(1, completions);
        t.Seconds(1f);
        Assert.Equal(1f, t.Obj.Transform.LocalScale.X, 3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void RotateAboutAnAxis_KeepsTheRestOfTheRotation()
    {
        var t = new TweenFixture();
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        t.Obj.Transform.LocalRotation = yaw;
        Tween.RotateLocal(t.Obj, RotationAxis.X, -60f, 1f).SetEase(Ease.OutElastic);
        t.Seconds(1f);
        // In this product the X turn applies first, in the object's own space, and the yaw after
        // it. Swapping the factors would describe a different rotation.
        var expected = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * MathF.PI / 180f);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.Obj.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void TimeScaleZero_FreezesGameTimeTweens_WhileUnscaledOnesRunToTheEnd()
    {
        var t = new TweenFixture();
        var token = new SceneObject("token");
        int dialogDone = 0;
        t.Obj.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        Tween.MoveLocal(token, new Vector3(0, 10, 0), 0.6f);
        t.Seconds(0.3f);
        Assert.Equal(5f, token.Transform.LocalPosition.Y, 3);

        // The token is half way, 0.3 s into 0.6 s, when game time stops. It must later need just
        // the remaining 0.3 s, however long the stop lasted.
        t.Fx.Engine.Time.TimeScale = 0f;
        Tween.Scale(t.Obj, Vector3.One, 0.3f).SetIgnoreTimeScale().OnComplete(() => dialogDone++);
        t.Seconds(0.3f);
        Assert.Equal(Vector3.One, t.Obj.Transform.LocalScale);
        Assert.Equal(1, dialogDone);
        t.Seconds(2f);
        Assert.Equal(5f, token.Transform.LocalPosition.Y, 3);   // frozen while the game is stopped

        t.Fx.Engine.Time.TimeScale = 1f;
        t.Seconds(0.3f);
        Assert.Equal(10f, token.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Cancel_StopsWhereItIs_WithoutCompleting_UnlessAsked()
    {
        var t = new TweenFixture();
        var other = new SceneObject("other");
        int a = 0, b = 0, c = 0;
        Tween.MoveLocal(t.Obj, new Vector3(10, 0, 0), 1f).OnComplete(() => a++);
        Tween.Scale(t.Obj, Vector3.Zero, 1f).OnComplete(() => b++);
        var byId = Tween.MoveLocal(other, new Vector3(0, 0, 10), 1f).OnComplete(() => c++);
        t.Seconds(0.5f);

        // Cancelling by object ends both its move and its scale. Cancelling by id ends one tween,
        // and callOnComplete runs its callback without moving the object to the target, so Z stays
        // at 5.
        Tween.Cancel(t.Obj);
        Tween.Cancel(byId.Id, callOnComplete: true);
        t.Seconds(1f);

        Assert.Equal(5f, t.Obj.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, t.Obj.Transform.LocalScale.X, 3);
        Assert.Equal(5f, other.Transform.LocalPosition.Z, 3);
        Assert.Equal((0, 0, 1), (a, b, c));
        Assert.False(Tween.IsTweening(t.Obj));
        Assert.False(Tween.IsTweening(byId.Id));
    }

    [Fact]
    public void DestroyedTarget_StopsItsTweenSilently()
    {
        var t = new TweenFixture();   // the fixture rethrows component errors
        int completions = 0;
        var tween = Tween.Scale(t.Obj, Vector3.Zero, 1f).OnComplete(() => completions++);
        t.Seconds(0.2f);
        // The tween is a fifth of the way through when its target goes. With errors rethrown, a
        // step that touched the destroyed object and failed would surface while the following
        // frames run.
        t.Fx.Engine.Destroy(t.Obj);
        t.Seconds(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, t.Fx.Engine.ErrorCount);
    }

    [Fact]
    public void CompletionCallback_CanStartTheNextTween_WhichMovesFromTheNextFrame()
    {
        var t = new TweenFixture();
        var log = new List<string>();
        Tween.MoveLocal(t.Obj, new Vector3(1, 0, 0), 0.1f).OnComplete(() =>
        {
            log.Add($"first done at x={t.Obj.Transform.LocalPosition.X}");
            Tween.MoveLocal(t.Obj, new Vector3(1, 2, 0), 0.1f).OnComplete(() => log.Add("second done"));
        });
        // Five frames finish the first tween. Its callback sees x=1, so the final value is written
        // before the callback runs. Y is still 0 because the new tween takes no step in the frame
        // that created it; one step would have given 0.4.
        t.Seconds(0.1f);
        Assert.Equal(["first done at x=1"], log);
        Assert.Equal(0f, t.Obj.Transform.LocalPosition.Y);
        t.Seconds(0.1f);
        Assert.Equal(["first done at x=1", "second done"], log);
        Assert.Equal(new Vector3(1, 2, 0), t.Obj.Transform.LocalPosition);
    }

    [Fact]
    public void ThrowingCallback_IsReported_AndTheTweenStillEnds()
    {
        var t = new TweenFixture();
        // The fixture makes the engine rethrow errors, which would end the test at the throw.
        // Turning that off leaves the error to be counted, and the null writer keeps the report
        // out of the test output.
        t.Fx.Engine.RethrowErrors = false;
        t.Fx.Engine.Log = TextWriter.Null;
        Tween.Value(t.Obj, 0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        // Twice the duration is run, so a count of 1 also shows that the failed callback is not
        // tried again on later frames.
        t.Seconds(0.2f);
        Assert.Equal(1, t.Fx.Engine.ErrorCount);
        Assert.False(Tween.IsTweening(t.Obj));
    }

    [Fact]
    public void ValueTween_HandsEveryFrameItsValue()
    {
        var t = new TweenFixture();
        var seen = new List<float>();
        Tween.Value(t.Obj, 10f, 20f, 0.1f, seen.Add).SetEase(Ease.Linear);
        t.Seconds(0.2f);
        // Each 0.02 s frame is a fifth of the run, worth 2 units. The start value 10 is not handed
        // over, and the five frames after the end add nothing.
        Assert.Equal([12f, 14f, 16f, 18f, 20f], seen.Select(v => MathF.Round(v, 3)));
    }
}
