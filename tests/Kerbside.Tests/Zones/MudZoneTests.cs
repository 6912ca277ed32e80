/*
 * Tests how mud zones cut a vehicle's engine power and apply a brake while it is inside, and give
 * both back when it leaves. Slide builds the zones and a box tagged Player that starts short of
 * them, and DriveTo runs the scene until the box's centre reaches a given z. The box reaches 1 m
 * ahead of and behind its centre, so it overlaps a zone from 0 to 10 while its centre is between
 * −1 and 11. The z values in the tests are chosen around that.
 */
using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Mission.Setup;
using Kerbside.Tests.Platform.Physics;
using Kerbside.Zones;

namespace Kerbside.Tests.Zones;

public class MudZoneTests
{
    /// <summary>A "vehicle": a weightless box tagged Player sliding along +Z at a steady 5 m/s, through mud zones.</summary>
    private static (SetupScene Scene, VehicleController Vehicle) Slide(params (float FromZ, float ToZ)[] zones)
    {
        VehicleController vehicle = null!;
        var scene = new SetupScene(_ =>
        {
            foreach (var (from, to) in zones)
            {
                // A zone given as (4, 14) becomes a box centred at z = 9 and 10 m long.
                var mud = Make.Box("mud", new Vector3(0, 1, (from + to) / 2), new Vector3(10, 3, to - from), trigger: true);
                mud.AddComponent<SwampTrigger>();
            }
            var car = Make.Box("car", new Vector3(0, 1, -4), new Vector3(2, 1, 2), mass: 1000f);
            car.Tag = SceneTags.Player;
            // There is no ground in this scene, so with gravity on the box would drop out of the
            // zones.
            car.Body().UseGravity = false;
            car.Body().Velocity = new Vector3(0, 0, 5);
            // The mud's own drag would slow the box; here only the power figures are watched.
            vehicle = car.AddComponent<VehicleController>(v => { v.EnginePower = 900f; v.DragPerBrakePower = 0f; });
        });
        return (scene, vehicle);
    }

    private static void DriveTo(SetupScene scene, VehicleController vehicle, float z)
    {
        Assert.True(scene.RunUntil(() => vehicle.Transform.Position.Z >= z, 2000), $"never reached z = {z}");
        // Restores the steady 5 m/s for the next leg, whatever the zone's brake did to the speed
        // on this one.
        vehicle.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);
    }

    [Fact]
    public void OneZone_ThirdOfThePowerInside_PowerBackAndNoBrakeAfter()
    {
        var (scene, vehicle) = Slide((0f, 10f));
        // The front is at −1.5 here, still short of the mud, so these are the untouched figures.
        DriveTo(scene, vehicle, -2.5f);
        Assert.Equal(900f, vehicle.EnginePower, 3);
        Assert.Equal(0f, vehicle.BrakePower);

        DriveTo(scene, vehicle, 5f);
        Assert.Equal(300f, vehicle.EnginePower, 3);
        Assert.Equal(100f, vehicle.BrakePower);

        DriveTo(scene, vehicle, 14f);
        Assert.Equal(900f, vehicle.EnginePower, 3);
        Assert.Equal(0f, vehicle.BrakePower);
    }

    /// <summary>
    /// Power is divided by 3 per zone, but the brake stays at 100 however many overlap. At 11.5 the
    /// box spans 10.5 to 12.5, clear of the first zone, so one division is undone while the second
    /// zone keeps the brake on.
    /// </summary>
    [Theory]
    [InlineData(6f, 100f, 100f)]    // inside both zones: 900 / 9
    [InlineData(11.5f, 300f, 100f)] // out of the first, still in the second: 900 / 3, dragged
    [InlineData(18f, 900f, 0f)]     // out of both
    public void TwoOverlappingZones_Compound(float z, float power, float brake)
    {
        var (scene, vehicle) = Slide((0f, 10f), (4f, 14f));
        DriveTo(scene, vehicle, z);
        Assert.Equal(power, vehicle.EnginePower, 2);
        Assert.Equal(brake, vehicle.BrakePower);
    }

    [Fact]
    public void VehicleWithTwoColliders_IsSlowedOnce()
    {
        VehicleController vehicle = null!;
        var scene = new SetupScene(_ =>
        {
            Make.Box("mud", new Vector3(0, 1, 5), new Vector3(10, 3, 10), trigger: true).AddComponent<SwampTrigger>();
            var car = Make.Box("car", new Vector3(0, 1, -4), new Vector3(2, 1, 2), mass: 1000f);
            // Shorter than the main box, this collider enters the mud 0.5 m later and leaves 0.5 m
            // earlier. Counting both would give 900 / 9 = 100 inside, and an unmatched exit would
            // leave the power wrong afterwards.
            car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 0.5f, 1); c.Center = new Vector3(0, 0.8f, 0); });
            car.Tag = SceneTags.Player;
            car.Body().UseGravity = false;
            car.Body().Velocity = new Vector3(0, 0, 5);
            vehicle = car.AddComponent<VehicleController>(v => { v.EnginePower = 900f; v.DragPerBrakePower = 0f; });
        });
        DriveTo(scene, vehicle, 5f);
        Assert.Equal(300f, vehicle.EnginePower, 3);
        DriveTo(scene, vehicle, 14f);
        Assert.Equal(900f, vehicle.EnginePower, 3);
    }

    // A collider rebuilt inside the mud (its size changed) or switched off there leaves without an exit report: the
    // coach must still get its power back and lose the drag once it is out, or it stood frozen on a clear road.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVehicleWhoseColliderWasRebuiltOrSwitchedOffInside_IsLetGoOnLeaving(bool switchedOff)
    {
        var (scene, vehicle) = Slide((0f, 10f));
        DriveTo(scene, vehicle, 5f);
        var box = vehicle.GetComponent<BoxCollider>()!;
        if (switchedOff) box.Enabled = false;
        else box.Size = new Vector3(2, 1.2f, 2);
        // Frames must pass with the collider changed, so that the zone meets the change while the
        // vehicle is still in the mud.
        scene.Frames(3);
        if (switchedOff) box.Enabled = true;
        DriveTo(scene, vehicle, 16f);
        scene.Frames(5);
        Assert.Equal(900f, vehicle.EnginePower, 3);
        Assert.Equal(0f, vehicle.BrakePower);
    }

    [Fact]
    public void UntaggedBody_IsIgnored()
    {
        var (scene, vehicle) = Slide((0f, 10f));
        // Cleared before the drive towards the mud, so the box enters as an untagged body. Power
        // is then compared without a tolerance, since it must not have been touched.
        vehicle.SceneObject.Tag = EngineTags.Untagged;
        DriveTo(scene, vehicle, 5f);
        Assert.Equal(900f, vehicle.EnginePower);
        Assert.Equal(0f, vehicle.BrakePower);
    }
}
