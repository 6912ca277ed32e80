using System.Globalization;
using System.Text;
using Kerbside.Platform.Text;

namespace Kerbside.Content.Levels;

/// <summary>
/// The console lines about one level file: each printed safely (control bytes escaped, long lines cut),
/// and no more than <see cref="MaxLines"/> of them, so a garbage file says what is wrong in a screenful
/// instead of scrolling the console away. <see cref="Finish"/> tells how many were left out.
/// </summary>
public sealed class LevelMessages(TextWriter inner, string source) : TextWriter
{
    public const int MaxLines = 12;
    private const int MaxLineLength = 400;
    private readonly StringBuilder _line = new();

    public override Encoding Encoding => inner.Encoding;

    /// <summary>Lines written, shown or not.</summary>
    public int Count { get; private set; }

    public override void Write(char value)
    {
        if (value == '\n') EmitLine();
        else if (value != '\r') _line.Append(value);
    }

    public override void Write(string? value)
    {
        if (value is null) return;
        foreach (char c in value) Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        EmitLine();
    }

    public override void WriteLine() => EmitLine();

    /// <summary>Writes what is still buffered and, if lines were left out, one line saying how many.</summary>
    public void Finish()
    {
        if (_line.Length > 0) EmitLine();
        if (Count > MaxLines)
            inner.WriteLine($"{source}: {(Count - MaxLines).ToString(CultureInfo.InvariantCulture)} more line(s) about this file not shown");
    }

    private void EmitLine()
    {
        string line = _line.ToString();
        _line.Clear();
        if (++Count <= MaxLines) inner.WriteLine(PrintableText.Of(line, MaxLineLength));
    }
}
