using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Something cameras draw. Every frame the render world tests its world bounds against every enabled
/// camera; when it comes into the view of any camera its object's components hear OnBecameVisible, and
/// OnBecameInvisible when it has left the view of all of them (or was switched off while seen).
/// </summary>
public abstract class Renderer : Component
{
    private RenderWorld? _world;

    /// <summary>Seen by at least one camera in the last drawing pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The box around what it draws, in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    internal RenderWorld World => _world ??= RenderWorld.Of(Engine);

    protected internal override void OnEnabled() => World.Add(this);
    protected internal override void OnDisabled() => World.Remove(this);
}
