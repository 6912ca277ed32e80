/*
 * Checks that the physics warm-up runs through without throwing and does not replace the engine
 * that was current before it.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;

namespace Kerbside.Tests.Platform.Physics;

public class PhysicsWarmUpTests
{
    [Fact]
    public void Run_StepsItsWorldWithoutErrors_AndLeavesTheCurrentEngineAlone()
    {
        var host = new HeadlessHost();
        // Gives the last check a known engine to compare with.
        host.Engine.MakeCurrent();
        PhysicsWarmUp.Run();   // a component failing in its world throws here
        Assert.Same(host.Engine, Engine.Current);
    }
}
