namespace Kerbside.Tests;

/// <summary>The repository the tests were built from, for tests that read its files (the README, the sources).</summary>
internal static class SourceTree
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Kerbside.slnx above " + AppContext.BaseDirectory);
    }
}
