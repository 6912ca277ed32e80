using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Tests.Boot;
using Xunit.Abstractions;

namespace Kerbside.Tests.Vehicle.Cameras;

/// <summary>
/// The boarding view at every stop of every level, with the coach halted in the middle of the bay and at either
/// end of it, turned as far as the stop still takes it in: all through the swing round the camera stays out of
/// buildings, trunks and canopies, and where it comes to rest it sees the front door.
/// </summary>
public class BoardingViewTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 30f;
    private static readonly (float Along, float Turn)[] Halts = [(0f, 0f), (2f, -20f), (-2f, 20f)];

    public static TheoryData<int, int> Runs() => new()
    {
        { 0, 0 }, { 1, 0 }, { 2, 0 }, { 3, 0 }, { 4, 0 }, { 5, 0 }, { 6, 0 }, { 7, 0 }, { 8, 0 }, { 9, 0 },
        // The articulated coach's camera stands further back and higher.
        { 4, BusLiveries.ArticulatedBus }, { 7, BusLiveries.ArticulatedBus },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AtEveryStop_TheBoardingCamera_KeepsOutOfTheScenery_AndSeesTheDoor(int level, int bus)
    {
        var faults = BoardingViewFaults(level, bus, clearance: true);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void WithoutClearance_TheCameraSwingsThroughAHouse_AtMapleAvenue()
    {
        // What players met: the swing round the coach went through the scenery beside the first stop of Maple Grove.
        var faults = BoardingViewFaults(level: 4, bus: 0, clearance: false);
        Assert.Contains(faults, f => f.StartsWith("Maple Avenue") && f.Contains("inside Building"));
    }

    private List<string> BoardingViewFaults(int level, int bus, bool clearance)
    {
        var game = BootedGame.Level(level, bus: bus, seed: 1, frameTime: Frame);
        game.Frames(2);
        var camera = game.Engine.FindFirst<ChaseCamera>()!;
        if (!clearance) camera.Clearance.Mask = 0;
        var coach = camera.Car!;
        coach.SceneObject.GetComponent<Rigidbody>()!.IsKinematic = true;
        var world = PhysicsWorld.For(game.Engine);
        var stops = game.Engine.FindFirst<PassangersScript>()!.Targets;
        Assert.NotEmpty(stops);
        var faults = new List<string>();
        foreach (var stop in stops)
            foreach (var (along, turn) in Halts)
            {
                string name = $"{stop.GetComponent<StopBay>()?.Title ?? stop.Name} ({along:+0;-0;0} m, {turn:+0;-0;0}°)";
                var bay = stop.Transform.Parent!;
                coach.SetPositionAndRotation(bay.Position + bay.Forward * along,
                    bay.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
                camera.TurnBack();
                game.Seconds(0.5f);
                camera.StopView();
                // The swing round takes a few seconds at the stop view's steady rate.
                for (int i = 0; i < (int)(5f / Frame); i++)
                {
                    game.Frames(1);
                    var eye = camera.Transform.Position;
                    var inside = world.OverlapSphere(eye, 0.25f, Layers.All, hitTriggers: false).FirstOrDefault(c => c.AttachedRigidbody is null);
                    if (inside is null) continue;
                    faults.Add($"{name}: {i * Frame:0.0} s into the swing the camera at {eye:0.0} is inside {inside.SceneObject.Name} of {inside.Transform.Parent?.Name}");
                    break;
                }
                var rest = camera.Transform.Position;
                var line = coach.TransformPoint(BusLayout.FrontDoorMiddle) - rest;
                if (world.SphereCastStatic(rest, 0.05f, line, out var hit, line.Length()))
                    faults.Add($"{name}: {hit.SceneObject.Name} of {hit.Transform.Parent?.Name} hides the door from the camera at {rest:0.0}");
                output.WriteLine($"{name}: camera at rest at {rest:0.0}, turned {camera.StopViewShift}°, {camera.Clearance.Reach:0.0} m out");
            }
        return faults;
    }
}
