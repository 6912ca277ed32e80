// The fixtures are filled inside scene-builder lambdas, which the null analysis cannot follow.
#pragma warning disable CS8602

using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Platform.Rendering;

/// <summary>
/// Most tests read the recorder's list, which shows changes of visibility in order, while the
/// theories read IsVisible, the state after the last frame. In the tuple, box.Log is the recorder
/// and box.Log.Log its list of entries.
/// </summary>
public class VisibilityTests
{
    [Fact]
    public void BoxInFront_ReportsVisibleOnce_ThenInvisibleOnceWhenMovedBehind()
    {
        (SceneObject Obj, VisibilityRecorder Log) box = default;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            box = AddBox(new Vector3(0, 0, 10));
        });
        f.Frames(5);
        // Five frames leave a single entry, so a report marks a change and is not repeated while
        // the box stays in view.
        Assert.Equal(["visible"], box.Log.Log);
        Assert.True(box.Obj.GetComponent<MeshRenderer>()!.IsVisible);

        box.Obj.Transform.Position = new Vector3(0, 0, -10);
        f.Frames(5);
        Assert.Equal(["visible", "invisible"], box.Log.Log);
    }

    [Fact]
    public void NeverSeen_HearsNothing()
    {
        (SceneObject Obj, VisibilityRecorder Log) box = default;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            // Starts behind the camera. The empty list expected below also rules out an opening
            // "invisible" report for an object that was not seen before.
            box = AddBox(new Vector3(0, 0, -10));
        });
        f.Frames(5);
        Assert.Empty(box.Log.Log);
    }

    [Fact]
    public void TwoCameras_InvisibleOnlyWhenOutOfBoth()
    {
        (SceneObject Obj, VisibilityRecorder Log) box = default;
        Camera back = null!;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            // Looks the opposite way from the same spot, so a box on the Z axis is in front of
            // exactly one of the two. It is untagged, which leaves the first camera as the sole
            // holder of the main camera tag.
            back = AddCamera(Vector3.Zero, -Vector3.UnitZ, tag: EngineTags.Untagged);
            box = AddBox(new Vector3(0, 0, 10));
        });
        f.Frames(2);
        box.Obj.Transform.Position = new Vector3(0, 0, -10);   // out of the front camera, into the back one
        f.Frames(2);
        // The box changed cameras between two frames, so one of them saw it at each pass and there
        // was no moment to report. Visibility is joined over the cameras, not tracked for each
        // one.
        Assert.Equal(["visible"], box.Log.Log);

        // With the back camera off, the remaining one looks away from the box, and the report
        // comes without the box having moved.
        back.Enabled = false;
        f.Frames(2);
        Assert.Equal(["visible", "invisible"], box.Log.Log);
    }

    [Theory]
    [InlineData(8, 30f, 50f, false)]   // beyond its layer's distance
    [InlineData(8, 30f, 20f, true)]    // within it
    [InlineData(0, 30f, 50f, true)]    // another layer: only the far clip counts
    [InlineData(8, 0f, 150f, true)]    // 0 falls back to the far clip (200)
    [InlineData(8, 0f, 250f, false)]   // and the far clip still applies
    public void LayerCullDistance_DecidesVisibility(int layer, float cull, float distance, bool visible)
    {
        (SceneObject Obj, VisibilityRecorder Log) box = default;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ, setUp: c =>
            {
                // The array is indexed by layer and has one entry for each. Entries left at 0 fall
                // back to the far clip, which is why a box on layer 0 at distance 50 stays visible
                // although layer 8 is cut at 30.
                var d = new float[Layers.Count];
                d[8] = cull;
                c.LayerCullDistances = d;
            });
            box = AddBox(new Vector3(0, 0, distance), layer);
        });
        f.Frames(2);
        Assert.Equal(visible, box.Obj.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Fact]
    public void QualityDrawDistance_ShortensTheFarClip()
    {
        (SceneObject Obj, VisibilityRecorder Log) box = default;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            box = AddBox(new Vector3(0, 0, 150));   // inside 200, outside 200 × 0.5
        });
        f.Frames(1);
        Assert.Equal(["visible"], box.Log.Log);
        // The box must be seen at the starting level first, or there would be no change to report.
        // Level 0 then halves the reach from 200 to 100, and the box at 150 drops out.
        RenderWorld.Of(f.Engine).Quality.SetLevel(0);
        f.Frames(1);
        Assert.Equal(["visible", "invisible"], box.Log.Log);
    }

    [Fact]
    public void RendererSwitchedOffWhileSeen_ReportsInvisible_AndVisibleAgainWhenBack()
    {
        (SceneObject Obj, VisibilityRecorder Log) box = default;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            box = AddBox(new Vector3(0, 0, 10));
        });
        f.Frames(2);
        var renderer = box.Obj.GetComponent<MeshRenderer>()!;
        // Neither the box nor the camera moves, so both later reports come from the switch alone.
        renderer.Enabled = false;
        f.Frames(2);
        renderer.Enabled = true;
        f.Frames(2);
        Assert.Equal(["visible", "invisible", "visible"], box.Log.Log);
    }

    [Fact]
    public void CullingMask_HidesLayersTheCameraDoesNotDraw()
    {
        (SceneObject Obj, VisibilityRecorder Log) shown = default, hidden = default;
        var f = Fixture(_ =>
        {
            // Clears the bit of layer 9 and keeps the others. The box on that layer stands in
            // front of the camera as well, so the mask is the one thing that can hide it.
            AddCamera(Vector3.Zero, Vector3.UnitZ, setUp: c => c.CullingMask = Layers.All & ~Layers.Mask(9));
            shown = AddBox(new Vector3(0, 0, 10));
            hidden = AddBox(new Vector3(1, 0, 10), layer: 9);
        });
        f.Frames(2);
        Assert.Equal(["visible"], shown.Log.Log);
        Assert.Empty(hidden.Log.Log);
        var view = Assert.Single(RenderWorld.Of(f.Engine).Views);
        // The hidden box must also be missing from the view's mesh list, so it is not merely left
        // without a report.
        Assert.Equal(shown.Obj, Assert.Single(view.Meshes).SceneObject);
    }

    [Fact]
    public void ReportHandler_ThatMovesItsObject_ChangesTheNextPassOnly()
    {
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            var (o, _) = AddBox(new Vector3(0, 0, 10));
            o.AddComponent<HideOnSight>();
        });
        f.Frames(3);
        // The handler moves the box while the first report is being given. The entry "visible"
        // stays and "invisible" follows from a later pass, so a handler may move its object
        // without upsetting the pass in progress.
        var log = f.Engine.FindFirst<VisibilityRecorder>()!.Log;
        Assert.Equal(["visible", "invisible"], log);
    }

    private sealed class HideOnSight : Component
    {
        /// <summary>
        /// Moves behind the camera and has no handler for going invisible, so the object stays
        /// there and the log ends after two entries.
        /// </summary>
        protected internal override void OnBecameVisible() => Transform.Position = new Vector3(0, 0, -10);
    }

    [Theory]
    [InlineData(0f, 600f, true)]        // no fog: the far clip decides
    [InlineData(0.01f, 230f, true)]     // fog lets 1/255 through at 240 m
    [InlineData(0.01f, 250f, false)]
    public void ThickFog_HidesWhatIsBeyondIt(float density, float distance, bool seen)
    {
        (SceneObject Obj, VisibilityRecorder Log) box = default;
        var f = Fixture(_ =>
        {
            // Raises the helper's far clip of 200, which would otherwise hide the boxes at 230 and
            // 600 before fog had any say.
            AddCamera(Vector3.Zero, Vector3.UnitZ, setUp: c => c.FarClip = 1000f);
            box = AddBox(new Vector3(0, 0, distance));
        });
        var settings = RenderWorld.Of(f.Engine).Settings;
        settings.FogEnabled = density > 0;
        settings.FogDensity = density;
        f.Frames(2);
        Assert.Equal(seen, box.Obj.GetComponent<MeshRenderer>()!.IsVisible);
        var view = Assert.Single(RenderWorld.Of(f.Engine).Views);
        // With fog the view's reach shrinks to about 240, between the tested distances 230 and
        // 250; without it the full 1000 remains.
        Assert.Equal(density > 0 ? 240f : 1000f, view.Far, 0.5f);
    }
}
