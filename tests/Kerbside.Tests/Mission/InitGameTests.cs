/*
 * Checks that InitGame turns the saved level number into live content. Build prepares a scene with
 * differently placed templates and a creator object; on waking, the creator copies the template at
 * the saved index and is gone a frame later. An index without a template falls back to level 0 and
 * is logged.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Mission.Setup;

namespace Kerbside.Tests.Mission;

public class InitGameTests
{
    /// <summary>Ten level templates, each placed and turned differently, with a child of its own.</summary>
    private static SetupScene Build(int savedLevel, int templates = 10)
    {
        return new SetupScene(_ =>
        {
            // Place and turn depend on the index, so a copy of the wrong template can't pass.
            // Level 3, for instance, sits at x = 300 and is turned by 0.3 radians.
            var levels = new SceneObject[templates];
            for (int i = 0; i < templates; i++)
            {
                levels[i] = SceneObject.CreateTemplate($"Level {i}");
                levels[i].Transform.SetPositionAndRotation(new Vector3(i * 100, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f));
                new SceneObject($"Road of level {i}", levels[i].Transform).Tag = "road";
            }
            new SceneObject("Set-up").AddComponent<InitGame>(g => g.levels = levels);
        }, p => p.SetInt(PrefKeys.LevelId, savedLevel));
    }

    /// <summary>
    /// Looks at the active scene's root objects only. The templates don't show up there, and the
    /// roads are children, so a match is a created copy.
    /// </summary>
    private static SceneObject[] Copies(SetupScene s) =>
        s.Engine.Scenes.ActiveScene.RootObjects.Where(o => o.Name.StartsWith("Level ", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void SavedLevel_CreatesThatTemplatesContent_AtItsPlace_AndTheCreatorGoes(int level)
    {
        var scene = Build(level);
        // The content exists as soon as the scene wakes, before any first frame.
        var copy = Assert.Single(Copies(scene));
        Assert.Equal($"Level {level}", copy.Name);
        Assert.False(copy.IsTemplate);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(level * 100, 0, 0), copy.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so this allows for rounding where an
        // exact comparison might fail.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, level * 0.1f), copy.Transform.Rotation) > 0.99999f);
        Assert.NotNull(copy.Transform.Find($"Road of level {level}"));

        scene.Frames(1);
        Assert.Null(scene.Engine.Find("Set-up"));
        // Counted again after the frame to show that the creator's going neither takes the content
        // with it nor adds a second copy.
        Assert.Single(Copies(scene));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-2)]
    public void SavedLevelWithoutTemplate_PlaysTheFirstLevel_AndSaysSo(int level)
    {
        // With ten templates, 10 is the first index past the end and -2 lies below the start, so
        // both sides of the range are covered.
        var scene = Build(level);
        Assert.Equal("Level 0", Assert.Single(Copies(scene)).Name);
        Assert.Contains(scene.Log.Lines, l => l.Contains($"no content for saved level {level}"));
    }
}
