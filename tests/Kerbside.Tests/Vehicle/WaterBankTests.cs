using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Vehicle;

public class WaterBankTests
{
    // A coach driven off the road at the water stops at the bank instead of driving on over it.
    [Fact]
    public void ACoachDrivenAtTheWater_StopsAtTheBank()
    {
        var rotation = Rotations.Euler(0, 90f, 0);
        var centre = new Vector3(0, 0, 45f);
        var bus = new BusOnFlat(adjust: _ =>
        {
            var water = new SceneObject("Water");
            water.Transform.SetPositionAndRotation(centre, rotation);
            WaterSurface.AddBanks(water.Transform, centre, rotation, width: 20f, length: 60f, roads: []);
        });
        Assert.True(bus.DriveUpTo(25f));
        bus.Seconds(4f);
        float front = bus.Rig.Body.Position.Z + 6f;
        Assert.True(front < 35.5f, $"the coach's front reached z = {front:0.0}, the water begins at 35");
        Assert.True(bus.Kmh < 3f, $"still going at {bus.Kmh:0.0} km/h");
    }
}
