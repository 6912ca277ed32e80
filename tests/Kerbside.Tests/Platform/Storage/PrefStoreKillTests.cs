using System.Diagnostics;
using Kerbside.Platform.Storage;
using PrefWriter;

namespace Kerbside.Tests.Platform.Storage;

/// <summary>
/// A child process rewrites the prefs file in a tight loop and is killed at a random moment;
/// the file must always read back whole, with the values of one finished write. While it runs, no
/// other process may open the file; once it is dead, a crash leaves no lock behind.
/// </summary>
public sealed class PrefStoreKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void KilledMidWrite_FileReadsBackWhole_WithConsistentValues()
    {
        string path = _folder.File("prefs.txt");
        var random = new Random();
        int lastCounter = 0;

        for (int round = 0; round < 5; round++)
        {
            string childErrors = RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(20, 300)));
            Assert.Equal("", childErrors);

            var log = new LogLines();
            using var store = PrefStore.OpenFile(path, log);
            Assert.Empty(log.Lines);

            // The child resumes from the saved counter, so it only grows, and each round adds writes.
            int counter = store.GetInt(PrefWriterProgram.CounterKey);
            Assert.True(counter > lastCounter, $"round {round}: counter {counter} after {lastCounter}");
            lastCounter = counter;

            // Written in the order counter, text, float: the kill may land between them.
            string text = store.GetString(PrefWriterProgram.TextKey);
            float half = store.GetFloat(PrefWriterProgram.HalfKey);
            Assert.True(text == PrefWriterProgram.TextFor(counter) || text == PrefWriterProgram.TextFor(counter - 1),
                $"round {round}: text does not belong to write {counter} or {counter - 1}");
            Assert.True(half == PrefWriterProgram.HalfFor(counter) || half == PrefWriterProgram.HalfFor(counter - 1),
                $"round {round}: float {half} does not belong to write {counter} or {counter - 1}");
            if (text == PrefWriterProgram.TextFor(counter - 1))
                Assert.Equal(PrefWriterProgram.HalfFor(counter - 1), half);
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void SecondProcessOnTheSameFile_IsRefusedWhileTheFirstRuns_AndLetInOnceItIsKilled()
    {
        string path = _folder.File("prefs.txt");
        PrefStoreInUseException? refused = null;
        var log = new LogLines();

        string childErrors = RunAndKill(path, TimeSpan.FromMilliseconds(50),
            whileRunning: () => refused = Assert.Throws<PrefStoreInUseException>(() => PrefStore.OpenFile(path, log)));

        Assert.Equal("", childErrors);
        Assert.Contains(path, refused!.Message);
        Assert.Contains("another running game", refused.Message);
        using var store = PrefStore.OpenFile(path, log);
        Assert.True(store.GetInt(PrefWriterProgram.CounterKey) > 0);
        Assert.Empty(log.Lines);
    }

    /// <summary>Starts the writer, waits until it has written once, lets it run, kills it; returns its error output.</summary>
    private static string RunAndKill(string prefsPath, TimeSpan runFor, Action? whileRunning = null)
    {
        string writerDll = Path.Combine(AppContext.BaseDirectory, "PrefWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(prefsPath);

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            var ready = child.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "the writer did not start");
            Assert.Equal(PrefWriterProgram.ReadyLine, ready.Result);
            Thread.Sleep(runFor);
            whileRunning?.Invoke();
            Assert.False(child.HasExited, "the writer stopped by itself");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        return errors.Result;
    }

    public void Dispose() => _folder.Dispose();
}
