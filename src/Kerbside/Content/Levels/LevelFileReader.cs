using System.Text;

namespace Kerbside.Content.Levels;

/// <summary>
/// Reads the text of a level file. One entry per line: a kind word, then arguments separated by spaces
/// ("quoted text" is one argument, <c>name=value</c> is an option), <c>#</c> starts a comment.
/// The settings <c>title</c>, <c>scenery</c>, <c>ground</c>, <c>hill</c> and <c>start</c> are taken here; <c>layout</c> … <c>end</c>
/// groups the entries of one alternative layout; every other line is kept as an entry for the builder.
/// A line that cannot be read is reported with its place and skipped; reading never fails.
/// </summary>
public static class LevelFileReader
{
    public static LevelData Read(string text, int index, string source, TextWriter log)
    {
        var level = new LevelData { Index = index, Source = source };
        List<LevelEntry>? layout = null;
        int layoutLine = 0, startLine = 0, entries = 0;
        var hillEntries = new List<LevelEntry>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNumber = n + 1;
            List<string> tokens;
            try { tokens = Tokenize(lines[n]); }
            catch (LevelDataException e) { log.WriteLine($"{source} line {lineNumber}: {e.Message}; line skipped"); continue; }
            if (tokens.Count == 0) continue;
            if (++entries > LevelLimits.MaxEntries)
            {
                log.WriteLine($"{source} line {lineNumber}: more than {LevelLimits.MaxEntries} entries; the rest of the file is skipped");
                break;
            }

            var entry = MakeEntry(tokens, source, lineNumber);
            try
            {
                switch (entry.Kind)
                {
                    case "title":
                        level.Title = string.Join(' ', entry.Args);
                        if (level.Title.Length > LevelLimits.MaxTextLength)
                        {
                            level.Title = "";
                            throw new LevelDataException($"the title is longer than {LevelLimits.MaxTextLength} characters");
                        }
                        break;
                    case "scenery":
                        level.Scenery = entry.Text(0, "town");
                        break;
                    case "ground":
                        level.GroundSize = new(GroundSide(entry.Number(0, "ground width"), "ground width"), GroundSide(entry.Number(1, "ground length"), "ground length"));
                        break;
                    case "start":
                        level.Start = new(entry.Number(0, "start x"), entry.Number(1, "start z"));
                        level.StartHeading = entry.Number(2, "start heading", 0f);
                        level.HasStart = true;
                        startLine = lineNumber;
                        break;
                    case "hill":
                        if (hillEntries.Count >= LevelLimits.MaxHills) throw new LevelDataException($"a level holds {LevelLimits.MaxHills} hills at most");
                        hillEntries.Add(entry);
                        break;
                    case "layout":
                        if (layout is not null) log.WriteLine($"{source} line {lineNumber}: a layout starts before the one from line {layoutLine} ended; that one ends here");
                        layout = new List<LevelEntry>();
                        layoutLine = lineNumber;
                        level.Layouts.Add(layout);
                        break;
                    case "end":
                        if (layout is null) log.WriteLine($"{source} line {lineNumber}: 'end' without a layout; ignored");
                        layout = null;
                        break;
                    default:
                        (layout ?? level.Entries).Add(entry);
                        break;
                }
            }
            catch (LevelDataException e)
            {
                log.WriteLine($"{entry.Where}: {e.Message}; line skipped");
            }
        }
        if (layout is not null) log.WriteLine($"{source}: the layout from line {layoutLine} has no 'end'; it ends with the file");
        ReadHills(level, hillEntries, log);
        if (level.HasStart) CheckStart(level, startLine, log);
        return level;
    }

    /// <summary>Hills are read once the ground is known (it may be given after them), each checked on its own.</summary>
    private static void ReadHills(LevelData level, List<LevelEntry> entries, TextWriter log)
    {
        foreach (var e in entries)
        {
            try { level.Hills.Add(Hill.From(e, level.GroundSize)); }
            catch (LevelDataException ex) { log.WriteLine($"{e.Where}: {ex.Message}; line skipped"); }
        }
    }

    private static float GroundSide(float v, string what)
    {
        if (v <= 0) throw new LevelDataException($"{v} must be more than 0");
        return LevelEntry.Within(v, what, LevelLimits.MinGround, LevelLimits.MaxGround);
    }

    /// <summary>The ground may be given after the start, so the start is checked once the whole file is read.</summary>
    private static void CheckStart(LevelData level, int line, TextWriter log)
    {
        try { LevelBuild.CheckOnGround(level.Start, level.GroundSize); }
        catch (LevelDataException e)
        {
            log.WriteLine($"{level.Source} line {line} (start): {e.Message}; the bus starts on the first road");
            level.HasStart = false;
        }
    }

    private static LevelEntry MakeEntry(List<string> tokens, string source, int line)
    {
        var args = new List<string>();
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 1; i < tokens.Count; i++)
        {
            string t = tokens[i];
            int eq = t.IndexOf('=');
            if (eq > 0 && !t.StartsWith('"')) options[t[..eq]] = t[(eq + 1)..];
            else args.Add(t.StartsWith('"') ? t[1..] : t);
        }
        return new LevelEntry(tokens[0].ToLowerInvariant(), args, options, source, line);
    }

    /// <summary>Splits a line into words; a quoted argument keeps a leading quote mark so it is never read as an option.</summary>
    internal static List<string> Tokenize(string line)
    {
        var tokens = new List<string>();
        var word = new StringBuilder();
        bool quoted = false, inWord = false;
        foreach (char c in line)
        {
            if (quoted)
            {
                if (c == '"') { quoted = false; continue; }
                word.Append(c);
                continue;
            }
            if (c == '#') break;
            if (c == '"')
            {
                if (inWord) throw new LevelDataException("a quote inside a word");
                quoted = inWord = true;
                word.Append('"');
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inWord) { tokens.Add(word.ToString()); word.Clear(); inWord = false; }
                continue;
            }
            inWord = true;
            word.Append(c);
        }
        if (quoted) throw new LevelDataException("a quote is not closed");
        if (inWord) tokens.Add(word.ToString());
        return tokens;
    }
}
