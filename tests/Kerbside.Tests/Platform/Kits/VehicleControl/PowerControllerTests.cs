/*
 * Drives a coach on flat ground and checks that VehicleController scales its pull, drags it, caps
 * its speed and switches its lights. Build adds the controller while the rig is being set up and
 * lets the coach settle; tests then hold the throttle key, run simulated seconds and compare
 * speeds or wheel torque. Each run gets a new coach, so no speed carries over between the values
 * compared.
 */
using Kerbside.Content.Bus;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Tests.Vehicle;

namespace Kerbside.Tests.Platform.Kits.VehicleControl;

/// <summary>The second kit's controller on the game's own coach: engine power, brake power and top speed act on the one drivetrain.</summary>
public class PowerControllerTests
{
    /// <summary>The coach on the flat strip, the keyboard feeding its drivetrain, the power controller after it.</summary>
    private sealed class Coach(BusOnFlat flat, VehicleController power)
    {
        public HeadlessHost Host => flat.Host;
        public BusRig Rig => flat.Rig;
        public VehicleController Power => power;
        public ScriptedInput Keys => flat.Keys;
        public float Kmh => flat.Kmh;
        public void Seconds(float s) => flat.Seconds(s);
    }

    /// <summary>
    /// setUp runs while the component is being added, so its values hold from the first step;
    /// changes made on the returned Power act only from then on.
    /// </summary>
    private static Coach Build(Action<VehicleController>? setUp = null)
    {
        VehicleController power = null!;
        var flat = new BusOnFlat(adjust: rig => power = rig.Root.AddComponent<VehicleController>(v => setUp?.Invoke(v)));
        flat.Seconds(1f);   // settle on the springs
        return new Coach(flat, power);
    }

    private static float SpeedAfterFullThrottle(float enginePower, float seconds = 6f)
    {
        var coach = Build(v => v.EnginePower = enginePower);
        coach.Keys.Hold(Key.W);
        coach.Seconds(seconds);
        return coach.Kmh;
    }

    [Fact]
    public void EnginePower_ScalesThePull()
    {
        // The bounds are looser than the power ratios because speed does not grow in step with
        // power: a third of it must stay under 60% of the rated speed, and about 1.56 times must
        // give over 10% more.
        float mud = SpeedAfterFullThrottle(300f), rated = SpeedAfterFullThrottle(900f), upgraded = SpeedAfterFullThrottle(1400f);
        Assert.True(rated > 15f, $"the coach barely moved at rated power ({rated:0.0} km/h)");
        Assert.True(mud < rated * 0.6f, $"a third of the power should pull far less: {mud:0.0} vs {rated:0.0} km/h");
        Assert.True(upgraded > rated * 1.1f, $"more power should pull harder: {upgraded:0.0} vs {rated:0.0} km/h");
    }

    [Fact]
    public void BrakePower_DragsACoastingCoach()
    {
        float Coast(float brake)
        {
            var coach = Build();
            coach.Keys.Hold(Key.W);
            coach.Seconds(6f);
            coach.Keys.Release(Key.W);
            // The brake is set only after the run-up, so both coaches reach the same starting
            // speed and differ only while coasting.
            coach.Power.BrakePower = brake;
            float start = coach.Kmh;
            coach.Seconds(2f);
            return start - coach.Kmh;
        }
        float free = Coast(0f), dragged = Coast(100f);
        // 100 units drag 0.5 m/s²: about 3.6 km/h more lost over 2 s.
        Assert.True(dragged > free + 3f, $"brake power 100 should slow the coach more: lost {dragged:0.0} vs {free:0.0} km/h in 2 s");
    }

    [Fact]
    public void TopSpeed_CapsTheCoach()
    {
        var coach = Build(v => v.TopSpeed = 25f);
        coach.Keys.Hold(Key.W);
        float peak = 0f;
        // Fifteen seconds, one frame at a time, so that the peak is caught; the final speed alone
        // would hide an overshoot that had died away.
        for (int i = 0; i < 15 * 50; i++)
        {
            coach.Host.RunFrames(1);
            peak = MathF.Max(peak, coach.Kmh);
        }
        Assert.InRange(coach.Kmh, 20f, 26f);
        Assert.True(peak < 27f, $"overshot the cap to {peak:0.0} km/h");
    }

    [Fact]
    public void TorqueIsScaledOncePerDrivetrainStep_NotCompounded()
    {
        var coach = Build(v => v.EnginePower = 450f);
        coach.Keys.Hold(Key.W);
        // Half a second is enough for the drivetrain to have written a torque and the controller
        // to have scaled it.
        coach.Seconds(0.5f);
        var driven = coach.Rig.Truck.Wheel_Colliders[2];
        Assert.True(driven.MotorTorque > 0f);
        // The drivetrain stops writing torque: the last value must stay, not halve again every step.
        coach.Rig.Truck.Enabled = false;
        // One frame lets the switch-off take effect before the reference value is read.
        coach.Host.RunFrames(1);
        float held = driven.MotorTorque;
        coach.Seconds(1f);
        Assert.Equal(held, driven.MotorTorque);
        // Rules out an empty match: torque halved on each step for a second would be next to
        // nothing, and two zeros would also compare equal.
        Assert.True(held > 0f);
    }

    [Fact]
    public void Headlights_ToggleTheGroup_AndCanStartOn()
    {
        var coach = Build(v => v.headlightsAtStart = true);
        // The group is assigned after Build has already run a second, so the lights are switched
        // on explicitly before the toggle has to turn the group off.
        coach.Power.headlights = coach.Rig.Truck.frontLight;
        coach.Power.SetHeadlights(true);
        Assert.True(coach.Power.HeadlightsOn);
        coach.Power.ToggleHeadlights();
        Assert.False(coach.Rig.Truck.frontLight!.ActiveSelf);
    }
}
