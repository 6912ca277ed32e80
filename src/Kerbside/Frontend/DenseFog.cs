using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Frontend;

/// <summary>
/// The fog setting's object: while it is active the scene's distance fog is <see cref="factor"/> times as
/// thick (its particles add the wisps near the ground); deactivated, the scene's own fog comes back.
/// </summary>
public sealed class DenseFog : Component
{
    public float factor = 3f;

    private float? _own;

    protected override void OnEnabled()
    {
        var settings = RenderWorld.Of(Engine).Settings;
        _own = settings.FogDensity;
        settings.FogDensity *= factor;
    }

    protected override void OnDisabled()
    {
        if (_own is { } own) RenderWorld.Of(Engine).Settings.FogDensity = own;
        _own = null;
    }
}
