using Kerbside.Platform.Hosting;

namespace Kerbside.Desktop;

/// <summary>
/// The device back ends added to the engine, in frame order: the 3D renderer first (it opens the frame),
/// then the UI painter, then audio output. The renderer presents the frame in its FrameDrawn. A loaded scene's
/// build garbage is given back at once.
/// </summary>
internal static class DesktopSystems
{
    public static void Install(Engine engine)
    {
        Rendering.RaylibRenderer.Install(engine, Console.Error); // renderer
        UI.RaylibUiPainter.Install(engine, Console.Error); // ui
        engine.AddSystem(new Audio.RaylibAudioOutput(engine));
        engine.AddSystem(new LoadGarbageRelease());
    }
}
