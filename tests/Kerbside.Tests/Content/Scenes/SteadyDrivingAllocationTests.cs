using System.Globalization;
using Kerbside.Boot;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Scenes;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Content.Scenes;

/// <summary>
/// A level driven on the keys at a steady speed makes no garbage once it is under way: every frame of the game
/// (physics, components, the interface, the visibility pass) runs on the test's thread and is counted. Before
/// the work on it a steady frame made 5-8 KB. Backing away from the first stop is the drive that once made a new
/// distance text for every metre.
/// </summary>
public class SteadyDrivingAllocationTests
{
    private const float Frame = 1f / 60f;
    private const int Counted = 60;

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(8, true, false)]
    [InlineData(0, false, true)]
    public void SteadyFrames_AllocateNothing(int level, bool night, bool backwards)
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
        if (backwards)
        {
            keys.Tap(Key.R);
            game.Frames(1);
        }
        float cruise = backwards ? 8f : 20f;   // reverse is held at 10 km/h

        // Up to a cruise and held there; the counted frames are the cruise.
        void Cruise(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (kit.CurrentSpeed < cruise) keys.Hold(Key.ArrowUp); else keys.Release(Key.ArrowUp);
                game.Frames(1);
            }
        }
        Cruise(300);
        // The quietest of a few stretches: one where nothing happens but the drive (a stop coming into view, a
        // coin picked up or a new contact is not what is measured). Garbage made every frame or metre shows in all.
        long fewest = long.MaxValue;
        for (int stretch = 0; stretch < 6; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Cruise(Counted);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.InRange(kit.CurrentSpeed, cruise * 0.75f, cruise * 1.25f);
        Assert.True(fewest == 0, $"{fewest} bytes over {Counted} steady frames ({fewest / (double)Counted:0} a frame)");
    }
}
