using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Tweening;

/// <summary>What a tween moves: a scene object, given as the object, its transform or any of its components.</summary>
public readonly struct TweenTarget
{
    private TweenTarget(SceneObject obj) => Object = obj;

    public SceneObject Object { get; }

    public static implicit operator TweenTarget(SceneObject obj) => new(obj ?? throw new ArgumentNullException(nameof(obj)));
    public static implicit operator TweenTarget(Transform transform) => new((transform ?? throw new ArgumentNullException(nameof(transform))).SceneObject);
    public static implicit operator TweenTarget(Component component) => new((component ?? throw new ArgumentNullException(nameof(component))).SceneObject);
}
