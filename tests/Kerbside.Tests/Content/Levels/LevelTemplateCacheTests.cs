/*
 * Checks when a level template is reused and when it is built again, at two depths. One test boots
 * a whole game, retries, and compares the meshes of the two runs. The other asks the cache for the
 * same level twice and compares the returned references after changing at most one input. The temp
 * folder holds that second test's level file and is disposed with the test class.
 */
using Kerbside.Content.Levels;
using Kerbside.Effects;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Boot;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

/// <summary>A retry plays the level already built; anything that changes how it would be built builds it again.</summary>
public sealed class LevelTemplateCacheTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Retry_CopiesTheLevelBuiltForTheFirstRun_MeshesAndAll()
    {
        var game = BootedGame.Level(2);
        game.Frames(5);
        var first = game.Engine.FindFirst<LevelLoader>()!.SceneObject;
        // The meshes are gathered before the retry, because the first level object is destroyed
        // along with its scene.
        var meshes = first.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToHashSet();

        game.Manager.Retry();
        game.Frames(5);
        var again = game.Engine.FindFirst<LevelLoader>()!.SceneObject;

        Assert.NotSame(first, again);
        Assert.True(first.IsDestroyed, "the first run's level went with its scene");
        var kept = again.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToHashSet();
        Assert.True(kept.SetEquals(meshes), "the retry drew meshes of its own");
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    public enum Change { Nothing, Night, FileEdited, Effects }

    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.Night, false)]
    [InlineData(Change.FileEdited, false)]
    [InlineData(Change.Effects, false)]
    public void SecondLoad_KeepsTheTemplateOnlyWhenNothingItIsBuiltFromChanged(Change change, bool kept)
    {
        string levels = Path.Combine(_folder.Path, LevelLibrary.Folder);
        Directory.CreateDirectory(levels);
        // The same index has to run through the file name, the fallback text and both cache calls,
        // or the edit would touch a level the cache was not asked for.
        string file = Path.Combine(levels, LevelLibrary.FileName(1));
        File.WriteAllText(file, LevelLibrary.Fallback(1));
        var host = new HeadlessHost(log: TextWriter.Null, resources: new TextResources(_folder.Path, TextWriter.Null));
        var cache = LevelTemplateCache.Of(host.Engine);
        var first = cache.For(1, night: false);

        bool night = false;
        switch (change)
        {
            case Change.Night: night = true; break;
            // The edit relies on the fallback text holding "First Stop"; without it Replace
            // returns the text unchanged and the case no longer tests an edit.
            case Change.FileEdited: File.WriteAllText(file, LevelLibrary.Fallback(1).Replace("First Stop", "First Halt")); break;
            case Change.Effects: EffectSwitches.Of(host.Engine).Choose([]); break;
        }
        var second = cache.For(1, night);

        Assert.Equal(kept, ReferenceEquals(first, second));
    }
}
