using Kerbside.Platform.Storage;
using static Kerbside.Platform.Storage.UserDataLocation;

namespace Kerbside.Tests.Platform.Storage;

/// <summary>Where the prefs file lives on each system, and how tests and players point it elsewhere.</summary>
public sealed class PrefPathTests
{
    private const string Home = "/home/driver";

    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData(null, "/home/driver/.local/share/kerbside")]
    [InlineData("", "/home/driver/.local/share/kerbside")]
    [InlineData("relative/data", "/home/driver/.local/share/kerbside")]
    [InlineData("/data/xdg", "/data/xdg/kerbside")]
    public void Linux_UsesXdgDataHome_WhenAbsolute(string? xdgDataHome, string expected)
    {
        var env = xdgDataHome == null ? Env() : Env(("XDG_DATA_HOME", xdgDataHome));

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

    [Fact]
    public void DefaultPath_IsPrefsTxt_InTheUserDataFolder()
    {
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

        Assert.Equal(expected, PrefStore.ResolvePath(named, env, () => "/default/prefs.txt"));
    }
}
