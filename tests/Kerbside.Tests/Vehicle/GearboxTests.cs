/*
 * Checks the automatic gearbox at three levels. GearboxRule.Decide is tested alone for the band
 * edges. HandCrankedGearbox steps the GearChanging routine one resumption at a time, so each wait,
 * volume dip and gear change is seen in order. BusOnFlat then drives a whole bus and counts the
 * same events frame by frame. With 20 gears, each covers a twentieth of the top speed: gear 4 runs
 * from 0.20 to 0.25.
 */
using Kerbside.Platform.Input;
using Kerbside.Platform.Routines;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

public class GearboxTests
{
    [Fact]
    public void UpShift_TakesOneGearPerPass_WithTheVolumeDippedAndTheOldGearHeldThroughTheDelay()
    {
        var box = new HandCrankedGearbox();
        box.DriveAt(0.9f);   // far above gear 0's band: still only one gear per pass

        // The first resumption starts the shift and stops in its delay. The second restores the
        // volume, changes the gear and ends at the 0.01 s wait between passes.
        var delay = Assert.IsType<WaitSeconds>(box.Resume());
        Assert.Equal(0.3f, delay.Seconds);
        Assert.Equal(0.3f, box.EngineVolume);
        Assert.Equal(0, box.Truck.currentGear);
        Assert.True(box.Audio.gearSource.IsPlaying);
        Assert.Same(box.Audio.gearShiftClip, box.Audio.gearSource.Clip);

        Assert.Equal(0.01f, Assert.IsType<WaitSeconds>(box.Resume()).Seconds);
        Assert.Equal(1f, box.EngineVolume);
        Assert.Equal(1, box.Truck.currentGear);
    }

    [Fact]
    public void UpShifts_ClimbToTheTopGearAndNoFurther()
    {
        var box = new HandCrankedGearbox();
        box.DriveAt(1.5f);
        // Nineteen shifts reach the top gear, so the other eleven passes show that it holds there.
        for (int pass = 0; pass < 30; pass++) box.Pass();
        Assert.Equal(19, box.Truck.currentGear);
        Assert.Equal(1f, box.EngineVolume);
    }

    [Fact]
    public void DownShift_DipsTheVolumeToSevenTenthsForOneFrame_ThenDropsOneGear()
    {
        var box = new HandCrankedGearbox();
        // Gear 10 begins at half the top speed, so 0.2 lies many bands below it, and still just
        // one gear is dropped.
        box.Truck.currentGear = 10;
        box.DriveAt(0.2f);

        Assert.Null(box.Resume());          // shifting: waits for the next frame
        Assert.Equal(0.7f, box.EngineVolume);
        Assert.Equal(10, box.Truck.currentGear);
        Assert.True(box.Audio.gearSource.IsPlaying);

        Assert.IsType<WaitSeconds>(box.Resume());
        Assert.Equal(1f, box.EngineVolume);
        Assert.Equal(9, box.Truck.currentGear);
    }

    [Fact]
    public void SlowingDown_FallsOneGearPerPass_AndStopsOnTheBandWhoseBottomEdgeTheSpeedSitsOn()
    {
        // Top speed 20: every gear is 1 mph wide, so 4 mph is exactly the bottom edge of gear 4.
        var box = new HandCrankedGearbox(maxSpeed: 20f);
        box.Truck.currentGear = 12;
        box.Truck.Reversng = false;
        box.Truck.CurrentSpeed = 4f;
        var seen = new List<int>();
        for (int pass = 0; pass < 12; pass++)
        {
            box.Pass();
            seen.Add(box.Truck.currentGear);
        }
        // Eight passes bring gear 12 down to 4. The repeated 4s show that a speed right on the
        // bottom edge does not shift down again.
        Assert.Equal([11, 10, 9, 8, 7, 6, 5, 4, 4, 4, 4, 4], seen);
    }

    /// <summary>
    /// A speed exactly on an edge holds the gear, and the next float beyond it shifts. This keeps a
    /// steady speed on a shared edge from switching back and forth. Gear 0 has nothing below it, so
    /// it holds even there.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(18)]
    public void BandEdges_AreStrictOnBothSides(int gear)
    {
        float top = GearboxRule.UpLimit(gear, 20), bottom = GearboxRule.DownLimit(gear, 20);
        Assert.Equal(GearShift.Hold, GearboxRule.Decide(top, gear, 20));
        Assert.Equal(GearShift.Up, GearboxRule.Decide(MathF.BitIncrement(top), gear, 20));
        Assert.Equal(GearShift.Hold, GearboxRule.Decide(bottom, gear, 20));
        Assert.Equal(gear == 0 ? GearShift.Hold : GearShift.Down, GearboxRule.Decide(MathF.BitDecrement(bottom), gear, 20));
    }

    [Fact]
    public void TopGear_HoldsAboveTopSpeed() => Assert.Equal(GearShift.Hold, GearboxRule.Decide(1.3f, 19, 20));

    [Fact]
    public void ReversingOnTheGround_DropsStraightToGearZero_WhileInTheAirTheGearIsFrozen()
    {
        var box = new HandCrankedGearbox();
        box.Truck.currentGear = 7;
        box.Truck.Reversng = true;
        box.Truck.CurrentSpeed = 10f;
        box.Truck.isGrounded = false;
        box.Pass();
        Assert.Equal(7, box.Truck.currentGear);

        box.DriveAt(0.9f);
        box.Pass();
        Assert.Equal(7, box.Truck.currentGear);

        // DriveAt cleared this flag, so it has to be set again before the bus touches down.
        box.Truck.Reversng = true;
        box.Truck.isGrounded = true;
        box.Pass();
        Assert.Equal(0, box.Truck.currentGear);
        Assert.Equal(1f, box.EngineVolume);
    }

    [Fact]
    public void FullThrottleFromRest_ClimbsOneGearAtATime_EachClimbHeldAtLowVolumeForTheShiftDelay()
    {
        var bus = new BusOnFlat();
        bus.Seconds(0.5f);
        int gear = bus.Truck.currentGear, framesAtLowVolume = 0;
        var climbs = new List<(int To, int LowFrames, float FractionAtStart)>();
        float fractionAtDip = 0f;
        bus.DriveUpTo(70f, maxSeconds: 60f, each: () =>
        {
            var t = bus.Truck;
            if (t.audioTruck.audioSource.Volume == 0.3f)
            {
                // Only the first quiet frame records the speed, because the bus may go on gaining
                // speed during the delay, and the decision was made at the start.
                if (framesAtLowVolume++ == 0)
                {
                    fractionAtDip = t.CurrentSpeed / t.MaxSpeed;
                    Assert.True(t.audioTruck.gearSource.IsPlaying);
                }
            }
            if (t.currentGear != gear)
            {
                climbs.Add((t.currentGear, framesAtLowVolume, fractionAtDip));
                // The gear is compared on every step, so a jump of two gears would fail here even
                // if the total number of climbs looked right.
                Assert.Equal(gear + 1, t.currentGear);
                gear = t.currentGear;
                framesAtLowVolume = 0;
            }
        });

        Assert.True(climbs.Count >= 15, $"only {climbs.Count} up-shifts on the way to 70 km/h");
        foreach (var (to, lowFrames, fraction) in climbs)
        {
            // 0.3 s at 50 frames a second, give or take the frame the wait ends in.
            Assert.InRange(lowFrames, 14, 16);
            // Gear 5, for example, may only be chosen above 5 / 20 = 0.25 of the top speed, the
            // upper edge of gear 4.
            Assert.True(fraction > to / 20f, $"shifted into gear {to} at a speed fraction of {fraction}");
        }
        Assert.True(bus.Truck.currentGear <= 19);
    }

    [Fact]
    public void BrakingToAStop_FallsOneGearPerStep_EachWithOneFrameAtSevenTenths_AndStandsInGearZero()
    {
        var bus = new BusOnFlat();
        Assert.True(bus.DriveUpTo(60f));
        bus.Seconds(0.5f);
        int gear = bus.Truck.currentGear;
        Assert.True(gear >= 12);

        bus.Keys.Release(Key.W).Hold(Key.Space);
        int dipFrames = 0, downShifts = 0;
        bus.RunUntil(() => bus.Truck.rigid.Velocity.Length() < 0.01f, maxSeconds: 30f, each: () =>
        {
            var t = bus.Truck;
            if (t.audioTruck.audioSource.Volume == 0.7f) dipFrames++;
            if (t.currentGear != gear)
            {
                // A larger drop is allowed only while Reversng is set, since that sends the gear
                // straight to 0.
                Assert.True(gear - t.currentGear == 1 || t.Reversng, $"gear {gear} went to {t.currentGear}");
                if (gear - t.currentGear == 1) downShifts++;
                gear = t.currentGear;
            }
        });
        // Gives the routine time to finish its last passes, as the bus can stop before the gear
        // has reached 0.
        bus.Seconds(0.5f);

        Assert.Equal(0, bus.Truck.currentGear);
        Assert.True(downShifts >= 8, $"only {downShifts} single down-shifts");
        // Equal totals mean one frame at 0.7 for each single down-shift, and no dip without one.
        Assert.Equal(downShifts, dipFrames);
    }
}
