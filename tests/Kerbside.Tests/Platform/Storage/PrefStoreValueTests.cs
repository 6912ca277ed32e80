/*
 * Checks what PrefStore returns for its three value types, without looking at the file. Kinds runs
 * a test twice, and Open turns the word into a memory store or a file store, so both must behave
 * alike. The store is remembered in _opened so that Dispose can close it after the assertions.
 * Tests about memory stores alone create them directly and leave _opened null.
 */
using Kerbside.Platform.Storage;

namespace Kerbside.Tests.Platform.Storage;

/// <summary>Reads, writes and wipes; each case runs on a memory store and on a file store.</summary>
public sealed class PrefStoreValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogLines _log = new();
    private PrefStore? _opened;

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// Any word other than "memory" gives a file store. Only the latest store is remembered, so a
    /// test should call this once; an earlier one would not be closed by Dispose.
    /// </summary>
    private PrefStore Open(string kind) =>
        _opened = kind == "memory" ? PrefStore.InMemory() : PrefStore.OpenFile(_folder.File("prefs.txt"), _log);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AbsentKeys_ReadAsZeroOrEmpty_OrTheGivenDefault(string kind)
    {
        var store = Open(kind);

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0f, store.GetFloat("ViewDistance"));
        Assert.Equal("", store.GetString("Carname"));
        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.Equal(2.5f, store.GetFloat("ViewDistance", 2.5f));
        Assert.Equal("none", store.GetString("Carname", "none"));
        Assert.False(store.HasKey("Coins"));
        // A missing file is a normal start and not worth a log line. The memory store is given no
        // log, so this matters for the file case.
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void KeyHoldsOneType_OtherTypesReadAsDefault(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 5);
        store.SetFloat("b", 1.5f);
        store.SetString("c", "text");

        // Nothing is converted between types: a holds the int 5, so reading it as a float gives 0
        // and as text gives "".
        Assert.Equal((5, 0f, ""), (store.GetInt("a"), store.GetFloat("a"), store.GetString("a")));
        Assert.Equal((0, 1.5f, ""), (store.GetInt("b"), store.GetFloat("b"), store.GetString("b")));
        Assert.Equal((0, 0f, "text"), (store.GetInt("c"), store.GetFloat("c"), store.GetString("c")));
        // A key of another type counts as absent, so the caller's default is returned too.
        Assert.Equal(-1, store.GetInt("b", -1));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WritingAnotherType_ReplacesTheValue(string kind)
    {
        var store = Open(kind);
        store.SetInt("k", 3);
        store.SetString("k", "3");

        // A key has one slot for all types, so the text "3" removes the int 3 and is not parsed
        // back into it.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("3", store.GetString("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void KeysAreCaseSensitive(string kind)
    {
        var store = Open(kind);
        store.SetInt("DayORNight", 1);

        Assert.Equal(0, store.GetInt("DayOrNight"));
        Assert.Equal(1, store.GetInt("DayORNight"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteAll_WipesEveryKey_AndTheStoreKeepsWorking(string kind)
    {
        var store = Open(kind);
        store.SetInt("FirstRun", 3);
        store.SetFloat("ViewDistance", 430f);
        store.SetString("Carname", "x");

        store.DeleteAll();

        Assert.False(store.HasKey("FirstRun") || store.HasKey("ViewDistance") || store.HasKey("Carname"));
        Assert.Equal(0, store.GetInt("FirstRun"));
        // The same value as before the wipe, so a store that still remembered it as unchanged
        // would fail here.
        store.SetInt("FirstRun", 3);
        Assert.Equal(3, store.GetInt("FirstRun"));
    }

    [Fact]
    public void SetString_Null_StoresEmpty()
    {
        var store = PrefStore.InMemory();
        store.SetString("Carname", null!);

        // The key exists after a null write; it is neither removed nor skipped, and so the default
        // is not used.
        Assert.True(store.HasKey("Carname"));
        Assert.Equal("", store.GetString("Carname", "default"));
    }

    [Fact]
    public void InMemoryStores_AreIndependent()
    {
        var a = PrefStore.InMemory();
        var b = PrefStore.InMemory();
        a.SetInt("Coins", 10);

        Assert.Equal(0, b.GetInt("Coins"));
        Assert.Null(a.FilePath);
    }

    public void Dispose()
    {
        // Closed before the folder goes, because a file store still saves into it when disposed.
        _opened?.Dispose();
        _folder.Dispose();
        _log.Dispose();
    }
}
