using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;

namespace Kerbside.Samples.Showcase;

/// <summary>N switches between the day and the night showcase.</summary>
public sealed class ShowcaseLookToggle : Component
{
    public string OtherScene = "";

    protected override void OnUpdate()
    {
        if (Engine.Input.GetKeyDown(Key.N) && OtherScene.Length > 0) Engine.Scenes.Load(OtherScene);
    }
}
