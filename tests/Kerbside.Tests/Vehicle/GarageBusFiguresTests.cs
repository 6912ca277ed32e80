using Kerbside.Content.Bus;
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Storage;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

/// <summary>The garage's buses are not the same coach in other paint: each pulls to the top speed the garage gives it.</summary>
public class GarageBusFiguresTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachGarageBus_ReachesAbout_ItsOwnTopSpeed(int bus)
    {
        var figures = GarageBusTable.Figures[bus];
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.TruckId, bus);
        prefs.SetInt(PrefKeys.MaxSpeed, (int)figures.TopSpeedKmh);
        prefs.SetInt(PrefKeys.EnginePower, (int)figures.MaxEngineRpm);
        var run = new BusOnFlat(prefs: prefs, blueprint: BusLiveries.For(bus));
        float top = 0f;
        run.Keys.Hold(Key.W);
        run.RunUntil(() => false, 150f, () => top = MathF.Max(top, run.Kmh));
        Assert.InRange(top, figures.TopSpeedKmh - 3f, figures.TopSpeedKmh + 3f);
    }
}
