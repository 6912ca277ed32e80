/*
 * Puts broken bytes on disk, opens them through PrefStore.OpenFile and checks three results
 * together: the values that can still be read, the backup named prefs.txt.damaged-*, and the lines
 * in the log. WholeFileDamage feeds the cases where no key survives, BadLines those where a single
 * key is dropped. xUnit builds a new instance for each case, so Assert.Single counts only what
 * that case caused. Tests that reopen the path close the first store beforehand, because closing
 * is what saves its pending values.
 */
using System.Text;
using Kerbside.Platform.Storage;

namespace Kerbside.Tests.Platform.Storage;

/// <summary>
/// A damaged file never stops the game and is never lost: it is kept aside and reported once. A file
/// that is whole but has bad lines keeps its good lines; one cut short, not text or too big starts over.
/// </summary>
public sealed class PrefStoreDamageTests : IDisposable
{
    private const string Good = "kerbside-prefs 1\ni\tFirstRun\t3\ni\tCoins\t1400\nf\tViewDistance\t430\n";

    private readonly TempFolder _folder = new();
    private readonly LogLines _log = new();
    private string PrefsPath => _folder.File("prefs.txt");

    public static TheoryData<string, byte[]> WholeFileDamage => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0xC3, 0x28, 0x9F, 0x92, 0x96, 0x0A] },
        { "invalid UTF-8 inside a good file", Bytes(Good).Concat(new byte[] { 0x73, 0x09, 0x6B, 0x09, 0xC3, 0x28, 0x0A }).Concat(Bytes("end\n")).ToArray() },
        { "empty file", [] },
        { "wrong header", Bytes("prefs\ni\tCoins\t1400\nend\n") },
        { "newer format version", Bytes("kerbside-prefs 2\ni\tCoins\t1400\nend\n") },
        { "truncated line", Bytes("kerbside-prefs 1\ni\tFirstRun\t3\ni\tCoi") },
        { "cut between lines", Bytes(Good) },
        { "over the size limit", Bytes(Good + "s\tCarname\t" + new string('x', PrefFileFormat.MaxBytes) + "\nend\n") },
    };

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void DamagedFile_StartsFromDefaults_KeepsTheOldBytesAside_AndSaysSoOnce(string damage, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        using var store = PrefStore.OpenFile(PrefsPath, _log);

        // Some rows hold whole lines for these keys, such as FirstRun in the truncated one, yet
        // none may be read: without a valid header and end the file is rejected as a whole. The
        // row's name is the failure message.
        Assert.False(store.HasKey("FirstRun") || store.HasKey("Coins") || store.HasKey("ViewDistance"), damage);
        string backup = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.txt.damaged-*"));
        // Compared as bytes, because several rows are not valid text and decoding them could hide
        // a change.
        Assert.Equal(bytes, File.ReadAllBytes(backup));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(backup, line);
    }

    // Each file holds FirstRun, Coins and ViewDistance whole, and one bad line for the key named.
    public static TheoryData<string, string, int, string> BadLines => new()
    {
        { "bad whole number", Good + "i\tLevelID\tabc\nend\n", 5, "LevelID" },
        { "whole number too large", Good + "i\tReward\t2147483648\nend\n", 5, "Reward" },
        { "float in an int line", Good + "i\tLevelID\t1.5\nend\n", 5, "LevelID" },
        { "bad float", "kerbside-prefs 1\nf\tFog\t4,30\ni\tFirstRun\t3\ni\tCoins\t1400\nf\tViewDistance\t430\nend\n", 2, "Fog" },
        { "line without value", Good + "i\tTruckID\nend\n", 5, "TruckID" },
        { "unknown type", Good + "x\tTruckID\t1\nend\n", 5, "TruckID" },
        { "bad escape", Good + "s\tCarname\tbad\\q\nend\n", 5, "Carname" },
        { "a key twice", Good + "i\tReward\t1\ni\tReward\t2\nend\n", 6, "Reward" },
        { "text after the end", Good + "end\ni\tReward\t5\n", 6, "Reward" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadLine_OnlyItsKeyIsLost_TheLineIsNamed_AndTheOriginalIsKept(string damage, string text, int lineNumber, string badKey)
    {
        File.WriteAllText(PrefsPath, text);

        using (var store = PrefStore.OpenFile(PrefsPath, _log))
        {
            Assert.Equal((3, 1400, 430f), (store.GetInt("FirstRun"), store.GetInt("Coins"), store.GetFloat("ViewDistance")));
            Assert.False(store.HasKey(badKey), damage);
        }

        string backup = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.txt.damaged-*"));
        Assert.Equal(text, File.ReadAllText(backup));
        string line = Assert.Single(_log.Lines);
        Assert.Contains($"line {lineNumber}:", line);
        Assert.Contains(backup, line);

        // The good lines were saved back: the next start is clean.
        using var reopened = PrefStore.OpenFile(PrefsPath, _log);
        Assert.Equal(1400, reopened.GetInt("Coins"));
        // Still the single line from the first open, as the log is shared by both stores; a second
        // line would mean the saved file was found damaged again.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void AfterDamage_NewWritesAreSavedAndReadBackCleanly()
    {
        File.WriteAllText(PrefsPath, "not a prefs file");
        // The using closes the store at once, which saves FirstRun over the damaged file before
        // the reopen below.
        using (var store = PrefStore.OpenFile(PrefsPath, _log)) store.SetInt("FirstRun", 3);

        using var reopened = PrefStore.OpenFile(PrefsPath, _log);

        Assert.Equal(3, reopened.GetInt("FirstRun"));
        Assert.Single(_log.Lines);
        Assert.Equal("not a prefs file", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.txt.damaged-*"))));
    }

    [Fact]
    public void DamageTwiceInTheSameSecond_KeepsBothBackups()
    {
        // The two opens normally fall within one second, so a backup name built from the time
        // alone could collide. The second must not overwrite the first.
        File.WriteAllText(PrefsPath, "first damage");
        PrefStore.OpenFile(PrefsPath, _log).Dispose();
        File.WriteAllText(PrefsPath, "second damage");
        PrefStore.OpenFile(PrefsPath, _log).Dispose();

        // Sorted by content because GetFiles promises no order.
        var kept = Directory.GetFiles(_folder.Path, "prefs.txt.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first damage", "second damage"], kept);
        Assert.Equal(2, _log.Lines.Length);
    }

    [Fact]
    public void StoreThatWouldGrowPastTheSizeLimit_IsNotSaved_AndTheLastGoodFileStays()
    {
        using var store = PrefStore.OpenFile(PrefsPath, _log);
        store.SetInt("Coins", 1400);
        // Puts a good file on disk first, so there is something for the refused saves to leave
        // intact.
        Assert.True(store.Flush());

        // The value alone is MaxBytes long, so the header, the key and the end line push the file
        // over the limit.
        store.SetString("Carname", new string('x', PrefFileFormat.MaxBytes));
        Assert.False(store.Flush());
        // Different text of the same length makes this a real change rather than a repeated value,
        // so a second save is refused, yet the log below must still hold one line.
        store.SetString("Carname", new string('y', PrefFileFormat.MaxBytes));
        Assert.False(store.Flush());

        Assert.Equal(1400, store.GetInt("Coins"));
        Assert.DoesNotContain("Carname", File.ReadAllText(PrefsPath));
        Assert.Contains("over the 1 MB", Assert.Single(_log.Lines));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose()
    {
        _folder.Dispose();
        _log.Dispose();
    }
}
