using System.Text;
using Kerbside.Platform.Storage;

namespace Kerbside.Tests.Platform.Storage;

/// <summary>A damaged file never stops the game and is never lost: it is set aside and reported once.</summary>
public sealed class PrefStoreDamageTests : IDisposable
{
    private const string Good = "kerbside-prefs 1\ni\tFirstRun\t3\ni\tCoins\t1400\nf\tViewDistance\t430\n";

    private readonly TempFolder _folder = new();
    private readonly LogLines _log = new();
    private string PrefsPath => _folder.File("prefs.txt");

    public static TheoryData<string, byte[]> Damage => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0xC3, 0x28, 0x9F, 0x92, 0x96, 0x0A] },
        { "invalid UTF-8 inside a good file", Bytes(Good).Concat(new byte[] { 0x73, 0x09, 0x6B, 0x09, 0xC3, 0x28, 0x0A }).Concat(Bytes("end\n")).ToArray() },
        { "empty file", [] },
        { "wrong header", Bytes("prefs\ni\tCoins\t1400\nend\n") },
        { "newer format version", Bytes("kerbside-prefs 2\ni\tCoins\t1400\nend\n") },
        { "truncated line", Bytes("kerbside-prefs 1\ni\tFirstRun\t3\ni\tCoi") },
        { "cut between lines", Bytes(Good) },
        { "line without value", Bytes("kerbside-prefs 1\ni\tCoins\nend\n") },
        { "bad whole number", Bytes("kerbside-prefs 1\ni\tCoins\t14x0\nend\n") },
        { "whole number too large", Bytes("kerbside-prefs 1\ni\tCoins\t2147483648\nend\n") },
        { "float in an int line", Bytes("kerbside-prefs 1\ni\tCoins\t1.5\nend\n") },
        { "bad float", Bytes("kerbside-prefs 1\nf\tViewDistance\t4,30\nend\n") },
        { "unknown type", Bytes("kerbside-prefs 1\nx\tCoins\t1\nend\n") },
        { "bad escape", Bytes("kerbside-prefs 1\ns\tCarname\tbad\\q\nend\n") },
        { "duplicate key", Bytes("kerbside-prefs 1\ni\tCoins\t1\ni\tCoins\t2\nend\n") },
        { "text after the end", Bytes(Good + "end\ni\tCoins\t5\n") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_StartsFromDefaults_KeepsTheOldBytesAside_AndSaysSoOnce(string damage, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        var store = PrefStore.OpenFile(PrefsPath, _log);

        Assert.False(store.HasKey("FirstRun") || store.HasKey("Coins") || store.HasKey("ViewDistance"), damage);
        string backup = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.txt.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(backup));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(backup, line);
    }

    [Fact]
    public void AfterDamage_NewWritesAreSavedAndReadBackCleanly()
    {
        File.WriteAllText(PrefsPath, "not a prefs file");
        var store = PrefStore.OpenFile(PrefsPath, _log);
        store.SetInt("FirstRun", 3);

        var reopened = PrefStore.OpenFile(PrefsPath, _log);

        Assert.Equal(3, reopened.GetInt("FirstRun"));
        Assert.Single(_log.Lines);
        Assert.Equal("not a prefs file", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.txt.damaged-*"))));
    }

    [Fact]
    public void DamageTwiceInTheSameSecond_KeepsBothBackups()
    {
        File.WriteAllText(PrefsPath, "first damage");
        PrefStore.OpenFile(PrefsPath, _log);
        File.WriteAllText(PrefsPath, "second damage");
        PrefStore.OpenFile(PrefsPath, _log);

        var kept = Directory.GetFiles(_folder.Path, "prefs.txt.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first damage", "second damage"], kept);
        Assert.Equal(2, _log.Lines.Length);
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose()
    {
        _folder.Dispose();
        _log.Dispose();
    }
}
