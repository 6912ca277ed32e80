using System.Numerics;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Physics;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Mission;

public class CheckPostGuideTests
{
    // Level 0: "Church Lane", then the check post, then "Market Square". The badge, the hint and the marker lead
    // the driver through the post in that order, and the arrow and the map ring aim at the post meanwhile.
    [Fact]
    public void Badge_NamesThePostBetweenTheStops_AndTheMarkerLightsWhereThePostTakesTheBus()
    {
        var game = BootedGame.Level(0, frameTime: 1f / 60f);
        game.Frames(2);
        var engine = game.Engine;
        var bus = engine.FindWithTag("Player")!;
        var body = bus.GetComponent<Rigidbody>()!;
        var service = bus.GetComponent<PassangersScript>()!;
        var guide = engine.FindFirst<StopGuide>()!;
        var post = engine.FindAll<CheckPost>().Single(p => p.GetComponentInChildren<BarrierMove>() is not null);
        var marker = post.GetComponentInChildren<CheckPostMarker>()!;
        var arrow = ArrowPointer.Instance!;
        void Put(float along, float turn = 0f, float kmh = 0f)
        {
            var at = marker.Transform.Position + marker.Transform.Forward * along - marker.Transform.Right * 2.5f;
            bus.Transform.SetPositionAndRotation(at, marker.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
            body.Velocity = marker.Transform.Forward * (kmh / 3.6f);
            game.Frames(2);
        }

        Assert.StartsWith("NEXT STOP  Church Lane  (pick up, ", guide.nextStop.Text);

        // Church Lane served and the rings after it driven through: the badge names the post, the arrow aims at it.
        service.Targets[0].SetActive(false);
        service.counter = 1;
        arrow.PointPast(arrow.points[Array.IndexOf(arrow.points, post.Transform) - 1]);
        Put(-30f);
        Assert.Equal("CHECK POST  (30 m)", guide.nextStop.Text);
        Assert.Same(post.Transform, arrow.CurrentTarget);

        // In the zone, short of the marker, past it, turned, too fast: each says what is missing, and only the
        // middle on the marker facing the way through lights it green.
        (float along, float turn, float kmh, string hint, bool lit)[] cases =
        [
            (-9f, 0f, 0f, StopGuide.ReachTheMarkerText, false),
            (4f, 0f, 0f, StopGuide.BackUpText, false),
            (0f, 45f, 0f, StopGuide.StraightenUpText, false),
            (0f, 180f, 0f, StopGuide.WrongWayText, false),
            (0f, 0f, 20f, StopGuide.SlowDownText, true),
        ];
        foreach (var c in cases)
        {
            Put(c.along, c.turn, c.kmh);
            Assert.True(guide.hintBadge.ActiveSelf, $"no hint at {c}");
            Assert.Equal(c.hint, guide.hint.Text);
            Assert.Equal(c.lit, marker.IsLit);
            Assert.Null(post.current);
        }

        Put(1.5f);
        Assert.Same(bus, post.current);
        game.Frames(1);
        Assert.True(marker.IsLit);
        Assert.False(guide.hintBadge.ActiveSelf);
        Assert.Equal(StopGuide.AtPostText, guide.nextStop.Text);

        // Released: the badge goes on to the next stop, and the arrow once the bus is out of the post's zone.
        Assert.True(game.RunUntil(() => post.status == CheckPost.Status.Taken, maxFrames: 60 * 30), "the post never let the bus go");
        game.Frames(1);
        Assert.StartsWith("NEXT STOP  Market Square  (pick up, ", guide.nextStop.Text);
        Put(30f);
        Assert.Same(service.Targets[1].Transform, arrow.CurrentTarget);
        Assert.False(marker.IsLit);
    }
}
