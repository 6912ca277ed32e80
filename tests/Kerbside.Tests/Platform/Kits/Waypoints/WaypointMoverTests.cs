/*
 * Runs a figure along a short path on a fixed 0.02 s clock and checks where it stands, which way
 * it faces and when it reports the end. Rig builds the scene and wires the mover's PathEnded event
 * to a PathEndLog, which stores the time of each call. The tests then call StartMove, step the
 * engine by whole frames and compare positions through Vec3Near. Start times are read from the
 * same clock as the log, so the two can be subtracted directly.
 */
using System.Numerics;
using Kerbside.Platform.Kits.Waypoints;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Kits.Waypoints;

/// <summary>Records the mover's end-of-path events, with the clock.</summary>
internal sealed class PathEndLog : Component
{
    public readonly List<double> Ends = new();
    public void Ended() => Ends.Add(Engine.Time.TimeSinceSceneLoad);
}

public class WaypointMoverTests
{
    /// <summary>
    /// Seconds per step, so 50 frames make one second and, at the default speed, two metres.
    /// </summary>
    private const float Frame = 0.02f;

    // A path of three points 2 m apart along +X, then +Z; the mover starts at the origin.
    private static (EngineFixture Fx, WaypointMover Mover, PathEndLog Log) Rig(float speed = 2f, float[]? pauses = null, bool fromTemplate = false)
    {
        WaypointMover mover = null!;
        PathEndLog log = null!;
        var fx = new EngineFixture(engine =>
        {
            var post = fromTemplate ? SceneObject.CreateTemplate("Post") : new SceneObject("Post");
            // Path and figure both hang under the post, so a copy of the post brings along its own
            // path, mover and log.
            var path = new SceneObject("Path", post.Transform);
            foreach (var p in new[] { new Vector3(2, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 2) })
                new SceneObject("Point", path.Transform).Transform.LocalPosition = p;
            var figure = new SceneObject("Figure", post.Transform);
            mover = figure.AddComponent<WaypointMover>(m =>
            {
                m.Path = path.Transform;
                m.Speed = speed;
                m.TurnRate = 0f;
                m.Pauses = pauses ?? [];
            });
            log = post.AddComponent<PathEndLog>();
            // The listener is attached before any copy is made. That lets the template test find
            // out whether a copied mover calls the copied log or still the template's.
            mover.PathEnded.AddListener(log, l => l.Ended());
            if (fromTemplate)
            {
                // From here the caller gets the copy's mover and log; the template's own are
                // dropped.
                var copy = engine.Instantiate(post);
                mover = copy.GetComponentInChildren<WaypointMover>()!;
                log = copy.GetComponent<PathEndLog>()!;
            }
        }, Frame);
        return (fx, mover, log);
    }

    [Fact]
    public void StartMove_WalksThePointsInOrder_AtItsSpeed_ThenRaisesTheEndOnce()
    {
        var (fx, mover, log) = Rig(speed: 2f);
        fx.Frames(1);
        double start = fx.Engine.Time.TimeSinceSceneLoad;
        mover.StartMove();
        Assert.True(mover.IsMoving);

        fx.Frames(50);   // 1 s at 2 m/s: at the first point
        Assert.Equal(new Vector3(2, 0, 0).X, mover.Transform.Position.X, 2);
        // Points count from zero: on reaching point 0 the mover has already moved on to index 1.
        Assert.Equal(1, mover.CurrentPoint);
        Assert.Equal(Vector3.UnitX, mover.Transform.Forward, new Vec3Near(1e-3f));

        fx.Frames(100);  // 6 m in all: at the end
        Assert.False(mover.IsMoving);
        Assert.Equal(new Vector3(4, 0, 2), mover.Transform.Position, new Vec3Near(1e-3f));
        Assert.Equal(Vector3.UnitZ, mover.Transform.Forward, new Vec3Near(1e-3f));
        Assert.Single(log.Ends);
        // The whole 6 m at 2 m/s takes 3 s. Arrival is only noticed on a frame, so one frame of
        // slack is allowed, plus a little for rounding.
        Assert.Equal(start + 3, log.Ends[0], Frame + 1e-6);

        // Runs on for another second to show that a finished path does not report its end again.
        fx.Frames(50);
        Assert.Single(log.Ends);
    }

    [Fact]
    public void PauseAtAPoint_HoldsThereBeforeGoingOn()
    {
        // Pauses go by point index, so 1.5 s belongs to the second point. The list may be shorter
        // than the path: the third point has no entry and gets no pause.
        var (fx, mover, log) = Rig(speed: 2f, pauses: [0f, 1.5f]);
        fx.Frames(1);
        double start = fx.Engine.Time.TimeSinceSceneLoad;
        mover.StartMove();

        fx.Frames(110);   // 2.2 s: reached the second point at 2 s and stands there
        Assert.Equal(new Vector3(4, 0, 0), mover.Transform.Position, new Vec3Near(1e-3f));
        Assert.True(mover.IsMoving);
        // During a pause the move as a whole is still on, but the figure is not travelling. Code
        // that waits for the end should look at IsMoving.
        Assert.False(mover.IsTravelling);

        fx.Host.RunUntil(() => log.Ends.Count > 0, 500);
        // 3 s of walking plus the 1.5 s pause. Arriving and setting off again can each slip to the
        // next frame, hence two frames of slack.
        Assert.Equal(start + 3 + 1.5, log.Ends[0], 2 * Frame);
    }

    [Fact]
    public void TemplateCopy_RaisesTheEndOnTheCopysListener()
    {
        var (fx, mover, log) = Rig(fromTemplate: true);
        fx.Frames(1);
        mover.StartMove();
        fx.Frames(200);

        Assert.Single(log.Ends);
        Assert.False(log.SceneObject.IsTemplate);
    }

    [Fact]
    public void EmptyPath_EndsAtOnce()
    {
        var (fx, mover, log) = Rig();
        // The children are copied to an array first, since destroying them while walking the live
        // collection could disturb the loop.
        foreach (var child in mover.Path!.Children.ToArray()) fx.Engine.Destroy(child.SceneObject);
        fx.Frames(1);
        mover.StartMove();

        // No frame runs after StartMove, so the end must be raised inside that call.
        Assert.False(mover.IsMoving);
        Assert.Single(log.Ends);
    }
}

internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Closeness within a tolerance does not carry over from pair to pair, so no finer hash could
    /// promise equal codes for values that compare equal. One constant keeps the contract.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
