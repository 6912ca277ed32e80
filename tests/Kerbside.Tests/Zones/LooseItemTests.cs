/*
 * Tests loose items that end the level when they fall on terrain, together with the loader that
 * picks which layout of items is played. Build makes a holder with two inactive layouts, adds a
 * LevelLoader and runs a frame, after which one layout is active and its item has a listener. From
 * there control passes from the item's collision to its listeners and on to the game manager,
 * which shows the crash picture unless the level is already over. The last test leaves the loader
 * out to look at an item on its own.
 */
using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Mission.Setup;
using Kerbside.Tests.Platform.Physics;
using Kerbside.Zones;

namespace Kerbside.Tests.Zones;

public class LooseItemTests
{
    /// <summary>A level with two layouts under a holder, each with one item falling onto ground tagged "terrain".</summary>
    private sealed class Level
    {
        /// <summary>
        /// Build fills these fields inside the scene callback, so they must not be read before it
        /// returns.
        /// </summary>
        public SetupScene Scene = null!;
        public LevelLoader Loader = null!;
        public SceneObject Holder = null!;
        public SceneObject[] Layouts = null!;
        public Item[] Items = null!;
    }

    private static Level Build(int seed, string name = "Day", int buildIndex = 1, string groundTag = SceneTags.Terrain, float dropHeight = 3f)
    {
        var level = new Level();
        level.Scene = new SetupScene(_ =>
        {
            Make.Ground(tag: groundTag);
            level.Holder = new SceneObject("Level");
            level.Holder.Transform.Position = new Vector3(10, 0, 0);
            level.Layouts = new SceneObject[2];
            level.Items = new Item[2];
            for (int i = 0; i < 2; i++)
            {
                var layout = new SceneObject($"Layout {i}", level.Holder.Transform);
                layout.Transform.LocalPosition = new Vector3(0, 0, i * 5);
                layout.SetActive(false);
                var box = Make.Box($"item {i}", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), mass: 10f);
                // The box takes up its place relative to the layout, and the next line then sets
                // the drop height in the layout's own space.
                box.Transform.SetParent(layout.Transform, keepWorldPose: false);
                box.Transform.LocalPosition = new Vector3(0, dropHeight, 0);
                level.Items[i] = box.AddComponent<Item>();
                level.Layouts[i] = layout;
            }
            // Added last, once both layouts and their items exist, because it is handed the
            // finished array.
            level.Loader = level.Holder.AddComponent<LevelLoader>(l => l.Levels = level.Layouts);
        }, name: name, buildIndex: buildIndex, withGameplayUi: true, seed: seed);
        level.Scene.Frames(1);
        return level;
    }

    /// <summary>
    /// Compares by reference, so it is true only when the dialog's first child shows the very
    /// picture object the manager holds for a crash.
    /// </summary>
    private static bool ShowsCrash(GameManager m) =>
        ReferenceEquals(m.gameOverDialog.Transform.GetChild(0).SceneObject.GetComponent<UiImage>()!.Picture, m.crashedImage);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ChosenLayout_IsActiveTopLevelAndOnlyItsItemsListen(int seed)
    {
        var level = Build(seed);
        // Repeats the pick with the same seed and takes the first Next(2). An extra draw made
        // earlier from the scene's generator could shift the choice and fail this.
        int chosen = new Random(seed).Next(2);
        Assert.Equal(chosen, level.Loader.Chosen);
        var layout = level.Layouts[chosen];
        Assert.True(layout.ActiveSelf);
        // The layout leaves its holder, which stands at x = 10. Layout 1, at local z = 5, must
        // therefore stay at (10, 0, 5) and not fall back to (0, 0, 5).
        Assert.Null(layout.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, chosen * 5), layout.Transform.Position);   // world placement kept
        Assert.False(level.Layouts[1 - chosen].ActiveSelf);
        Assert.Single(level.Items[chosen].CollisionReceiverEvent);
        Assert.Empty(level.Items[1 - chosen].CollisionReceiverEvent);
    }

    [Fact]
    public void ItemHittingTerrain_EndsTheLevelAsACrash_Once()
    {
        var level = Build(seed: 1);
        var item = level.Items[level.Loader.Chosen];
        int heard = 0;
        item.CollisionReceiverEvent.Add(() => heard++);
        var manager = level.Scene.Manager;
        Assert.True(level.Scene.RunUntil(() => item.taken, 200), "the item never landed");
        Assert.True(manager.isGameOver);
        Assert.True(ShowsCrash(manager));

        // Lift it and drop it again: the level is over already and the item stays quiet.
        level.Scene.Engine.Time.TimeScale = 1f;
        // A fresh drop makes a second contact. The clock was set running again just before, as the
        // end dialog stops it and the item would otherwise hang still.
        item.Transform.Position += new Vector3(0, 2, 0);
        level.Scene.Seconds(2f);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void ItemLandingAfterTimeUp_ChangesNothing()
    {
        var level = Build(seed: 1);
        var manager = level.Scene.Manager;
        // The level ends for another reason before the item lands, so the later hit must not swap
        // the dialog's picture for the crash one.
        manager.TimeUp();
        level.Scene.Engine.Time.TimeScale = 1f;   // let it fall although the end dialog stopped the game
        var item = level.Items[level.Loader.Chosen];
        Assert.True(level.Scene.RunUntil(() => item.taken, 200), "the item never landed");
        Assert.False(ShowsCrash(manager));
        Assert.False(level.Scene.Manager.next_button.ActiveSelf);
    }

    [Fact]
    public void GroundNotTaggedTerrain_IsHarmless()
    {
        var level = Build(seed: 1, groundTag: "Street");
        // A 3 m drop takes roughly 0.8 s under ordinary gravity, so the item has landed by now and
        // the unset flags come from the ground's tag, not from an item still falling.
        level.Scene.Seconds(3f);
        Assert.False(level.Items[level.Loader.Chosen].taken);
        Assert.False(level.Scene.Manager.isGameOver);
    }

    [Fact]
    public void InTheMenuScene_NoLayoutIsChosen()
    {
        var level = Build(seed: 1, name: "Menu", buildIndex: 0);
        Assert.Equal(-1, level.Loader.Chosen);
        Assert.All(level.Layouts, l => Assert.False(l.ActiveSelf));
        Assert.All(level.Items, i => Assert.Empty(i.CollisionReceiverEvent));
    }

    [Fact]
    public void ItemWithoutListeners_StaysUntaken_AndTellsALaterListener()
    {
        SceneObject box = null!;
        Item item = null!;
        var scene = new SetupScene(_ =>
        {
            Make.Ground();
            box = Make.Box("item", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 10f);
            item = box.AddComponent<Item>();
        });
        scene.Seconds(2f);
        // A landing that nobody hears does not use the item up. That is why the second drop below,
        // with a listener added, can still report and set the flag.
        Assert.False(item.taken);

        int heard = 0;
        item.CollisionReceiverEvent.Add(() => heard++);
        box.Transform.Position = new Vector3(0, 2, 0);
        Assert.True(scene.RunUntil(() => item.taken, 200));
        Assert.Equal(1, heard);
    }
}
