/*
 * Finds the benchmark cases by reflection, then lists them or runs the one named first on the
 * command line, whose result becomes the exit code.
 */
using System.Reflection;

namespace Kerbside.Bench;

/// <summary>Picks a benchmark case by name. Benchmarks measure and print; they never pass or fail on time.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Every concrete IBenchmark is constructed on each launch, even for a listing, so each
        // needs a public parameterless constructor: one without it makes CreateInstance throw
        // before any case runs.
        var cases = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToArray();

        if (args.Length == 0 || args[0] is "--help" or "-h" or "list")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Kerbside.Bench -- NAME [args]");
            foreach (var b in cases) Console.WriteLine($"  {b.Name,-14} {b.Description}");
            return args.Length == 0 ? 2 : 0;
        }
        // The match is exact and case-sensitive.
        var chosen = cases.FirstOrDefault(b => b.Name == args[0]);
        if (chosen is null)
        {
            Console.Error.WriteLine($"no benchmark named '{args[0]}'; cases: {string.Join(", ", cases.Select(b => b.Name))}");
            return 2;
        }
        // Drops the name: "traffic 3 100" runs with "3" and "100".
        return chosen.Run(args[1..]);
    }
}
