namespace Kerbside.Platform.Hosting;

/// <summary>
/// A subsystem the frame loop calls at its phases (physics, tweens, rendering, UI, audio).
/// Every method is optional. Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Before anything else in the frame, after input is read.</summary>
    void FrameStarted(Engine engine) { }
    /// <summary>Inside each fixed step, after the components' fixed steps: simulate and send contact reports.</summary>
    void FixedStep(Engine engine, float dt) { }
    /// <summary>After late update (tweens advance here).</summary>
    void LateUpdated(Engine engine) { }
    /// <summary>Drawing: cameras, visibility reports, the UI. Immediate-mode drawing follows.</summary>
    void Draw(Engine engine) { }
    /// <summary>After immediate-mode drawing, before end-of-frame routines (the frame is presented here).</summary>
    void FrameDrawn(Engine engine) { }
    /// <summary>The active scene was replaced.</summary>
    void SceneActivated(Engine engine, Scenes.Scene scene) { }
}
