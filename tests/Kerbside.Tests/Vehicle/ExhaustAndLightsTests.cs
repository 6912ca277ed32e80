/*
 * Checks what the bus shows on the outside: exhaust smoke, road dust, lamps and wheel models. Some
 * tests set speed and throttle by hand and call Smoke or WheelAlign themselves, so that no physics
 * step changes the values in between. Others drive the bus with keys and look at the result. A
 * frame is run first wherever the truck's start-up work must be done before its particle systems,
 * lights or references are read.
 */
using Kerbside.Content.Bus;
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Tests.Vehicle;

public class ExhaustAndLightsTests
{
    /// <summary>
    /// Smoke needs both a speed below 30 mph and a throttle above zero, so coasting or a negative
    /// throttle gives neither effect. From 30 mph on, the dust no longer depends on the throttle.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, true, false)]
    [InlineData(29.9f, 0.2f, true, false)]
    [InlineData(10f, 0f, false, false)]
    [InlineData(10f, -1f, false, false)]
    [InlineData(30f, 1f, false, true)]
    [InlineData(60f, 0f, false, true)]
    public void SmokeWhilePullingBelowThirtyMph_DustAtThirtyOrMore(float mph, float throttle, bool smoke, bool dust)
    {
        var bus = new BusOnFlat();
        bus.Frames(1);
        var t = bus.Truck;
        t.CurrentSpeed = mph;
        t.motorInput = throttle;
        t.Smoke();
        Assert.Equal(smoke, t.smoke.Emit);
        Assert.Equal(dust, t.roadParticle.Emit);
    }

    [Fact]
    public void EmissionSwitches_AreWrittenOnlyWhenTheirStateMustChange()
    {
        var bus = new BusOnFlat();
        bus.Frames(1);
        var t = bus.Truck;
        t.CurrentSpeed = 10f;
        t.motorInput = 1f;
        t.Smoke();
        // The counts are taken after the first call has settled both switches, so they serve as a
        // base whatever start-up wrote.
        int smokeWrites = t.emSmoke.Writes, dustWrites = t.emRoad.Writes;
        for (int i = 0; i < 5; i++) t.Smoke();
        Assert.Equal(smokeWrites, t.emSmoke.Writes);
        Assert.Equal(dustWrites, t.emRoad.Writes);
        // Crossing 30 mph turns smoke off and dust on, which is exactly one write to each switch.
        t.CurrentSpeed = 40f;
        t.Smoke();
        Assert.Equal(smokeWrites + 1, t.emSmoke.Writes);
        Assert.Equal(dustWrites + 1, t.emRoad.Writes);
    }

    [Fact]
    public void PullingAway_Smokes_ThenAtSpeedTheDustRises()
    {
        var bus = new BusOnFlat();
        bus.Keys.Hold(Key.W);
        bus.Seconds(2f);
        Assert.True(bus.Truck.smoke.Emit);
        Assert.False(bus.Truck.roadParticle.Emit);
        // 52 km/h is about 32.3 mph, a little over the limit, so the two frames that follow cannot
        // fall back below it.
        Assert.True(bus.DriveUpTo(52f));   // 30 mph is 48.3 km/h
        bus.Frames(2);
        Assert.False(bus.Truck.smoke.Emit);
        Assert.True(bus.Truck.roadParticle.Emit);
    }

    [Fact]
    public void AtStartUp_BrakeLampsAreDark_TheCentreOfMassIsLow_AndStandingCountsAsReversing()
    {
        var blueprint = BusLiveries.For(2);
        var bus = new BusOnFlat(blueprint: blueprint);
        bus.Frames(3);
        var t = bus.Truck;
        Assert.All(t.backLights, l => Assert.Equal(0f, l.Intensity));
        // Assert.All passes on an empty array, so without this check a bus with no lamps would
        // satisfy the line above.
        Assert.True(t.backLights.Length >= 2);
        Assert.Equal(0f, t.backLightMaterial.GetFloat(MaterialProperties.Intensity));
        Assert.Equal(blueprint.CentreOfMass, bus.Rig.Body.CenterOfMass);
        Assert.True(blueprint.CentreOfMass.Y < 1.2f);
        Assert.Same(bus.Rig.Audio, t.audioTruck);
        Assert.Same(bus.Rig.Body, t.rigid);

        // Held dead still, the forward velocity is exactly 0: that counts as reversing.
        bus.Rig.Body.IsKinematic = true;
        bus.Frames(1);
        Assert.Equal(0f, t.localVel.Z);
        Assert.True(t.Reversng);
    }

    [Fact]
    public void WheelModels_SitWhereTheirCollidersSay_AndSpinWhenTheBusRolls()
    {
        var bus = new BusOnFlat();
        Assert.True(bus.DriveUpTo(20f));
        var t = bus.Truck;
        // Both arrays list the four main entries' owners in the same order, then rear left, then
        // rear right. The loops pair them by index, so a change to one order must be made in the
        // other.
        var colliders = t.Wheel_Colliders.Append(t.extra_Rear_Left_WC).Append(t.extra_Rear_Right_WC).ToArray();
        var models = t.Wheel_Transforms.Append(t.extra_Rear_Left_T).Append(t.extra_Rear_Right_T).ToArray();
        // Each physics step puts the models where the colliders are before the step moves on.
        t.WheelAlign();
        for (int i = 0; i < colliders.Length; i++)
        {
            colliders[i].GetWorldPose(out var position, out var rotation);
            Assert.True((models[i].Position - position).Length() < 1e-4f, $"wheel {i} model at {models[i].Position}, collider at {position}");
            // A quaternion and its negative are the same rotation, hence the absolute value: a dot
            // product near 1 or -1 means the two agree.
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(models[i].Rotation, rotation)) > 0.99999f, $"wheel {i} turned differently");
        }
        // Local rotations leave out any turning of the bus itself. A dot product below 0.9999
        // means a turn of more than about 1.6 degrees.
        var before = models.Select(m => m.LocalRotation).ToArray();
        bus.Frames(2);
        for (int i = 0; i < models.Length; i++)
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(models[i].LocalRotation, before[i])) < 0.9999f, $"wheel {i} did not turn");
    }

    [Theory]
    [InlineData("Flat Strip", 3, true)]
    [InlineData("Flat Strip", 0, false)]
    [InlineData("Flat Strip", 1, false)]
    [InlineData("Garage", 3, false)]
    [InlineData("Bus Garage West", 3, false)]
    public void Headlights_AreOnOnlyAtNightMode3_AndNeverInAGarage(string scene, int nightMode, bool on)
    {
        var prefs = Kerbside.Platform.Storage.PrefStore.InMemory();
        // Stored before the bus is built, so the setting is there whenever start-up reads it.
        prefs.SetInt(PrefKeys.NightMode, nightMode);
        var bus = new BusOnFlat(scene, prefs);
        bus.Frames(1);
        Assert.Equal(on, bus.Truck.frontLight!.ActiveSelf);
    }
}
