using System.Globalization;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Levels;

/// <summary>
/// The ten levels: their files (<c>content/Levels/Level0.txt</c> … <c>Level9.txt</c> beside the game) read
/// and built into level content templates, one level at a time, so a bad file touches only its own level.
/// A level whose file is missing, unreadable, too big or cannot be played (nothing that ends a run) says
/// so in one line and gets the fallback level: a short straight route with a pick-up and a drop stop.
/// </summary>
public static class LevelLibrary
{
    public const int LevelCount = 10;
    public const string Folder = "Levels";

    public static string FileName(int index) => "Level" + index.ToString(CultureInfo.InvariantCulture) + ".txt";

    public static bool IsLevel(int index) => index >= 0 && index < LevelCount;

    /// <summary>Reads level <paramref name="index"/> from the content folder of <paramref name="engine"/>'s resources.</summary>
    public static LevelData Load(Engine engine, int index) => Load(engine, index, engine.Log);

    /// <summary>As above, with the messages about the file going to <paramref name="log"/>.</summary>
    public static LevelData Load(Engine engine, int index, TextWriter log)
    {
        string name = FileName(index);
        string? text = ReadFile(Path.Combine(engine.Resources.Folder, Folder, name), index, log);
        return LevelFileReader.Read(text ?? Fallback(index), index, name, log);
    }

    /// <summary>
    /// The content template of level <paramref name="index"/>, built for day or night: the one place a level
    /// is built, after <see cref="LevelValidator"/> has checked it. Whatever its file holds, the result can be played.
    /// </summary>
    public static SceneObject BuildTemplate(Engine engine, int index, bool night)
    {
        var materials = new LevelMaterials(night, Effects.LevelWeather.EffectsFor(engine, index, night));
        var messages = new LevelMessages(engine.Log, FileName(index));
        string? unplayable;
        try
        {
            var level = Load(engine, index, messages);
            var problems = LevelValidator.Check(level);
            foreach (var problem in problems) messages.WriteLine(problem);
            if (problems.Count > 0) unplayable = problems.Count == 1 ? "the problem above" : $"the {problems.Count} problems above";
            else
            {
                var template = LevelTemplateBuilder.Build(level, night, materials, messages, out int ends, out var notes);
                if (ends > 0)
                {
                    foreach (var note in notes) messages.WriteLine(note);
                    return template;
                }
                unplayable = "it has no stop or bay, so a run could never end";
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            unplayable = $"it could not be built ({e.GetType().Name}: {e.Message})";
        }
        finally { messages.Finish(); }

        engine.Log.WriteLine(Platform.Text.PrintableText.Of($"levels: {FileName(index)} cannot be played: {unplayable}; level {index + 1} plays the fallback level", 400));
        return LevelTemplateBuilder.Build(LevelFileReader.Read(Fallback(index), index, "fallback level", engine.Log), night, materials, engine.Log);
    }

    /// <summary>The text of level <paramref name="index"/>'s file, or null when it cannot be read; says nothing either way.</summary>
    public static string? ReadQuietly(Engine engine, int index) => ReadFile(Path.Combine(engine.Resources.Folder, Folder, FileName(index)), index, TextWriter.Null);

    private static string? ReadFile(string path, int index, TextWriter log)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                log.WriteLine($"levels: {path} is missing; level {index + 1} plays the fallback level");
                return null;
            }
            if (file.Length > LevelLimits.MaxFileBytes)
            {
                log.WriteLine($"levels: {path} is {file.Length / 1024} KB, more than a level file can be ({LevelLimits.MaxFileBytes / 1024} KB); level {index + 1} plays the fallback level");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"levels: could not read {path} ({e.Message}); level {index + 1} plays the fallback level");
            return null;
        }
    }

    /// <summary>
    /// What a level is when its file cannot be used: a short straight route with the whole run in it (a pick-up
    /// stop that starts the countdown, a ring, and the drop stop that ends it), so it plays like any level.
    /// </summary>
    public static string Fallback(int index) => $"""
        title Level {index + 1}
        scenery country
        ground 400 400
        road 10 0,-170 0,170
        stop pick 2.5 -120 0 "First Stop"
        pickup 0 -60 100
        stop drop 2.5 0 0 "Last Stop"
        layout
          item 0 0 suitcase
        end
        """;
}
