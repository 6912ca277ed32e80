/*
 * Plays level 0 to its end with the autopilot driving and checks what the ending pays and unlocks.
 * The test polls once a frame until the game is over or the frame limit is reached, and writes the
 * pilot's progress to the test output on the way.
 */
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Tests.Boot;
using Xunit.Abstractions;

namespace Kerbside.Tests.Mission;

public class LevelZeroAutopilotTests(ITestOutputHelper output)
{
    [Fact]
    public void Autopilot_DrivesLevelZero_ToTheCompletionEnd_PayingTheRouteAndUnlockingLevelOne()
    {
        // As the player's "--scene 1 --level 0 --bus 0 --autopilot" starts it.
        var game = BootedGame.Level(0, bus: 0, autopilot: true);
        var (host, engine, log) = (game.Host, game.Engine, game.Log);
        host.RunFrames(2);
        var bus = engine.FindWithTag(SceneTags.Player)!;
        var pilot = Autopilot.Engage(bus);
        var service = bus.GetComponent<PassangersScript>()!;

        // Holds the reward from the last frame before the end. The poll returns on game over
        // before it reads the preference, otherwise this would already include the payout and the
        // sum below would not add up.
        int rewardBeforeEnd = 0;
        string lastActivity = "";
        bool completed = host.RunUntil(() =>
        {
            var manager = GameManager.Instance!;
            if (manager.isGameOver) return true;
            rewardBeforeEnd = engine.Prefs.GetInt(PrefKeys.Reward);
            // Activities that begin with "stopping" are neither printed nor remembered, so going
            // back to the earlier activity after one prints nothing new.
            if (pilot.Activity != lastActivity && !pilot.Activity.StartsWith("stopping"))
            {
                lastActivity = pilot.Activity;
                output.WriteLine($"{engine.Time.TimeSinceSceneLoad,7:0.0}s  {lastActivity}  (stops served {service.counter}, bus at {bus.Transform.Position:0.0})");
            }
            return false;
        }, maxFrames: 60 * 60 * 8);
        output.WriteLine(log.ToString());

        // Game over is also set when the time runs out, so this alone does not prove a win; the
        // reward, the level 1 entry and the stop count below do.
        Assert.True(completed, $"not complete: {pilot.Activity}, stops served {service.counter} of {service.Targets.Length}");
        var route = GameManager.Instance!.GetComponent<RouteInfo>()!;
        Assert.True(route.cashtoBeGiven > 0);
        Assert.Equal(rewardBeforeEnd + route.cashtoBeGiven, engine.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(3, engine.Prefs.GetInt(PrefKeys.Level(1)));
        Assert.Equal(service.Targets.Length, service.counter);
        Assert.Equal(0, engine.ErrorCount);
    }
}
