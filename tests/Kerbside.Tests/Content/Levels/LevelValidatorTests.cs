using Kerbside.Content.Levels;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

/// <summary>Level files whose every line reads but whose run cannot be played as written: each problem is named with its file and line.</summary>
public class LevelValidatorTests
{
    private const string Road = "road 10 0,-150 0,150\n";

    private static List<string> Check(string text)
    {
        var log = new LogLines();
        var level = LevelFileReader.Read(text, 4, "Level4.txt", log);
        Assert.Empty(log.Lines);
        return LevelValidator.Check(level);
    }

    // file text → the one problem expected (its start, naming the file and line, and a word of what is wrong)
    public static TheoryData<string, string, string> Broken() => new()
    {
        { Road + "stop drop 2.5 -100 0\nstop pick 2.5 0 0\nstop drop 2.5 100 0\n", "Level4.txt line 2 (stop)", "before any pick-up" },
        { Road + "stop pick 2.5 -100 0\nstop wait 2.5 0 0\nstop drop 2.5 100 0\n", "Level4.txt line 3 (stop)", "'pick' or 'drop'" },
        { Road + "stop pick 2.5 -100 0\nstop drop 2.5 100 0\npickup 30 120 100\n", "Level4.txt line 4 (pickup)", "off the roads" },
        { Road + "stop pick 2.5 -100 0\nstop drop 2.5 100 0\nlayout\n  mud 0 0 10 10\n  mud 50 0 10 10\nend\n", "Level4.txt line 6 (mud)", "off the roads" },
        { Road + "stop pick 2.5 -100 0\npickup 0 50 100\nstop drop 2.5 20 0\n", "Level4.txt line 4 (stop)", "back along the route" },
        { Road + "stop pick 2.5 -100 0\nstop drop 2.5 0 0\nbay 2.5 100 0\npickup 0 130 100\n", "Level4.txt line 5 (pickup)", "after the bay on line 4, which ends the run" },
        { Road + "stop pick 2.5 -100 0\nstop pick 2.5 100 0\n", "Level4.txt line 3 (stop)", "ends at a pick-up stop" },
        { Road + string.Concat(Enumerable.Range(0, 7).Select(i => $"stop pick 2.5 {-120 + i * 30} 0\n")) + "stop drop 2.5 100 0\n",
            "Level4.txt line 2 (stop)", "7 pick-up stops seat 14 passengers; the coach has 12 seats" },
        { Road + "road 8 0,0 100,0\nroad 8 0,0 -100,0\nroad 8 0,0 60,60\nroad 8 0,0 -60,60\nstop pick 2.5 -100 0\nstop drop 2.5 100 0\n",
            "Level4.txt: the junction at (0, 0) joins", "4 at most" },
        { "hill 0 0 60 12\n" + Road + "stop pick 2.5 -100 0\nstop drop 2.5 100 0\n", "Level4.txt line 2 (road): road 1 climbs", "a coach takes 10 % at most" },
        // A climb the coach takes, with mud on it the coach cannot pull away from once it slows in it.
        { "hill 0 40 160 8\n" + Road + "stop pick 2.5 -100 0\nstop drop 2.5 100 0\nlayout\n  mud 0 -40 9 12\nend\n", "Level4.txt line 6 (mud): mud on a", "stalls in mud steeper than 4.5 %" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenRun_IsNamedWithItsFileAndLine(string text, string where, string what)
    {
        var problem = Assert.Single(Check(text));
        Assert.StartsWith(where, problem);
        Assert.Contains(what, problem);
    }

    [Theory]
    [InlineData("stop pick 2.5 -100 0\nstop drop 2.5 100 0\n")]   // a last stop that drops
    [InlineData("stop pick 2.5 -100 0\nstop pick 2.5 0 0\nstop drop 2.5 60 0\nbay 2.5 130 0\n")]   // a bay after it
    [InlineData("pickup 0 -100 100\ncheckpost 0 0 0\nbay 2.5 130 0\n")]   // a bay alone
    [InlineData("hill 0 40 160 8\nstop pick 2.5 -100 0\nstop drop 2.5 100 0\n")]   // over a hill no steeper than a coach can take
    [InlineData("hill 0 40 160 8\nstop pick 2.5 -100 0\nstop drop 2.5 100 0\nmud 0 40 9 12\nmud 0 -140 9 12\n")]   // mud on its top and on the flat
    public void PlayableRun_HasNoProblem(string entries) => Assert.Empty(Check(Road + "road 8 0,0 100,0\n" + entries));
}
