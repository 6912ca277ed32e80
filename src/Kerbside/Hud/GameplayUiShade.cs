using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Hud;

/// <summary>
/// The dim layer behind the gameplay dialogs. It shows while any of them is open, fading in with the
/// dialog's growth, and then catches the pointer so the driving controls and the pause button under it
/// cannot be pressed.
/// </summary>
public sealed class GameplayUiShade : Component
{
    public List<SceneObject> dialogs = new();
    public float maxAlpha = GameplayUiTheme.Shade.A;

    private UiImage? _image;

    protected override void OnCreated()
    {
        _image = GetComponent<UiImage>();
        Refresh();
    }

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        if (_image is null) return;
        float open = 0f;
        foreach (var d in dialogs)
        {
            if (!d || !d.ActiveInHierarchy) continue;
            // Dialogs grow from 0.1 to 1; the shade follows, so it never snaps on or off.
            float grown = Math.Clamp((d.Transform.LocalScale.X - 0.1f) / 0.9f, 0f, 1f);
            open = MathF.Max(open, grown);
        }
        _image.Color = _image.Color.WithAlpha(maxAlpha * open);
        _image.RaycastTarget = open > 0f;
    }
}
