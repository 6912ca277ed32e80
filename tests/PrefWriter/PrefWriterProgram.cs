using Kerbside.Platform.Storage;

namespace PrefWriter;

/// <summary>
/// Opens the prefs file named by the first argument and rewrites it as fast as it can, so a
/// test can kill it mid-write, or try to open the file while this process holds it. Each round writes the counter first, then the text and the float
/// for the same round; the test checks the file against that order.
/// </summary>
public static class PrefWriterProgram
{
    public const string CounterKey = "counter";
    public const string TextKey = "text\tkey\\odd";
    public const string HalfKey = "half";
    public const string ReadyLine = "writing";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PrefWriter <prefs file>");
            return 2;
        }
        var store = PrefStore.OpenFile(args[0]);
        int round = store.GetInt(CounterKey);
        bool announced = false;
        while (true)
        {
            round++;
            store.SetInt(CounterKey, round);
            store.SetString(TextKey, TextFor(round));
            store.SetFloat(HalfKey, HalfFor(round));
            if (!announced)
            {
                store.Flush(); // the test counts on this first round being on disk
                Console.Out.WriteLine(ReadyLine);
                Console.Out.Flush();
                announced = true;
            }
        }
    }

    /// <summary>A few kilobytes with every escaped character, so each write takes a while.</summary>
    public static string TextFor(int round) =>
        $"round {round}\ttab\nnew line\r\\ ünïcødé ✓ 🚌 " + new string((char)('a' + round % 26), 2000 + round % 1500);

    public static float HalfFor(int round) => round * 0.5f + 0.1f;
}
