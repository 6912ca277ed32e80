namespace Kerbside.Platform.Hosting;

/// <summary>A failure inside a component's engine-called moment, rethrown when errors are not just logged.</summary>
public sealed class ComponentException(string where, Exception inner) : Exception($"{where}: {inner.Message}", inner)
{
    public string Where { get; } = where;
}
