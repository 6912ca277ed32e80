/*
 * Checks how the prefs path is chosen: Find picks a folder from a system, an environment lookup, a
 * home folder and a temporary folder, and PrefStore.ResolvePath picks between a named path, a
 * variable and such a folder. The tests of Find pass all of these in, so the rows for Linux,
 * Windows and macOS run on whichever machine hosts them. Find also returns Unusual, which is null
 * for a usual folder and otherwise a note on where saves go and why.
 */
using Kerbside.Platform.Storage;
using static Kerbside.Platform.Storage.UserDataLocation;

namespace Kerbside.Tests.Platform.Storage;

/// <summary>Where the prefs file lives on each system, and how tests and players point it elsewhere.</summary>
public sealed class PrefPathTests
{
    private const string Home = "/home/driver";
    private const string Temp = "/tmp";

    private static string Folder(HostOs os, Func<string, string?> env, string? home) => Find(os, env, home, Temp).Folder;

    /// <summary>
    /// An unset name matches no pair, so FirstOrDefault gives the default tuple, whose Value is
    /// null. That is how a real environment lookup reports a missing variable, while a pair with ""
    /// stands for one that is set but empty.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData(null, "/home/driver/.local/share/kerbside")]
    [InlineData("", "/home/driver/.local/share/kerbside")]
    [InlineData("relative/data", "/home/driver/.local/share/kerbside")]
    [InlineData("/data/xdg", "/data/xdg/kerbside")]
    public void Linux_UsesXdgDataHome_WhenAbsolute(string? xdgDataHome, string expected)
    {
        // The null row leaves the variable out altogether and the "" row sets it to nothing; both
        // must fall back to the folder under home, as a relative path does.
        var env = xdgDataHome == null ? Env() : Env(("XDG_DATA_HOME", xdgDataHome));

        // Both sides are brought to the host's separator, because the expected paths are written
        // with forward slashes and joining on Windows gives backslashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), Folder(HostOs.Linux, env, Home).Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Windows_UsesAppData()
    {
        const string appData = @"C:\Users\driver\AppData\Roaming";

        Assert.Equal(Path.Combine(appData, "Kerbside"), Folder(HostOs.Windows, Env(("APPDATA", appData)), @"C:\Users\driver"));
    }

    [Fact]
    public void MacOS_UsesApplicationSupport()
    {
        Assert.Equal(Path.Combine(Home, "Library", "Application Support", "Kerbside"), Folder(HostOs.MacOS, Env(), Home));
    }

    // The folder under the temporary one is where earlier builds saved without a home, so nothing there is lost.
    public static TheoryData<string, string?, string, string> NoHome => new()
    {
        { nameof(HostOs.Linux), "/nonexistent", "/tmp/kerbside-user/.local/share/kerbside", "/nonexistent ($HOME) does not exist" },
        { nameof(HostOs.Linux), null, "/tmp/kerbside-user/.local/share/kerbside", "$HOME is not set" },
        { nameof(HostOs.MacOS), "/Users/gone", "/tmp/kerbside-user/Library/Application Support/Kerbside", "/Users/gone ($HOME) does not exist" },
        { nameof(HostOs.Windows), null, "/tmp/kerbside-user/AppData/Roaming/Kerbside", "no user profile folder" },
    };

    [Theory]
    [MemberData(nameof(NoHome))]
    public void WithoutAHomeFolder_SavesGoToTheTemporaryFolder_AndTheNoteSaysWhereAndWhy(string os, string? home, string folder, string why)
    {
        // HOME only feeds the wording of the note here; it is the null home argument below that
        // says there is no usable folder. A null row becomes an empty HOME, which the note must
        // report as not set.
        var env = Env(("HOME", home ?? ""));

        var found = Find(Enum.Parse<HostOs>(os), env, home: null, Temp);

        Assert.Equal(folder.Replace('/', Path.DirectorySeparatorChar), found.Folder.Replace('/', Path.DirectorySeparatorChar));
        Assert.NotNull(found.Unusual);
        Assert.Contains(why, found.Unusual);
        Assert.Contains(found.Folder, found.Unusual);
        Assert.Contains("temporary", found.Unusual);
    }

    [Fact]
    public void WithoutAHomeFolder_AnAbsoluteXdgDataHome_IsStillTheUsualPlace()
    {
        var found = Find(HostOs.Linux, Env(("XDG_DATA_HOME", "/data/xdg")), home: null, Temp);

        Assert.Equal(Path.Combine("/data/xdg", "kerbside"), found.Folder);
        Assert.Null(found.Unusual);
    }

    [Fact]
    public void DefaultPath_IsPrefsTxt_InTheUserDataFolder()
    {
        // Runs against the real environment of the test machine, so it compares the two methods
        // with each other instead of with a fixed path.
        Assert.Equal(Path.Combine(PrefStore.UserDataFolder(), "prefs.txt"), PrefStore.DefaultPath());
        Assert.True(Path.IsPathRooted(PrefStore.DefaultPath()));
    }

    [Theory]
    [InlineData("/tmp/a.txt", "/env.txt", "/tmp/a.txt")]
    [InlineData(null, "/env.txt", "/env.txt")]
    [InlineData(" ", "/env.txt", "/env.txt")]
    [InlineData(null, "", "/default/prefs.txt")]
    [InlineData(null, null, "/default/prefs.txt")]
    public void ResolvePath_OptionBeatsVariable_VariableBeatsDefault(string? named, string? variable, string expected)
    {
        var env = variable == null ? Env() : Env((PrefStore.PathVariable, variable));
        var log = new LogLines();

        // The default comes as a delegate with a null note, so a usual folder must add nothing to
        // the log whichever source wins. A blank option such as " " counts as not given.
        Assert.Equal(expected, PrefStore.ResolvePath(named, env, () => new Found("/default", null), log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ResolvePath_ToAnUnusualDataFolder_SaysWhereTheFileIs()
    {
        var log = new LogLines();

        string path = PrefStore.ResolvePath(null, Env(), () => new Found("/tmp/kerbside-user/kerbside", "no home; saved data goes to /tmp/kerbside-user/kerbside"), log);

        Assert.Equal("/tmp/kerbside-user/kerbside/prefs.txt", path);
        // The note itself must reach the log, in one line, since the path came from a folder whose
        // Unusual is not null.
        Assert.Contains("/tmp/kerbside-user/kerbside", Assert.Single(log.Lines));
    }
}
