using Kerbside.Platform.Objects;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Tweening;

/// <summary>A running engine at 50 frames a second with one object to tween.</summary>
internal sealed class TweenFixture
{
    public TweenFixture()
    {
        Fx = new EngineFixture(_ => Obj = new SceneObject("thing"), frameTime: 0.02f);
    }

    public EngineFixture Fx { get; }
    public SceneObject Obj { get; private set; } = null!;

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Fx.Frames((int)MathF.Round(seconds / 0.02f));
}
