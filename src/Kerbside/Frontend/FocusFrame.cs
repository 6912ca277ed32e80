using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Frontend;

/// <summary>Shows <see cref="frame"/> (a ring around the control) while the control on this object has the keyboard or pad focus.</summary>
public sealed class FocusFrame : Component
{
    public SceneObject? frame;

    protected override void OnLateUpdate()
    {
        bool focused = GetComponent<UiSelectable>() is { IsFocused: true };
        if (frame is not null && frame.ActiveSelf != focused) frame.SetActive(focused);
    }
}
