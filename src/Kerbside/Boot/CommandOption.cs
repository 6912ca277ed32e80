namespace Kerbside.Boot;

/// <summary>
/// One command-line option: its names, what its value looks like (null for a switch), its help line, and
/// what it does with the value it was given (null back, or the message that refuses it).
/// </summary>
public sealed record CommandOption(string[] Names, string? ValueName, string Help, Func<string?, string?> Take)
{
    public string Name => Names[0];

    /// <summary>The left column of the help text: "--level N".</summary>
    public string Synopsis => ValueName is null ? Name : $"{Name} {ValueName}";
}
