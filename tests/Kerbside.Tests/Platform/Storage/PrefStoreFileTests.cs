/*
 * Drives PrefStore through real files: values are written, the store is closed or flushed, and the
 * file is read back through a new store or as raw text. Write and Read each open and dispose a
 * store, so a value passed from one to the other has travelled through the disk. Later tests
 * obstruct the path with a named pipe, a folder or a plain file to see that the store keeps its
 * values in memory and logs the trouble sparingly. Folder and log are new for each case, so the
 * log counts start at zero.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Kerbside.Platform.Storage;

namespace Kerbside.Tests.Platform.Storage;

/// <summary>What survives a restart, when writes reach the disk, and how the file behaves when the disk misbehaves.</summary>
public sealed class PrefStoreFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogLines _log = new();
    private string PrefsPath => _folder.File("prefs.txt");

    public static TheoryData<int> Ints => new() { 0, 3, -1, 1400, int.MaxValue, int.MinValue };

    /// <summary>
    /// Includes values that careless text conversion loses: negative zero, the smallest subnormal,
    /// the extremes, the infinities, NaN, and 1/3, which needs enough digits to come back exactly.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 430f, 0.1f, 1f / 3f, -123.456e-20f, float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    /// <summary>
    /// Each text could be mistaken for part of the format: tabs separate fields, newlines end
    /// lines, backslashes start escapes, and "end", the header and "#" have a meaning of their own
    /// at the start of a line.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "", "plain", "tab\there", "two\nlines", "cr\rlf\r\n", @"back\slash\t not a tab", "\\", "trailing\\",
        "ünïcødé ✓ 🚌 日本語", " spaces  ", "end", "kerbside-prefs 1", "# not a comment", "i\tx\t1",
        "\0nul and \u0001 control",
    };

    public static TheoryData<string> OddKeys => new()
    {
        "", " ", "Rate-US", "with\ttab", "with\nnewline", "back\\slash", "end", "# hash", "ключ", "🚌", "=",
    };

    private PrefStore Open(string? path = null) => PrefStore.OpenFile(path ?? PrefsPath, _log);

    /// <summary>Opens the file, writes, and closes it again, as one run of the game would.</summary>
    private void Write(Action<PrefStore> write, string? path = null)
    {
        // Disposing at the end of the method saves whatever is pending, so the file is complete
        // when Write returns.
        using var store = Open(path);
        write(store);
    }

    private T Read<T>(Func<PrefStore, T> read, string? path = null)
    {
        using var store = Open(path);
        return read(store);
    }

    [Theory]
    [MemberData(nameof(Ints))]
    public void Int_ReadsBackAfterReopen(int value)
    {
        Write(s => s.SetInt("Coins", value));

        // The default 12345 is not among the tested values, so a lost key cannot pass. With the
        // usual default of 0, the row for 0 would succeed even if nothing had been saved.
        Assert.Equal(value, Read(s => s.GetInt("Coins", 12345)));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_ReadsBackBitForBit(float value)
    {
        Write(s => s.SetFloat("ViewDistance", value));

        float read = Read(s => s.GetFloat("ViewDistance", 99f));
        // Compares bits because 0f and -0f are equal as floats, so a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void String_ReadsBackUnchanged(string value)
    {
        Write(s => s.SetString("Carname", value));

        Assert.Equal(value, Read(s => s.GetString("Carname", "default")));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void OddKey_ReadsBackAndStaysDistinct(string key)
    {
        Write(s =>
        {
            s.SetInt(key, 42);
            // The neighbour differs only by a final backslash, which sits right before the
            // separating tab in the file. If it were not escaped, the two could run together and
            // one key would be lost or changed.
            s.SetString(key + "\\", "neighbour");
        });

        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal("neighbour", reopened.GetString(key + "\\"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void File_IsOneReadableLinePerKey_InInvariantCulture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE"); // comma decimals
        try
        {
            Write(s =>
            {
                s.SetInt("Coins", -1400);
                s.SetFloat("ViewDistance", 430.5f);
                s.SetString("Carname", "a\tb");
            });
        }
        finally
        {
            // Restored even when the write throws, since other tests may later run on this thread.
            Thread.CurrentThread.CurrentCulture = culture;
        }

        // The lines stand in key order, Carname, Coins, ViewDistance, not in the order written
        // above. The last "" is what Split yields after the final newline, so the file must end
        // with one and use no carriage returns.
        Assert.Equal(
            ["kerbside-prefs 1", "s\tCarname\ta\\tb", "i\tCoins\t-1400", "f\tViewDistance\t430.5", "end", ""],
            File.ReadAllText(PrefsPath).Split('\n'));
    }

    [Fact]
    public void HandEditedFile_WithCommentsBlankLinesAndWindowsLineEnds_IsRead()
    {
        // Comments, blank lines and carriage returns are accepted without counting as damage, so
        // nothing is logged. The exponent form 1e3 must read as 1000.
        File.WriteAllText(PrefsPath, "kerbside-prefs 1\r\n# my edits\r\n\r\ni\tCoins\t99999\r\nf\tViewDistance\t1e3\r\nend\r\n");

        using var store = Open();

        Assert.Equal(99999, store.GetInt("Coins"));
        Assert.Equal(1000f, store.GetFloat("ViewDistance"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void FreshInstall_MissingFolderIsCreated_NothingIsLogged()
    {
        // Two levels are missing, so creating only the last folder would not be enough.
        string path = Path.Combine(_folder.Path, "a", "b", "prefs.txt");

        Write(s =>
        {
            Assert.False(s.HasKey("FirstRun"));
            s.SetInt("FirstRun", 3);
        }, path);

        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Equal(3, Read(s => s.GetInt("FirstRun"), path));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Flush_PutsEveryWriteSoFarOnDisk()
    {
        using var store = Open();
        for (int i = 1; i <= 200; i++)
        {
            store.SetInt("Seconds", i);
            store.SetString("Carname", "bus " + i);
        }
        Assert.True(store.Flush());
        // Only the last of the 200 values is looked for, as saves in between may be skipped. The
        // file is read while the store is still open, so it is Flush and not Dispose that put it
        // there.
        Assert.Contains("i\tSeconds\t200\n", File.ReadAllText(PrefsPath));
        Assert.Contains("s\tCarname\tbus 200\n", File.ReadAllText(PrefsPath));

        store.DeleteAll();
        Assert.True(store.Flush());
        Assert.DoesNotContain("Seconds", File.ReadAllText(PrefsPath));
        // A finished save must not leave its temporary file behind.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public async Task Writes_DoNotWaitForTheDisk_AndWhatChangesMeanwhileIsSavedAfter()
    {
        if (OperatingSystem.IsWindows()) return; // the stuck disk below is a Unix named pipe
        using var store = Open();
        // A save's temporary file that is a named pipe blocks the save until someone reads it: a disk that hangs.
        Assert.Equal(0, MakeFifo(PrefsPath + ".tmp", 0b110_000_000));

        // Runs on another thread so that a write blocked by the stuck save ends in a timeout below
        // instead of hanging the whole test run.
        var writes = Task.Run(() =>
        {
            store.SetInt("Coins", 1);
            Thread.Sleep(100); // the save has begun and is stuck
            for (int i = 2; i <= 100; i++) store.SetInt("Coins", i);
        });
        // Ten seconds is far more than the 100 ms pause and a hundred writes to memory need.
        await writes.WaitAsync(TimeSpan.FromSeconds(10)); // throws if a write waited for the stuck save
        Assert.Equal(100, store.GetInt("Coins"));

        // Reading unsticks the first save, of whatever the values were when it began.
        var first = Regex.Match(await ReadPipe(PrefsPath + ".tmp"), "^kerbside-prefs 1\ni\tCoins\t([0-9]+)\nend\n$");
        // The number is captured rather than fixed, since the save may have started at any point
        // of the loop. Whatever it holds, the text must be whole, from header to end.
        Assert.True(first.Success);
        Assert.True(store.Flush());
        // When the first save began late, it carried everything and there was nothing left to save.
        if (first.Groups[1].Value != "100") Assert.Contains("i\tCoins\t100\n", File.ReadAllText(PrefsPath));
    }

    // Through another program: this process's own open would wait on the save's file lock.
    private static async Task<string> ReadPipe(string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("cat") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(path);
        using var cat = System.Diagnostics.Process.Start(start)!;
        // Reading ends only when the save closes its side of the pipe, so the timeout covers a
        // save that never finishes.
        string text = await cat.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(10));
        await cat.WaitForExitAsync();
        return text;
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts. The mode 110 000 000 in binary is octal 600,
    /// read and write for the owner. The library is looked up at the first call, so returning early
    /// on Windows avoids it.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [Fact]
    public void Dispose_SavesTheLastWrite()
    {
        var store = Open();
        // No Flush here, so the value can only reach the disk through a background save or
        // Dispose.
        store.SetInt("Reward", 3500);
        store.Dispose();

        Assert.Equal(3500, Read(s => s.GetInt("Reward")));
    }

    [Fact]
    public void WritingTheSameValue_LeavesTheFileAlone()
    {
        // Some keys are written every frame; the disk should only see changes.
        using var store = Open();
        store.SetString("Carname", "bus");
        store.SetFloat("ViewDistance", 0f);
        Assert.True(store.Flush());
        // With the file gone, any further save shows up as the file coming back. Flush must still
        // return true, as there is nothing left to save.
        File.Delete(PrefsPath);

        store.SetString("Carname", "bus");
        store.SetFloat("ViewDistance", 0f);
        Assert.True(store.Flush());
        Assert.False(File.Exists(PrefsPath));

        store.SetFloat("ViewDistance", -0f); // a different float, even if equal in arithmetic
        Assert.True(store.Flush());
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void FailingWrites_DoNotThrow_KeepValues_LogOnce_AndAreSavedWhenTheDiskRecovers()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 1);
            Assert.True(store.Flush());
            // A folder where the temporary file goes makes every save fail, even for root.
            Directory.CreateDirectory(PrefsPath + ".tmp");

            store.SetInt("Coins", 2);
            store.SetString("Carname", "bus");
            store.SetFloat("ViewDistance", 430f);
            // Flush reports the failure by returning false; it does not throw, and the values
            // asserted below stay readable.
            Assert.False(store.Flush());
            store.SetInt("Coins", 2); // unchanged, but memory is ahead of the disk
            Assert.False(store.Flush());

            Assert.Equal((2, "bus", 430f), (store.GetInt("Coins"), store.GetString("Carname"), store.GetFloat("ViewDistance")));
            var line = Assert.Single(_log.Lines);
            Assert.Contains(PrefsPath, line);
            // The failure came at the temporary file, so the previous save with Coins at 1 must
            // still be intact.
            Assert.Contains("i\tCoins\t1\n", File.ReadAllText(PrefsPath));

            Directory.Delete(PrefsPath + ".tmp");
            // The same value again, after the folder is gone. Flush must still save, and with it
            // Carname and ViewDistance, which are not set a second time.
            store.SetInt("Coins", 2);
            Assert.True(store.Flush());
        }

        // Uses a null writer so that this open cannot add to the two lines counted below.
        using var reopened = PrefStore.OpenFile(PrefsPath, TextWriter.Null);
        Assert.Equal((2, "bus", 430f), (reopened.GetInt("Coins"), reopened.GetString("Carname"), reopened.GetFloat("ViewDistance")));
        Assert.Equal(2, _log.Lines.Length); // the failure and the recovery
    }

    [Fact]
    public void FolderThatCannotBeCreated_StoreStillWorksInMemory()
    {
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        // The path leads through a plain file, so its folder can be neither found nor created.
        string path = Path.Combine(_folder.File("blocker"), "prefs.txt");

        using var store = Open(path);
        store.SetInt("Coins", 5);
        store.SetInt("Coins", 6);
        store.Flush();

        Assert.Equal(6, store.GetInt("Coins"));
        // Two writes and a flush all meet the same obstacle, yet only one line may be logged.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void UnreadableFile_IsLeftAlone_AndTheStoreRunsInMemory()
    {
        Directory.CreateDirectory(PrefsPath); // a folder in the file's place cannot be read as one
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "keep me");

        using var store = Open();
        store.SetInt("Coins", 5);
        store.Flush();

        Assert.Equal(5, store.GetInt("Coins"));
        // The store must not clear the obstacle away to make room for its own file.
        Assert.True(File.Exists(Path.Combine(PrefsPath, "inside.txt")));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void LeftoverTemporaryFile_FromAKilledWrite_IsIgnored()
    {
        Write(s => s.SetInt("Coins", 7));
        File.WriteAllText(PrefsPath + ".tmp", "kerbside-prefs 1\ni\tCoins\t8"); // cut off mid-write

        // The temporary file says 8 and the real one 7, so reading 7 proves which was used. The
        // leftover is no damage either, hence the empty log.
        Assert.Equal(7, Read(s => s.GetInt("Coins")));
        Assert.Empty(_log.Lines);
    }

    public void Dispose()
    {
        _folder.Dispose();
        _log.Dispose();
    }
}
