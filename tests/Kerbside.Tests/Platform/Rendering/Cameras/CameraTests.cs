/*
 * Checks how cameras are chosen, ordered and projected. Each test adds its cameras in the
 * fixture's set-up callback and keeps them in captured locals, then reads the result through
 * Camera.Main, the render world's views or the camera's own conversions. Unless a tag is passed,
 * AddCamera makes a camera that qualifies as the main one.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Platform.Rendering.Cameras;

public class CameraTests
{
    [Fact]
    public void Main_IsTheFirstEnabledTaggedCamera()
    {
        Camera untagged = null!, first = null!, second = null!;
        var f = Fixture(_ =>
        {
            untagged = AddCamera(Vector3.Zero, Vector3.UnitZ, tag: EngineTags.Untagged);
            first = AddCamera(Vector3.Zero, Vector3.UnitZ);
            second = AddCamera(Vector3.Zero, Vector3.UnitZ);
        });
        f.Frames(1);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        // The untagged camera is still enabled here, so null shows that Main does not fall back to
        // it.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Views_AreOrderedByDepth()
    {
        Camera low = null!, high = null!;
        var f = Fixture(_ =>
        {
            // The deeper camera is added first, so creation order alone would give the wrong list.
            high = AddCamera(Vector3.Zero, Vector3.UnitZ, setUp: c => c.Depth = 5);
            low = AddCamera(Vector3.Zero, Vector3.UnitZ, tag: EngineTags.Untagged, setUp: c => c.Depth = -1);
        });
        f.Frames(1);
        Assert.Equal([low, high], RenderWorld.Of(f.Engine).Views.Select(v => v.Camera));
    }

    [Fact]
    public void Aspect_FollowsTheViewportUnlessSet()
    {
        Camera cam = null!;
        var f = Fixture(_ => cam = AddCamera(Vector3.Zero, Vector3.UnitZ, setUp: c => c.Viewport = new ViewportRect(0, 0, 0.5f, 1f)));
        RenderWorld.Of(f.Engine).SetScreenSize(1600, 900);
        // The viewport covers half the width, so 1600 x 0.5 = 800 by 900 pixels. A value set by
        // hand wins over this until ResetAspect.
        Assert.Equal(800f / 900f, cam.Aspect, 4);
        cam.Aspect = 2f;
        Assert.Equal(2f, cam.Aspect);
        cam.ResetAspect();
        Assert.Equal(800f / 900f, cam.Aspect, 4);
    }

    [Fact]
    public void WorldToViewport_PutsPlusXOnTheRight_AndScreenToWorldInvertsIt()
    {
        Camera cam = null!;
        var f = Fixture(_ => cam = AddCamera(new Vector3(0, 0, -10), Vector3.UnitZ));
        var right = cam.WorldToViewportPoint(new Vector3(2, 0, 0));
        var up = cam.WorldToViewportPoint(new Vector3(0, 2, 0));
        Assert.True(right.X > 0.5f, $"+X should be right of centre, got {right}");
        Assert.True(up.Y < 0.5f, $"+Y should be above centre (top-left origin), got {up}");
        // Z carries the distance in front of the camera in world units: from -10 to 0 is 10.
        Assert.Equal(10f, right.Z, 3);

        var screen = cam.WorldToScreenPoint(new Vector3(3, -1, 5));
        // A screen position alone fixes only a line of sight, so the depth from the first
        // conversion, here 15, must be passed back to recover the point.
        var back = cam.ScreenToWorldPoint(new Vector2(screen.X, screen.Y), screen.Z);
        Assert.True(Vector3.Distance(back, new Vector3(3, -1, 5)) < 1e-3f, $"round trip gave {back}");
    }
}
