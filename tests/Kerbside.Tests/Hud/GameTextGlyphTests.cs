/*
 * Follows each text to the font in two steps: one test checks that the shipped font files map
 * everything in UiGlyphs.Codepoints, the other asks UiGlyphs.Missing about the texts the game
 * shows. The second boots one headless game and walks it through its scenes, ten levels and the
 * dialogs, gathering texts into a single dictionary after each frame. Texts that this walk may not
 * reach are added directly from StopGuide and the content files before the check.
 */
using Kerbside.Boot;
using Kerbside.Content.Scenes;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Text;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Hud;

/// <summary>Every text the game shows must be drawable: its characters loaded into the interface's fonts, and in the font files.</summary>
public class GameTextGlyphTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the fonts come from the source tree
    /// and not from the test output. Three steps up from tests/Kerbside.Tests/Hud is the root;
    /// moving this file to another depth breaks the path.
    /// </summary>
    private static string FontFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Kerbside.Desktop", "assets", "fonts"));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void TheShippedFont_HasEveryCharacterTheInterfaceLoads(string file)
    {
        var mapped = TrueTypeCmap.Characters(File.ReadAllBytes(Path.Combine(FontFolder(), file)));
        // A file whose character table could not be read gives an empty set; this stops there
        // instead of listing every character as missing.
        Assert.Contains('A', mapped);
        var missing = UiGlyphs.Codepoints.Where(c => !mapped.Contains(c)).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'");
        Assert.True(!missing.Any(), $"{file} has no glyph for {string.Join(", ", missing)}");
    }

    [Fact]
    public void EveryTextTheGameShows_HasItsCharactersLoaded()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var host = GameBoot.Headless(new BootOptions { Scene = "0" }, log: new StringWriter());
        var engine = host.Engine;
        // TryAdd keeps the first place a text was seen, which is the place the failure message
        // names.
        void Collect(string where)
        {
            foreach (var t in UiSystem.Of(engine).DrawList.Texts) texts.TryAdd(t, where);
            foreach (var label in engine.FindAll<UiLabel>(includeInactive: true)) texts.TryAdd(label.Text, where);
        }
        void Run(int frames, string where)
        {
            // Collecting after each single frame catches texts that are on show for one frame
            // only.
            for (int i = 0; i < frames; i++) { host.RunFrames(1); Collect(where); }
        }

        // Every scene the game has, with its hidden panels (their labels count too).
        foreach (var scene in engine.Scenes.SceneNames.Order(StringComparer.Ordinal).ToList())
        {
            engine.Scenes.LoadNow(scene);
            Run(5, $"scene {scene}");
        }
        // Shows that the walk really gathers texts: an empty dictionary would pass the final
        // check.
        Assert.Contains(texts.Keys, t => t == "LOADING");

        for (int level = 0; level < 10; level++)
        {
            // The level is stored before its scene loads. Even levels use the day scene and odd
            // ones the night scene, so ten loads cover both.
            engine.Prefs.SetInt(PrefKeys.LevelId, level);
            engine.Scenes.LoadNow(level % 2 == 0 ? GameplayScene.DayName : GameplayScene.NightName);
            Run(5, $"level {level}");
            engine.FindFirst<RouteInfo>()!.ShowRoutesInfo();
            Run(2, $"level {level}, route dialog");
        }
        // Continues in the scene of level 9, the last one loaded above.
        engine.Find(GameManager.PauseButtonName)!.GetComponent<UiButton>()!.Press();
        Run(20, "pause dialog");
        GameManager.Instance!.GamecompleteMessage();
        Run(20, "end dialog");

        // Shown only on the way: the bay's words, and every line of the level files and the route table.
        foreach (var hint in Enum.GetValues<StopHint>())
            if (StopGuide.HintText(hint) is { } words) texts.TryAdd(words, "bay hint");
        foreach (var words in new[] { StopGuide.AtPostText, StopGuide.PostText(0), StopGuide.PostText(35) })
            texts.TryAdd(words, "check post badge");
        // Whole lines are checked, keys and numbers included, so an unloaded character fails
        // wherever it stands outside a line starting with #.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*.txt", SearchOption.AllDirectories))
            foreach (var line in File.ReadLines(file).Where(l => !l.TrimStart().StartsWith('#')))
                texts.TryAdd(line, Path.GetFileName(file));

        var missing = texts
            .SelectMany(t => UiGlyphs.Missing(t.Key).Select(g => $"'{g}' (U+{char.ConvertToUtf32(g, 0):X4}) in \"{t.Key}\" ({t.Value})"))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, "characters the fonts do not load:\n" + string.Join("\n", missing));
    }
}
