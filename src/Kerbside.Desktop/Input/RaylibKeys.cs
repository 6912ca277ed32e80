/*
 * Pairs the game's keys with raylib's codes so that input can be translated both ways. Build makes
 * one table of pairs, and a dictionary for each direction is derived from it once.
 * RaylibInputSource walks the table to poll held keys and uses FromCode for queued presses, while
 * DesktopHost uses CodeOf to test its own keys. A new key needs just one new pair in Build.
 */
using Kerbside.Platform.Input;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>Our key names onto raylib's key codes and back.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Key, KeyboardKey Code)[] Map = Build();

    /// <summary>
    /// Static fields are initialised from top to bottom, so Map has to stay above both
    /// dictionaries; below them it would still be null here. ToDictionary throws on a duplicate, so
    /// a key or a code may appear in just one pair.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Back = Map.ToDictionary(p => p.Code, p => p.Key);
    private static readonly Dictionary<Key, KeyboardKey> Forth = Map.ToDictionary(p => p.Key, p => p.Code);

    /// <summary>
    /// A code without a pair gives Key.None, which RaylibInputSource.Poll leaves out of
    /// KeysPressed.
    /// </summary>
    public static Key FromCode(int code) => Back.TryGetValue((KeyboardKey)code, out var k) ? k : Key.None;

    public static KeyboardKey CodeOf(Key key) => Forth.TryGetValue(key, out var code) ? code : KeyboardKey.Null;

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i works only while both enums keep these runs consecutive and in the same order:
        // i = 2 pairs Key.A + 2 with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        list.AddRange(
        [
            (Key.ArrowUp, KeyboardKey.Up), (Key.ArrowDown, KeyboardKey.Down), (Key.ArrowLeft, KeyboardKey.Left), (Key.ArrowRight, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.CapsLock, KeyboardKey.CapsLock),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadDecimal, KeyboardKey.KpDecimal),
            (Key.PrintScreen, KeyboardKey.PrintScreen), (Key.Pause, KeyboardKey.Pause),
        ]);
        return list.ToArray();
    }
}
