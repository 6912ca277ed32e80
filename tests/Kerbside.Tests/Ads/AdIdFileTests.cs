/*
 * Pins down how AdIdFile.Parse treats a single line and the shipped text resource. A line yields a
 * name and value, is refused with a logged reason, or is passed over without a word when it is a
 * comment. LogLines collects the complaints, so both outcomes are compared exactly.
 */
using Kerbside.Ads;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Ads;

public class AdIdFileTests
{
    [Theory]
    [InlineData("BannerId = abc-1", "BannerId", "abc-1", null)]
    [InlineData("  VideoAdId=v  # not a comment here", "VideoAdId", "v  # not a comment here", null)]
    [InlineData("# BannerId = x", null, null, null)]
    [InlineData("BannerId abc", null, null, "line 1 refused (no '=')")]
    [InlineData("Password = hunter2", null, null, "line 1 refused (not an ad identifier name)")]
    [InlineData("AppID = a\u0007b", null, null, "line 1 refused (holds a control character)")]
    public void Lines_AreTakenOrRefusedByName(string line, string? name, string? value, string? complaint)
    {
        var log = new LogLines();
        var values = AdIdFile.Parse(line, log);

        // A null name means no pair and a null complaint means an empty log, so the commented-out
        // row, null in both, must leave no trace.
        Assert.Equal(name is null ? [] : new[] { (name, value) }, values.Select(kv => (kv.Key, (string?)kv.Value)).ToArray());
        Assert.Equal(complaint is null ? [] : new[] { $"ads: AdIds.txt {complaint}" }, log.Lines);
    }

    [Fact]
    public void TheShippedFile_GivesEveryIdentifierAPlaceholder()
    {
        var values = AdIdFile.Parse(new TextResources().LoadText(AdIdFile.AssetName), new LogLines());
        Assert.Equal(AdIdFile.Names.Order(), values.Keys.Order());
        Assert.All(values.Values, v => Assert.StartsWith("placeholder-", v));
        // Ties the static AddIds to the shipped file's value.
        Assert.Equal(values["BannerId"], AddIds.BannerId);
    }
}
