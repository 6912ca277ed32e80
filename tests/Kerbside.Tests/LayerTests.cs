/*
 * Checks the structure of the source tree, partly by reflection on the built assemblies and partly
 * by reading the source files under SourceTree.Root. The file checks share SourceFiles to list
 * code and Relative to get paths with forward slashes, which the other helpers split or compare.
 * Each test collects the offenders and expects none, so a failure shows them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Kerbside.Frontend;
using Kerbside.Platform.Hosting;

namespace Kerbside.Tests;

/// <summary>
/// The layers point one way (program → game → engine layer), every file sits where its namespace says, and the
/// tests' folders mirror the source tree.
/// </summary>
public partial class LayerTests
{
    /// <summary>
    /// The type only stands for its assembly. The compiler records just the references that code
    /// uses, so an unused project reference does not fail here.
    /// </summary>
    [Theory]
    [InlineData(typeof(Engine), new[] { "Kerbside", "Kerbside.Desktop", "Raylib-cs" })]
    [InlineData(typeof(PrefKeys), new[] { "Kerbside.Desktop", "Raylib-cs" })]
    public void AnAssembly_DoesNotReferenceTheLayersAboveIt(Type inAssembly, string[] above)
    {
        var referenced = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.Empty(referenced.Intersect(above));
    }

    [Fact]
    public void TheEngineLayer_NamesNoneOfTheGamesSavedDataKeys()
    {
        // IsLiteral keeps the constants. Each key is searched with its quotes, so a key abc
        // matches "abc" but not "abcd". The cast throws if a constant is not a string.
        var keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => "\"" + (string)f.GetRawConstantValue()! + "\"").ToList();
        // Only lines that begin as comments are skipped; a key quoted in a comment after code
        // still counts.
        var found = SourceFiles("src/Kerbside.Platform")
            .SelectMany(f => File.ReadLines(f).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal))
                .SelectMany(l => keys.Where(k => l.Contains(k, StringComparison.Ordinal)).Select(k => $"{Relative(f)}: {k}")))
            .ToList();
        Assert.Empty(found);
    }

    [Fact]
    public void EverySourceFile_DeclaresTheNamespaceOfItsFolder()
    {
        // A file without a file-scoped namespace gives an empty match and is left out.
        var wrong = new[] { "src", "tests", "bench" }
            .SelectMany(SourceFiles)
            .Select(f => (File: Relative(f), Declared: FileNamespace().Match(File.ReadAllText(f)).Groups[1].Value))
            .Where(f => f.Declared != "" && f.Declared != Expected(f.File))
            .Select(f => $"{f.File}: namespace {f.Declared}, folder says {Expected(f.File)}")
            .ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void EveryTestFolder_MirrorsASourceFolder()
    {
        string root = SourceTree.Root(), tests = Path.Combine(root, "tests", "Kerbside.Tests");
        // Starts from files, so a folder without code needs no counterpart. "." is the test
        // project's own root.
        var orphans = SourceFiles("tests/Kerbside.Tests")
            .Select(f => Path.GetRelativePath(tests, Path.GetDirectoryName(f)!).Replace('\\', '/'))
            .Where(d => d != ".").Distinct()
            .Where(d => !Directory.Exists(Path.Combine(root, SourceFolderOf(d))))
            .ToList();
        Assert.Empty(orphans);
    }

    /// <summary>Platform/Physics → src/Kerbside.Platform/Physics, Desktop/UI → src/Kerbside.Desktop/UI, Mission → src/Kerbside/Mission.</summary>
    private static string SourceFolderOf(string testFolder)
    {
        // The slash in the prefix keeps a folder such as Platforms from passing for Platform. The
        // leading slash is trimmed from the rest because Path.Combine drops everything before a
        // rooted part.
        foreach (var layer in new[] { "Platform", "Desktop" })
            if (testFolder == layer || testFolder.StartsWith(layer + "/", StringComparison.Ordinal))
                return Path.Combine("src", "Kerbside." + layer, testFolder[layer.Length..].TrimStart('/'));
        return Path.Combine("src", "Kerbside", testFolder);
    }

    /// <summary>src/Kerbside.Platform/Physics/Wheels/X.cs → Kerbside.Platform.Physics.Wheels.</summary>
    private static string Expected(string relativeFile) =>
        string.Join('.', relativeFile.Split('/').Skip(1).SkipLast(1));

    /// <summary>
    /// Build output holds generated C# files, hence the bin and obj filter. It looks at the path
    /// below the root, so a checkout inside a folder named bin still works. A folder that does not
    /// exist throws.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder)
    {
        string root = Path.Combine(SourceTree.Root(), folder);
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Relative(f).Split('/').Any(part => part is "bin" or "obj"));
    }

    private static string Relative(string path) => Path.GetRelativePath(SourceTree.Root(), path).Replace('\\', '/');

    /// <summary>
    /// Multiline lets ^ match after the using lines; the semicolon limits the match to file-scoped
    /// namespaces.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
