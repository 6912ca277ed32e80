using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;

namespace Kerbside.Frontend;

/// <summary>A pulsing button: its scale swings to 1.3 and back, every 0.7 s.</summary>
public sealed class AnimateButton : Component
{
    protected override void OnStart() =>
        Tween.Scale(SceneObject, new Vector3(1.3f, 1.3f, 0f), 0.7f).SetEase(Ease.Linear).SetPingPong();
}
