using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;

namespace Kerbside.Frontend;

/// <summary>A spinning icon: turns about z by <see cref="rotationSpeed"/> degrees per second.</summary>
public sealed class Loading : Component
{
    public float rotationSpeed = 100f;

    protected override void OnUpdate()
    {
        if (GetComponent<UiRect>() is { } rect) rect.Rotation += rotationSpeed * Engine.Time.DeltaTime;
    }
}
