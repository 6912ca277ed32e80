using System.Runtime;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Desktop;

/// <summary>
/// Hands the garbage of a scene build back to the system as the scene comes up. Building a level makes several
/// times what the level keeps (a night level 8 leaves a 53 MB heap of which 36 MB is free, all of it still
/// resident); one compacting collection that also returns the emptied memory takes it to what is live, about
/// 17 MB, for some 10-15 ms in the frame the scene is applied (behind the loading panel).
/// </summary>
internal sealed class LoadGarbageRelease : IEngineSystem
{
    public void SceneActivated(Engine engine, Scene scene)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
