using System.Globalization;

namespace Kerbside.Platform.Text;

/// <summary>
/// Whole numbers as text with a fixed prefix and suffix, each made once and kept: a label that shows a
/// changing number every frame (revs, speed, a clock) then stops making a new string each frame.
/// Numbers from 0 to <c>size - 1</c> are kept; others are made each time. Made all at once when asked
/// (<c>prefill</c>), so even the first time a figure shows costs nothing in play.
/// </summary>
public sealed class IntText
{
    private readonly string _prefix, _suffix;
    private readonly string?[] _made;

    public IntText(string prefix = "", string suffix = "", int size = 10_000, bool prefill = false)
    {
        _prefix = prefix;
        _suffix = suffix;
        _made = new string?[Math.Max(1, size)];
        if (prefill) for (int i = 0; i < _made.Length; i++) _made[i] = Make(i);
    }

    public string Of(int value) => (uint)value < (uint)_made.Length ? _made[value] ??= Make(value) : Make(value);

    private string Make(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
