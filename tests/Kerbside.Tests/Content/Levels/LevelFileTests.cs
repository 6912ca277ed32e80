/*
 * Checks how level text becomes data and then a scene template. Text goes through
 * LevelFileReader.Read, which takes settings, entries and layouts out of it and logs the lines it
 * can't use; two tests pass the resulting LevelData on to LevelTemplateBuilder.Build with the same
 * log. One LogLines therefore collects the messages of both stages, and the tests compare it with
 * what was kept. The shared rule is that a bad line costs only itself: it's reported with its line
 * number and the rest still builds.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

public class LevelFileTests
{
    // Templates are objects of an engine: one must be running on the thread.
    private readonly Kerbside.Platform.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// The file name is only a label here, since the text is passed in directly; the messages must
    /// carry it.
    /// </summary>
    private static LevelData Read(string text, LogLines log) => LevelFileReader.Read(text, 4, "Level4.txt", log);

    [Fact]
    public void Settings_Entries_And_Layouts_AreReadInOrder()
    {
        var log = new LogLines();
        var level = Read("""
            # a comment line
            title  Harbour   Loop     # trailing comment
            scenery harbour
            ground 300 500
            start 10 -20 90
            road 10 0,-100 0,100 r=30
            pickup 0 0 150 "Mind the #1 bend, please"
            layout
              item 0.5 -1 crate
              mud 0 40 9 12
            end
            layout
              item 0 0
            end
            bay 0 90 0
            """, log);
        Assert.Empty(log.Lines);
        // The run of spaces between the two words shrinks to one, and the trailing comment is cut
        // off.
        Assert.Equal("Harbour Loop", level.Title);
        Assert.Equal("harbour", level.Scenery);
        Assert.Equal(new Vector2(300, 500), level.GroundSize);
        Assert.True(level.HasStart);
        Assert.Equal(new Vector2(10, -20), level.Start);
        Assert.Equal(90f, level.StartHeading);
        // Settings such as title and ground set properties instead of adding entries, and the item
        // and mud lines go to their layout, so three kinds are left.
        Assert.Equal(["road", "pickup", "bay"], level.Entries.Select(e => e.Kind));
        Assert.Equal("30", level.Entries[0].Options["r"]);
        // Inside quotes '#' starts no comment and the spaces don't split the text. Arguments count
        // from 0 after the kind: 0, 0, 150, then the text at 3.
        Assert.Equal("Mind the #1 bend, please", level.Entries[1].Text(3, ""));
        // Comment lines count too: the pickup is the seventh line of the text, though only the
        // second entry.
        Assert.Equal(7, level.Entries[1].Line);
        Assert.Equal(2, level.Layouts.Count);
        Assert.Equal(["item", "mud"], level.Layouts[0].Select(e => e.Kind));
    }

    [Theory]
    [InlineData("ground 300 x", "line 1 (ground): ground length: 'x' is not a number")]
    [InlineData("ground -5 100", "line 1 (ground): -5 must be more than 0")]
    [InlineData("title \"open quote", "line 1: a quote is not closed")]
    [InlineData("end", "line 1: 'end' without a layout")]
    [InlineData("layout\nitem 0 0", "the layout from line 1 has no 'end'")]
    [InlineData("layout\nlayout\nend", "line 2: a layout starts before the one from line 1 ended")]
    public void UnreadableLines_AreReportedWithTheirPlace(string text, string message)
    {
        var log = new LogLines();
        Read(text, log);
        Assert.Contains(log.Lines, l => l.Contains("Level4.txt") && l.Contains(message));
    }

    [Fact]
    public void BadEntries_AreSkipped_TheRestOfTheLevelStillBuilds()
    {
        var log = new LogLines();
        var level = Read("""
            road 10 0,-100 0,100
            road 3 0,0 10,0
            pickup 0 zero 100
            pickup 0 20 100
            teleporter 0 0
            item 0 0 suitcase
            layout
              pickup 0 40 100
              item 9 0 suitcase
              item 0 0 piano
              item 0.2 1 bag
            end
            """, log);
        var template = LevelTemplateBuilder.Build(level, night: false, new Kerbside.Content.Levels.Models.LevelMaterials(false), log);
        string[] expected =
        [
            "line 2 (road): a road 3 m wide is too narrow",
            "line 3 (pickup): z: 'zero' is not a number",
            "line 5 (teleporter): no such entry kind",
            "line 6 (item): 'item' belongs inside a layout",
            "line 8 (pickup): 'pickup' belongs outside a layout",
            "line 9 (item): (9, 0) is off the roof rack",
            "line 10 (item): 'piano' is not luggage",
        ];
        foreach (var m in expected) Assert.Contains(log.Lines, l => l.Contains(m));
        // Seven different messages were found above, so an equal count proves that no good line
        // was reported as well.
        Assert.Equal(expected.Length, log.Lines.Length);

        Assert.Single(template.Transform.Find("Pickups")!.Children);
        var luggage = template.Transform.Find("Layout A")!.Children;
        Assert.Equal(["Luggage 1"], luggage.Select(c => c.Name));
    }

    [Fact]
    public void LevelWithoutRoadOrLayout_GetsAStraightRoadAndAnEmptyLayout()
    {
        var log = new LogLines();
        var level = Read("title Empty", log);
        var template = LevelTemplateBuilder.Build(level, night: true, new Kerbside.Content.Levels.Models.LevelMaterials(true), log);
        Assert.Contains(log.Lines, l => l.Contains("no road"));
        Assert.NotNull(template.Transform.Find("Roads/Road 1"));
        Assert.NotNull(template.Transform.Find("Layout A"));
        Assert.Single(template.GetComponent<Kerbside.Mission.LevelLoader>()!.Levels);
    }
}
