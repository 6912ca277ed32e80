using Kerbside.Hud;

namespace Kerbside.Tests.Hud;

public class DistanceWordingsTests
{
    [Theory]
    [InlineData(40, 0, 0)]
    [InlineData(40, 150, 150)]        // to the metre as far as the least exact reach
    [InlineData(300, 310, 310)]       // and as far as the target was when it came up, plus a little
    [InlineData(300, 311, 320)]       // past that in tens: the first ten above
    [InlineData(300, 444, 440)]
    [InlineData(300, 1996, 2000)]     // in hundreds from 2 km
    [InlineData(300, 2449, 2400)]
    [InlineData(300, 99999, 20000)]   // and no farther than 20 km
    [InlineData(2500, 2600, 2600)]    // a target that came up far off is told to the metre out to there
    [InlineData(2500, 2720, 2700)]
    public void Shown_TellsTheMetresToTheStepThatHasWords(int whenPrepared, int metres, int told)
    {
        var words = new DistanceWordings();
        words.Prepare(whenPrepared, m => $"{m} m");
        Assert.Equal(told, words.Shown(metres));
        Assert.Equal($"{told} m", words.For(metres));
    }
}
