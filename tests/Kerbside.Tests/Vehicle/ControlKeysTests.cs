using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

public class ControlKeysTests
{
    [Fact]
    public void TheReadmesKeyTable_IsTheGuide_RowForRow()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var lines = readme.Split('\n').Select(l => l.Trim()).ToList();
        int at = lines.IndexOf("| keys | what they do |");
        Assert.True(at >= 0, "the README has no key table");
        var table = lines.Skip(at + 2).TakeWhile(l => l.StartsWith('|')).ToList();
        Assert.Equal(ControlKeys.Guide.Select(k => $"| {k.Keys} | {k.Action} |"), table);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Kerbside.slnx above " + AppContext.BaseDirectory);
    }
}
