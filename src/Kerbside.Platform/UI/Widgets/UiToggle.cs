using Kerbside.Platform.UI.Events;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>An on/off switch; a click flips it. <see cref="Changed"/> runs with the new state whenever it changes.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;

    public UiEvent<bool> Changed { get; private set; } = new();

    /// <summary>Shown while the toggle is on (a check mark).</summary>
    public UiGraphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowCheckmark();
    }

    internal override void Click() => IsOn = !IsOn;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (notify) Changed.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark is { } c && c) c.Enabled = _isOn;
    }
}
