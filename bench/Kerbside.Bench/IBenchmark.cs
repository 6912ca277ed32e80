namespace Kerbside.Bench;

/// <summary>
/// One benchmark case, run as <c>dotnet run -c Release --project bench/Kerbside.Bench -- NAME [args]</c>.
/// Add a case by adding a class that implements this; the dispatcher finds it by its name.
/// </summary>
public interface IBenchmark
{
    /// <summary>Short lower-case name used on the command line.</summary>
    string Name { get; }
    /// <summary>One line for the list of cases.</summary>
    string Description { get; }
    /// <summary>Runs the case and prints its figures; returns the process exit code.</summary>
    int Run(string[] args);
}
