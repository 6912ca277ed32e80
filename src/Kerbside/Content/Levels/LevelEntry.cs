using System.Globalization;
using System.Numerics;

namespace Kerbside.Content.Levels;

/// <summary>
/// One line of a level file: a kind word, its positional arguments and its <c>name=value</c> options,
/// with where it came from for messages. The accessors throw <see cref="LevelDataException"/> on a bad value.
/// </summary>
public sealed class LevelEntry
{
    public LevelEntry(string kind, IReadOnlyList<string> args, IReadOnlyDictionary<string, string> options, string source, int line)
    {
        Kind = kind;
        Args = args;
        Options = options;
        Source = source;
        Line = line;
    }

    public string Kind { get; }
    public IReadOnlyList<string> Args { get; }
    public IReadOnlyDictionary<string, string> Options { get; }
    public string Source { get; }
    public int Line { get; }

    /// <summary>"Level3.txt line 12 (pickup)": where a message about this entry points.</summary>
    public string Where => $"{Source} line {Line} ({Kind})";

    public int Count => Args.Count;

    public float Number(int index, string what)
    {
        if (index >= Args.Count) throw new LevelDataException($"{what} is missing (argument {index + 1})");
        return ParseNumber(Args[index], what);
    }

    public float Number(int index, string what, float fallback) => index < Args.Count ? ParseNumber(Args[index], what) : fallback;

    /// <summary>A number that must lie in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Number(int index, string what, float min, float max) => Within(Number(index, what), what, min, max);

    public float Number(int index, string what, float fallback, float min, float max) =>
        index < Args.Count ? Within(ParseNumber(Args[index], what), what, min, max) : fallback;

    public string Text(int index, string fallback)
    {
        if (index >= Args.Count) return fallback;
        string text = Args[index];
        if (text.Length > LevelLimits.MaxTextLength)
            throw new LevelDataException($"argument {index + 1} is {text.Length} characters long ({LevelLimits.MaxTextLength} at most)");
        return text;
    }

    public float Option(string name, float fallback) =>
        Options.TryGetValue(name, out var v) ? ParseNumber(v, name) : fallback;

    public float Option(string name, float fallback, float min, float max) =>
        Options.TryGetValue(name, out var v) ? Within(ParseNumber(v, name), name, min, max) : fallback;

    /// <summary>Throws, naming the field, when <paramref name="value"/> is outside [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Within(float value, string what, float min, float max) =>
        value >= min && value <= max ? value : throw new LevelDataException($"{what} {Show(value)} is out of bounds ({Show(min)} to {Show(max)})");

    private static string Show(float v) => v.ToString("G6", CultureInfo.InvariantCulture);

    public string Option(string name, string fallback) => Options.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>An "x,z" ground point at argument <paramref name="index"/>.</summary>
    public Vector2 Point(int index)
    {
        if (index >= Args.Count) throw new LevelDataException($"point {index + 1} is missing");
        return ParsePoint(Args[index]);
    }

    /// <summary>Every "x,z" point from argument <paramref name="from"/> on, at most <paramref name="max"/> of them.</summary>
    public List<Vector2> Points(int from, int max = int.MaxValue)
    {
        if (Args.Count - from > max) throw new LevelDataException($"{Args.Count - from} points ({max} at most)");
        var list = new List<Vector2>();
        for (int i = from; i < Args.Count; i++) list.Add(ParsePoint(Args[i]));
        return list;
    }

    private static Vector2 ParsePoint(string text)
    {
        int comma = text.IndexOf(',');
        if (comma <= 0 || comma == text.Length - 1) throw new LevelDataException($"'{text}' is not a point (write x,z)");
        return new Vector2(ParseNumber(text[..comma], "x"), ParseNumber(text[(comma + 1)..], "z"));
    }

    private static float ParseNumber(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new LevelDataException($"{what}: '{text}' is not a number");
        if (MathF.Abs(v) > LevelLimits.MaxMagnitude)
            throw new LevelDataException($"{what} {text} is out of bounds (±{LevelLimits.MaxMagnitude.ToString(CultureInfo.InvariantCulture)})");
        return v;
    }

    public override string ToString() => $"{Kind} {string.Join(' ', Args)}";
}
