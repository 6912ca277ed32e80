/*
 * Keeps the README's key table equal to ControlKeys.Guide, in wording and in order.
 */
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

public class ControlKeysTests
{
    [Fact]
    public void TheReadmesKeyTable_IsTheGuide_RowForRow()
    {
        string readme = File.ReadAllText(Path.Combine(SourceTree.Root(), "README.md"));
        var lines = readme.Split('\n').Select(l => l.Trim()).ToList();
        int at = lines.IndexOf("| keys | what they do |");
        Assert.True(at >= 0, "the README has no key table");
        // Skips the heading and the rule under it, then reads rows until a line has no leading
        // bar.
        var table = lines.Skip(at + 2).TakeWhile(l => l.StartsWith('|')).ToList();
        Assert.Equal(ControlKeys.Guide.Select(k => $"| {k.Keys} | {k.Action} |"), table);
    }
}
