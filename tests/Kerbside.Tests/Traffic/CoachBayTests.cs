using System.Numerics;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Tests.Traffic;

/// <summary>
/// Traffic and the coach's bays, which lie in the lane: a car drives over a free bay, halts short of one the coach is
/// in, and one already over it drives on out. The car stands at the origin facing +Z (its body 0..4.2 m long ahead of
/// its middle's -2.1), the bay lies along the lane, 4.9 m across and 15 m along, and the coach stands where the case puts it.
/// </summary>
public class CoachBayTests
{
    public static TheoryData<string, bool, float, Vector3, bool> Cases => new()
    {
        // The coach pulled in off centre, half on the kerb: nothing of it is in the car's path, but the bay is taken.
        { "stop bay taken, just ahead", false, 10f, new Vector3(3.2f, 0, 10f), true },
        { "parking bay taken, just ahead", true, 10f, new Vector3(3.2f, 0, 10f), true },
        // Already beside the coach in the bay: standing there is what the players met, so it drives on out.
        { "in the bay beside the coach", false, 2f, new Vector3(3.2f, 0, 2f), false },
        { "stop bay free, coach far down the road", false, 10f, new Vector3(3.2f, 0, 80f), false },
        { "stop bay taken, far ahead", false, 40f, new Vector3(3.2f, 0, 40f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACarKeepsOutOfABayTheCoachIsIn(string _, bool parking, float bayAhead, Vector3 coachAt, bool brakes)
    {
        var rig = DriverRig.Build(scene: r =>
        {
            var bay = new SceneObject("Bay");
            bay.Transform.Position = new Vector3(0, 0, bayAhead);
            if (parking) bay.AddComponent<ParkingBay>(b => { b.Width = 4.9f; b.Length = 15f; });
            else
            {
                bay.AddComponent<StopBay>();
                var marker = new SceneObject("Marker", bay.Transform);
                marker.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4.9f, 0.1f, 15f); });
            }
            var coach = new SceneObject("Coach") { Tag = "Player" };
            coach.Transform.Position = coachAt;
            coach.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            coach.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 3f, 12f); c.Center = new Vector3(0, 1.5f, 0); });
            ((ITrafficDriver)r.Driver).Player = coach.Transform;
        });
        rig.Driver.vehicleSpeed = 2f * TrafficVehicleDrive.SpeedFactor;

        rig.Step(3);

        Assert.Equal(brakes, rig.Driver.AIBrake);
        if (!brakes) Assert.True(rig.Driver.AIAccel > 0f, "the car should drive on");
    }
}
