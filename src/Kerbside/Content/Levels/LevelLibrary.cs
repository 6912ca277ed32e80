using System.Globalization;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Levels;

/// <summary>
/// The ten levels: their files (<c>content/Levels/Level0.txt</c> … <c>Level9.txt</c> beside the game) read
/// and built into level content templates. A missing or unreadable file is reported and that level gets
/// a short straight road, so every level index always has something to drive.
/// </summary>
public static class LevelLibrary
{
    public const int LevelCount = 10;
    public const string Folder = "Levels";

    public static string FileName(int index) => "Level" + index.ToString(CultureInfo.InvariantCulture) + ".txt";

    /// <summary>Reads level <paramref name="index"/> from the content folder of <paramref name="engine"/>'s resources.</summary>
    public static LevelData Load(Engine engine, int index)
    {
        string name = FileName(index);
        string path = Path.Combine(engine.Resources.Folder, Folder, name);
        string? text = null;
        try
        {
            if (File.Exists(path)) text = File.ReadAllText(path);
            else engine.Log.WriteLine($"levels: {path} is missing; level {index} gets a plain straight road");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.WriteLine($"levels: could not read {path} ({e.Message}); level {index} gets a plain straight road");
        }
        return LevelFileReader.Read(text ?? Fallback(index), index, name, engine.Log);
    }

    /// <summary>One template per level index, built for day or night.</summary>
    public static SceneObject[] BuildTemplates(Engine engine, bool night)
    {
        var materials = new LevelMaterials(night);
        var templates = new SceneObject[LevelCount];
        for (int i = 0; i < LevelCount; i++)
            templates[i] = LevelTemplateBuilder.Build(Load(engine, i), night, materials, engine.Log);
        return templates;
    }

    /// <summary>What a level is when its file cannot be read: a straight road with a pickup and a bay.</summary>
    public static string Fallback(int index) => $"""
        title Level {index + 1}
        scenery country
        ground 400 400
        road 10 0,-120 0,120
        pickup 0 0 100
        bay 0 100 0
        layout
          item 0 0 suitcase
        end
        """;
}
