/*
 * Runs the level library against a private copy of the shipped content, so that a test can spoil
 * one file without touching the real ones. The constructor copies the level files and Route.txt
 * into a temporary folder and points a headless host's resources at it; Write then replaces one
 * level's file, and must do so before the level is built. Some tests build a template straight
 * from LevelLibrary, while others boot a game whose resources are swapped for the same folder.
 * Level indexes count from 0 in file names but from 1 in messages, so Level3.txt is reported as
 * level 4.
 */
using Kerbside.Content.Levels;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Boot;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

/// <summary>Level files as a user who edits them leaves them: each bad one touches only its own level, which still plays.</summary>
public sealed class LevelLibraryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Given to both the host and its TextResources, so messages about reading a file and about its
    /// content land in one list.
    /// </summary>
    private readonly LogLines _log = new();
    private readonly HeadlessHost _host;

    public LevelLibraryTests()
    {
        string levels = Path.Combine(_folder.Path, LevelLibrary.Folder);
        Directory.CreateDirectory(levels);
        // Copying the whole set matters: a test overwrites one file, and the other levels must
        // still be readable beside it.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", LevelLibrary.Folder)))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        // The route file lies beside the levels folder, not in it, so the loop above doesn't bring
        // it along.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "Route.txt"), Path.Combine(_folder.Path, "Route.txt"));
        _host = new HeadlessHost(log: _log, resources: new TextResources(_folder.Path, _log));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Replaces the copied file of that index; the shipped one stays as it is.
    /// </summary>
    private void Write(int index, string text) => File.WriteAllText(Path.Combine(_folder.Path, LevelLibrary.Folder, LevelLibrary.FileName(index)), text);

    /// <summary>The fallback level: its two stops, and no bay.</summary>
    private static bool IsFallback(SceneObject template) =>
        template.Transform.Find("Stops")?.Children.Count == 2 && template.Transform.Find("Parking") is null;

    // file → reason, and the lines printed: one per refused line, then the one verdict
    public static TheoryData<string, string, int> Unplayable() => new()
    {
        { "", "no stop or bay", 1 },
        { "title Half\nground 400 400\nroad 10 0,-100 0,", "no stop or bay", 2 },
        { "road 10 0,-100 0,100\npickup 0 0 100\n", "no stop or bay", 1 },
        { "stop pick 1e30 0 0\nbay 0 1e30 0\n", "no stop or bay", 3 },
        { "\u0001\u0002garbage\u001b[2J\u00ff\nPK\u0003\u0004 \u0000\u0000", "no stop or bay", 3 },
        // every line reads, but the run makes no sense: the checker's lines, then the verdict
        { "road 10 0,-100 0,100\nstop drop 2.5 -50 0\nstop pick 2.5 50 0\n", "the 2 problems above", 3 },
        { "road 10 0,-100 0,100\nstop pick 2.5 -50 0\nstop drop 40 50 0\n", "the problem above", 2 },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void FileThatCannotBePlayed_SaysSoInOneLine_AndPlaysTheFallbackLevel(string text, string reason, int lines)
    {
        Write(3, text);
        var template = LevelLibrary.BuildTemplate(_host.Engine, 3, night: false);
        // The exact count catches both a lost message and a repeated one. The half-written road,
        // for example, gives two lines: its own refusal and the verdict.
        Assert.Equal(lines, _log.Lines.Length);
        Assert.Single(_log.Lines, l => l.Contains("Level3.txt cannot be played") && l.Contains(reason) && l.Contains("level 4 plays the fallback level"));
        Assert.True(IsFallback(template));
    }

    [Fact]
    public void GarbageFile_PrintsAScreenfulAtMost_WithControlBytesEscaped()
    {
        // Each line holds escape, bell, backspace and U+009B, a control character above the ASCII
        // range, so escaping only codes below 32 would not pass.
        var garbage = string.Join('\n', Enumerable.Range(0, 400).Select(i => $"\u001b[31mjunk{i} \u0007\u0008 x=\u009b"));
        // Every line gets a message, so the cap is what keeps the console readable.
        Write(2, garbage);
        LevelLibrary.BuildTemplate(_host.Engine, 2, night: true);
        var lines = _log.Lines;
        // 400 bad lines must shrink to the cap plus at most three more, which leaves room for
        // closing lines such as the "not shown" count and the verdict.
        Assert.InRange(lines.Length, 2, LevelMessages.MaxLines + 3);
        Assert.All(lines, l => Assert.DoesNotContain(l, char.IsControl));
        // The escape character must appear as the four visible characters \x1B, so a terminal
        // shows it and doesn't obey it.
        Assert.Contains(lines, l => l.Contains("line 1 (\\x1B[31mjunk0)"));
        Assert.Contains(lines, l => l.Contains("more line(s) about this file not shown"));
    }

    [Fact]
    public void FileTooBigForALevel_IsNotRead_AndTheFallbackPlays()
    {
        // '#' takes one byte in UTF-8, so the file is exactly one byte over the limit.
        Write(5, new string('#', LevelLimits.MaxFileBytes + 1));
        var template = LevelLibrary.BuildTemplate(_host.Engine, 5, night: false);
        Assert.Contains(_log.Lines, l => l.Contains("Level5.txt is 256 KB, more than a level file can be"));
        Assert.True(IsFallback(template));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void BadFileOfOneLevel_LeavesTheOthersUntouched(int played, bool night)
    {
        Write(2, "ground 1e30 1e30\nroad 10 0,0 0,1e30\nbuilding 0 0 1e30 1e30 1e30\n");
        // The resources must be swapped before the first scene, or the level would load from the
        // folder the game booted with.
        var game = BootedGame.Level(played, night: night, beforeFirstScene: engine => engine.Resources = new TextResources(_folder.Path, _log));
        game.Frames(10);
        // Messages may reach either log: the swapped resources write to _log, the booted engine to
        // its own. The match is case-sensitive, so "level" catches the wording of a verdict and
        // "Level2.txt" the file name.
        Assert.DoesNotContain(_log.Lines.Concat(game.Log.Lines), l => l.Contains("Level2.txt") || l.Contains("level"));
        Assert.NotNull(game.Engine.FindFirst<LevelLoader>());
    }

    [Fact]
    public void FallbackLevel_IsARunLikeAnyOther_ThatTheAutopilotDrivesToItsEnd()
    {
        Write(3, "garbage\n");
        // These resources log to the engine itself, unlike in the test above, since nothing here
        // inspects _log.
        var game = BootedGame.Level(3, autopilot: true, frameTime: 1f / 30f,
            beforeFirstScene: engine => engine.Resources = new TextResources(_folder.Path, engine.Log));
        // 9000 frames at 1/30 s are five minutes of game time. The pattern also copes with an
        // Instance that is still null.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance is { isGameOver: true }, maxFrames: 30 * 60 * 5), "the run never ended");
        // A lost run sets isGameOver too, so the flag alone proves little; the 3 stored under the
        // next level's key shows that this one was completed.
        Assert.Equal(3, game.Engine.Prefs.GetInt(PrefKeys.Level(4)));
        Assert.True(game.Engine.Prefs.GetInt(PrefKeys.Reward) > 0, "completing pays the route's cash");
    }
}
