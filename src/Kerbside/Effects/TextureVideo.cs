using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Effects;

/// <summary>
/// Slides its renderer's main texture sideways by half its width per second of game time;
/// <see cref="framesPerSecond"/> is the running offset, starting from the value it was given.
/// </summary>
public sealed class TextureVideo : Component
{
    public const float WidthsPerSecond = 0.5f;

    public float framesPerSecond;
    public MeshRenderer? meshRenderer;

    protected override void OnStart() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        framesPerSecond += Engine.Time.DeltaTime * WidthsPerSecond;
        if (meshRenderer is not null) meshRenderer.Material.MainTextureOffset = new Vector2(framesPerSecond, 0);
    }
}
