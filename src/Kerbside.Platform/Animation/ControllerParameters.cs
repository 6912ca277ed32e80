/*
 * Stores parameters by case-sensitive name, with a separate namespace for each kind. Reading an
 * unset name gives 0 or false instead of failing. A trigger stays set until ResetTrigger removes
 * it, which the playback does when a transition uses it.
 */
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Animation;

/// <summary>The float, bool and trigger parameters of one controller. A template copy gets its own set.</summary>
internal sealed class ControllerParameters : ICopyRemappable
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>
    /// NaN and infinity become 0, so comparisons and blend weights work on finite numbers.
    /// </summary>
    public void SetFloat(string name, float value) => _floats[name] = float.IsFinite(value) ? value : 0f;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>
    /// The remap function is not needed, since names and plain values refer to no objects; fresh
    /// collections keep the copy's changes apart.
    /// </summary>
    public object CopyRemapped(Func<object?, object?> remap)
    {
        var copy = new ControllerParameters();
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        foreach (var (k, v) in _bools) copy._bools[k] = v;
        copy._triggers.UnionWith(_triggers);
        return copy;
    }
}
