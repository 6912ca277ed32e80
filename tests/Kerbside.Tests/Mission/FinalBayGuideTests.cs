/*
 * Drives the guide through the last leg of a level by placing the bus by hand in a booted game.
 * The stops are switched off and the counter moved to the end, then the bus is put behind the bay,
 * crooked in it and finally straight in it. The straight placement ends the game, so it has to
 * come last.
 */
using System.Numerics;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Mission;

public class FinalBayGuideTests
{
    // After the last stop the badge sends the driver to the bay, and over it the hint says what is missing.
    [Fact]
    public void AfterTheLastStop_TheGuideSendsTheDriverToTheBay_AndSaysWhatIsMissing()
    {
        var game = BootedGame.Level(1, frameTime: 1f / 60f);
        game.Frames(2);
        var engine = game.Engine;
        var bus = engine.FindWithTag("Player")!;
        var service = bus.GetComponent<PassangersScript>()!;
        var bay = engine.FindFirst<ParkingBay>()!;
        var guide = engine.FindFirst<StopGuide>()!;
        // Reaches the state after the last stop without driving the route: no stop is active and
        // the counter equals the number of targets.
        foreach (var stop in service.Targets) stop.SetActive(false);
        service.counter = service.Targets.Length;

        var body = bus.GetComponent<Kerbside.Platform.Physics.Rigidbody>()!;
        // The turn is in degrees relative to the bay, so 0 means aligned with it. Velocity is
        // cleared so that earlier motion doesn't carry the bus away during the three frames the
        // guide and bay get to react.
        void Put(Vector3 at, float turn)
        {
            bus.Transform.SetPositionAndRotation(at, bay.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
            body.Velocity = Vector3.Zero;
            game.Frames(3);
        }

        Put(bay.Transform.Position - bay.Transform.Forward * 40f, 0f);
        Assert.True(guide.nextStopBadge.ActiveSelf);
        Assert.Equal("PARK  in the bay  (40 m)", guide.nextStop.Text);

        // The position is right but the heading is 30 degrees off, so the bay stays unlit and the
        // hint asks for straightening.
        Put(bay.Transform.Position, 30f);
        Assert.True(guide.hintBadge.ActiveSelf);
        Assert.Equal(StopGuide.StraightenUpText, guide.hint.Text);
        Assert.False(bay.IsLit);

        Put(bay.Transform.Position, 0f);
        Assert.True(GameManager.Instance!.isGameOver);
        Assert.True(bay.IsLit);
    }
}
