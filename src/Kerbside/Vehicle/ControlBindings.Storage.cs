/*
 * Turns the bindings into one line of text and back, and feeds the driving keys to the input axes.
 * Load runs once from the constructor, over bindings that already hold the defaults, and replaces
 * them only when TryParse accepts the whole text. Save follows each rebinding or reset. Both end
 * in ApplyAxes, because the axes hold their own key lists and would otherwise keep answering to
 * the old keys.
 */
using Kerbside.Platform.Input;

namespace Kerbside.Vehicle;

// The bindings in the store: "Forward=W;Back=S;...;Brake=Space/X". Anything that does not read back as a
// full set without clashes is set aside for the defaults, with one line on the console.
public sealed partial class ControlBindings
{
    private void Load()
    {
        string text = _engine.Prefs.GetString(PrefKey);
        if (text.Length == 0) { ApplyAxes(); return; }
        if (!TryParse(text, out var read, out string? problem))
        {
            _engine.Log.WriteLine($"controls: the saved bindings cannot be used ({problem}); using the default keys");
        }
        else
        {
            foreach (var (action, b) in read) _bindings[action] = b;
        }
        ApplyAxes();
    }

    private void Save()
    {
        _engine.Prefs.SetString(PrefKey, Format(_bindings));
        ApplyAxes();
    }

    /// <summary>
    /// Every DriveAction needs an entry in the dictionary, since a missing one throws here.
    /// </summary>
    public static string Format(IReadOnlyDictionary<DriveAction, ControlBinding> bindings) =>
        string.Join(";", Enum.GetValues<DriveAction>().Select(a =>
            a + "=" + bindings[a].Key + (bindings[a].Pad is { } pad ? "/" + pad : "")));

    /// <summary>
    /// On false, the out dictionary may be half filled and must not be used; Load only reads it
    /// after success.
    /// </summary>
    public static bool TryParse(string text, out Dictionary<DriveAction, ControlBinding> bindings, out string? problem)
    {
        // A copy of the defaults, so actions absent from the text still get a binding.
        bindings = new Dictionary<DriveAction, ControlBinding>(Defaults);
        problem = null;
        var seen = new HashSet<DriveAction>();
        foreach (string part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = part.Split('=');
            // Enum.TryParse also accepts numbers, so IsDefined is needed to turn away text such as
            // "999=W". A repeated action fails at seen.Add.
            if (kv.Length != 2 || !Enum.TryParse(kv[0], out DriveAction action) || !Enum.IsDefined(action) || !seen.Add(action))
                return Fail(out problem, $"'{Shorten(part)}' is not one binding");
            string[] keys = kv[1].Split('/');
            if (!Enum.TryParse(keys[0], out Key key) || !Enum.IsDefined(key) || key == Key.None || Reserved.ContainsKey(key))
                return Fail(out problem, $"'{Shorten(kv[1])}' is not a key {ActionNames.Of(action)} can have");
            // A saved entry without a button means none: "Brake=Space" leaves Brake without its
            // default X.
            GamepadButton? pad = null;
            if (keys.Length > 2) return Fail(out problem, $"'{Shorten(kv[1])}' has more than a key and a button");
            if (keys.Length == 2)
            {
                if (!Enum.TryParse(keys[1], out GamepadButton b) || !Enum.IsDefined(b) || ReservedPad.ContainsKey(b) || !PadActions.Contains(action))
                    return Fail(out problem, $"'{Shorten(keys[1])}' is not a button {ActionNames.Of(action)} can have");
                pad = b;
            }
            bindings[action] = new ControlBinding(key, pad);
        }
        // Has to come before the clash check, which would otherwise refuse the whole set over a
        // new action's default key.
        KeepNewActionsClear(bindings, seen);
        var keysUsed = bindings.Values.Select(b => b.Key).ToList();
        // Actions without a button are left out, or their nulls would count as a shared one.
        var padsUsed = bindings.Values.Where(b => b.Pad is not null).Select(b => b.Pad).ToList();
        if (keysUsed.Distinct().Count() != keysUsed.Count || padsUsed.Distinct().Count() != padsUsed.Count)
            return Fail(out problem, "two actions share a key or a button");
        return true;
    }

    // Bindings saved before an action existed leave it on its default key, which the player may have given to
    // another action since; the new one then takes the first free letter, so the player's own set is kept.
    private static void KeepNewActionsClear(Dictionary<DriveAction, ControlBinding> bindings, HashSet<DriveAction> saved)
    {
        foreach (var action in Enum.GetValues<DriveAction>())
        {
            if (saved.Contains(action)) continue;
            var b = bindings[action];
            if (!bindings.Any(o => o.Key != action && o.Value.Key == b.Key)) continue;
            // With Horn saved on V, CameraList missing and the rest on defaults, CameraList leaves
            // V; A is taken, so it gets B. Relies on the letters being consecutive in Key.
            var free = Enumerable.Range((int)Key.A, Key.Z - Key.A + 1).Select(k => (Key)k)
                .First(k => !Reserved.ContainsKey(k) && bindings.Values.All(o => o.Key != k));
            bindings[action] = b with { Key = free };
        }
    }

    /// <summary>
    /// Sets the reason and returns false, so a caller can refuse in one statement.
    /// </summary>
    private static bool Fail(out string? problem, string why)
    {
        problem = why;
        return false;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    // The two driving axes take the bound keys beside the arrows; their pad inputs stay as they are.
    private void ApplyAxes()
    {
        var h = AxisDefinition.Horizontal();
        var v = AxisDefinition.Vertical();
        // The arrows are reserved, so a bound key never repeats the one beside it.
        _engine.Input.DefineAxis(Rebuilt(h, this[DriveAction.Right].Key, this[DriveAction.Left].Key, Key.ArrowRight, Key.ArrowLeft));
        _engine.Input.DefineAxis(Rebuilt(v, this[DriveAction.Forward].Key, this[DriveAction.Back].Key, Key.ArrowUp, Key.ArrowDown));
    }

    private static AxisDefinition Rebuilt(AxisDefinition d, Key positive, Key negative, Key arrowPositive, Key arrowNegative) => new()
    {
        Name = d.Name,
        PositiveKeys = [positive, arrowPositive],
        NegativeKeys = [negative, arrowNegative],
        PositiveButtons = d.PositiveButtons,
        NegativeButtons = d.NegativeButtons,
        GamepadAxes = d.GamepadAxes,
        Sensitivity = d.Sensitivity,
        Gravity = d.Gravity,
        DeadZone = d.DeadZone,
        Snap = d.Snap,
    };
}
