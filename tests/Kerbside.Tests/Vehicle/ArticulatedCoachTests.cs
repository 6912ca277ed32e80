/*
 * Checks that the articulated coach's two sections stay hitched, upright and within the joint's
 * fold limit while reversing, being set upright and driving a whole level. The first two tests
 * press keys on a coach on flat ground; the last lets the autopilot drive a booted game. Fold
 * measures the angle between the sections, and the hitch is judged by comparing the same joint
 * point as seen from the front section and from the HitchJoint.
 */
using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Input;
using Kerbside.Platform.Physics;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle;
using Xunit.Abstractions;

namespace Kerbside.Tests.Vehicle;

public class ArticulatedCoachTests(ITestOutputHelper output)
{
    /// <summary>Straight back, and with a touch of steer (a full lock held in reverse folds it to the stop, as a real one would).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void Reversing_BacksBothSectionsUp_WithoutFoldingPastTheJoint(int steerFrames)
    {
        var bus = new BusOnFlat(blueprint: BusLiveries.For(BusLiveries.ArticulatedBus), playerControls: true);
        bus.Seconds(1f);
        var rear = bus.Rig.RearSection!;
        var start = rear.Transform.Position;
        bus.Keys.Tap(Key.R);
        // The tap needs a frame to be taken in before the throttle goes down, because W backs the
        // coach up only once R has been handled.
        bus.Frames(1);
        bus.Keys.Hold(Key.W);
        bus.Keys.Hold(Key.D);
        // With 0 frames D is released before any frame sees it, which makes the straight case; 12
        // frames give the touch of steer.
        bus.Frames(steerFrames);
        bus.Keys.Release(Key.D);
        float worstFold = 0f;
        // The condition never holds, so the run lasts its full 8 seconds and the callback keeps
        // the worst fold along the way, not just the last.
        bus.RunUntil(() => false, 8f, () => worstFold = MathF.Max(worstFold, Fold(bus.Rig.Root.Transform.Forward, rear.Transform.Forward)));
        var moved = rear.Transform.Position - start;
        output.WriteLine($"rear moved {moved}, fold {worstFold:0} deg");
        // Measured along the front section's final heading, where a negative value means backward:
        // -8 asks for at least eight metres.
        Assert.True(Vector3.Dot(moved, bus.Rig.Root.Transform.Forward) < -8f, $"backed up only {moved.Length():0.0} m");
        Assert.True(worstFold < BusRearSection.MaxFold + 2f, $"folded {worstFold:0} degrees");
        Assert.True(rear.Transform.Up.Y > 0.9f, "the rear section tipped");
    }

    [Fact]
    public void SettingTheCoachUpright_TakesTheRearSectionAlong()
    {
        var bus = new BusOnFlat(blueprint: BusLiveries.For(BusLiveries.ArticulatedBus), playerControls: true);
        bus.Seconds(1f);
        var hitch = bus.Rig.RearSection!.GetComponent<HitchJoint>()!;
        // A quarter turn about the length axis lays the coach on its side, so its up vector has no
        // height left.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Only the front section is placed; the rear one has to follow through the hitch, here and
        // when the coach is righted.
        bus.Rig.Root.Transform.SetPositionAndRotation(new Vector3(0, 2f, 0), lying);
        bus.Frames(2);
        bus.Keys.Tap(Key.Backspace);
        bus.Seconds(2f);
        // The joint's place worked out from the front section, which should coincide with the
        // anchor worked out by the hitch; their distance is the gap between the sections.
        var onFront = bus.Rig.Root.Transform.TransformPoint(new Vector3(0, 1f, BusRearSection.HitchZ));
        Assert.True(bus.Rig.Root.Transform.Up.Y > 0.95f, "the front section is not upright");
        Assert.True(bus.Rig.RearSection.Transform.Up.Y > 0.9f, "the rear section was left lying");
        Assert.True(Vector3.Distance(onFront, hitch.WorldAnchor) < 0.3f, "the sections came apart");
    }

    /// <summary>
    /// Gives the unsigned angle in degrees between two headings seen from above, so pitch and roll
    /// do not count: (0, 0, 1) against (1, 0, 1) gives 45. Neither may point straight up or down,
    /// as nothing would be left to normalise.
    /// </summary>
    private static float Fold(Vector3 a, Vector3 b)
    {
        var fa = Vector3.Normalize(new Vector3(a.X, 0, a.Z));
        var fb = Vector3.Normalize(new Vector3(b.X, 0, b.Z));
        // Rounding can push the dot product just past 1, for which Acos returns NaN, hence the
        // clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(fa, fb), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheAutopilot_DrivesTheArticulatedCoachThroughALevel_WithTheRearSectionFollowing(int level)
    {
        var game = BootedGame.Level(level, bus: BusLiveries.ArticulatedBus, autopilot: true);
        game.Frames(2);
        var bus = game.Engine.FindWithTag(SceneTags.Player)!;
        var pilot = Autopilot.Engage(bus);
        var rear = bus.GetComponentInChildren<Trailer>()!;
        var hitch = rear.GetComponent<HitchJoint>()!;
        Assert.True(rear.isActive);

        // Each starts at its best possible value, so any sample can only make it worse.
        float worstGap = 0f, worstFold = 0f, lowestUp = 1f;
        // The condition also does the measuring, so it takes its samples before it reports whether
        // the game is over; a run that hits the limit first leaves over false.
        bool over = game.RunUntil(() =>
        {
            var onFront = bus.Transform.TransformPoint(new Vector3(0, 1f, BusRearSection.HitchZ));
            worstGap = MathF.Max(worstGap, Vector3.Distance(onFront, hitch.WorldAnchor));
            worstFold = MathF.Max(worstFold, Fold(bus.Transform.Forward, rear.Transform.Forward));
            lowestUp = MathF.Min(lowestUp, rear.Transform.Up.Y);
            return GameManager.Instance!.isGameOver;
        }, 60 * 60 * 8);
        var service = bus.GetComponent<PassangersScript>()!;
        // Written before the checks so that the figures and the log are there when one of them
        // fails.
        output.WriteLine($"{pilot.Activity}; gap {worstGap:0.00} m, fold {worstFold:0} deg, lowest up {lowestUp:0.00}");
        output.WriteLine(game.Log.ToString());

        Assert.True(over, $"not over: {pilot.Activity}, stops served {service.counter} of {service.Targets.Length}");
        // The game can end without the round being finished, so being over is not enough: the
        // stops served must match the targets.
        Assert.Equal(service.Targets.Length, service.counter);
        Assert.True(worstGap < 0.3f, $"the hitch came apart by {worstGap:0.00} m");
        Assert.True(worstFold < BusRearSection.MaxFold + 2f, $"folded {worstFold:0} degrees");
        Assert.True(lowestUp > 0.85f, "the rear section tipped");
        Assert.True(hitch.IsConnected);
    }
}
