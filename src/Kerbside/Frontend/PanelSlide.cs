using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;

namespace Kerbside.Frontend;

/// <summary>
/// The menu's panel moves: every panel slides on its anchored position over 0.6 s with the spring ease, on the
/// real clock: a house ad that comes up with the move holds game time, and must not leave panels half way.
/// </summary>
internal static class PanelSlide
{
    public const float Seconds = 0.6f;

    /// <summary>Centre of the screen, where the shown panel stands.</summary>
    public static readonly Vector2 Shown = Vector2.Zero;

    public static Tween To(SceneObject panel, Vector2 position) =>
        Tween.AnchoredPosition(panel, position, Seconds).SetEase(Ease.OutSpring).SetIgnoreTimeScale();

    public static Tween To(SceneObject panel, float x) => To(panel, new Vector2(x, 0));
}
