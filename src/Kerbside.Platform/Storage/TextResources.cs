namespace Kerbside.Platform.Storage;

/// <summary>
/// Text assets by name: <c>name</c> is read from <c>&lt;folder&gt;/name.txt</c> (the route table
/// "Route" is content/Route.txt). Assets added in memory win over files, for tests and generated
/// content. A name can't reach outside the folder: separators, "..", drive letters are refused.
/// </summary>
public sealed class TextResources
{
    public const string Extension = ".txt";

    private readonly Dictionary<string, string> _added = new(StringComparer.Ordinal);
    private readonly TextWriter _log;

    /// <param name="folder">The content folder; by default the "content" folder beside the game.</param>
    /// <param name="log">Where refused names and unreadable files are reported; by default the console.</param>
    public TextResources(string? folder = null, TextWriter? log = null)
    {
        Folder = Path.GetFullPath(folder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        _log = log ?? Console.Error;
    }

    public string Folder { get; }

    /// <summary>Registers an asset in memory; it shadows a file of the same name.</summary>
    public void Add(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!IsPlainName(name))
            throw new ArgumentException($"\"{name}\" is not a plain asset name (no folders, no \"..\")", nameof(name));
        _added[name] = text;
    }

    /// <summary>The asset's text, or null when it is absent, unreadable or the name is refused.</summary>
    public string? LoadText(string name)
    {
        if (!IsPlainName(name))
        {
            _log.WriteLine($"resources: refused asset name \"{name}\": names may not contain folders or \"..\"");
            return null;
        }
        if (_added.TryGetValue(name, out string? text)) return text;

        string path = Path.GetFullPath(Path.Combine(Folder, name + Extension));
        if (!path.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log.WriteLine($"resources: refused asset name \"{name}\": it points outside {Folder}");
            return null;
        }
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"resources: could not read {path} ({e.Message})");
            return null;
        }
    }

    internal static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) &&
        name.IndexOfAny(['/', '\\', ':', '\0']) < 0 &&
        !name.Contains("..", StringComparison.Ordinal) &&
        !Path.IsPathRooted(name);
}
