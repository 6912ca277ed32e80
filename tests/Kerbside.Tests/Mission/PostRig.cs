using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Tweening;
using Kerbside.Tests.Passengers;

namespace Kerbside.Tests.Mission;

/// <summary>
/// A gameplay scene (game manager, route table) with a check post across a 10 m road at the origin, the final
/// bay 100 m on, the guidance arrow pointing at both, and the stand-in bus 40 m before the post. 50 frames a second.
/// </summary>
internal sealed class PostRig
{
    public const float Frame = 0.02f;
    public static readonly Vector3 Lane = new(2.5f, 0, 0);
    public static readonly Vector3 BayAt = new(0, 0, 100);

    public PostRig()
    {
        Run = new LevelRun(frameTime: Frame, addToScene: _ =>
        {
            StandInBus.Ground();
            Post = CheckPostModel.Build("Check Post", null, Vector3.Zero, Quaternion.Identity, halfWidth: 5f);
            Bay = ParkingBayModel.Build("Parking Bay", null, BayAt, Quaternion.Identity);
            var arrow = new SceneObject("Arrow");
            Arrow = arrow.AddComponent<ArrowPointer>(a => a.points = [Post.Root.Transform, Bay.Bay.Transform]);
            Bus = StandInBus.Build(Lane + new Vector3(0, 0, -40));
        });
    }

    public LevelRun Run { get; }
    public CheckPostModel.Parts Post { get; private set; } = null!;
    public ParkingBayModel.Parts Bay { get; private set; } = null!;
    public ArrowPointer Arrow { get; private set; } = null!;
    public SceneObject Bus { get; private set; } = null!;
    public Rigidbody Body => Bus.GetComponent<Rigidbody>()!;
    public Parking Parking => Bus.GetComponent<Parking>()!;
    public double Clock => Run.Clock;
    public float ArmAngle => AxisTwist.Degrees(Post.Arm.Transform.LocalRotation, Vector3.UnitX);

    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Frames((int)MathF.Round(s / Frame));

    public double RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        if (!Run.Host.RunUntil(condition, (int)(maxSeconds / Frame))) throw new TimeoutException("condition never held");
        return Clock;
    }

    /// <summary>Puts the bus over the post's marker at a speed and heading, and lets a frame pass.</summary>
    public void StopOnMarker(float kmh, float heading = 0f, float along = 0f)
    {
        StandInBus.Place(Bus, Lane + new Vector3(0, 0, along), heading);
        StandInBus.SetSpeed(Bus, kmh);
        Frames(2);
    }

    /// <summary>Through the post and out of its zone (the bay lies well beyond).</summary>
    public void DriveOut()
    {
        StandInBus.Place(Bus, Lane + new Vector3(0, 0, 40));
        Frames(2);
    }
}
