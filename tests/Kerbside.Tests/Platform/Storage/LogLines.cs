namespace Kerbside.Tests.Platform.Storage;

/// <summary>A log writer whose lines the test can count and read.</summary>
public sealed class LogLines : StringWriter
{
    public string[] Lines => ToString().Split(NewLine, StringSplitOptions.RemoveEmptyEntries);
}
