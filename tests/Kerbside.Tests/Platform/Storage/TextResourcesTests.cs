/*
 * Checks that TextResources turns a plain name into the text of name.txt in one folder, and that
 * names cannot reach beyond it. The constructor builds that folder for each case with one asset
 * inside and one file beside it, then points _resources at it. Texts given to Add are looked up
 * before the files.
 */
using Kerbside.Platform.Storage;

namespace Kerbside.Tests.Platform.Storage;

public sealed class TextResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogLines _log = new();
    private readonly TextResources _resources;

    public TextResourcesTests()
    {
        Directory.CreateDirectory(_folder.File("content"));
        File.WriteAllText(_folder.File("content/Route.txt"), "stop 1\nstop 2 ✓\n");
        // Sits one level above the content folder, so "../secret" names a file that exists; a null
        // result then comes from the refusal and not from a missing file.
        File.WriteAllText(_folder.File("secret.txt"), "outside the content folder");
        _resources = new TextResources(_folder.File("content"), _log);
    }

    [Fact]
    public void LoadText_ReadsNameDotTxt_FromTheFolder()
    {
        Assert.Equal("stop 1\nstop 2 ✓\n", _resources.LoadText("Route"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void LoadText_MissingAsset_IsNull()
    {
        Assert.Null(_resources.LoadText("Nothing"));
        // Must hold even where the file system ignores case and would open Route.txt under this
        // name.
        Assert.Null(_resources.LoadText("route")); // names are exact
        Assert.Null(new TextResources(_folder.File("no-such-folder"), _log).LoadText("Route"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:secret")]
    [InlineData("")]
    [InlineData(" ")]
    public void LoadText_NameThatCouldLeaveTheFolder_IsRefusedWithOneLogLine(string name)
    {
        Assert.Null(_resources.LoadText(name));
        // The log line sets a refused name apart from a merely missing asset, as both return null.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Add_InMemoryAsset_WinsOverTheFile()
    {
        _resources.Add("Route", "generated route");
        _resources.Add("Extra", "only in memory");

        Assert.Equal("generated route", _resources.LoadText("Route"));
        Assert.Equal("only in memory", _resources.LoadText("Extra"));
    }

    [Fact]
    public void Add_NameWithAFolder_IsAnError()
    {
        // Add throws where LoadText returns null and logs, so the same kind of name fails loudly
        // when registered.
        Assert.Throws<ArgumentException>(() => _resources.Add("../Route", "x"));
    }

    [Fact]
    public void DefaultFolder_IsContentBesideTheGame()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), new TextResources().Folder);
    }

    public void Dispose()
    {
        _folder.Dispose();
        _log.Dispose();
    }
}
