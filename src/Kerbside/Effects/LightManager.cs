using Kerbside.Platform.Objects;

namespace Kerbside.Effects;

/// <summary>Holds the scene's light shafts and can point all of them at another viewer.</summary>
public sealed class LightManager : Component
{
    public const string MainCameraName = "Main Camera";

    public Transform? target;
    public LightShaft[] lighShaft = [];

    protected override void OnStart() => target = Engine.Find(MainCameraName)?.Transform;

    public void SetTarget(Transform val)
    {
        foreach (var shaft in lighShaft) shaft.target = val;
    }
}
