using System.Globalization;
using Kerbside.Boot;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Scenes;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Content.Scenes;

/// <summary>
/// A level driven on the keys at a steady speed makes next to no garbage once it is under way: every frame
/// of the game (physics, components, the interface, the visibility pass) runs on the test's thread and is
/// counted. Before the work on it a steady frame made 5-8 KB; what is left is a few small texts now and then.
/// </summary>
public class SteadyDrivingAllocationTests
{
    private const float Frame = 1f / 60f;
    private const int Counted = 60;
    /// <summary>Bytes a steady frame may make on average: a few dozen, where one boxed enumerator or closure a frame is more.</summary>
    private const int BudgetPerFrame = 32;

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, true)]
    public void SteadyFrames_AllocateNextToNothing(int level, bool night)
    {
        var keys = new ScriptedInput();
        // No house ads and no network: their stand-ins work on the wall clock, which a loaded machine runs past many frames.
        var options = new BootOptions
        {
            Scene = (night ? SceneManager.NightIndex : SceneManager.DayIndex).ToString(CultureInfo.InvariantCulture),
            Level = level, Bus = 0, Seed = 1, NoAds = true, Offline = true,
        };
        var game = new BootedGame(options, Frame, e => e.Input.Source = keys);
        game.Frames(2);
        var kit = game.Engine.FindWithTag("Player")!.GetComponent<BusCarController>()!;

        // Up to a cruise and held there; the counted frames are the cruise.
        void Cruise(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (kit.CurrentSpeed < 20f) keys.Hold(Key.ArrowUp); else keys.Release(Key.ArrowUp);
                game.Frames(1);
            }
        }
        Cruise(300);
        // The quietest of a few stretches: one where nothing happens but the drive (a stop coming into view
        // or a clock on the wall firing now and then is not what is measured). Garbage made every frame shows in all.
        long fewest = long.MaxValue;
        for (int stretch = 0; stretch < 6; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Cruise(Counted);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.InRange(kit.CurrentSpeed, 15f, 25f);
        Assert.True(fewest <= BudgetPerFrame * Counted, $"{fewest} bytes over {Counted} steady frames ({fewest / (double)Counted:0} a frame)");
    }
}
