using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Tests.Passengers;

/// <summary>
/// A drivetrain whose speed the test sets, under the vehicle kit's real car controller: the mission code reads
/// the kit's km/h and lifts the throttle exactly as it does on the game's bus.
/// </summary>
internal sealed class StandInDrivetrain : Component, IBusDrivetrain
{
    public float SpeedKmh { get; set; }
    public float Throttle { get; set; }
    public bool DriverControl { get; set; } = true;
    public float TopSpeedKmh { get; set; } = 100f;
    public float NormalisedRevs => 0f;
    public int Gear => 0;
    public int GearCount => 1;
    public bool Reversing => false;
}

/// <summary>
/// The bus as the check posts and stops see it: a floating body (no gravity, so a test can place it) tagged
/// "Player", with the coach's body collider (bottom 0.5 m above its origin, which sits on the road), the kit's
/// car controller over a stand-in drivetrain, and the mission components a level gives it.
/// </summary>
internal static class StandInBus
{
    public static SceneObject Build(Vector3 at, float headingDegrees = 0f, bool withService = false)
    {
        var bus = new SceneObject("Bus") { Tag = SceneTags.Player };
        bus.Transform.SetPositionAndRotation(at, Rotations.Euler(0, headingDegrees, 0));
        bus.AddComponent<Rigidbody>(b => { b.Mass = 12000; b.UseGravity = false; });
        bus.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1.96f, 0); c.Size = new Vector3(2.5f, 2.92f, 12f); });
        bus.AddComponent<StandInDrivetrain>();
        bus.AddComponent<BusCarController>();
        bus.AddComponent<Parking>();
        if (withService) bus.AddComponent<PassangersScript>();
        return bus;
    }

    public static void Ground()
    {
        var ground = new SceneObject("Ground") { Tag = SceneTags.Terrain };
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(400, 2, 400); c.Center = new Vector3(0, -1, 0); });
    }

    public static void Place(SceneObject bus, Vector3 at, float headingDegrees = 0f) =>
        bus.Transform.SetPositionAndRotation(at, Rotations.Euler(0, headingDegrees, 0));

    public static void SetSpeed(SceneObject bus, float kmh) => bus.GetComponent<StandInDrivetrain>()!.SpeedKmh = kmh;
}
