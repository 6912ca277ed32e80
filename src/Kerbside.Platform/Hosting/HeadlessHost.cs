using Kerbside.Platform.Storage;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// The real frame loop minus devices: a fixed frame time, no window, sound or input hardware.
/// Deterministic, so tests and benchmarks can run a scene twice and compare.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f, PrefStore? prefs = null, TextResources? resources = null, TextWriter? log = null)
        : this(new Engine(prefs, resources, log), frameTime)
    {
    }

    /// <summary>Runs an engine made elsewhere (the game's boot step makes one with its launch settings).</summary>
    public HeadlessHost(Engine engine, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Engine = engine;
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }

    public void RunFrames(int frames)
    {
        Engine.MakeCurrent();
        for (int i = 0; i < frames; i++) Engine.Tick(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        Engine.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Tick(FrameTime);
        }
        return condition();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
