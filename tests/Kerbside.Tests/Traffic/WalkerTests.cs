/*
 * Checks how walking figures start, stop and follow their way, and how a path's children get
 * numbered. The tests of target walking share Rig, which puts a walker and its named target into a
 * level run and steps one frame; setting ismoving then starts the walk, and the run's clock
 * carries it on. The slope test takes its walker from WalkerProps and compares its height with the
 * ground on every frame, while the path test needs only a bare engine fixture.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Mission;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Traffic;

namespace Kerbside.Tests.Traffic;

public class WalkerTests
{
    /// <summary>A walker at the origin facing +Z, and a target 20 m off to the east, in a gameplay scene.</summary>
    private static (LevelRun Run, CharacterManager Walker) Rig(Selecttype select, string targetName)
    {
        CharacterManager walker = null!;
        var run = new LevelRun(frameTime: 0.05f, addToScene: engine =>
        {
            // Saved before the walker exists, so that the Pick case can find its target by this
            // name; the drop case looks for a fixed name.
            engine.Prefs.SetString(PrefKeys.CarName, "Showroom Van");
            new SceneObject(targetName).Transform.Position = new Vector3(20, 0, 0);
            var figure = new SceneObject("Walker");
            // The clip poses nothing; it only has to exist under the walk's name so that the test
            // can ask whether it is playing.
            figure.AddComponent<LegacyAnimation>(a => a.AddClip(new LegacyClip(CharacterManager.WalkClip, 1f, (_, _) => { }, ClipWrap.Loop)));
            walker = figure.AddComponent<CharacterManager>(c => { c.speed = 2f; c.selectType = select; });
        });
        run.Frames(1);
        return (run, walker);
    }

    [Theory]
    [InlineData(Selecttype.drop, CharacterManager.DropTargetName)]
    [InlineData(Selecttype.Pick, "Showroom Van")]      // the name saved as "Carname"
    public void Walking_TurnsTowardTheTarget_AndPlaysTheWalk(Selecttype select, string targetName)
    {
        var (run, walker) = Rig(select, targetName);
        Assert.False(walker.ismoving);                  // cleared when enabled
        walker.ismoving = true;
        run.Seconds(1f);
        var at = walker.Transform.Position;
        // A second at speed 2 covers two metres at most, and the walker starts out facing +Z with
        // the target to its side, so half a metre east leaves room for the turn.
        Assert.True(at.X > 0.5f, $"walked to {at}, not toward the target");
        Assert.Equal(0f, at.Y, 3);
        Assert.True(walker.GetComponent<LegacyAnimation>()!.IsStatePlaying(CharacterManager.WalkClip));
    }

    [Fact]
    public void PausedOrOverRun_StopsTheWalk_AndResumingGoesOn()
    {
        var (run, walker) = Rig(Selecttype.drop, CharacterManager.DropTargetName);
        walker.ismoving = true;
        run.Seconds(0.5f);
        var gm = run.Manager;

        gm.IsGamePaused = true;
        // Taken after the flag is set and before another frame runs, so even one step made while
        // paused breaks the exact comparison below.
        var held = walker.Transform.Position;
        run.Seconds(1f);
        Assert.Equal(held, walker.Transform.Position);

        gm.IsGamePaused = false;
        run.Seconds(0.5f);
        Assert.NotEqual(held, walker.Transform.Position);

        // The walker must be moving again before this, as the check above proves, or standing
        // still here would show nothing about the game being over.
        gm.isGameOver = true;
        held = walker.Transform.Position;
        run.Seconds(1f);
        Assert.Equal(held, walker.Transform.Position);
    }

    [Fact]
    public void PavementWalker_UpAndDownASlope_KeepsItsFeetOnTheWay()
    {
        // Up 3 m over 20 m, then down again: points on the ground as a hilly level lays them.
        Vector3[] points = [new(0, 0, 0), new(0, 1.5f, 10), new(0, 3f, 20), new(0, 1.5f, 30), new(0, 0, 40)];
        CharacterManager walker = null!;
        var run = new LevelRun(frameTime: 0.05f, addToScene: _ =>
            walker = Kerbside.Content.Traffic.WalkerProps.Add(new SceneObject("Walkers").Transform, "Walker", points, 0, look: 0, speed: 2f));
        float highest = 0f;
        // 400 frames of 0.05 s at speed 2 make 40 m of walking, against about 40.4 m along both
        // slopes, enough to pass the top and come nearly all the way down.
        for (int i = 0; i < 400; i++)
        {
            run.Frames(1);
            var at = walker.Transform.Position;
            // Both slopes rise 1.5 m in 10, or 0.15 a metre: z 10 gives 1.5 m, z 20 the top at 3
            // m, and z 30 gives 1.5 m again.
            float ground = at.Z <= 20 ? at.Z * 0.15f : (40 - at.Z) * 0.15f;
            Assert.True(MathF.Abs(at.Y - ground) < 0.1f, $"at z {at.Z:0.0} the walker is at {at.Y:0.00} m, the way at {ground:0.00} m");
            highest = MathF.Max(highest, at.Y);
        }
        // Guards against a walker that never leaves the start, which would pass every height
        // check; 2.8 m is reached only within about 1.3 m of the top.
        Assert.True(highest > 2.8f, "the walker should have gone over the top");
    }

    [Fact]
    public void ReEnabled_StandsUntilToldToMoveAgain()
    {
        var (run, walker) = Rig(Selecttype.drop, CharacterManager.DropTargetName);
        walker.ismoving = true;
        // Switched off and on with no frame between, so only the enabling itself can have cleared
        // the order to move.
        walker.Enabled = false;
        walker.Enabled = true;
        var at = walker.Transform.Position;
        run.Seconds(0.5f);
        Assert.Equal(at, walker.Transform.Position);
    }

    // children's names before → after
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { "1", "2", "3" })]
    [InlineData(new[] { "1", "2", "3" }, new[] { "1", "2", "3" })]
    [InlineData(new[] { "3", "1", "x", "2" }, new[] { "1", "2", "3", "4" })]
    public void PathSort_NamesChildrenByTheirPlace(string[] before, string[] after)
    {
        SceneObject path = null!;
        _ = new EngineFixture(_ =>
        {
            path = new SceneObject("Path");
            foreach (var name in before) new SceneObject(name, path.Transform);
        });
        path.AddComponent<PathSort>().Rename();
        // Names are read in child order, so they must come out as 1 to the number of children,
        // whatever they were: four children give 1 to 4 even when one was called "x".
        Assert.Equal(after, path.Transform.Children.Select(c => c.Name).ToArray());
    }
}
