/*
 * Checks which nodes of a path become route points, in which order, and that the map line runs
 * through them. Both tests use MakePath, whose tree has one node for each rule: nesting, a name
 * equal to the path's, and an inactive branch. The second test puts that path in a level template
 * and follows PathInfo in an instantiated copy.
 */
using System.Numerics;
using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Tests.Mission.Setup;

namespace Kerbside.Tests.Mission;

public class RoutePathTests
{
    /// <summary>A path "Route" with points a, b (with a child c), a node named "Route" and an inactive node.</summary>
    private static Paths MakePath()
    {
        var route = SceneObject.CreateTemplate("Route");
        SceneObject Node(string name, Transform parent, Vector3 at)
        {
            var n = new SceneObject(name, parent);
            // Sets the world position, so c lies at (5, 0, 15) itself and not at that offset from
            // b.
            n.Transform.Position = at;
            return n;
        }
        Node("a", route.Transform, new Vector3(0, 0, 0));
        var b = Node("b", route.Transform, new Vector3(0, 0, 10));
        Node("c", b.Transform, new Vector3(5, 0, 15));
        Node("Route", route.Transform, new Vector3(99, 0, 99));
        var off = Node("off", route.Transform, new Vector3(-50, 0, 0));
        Node("under off", off.Transform, new Vector3(-60, 0, 0));
        off.SetActive(false);
        Node("d", route.Transform, new Vector3(10, 0, 20));
        var paths = route.AddComponent<Paths>();
        // Runs last, once the tree is complete and "off" is inactive, so that branch stays out of
        // the lists.
        paths.Refresh();
        return paths;
    }

    [Fact]
    public void FinalPoints_AreTheActiveNodesDepthFirst_WithoutThoseNamedLikeThePath()
    {
        _ = new Kerbside.Platform.Hosting.HeadlessHost();
        var paths = MakePath();
        // Nodes still holds the path object itself and the child that shares its name; finalpoints
        // drops both. "under off" was not switched off itself but is left out with its parent.
        Assert.Equal(["Route", "a", "b", "c", "Route", "d"], paths.Nodes.Select(n => n.Name));
        Assert.Equal(["a", "b", "c", "d"], paths.finalpoints.Select(n => n.Name));
    }

    [Fact]
    public void PathInfo_DrawsTheLineThroughTheCopiedLevelsPoints()
    {
        LineRenderer line = null!;
        var scene = new SetupScene(e =>
        {
            var level = SceneObject.CreateTemplate("Level");
            var paths = MakePath();
            paths.Transform.SetParent(level.Transform, keepWorldPose: false);
            var map = new SceneObject("Route Map", level.Transform);
            var renderer = map.AddComponent<LineRenderer>();
            map.AddComponent<PathInfo>(p => { p.vertexpoint = paths.Transform; p.linerenderer = renderer; });
            var copy = e.Instantiate(level, new Vector3(100, 0, 0), Quaternion.Identity);
            line = copy.GetComponentInChildren<LineRenderer>()!;
        });
        scene.Frames(1);
        // The copy stands at x = 100, so each point moves by that much: c goes from (5, 0, 15) to
        // (105, 0, 15).
        Vector3[] expected = [new(100, 0, 0), new(100, 0, 10), new(105, 0, 15), new(110, 0, 20)];
        Assert.Equal(expected, line.Points.ToArray());
        var info = line.GetComponent<PathInfo>()!;
        Assert.All(info.waypoints, w => Assert.False(w.SceneObject.IsTemplate));
    }
}
