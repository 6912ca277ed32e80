/*
 * Checks how sprite flares scale, turn and hide, by building a small scene with one camera and one
 * flare and running real frames. Each test passes a build callback to Fixture, keeps the objects
 * it needs in captured locals, steps the frames and then reads the transform or the renderer.
 * Frames must run before any assertion, because the components act during the frame loop.
 * Visibility reports arrive as a frame is drawn, so the tests let a few frames pass after moving
 * the camera or a wall.
 */
using System.Numerics;
using Kerbside.Effects;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Tests.Platform.Physics;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Effects;

public class FlareTests
{
    private static SceneObject Flare(Vector3 at)
    {
        var o = new SceneObject("flare");
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = UnitBox; r.SharedMaterial = new Material("flare") { Additive = true }; });
        return o;
    }

    [Theory]
    [InlineData(FlareType.Positive, Axis.XY, 200f, 6f, 6f)]
    [InlineData(FlareType.Negative, Axis.XY, 200f, 7f, 7f)]
    [InlineData(FlareType.Positive, Axis.X, 200f, 6f, 1f)]
    [InlineData(FlareType.Negative, Axis.Y, 200f, 1f, 7f)]
    [InlineData(FlareType.Positive, Axis.XY, 1200f, 1f, 1f)]   // beyond its distance of 1000: left as it was
    public void Scale_FollowsTheRuleOnTheChosenAxes_ZNever(FlareType type, Axis axis, float away, float x, float y)
    {
        SceneObject flare = null!;
        var f = Fixture(_ =>
        {
            // The flare sits at the origin, so the camera's distance from it equals away. The far
            // plane at 2000 keeps the 1200 row inside the view, so that its scale of 1 comes from
            // the flare's own distance limit and not from clipping.
            AddCamera(new Vector3(0, 0, -away), Vector3.UnitZ, setUp: c => c.FarClip = 2000f);
            flare = Flare(Vector3.Zero);
            flare.AddComponent<SimpleFlare>(s => { s.flareType = type; s.axis = axis; s.Raycast = false; });
        });
        f.Frames(3);
        Assert.Equal(new Vector3(x, y, 1f), flare.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InView_FacesOrCopiesTheCamera(bool parallel)
    {
        SceneObject flare = null!;
        Camera camera = null!;
        var f = Fixture(_ =>
        {
            camera = AddCamera(new Vector3(3, 1, -20), Vector3.Normalize(new Vector3(-3, -1, 20)));
            flare = Flare(Vector3.Zero);
            flare.AddComponent<SimpleFlare>(s => { s.parallel = parallel; s.Raycast = false; });
        });
        f.Frames(3);
        // With the flare at the origin, the direction from flare to camera is just the camera's
        // position, normalised. Without parallel, the flare takes over the camera's forward
        // vector.
        var expected = parallel ? Vector3.Normalize(camera.Transform.Position) : camera.Transform.Forward;
        Assert.True(Vector3.Distance(expected, flare.Transform.Forward) < 1e-3f, $"forward {flare.Transform.Forward}, expected {expected}");
    }

    [Fact]
    public void AWallBetween_HidesTheFlareWithinTheInterval_AndItComesBackWhenTheLineClears()
    {
        SceneObject flare = null!, wall = null!;
        var f = Fixture(_ =>
        {
            AddCamera(new Vector3(0, 1, -30), Vector3.UnitZ);
            flare = Flare(new Vector3(0, 1, 0));
            flare.AddComponent<SimpleFlare>();
            // The box stands halfway along the line from the camera at z = -30 to the flare at z =
            // 0, and starts inactive so that the first check sees a clear line.
            wall = Make.Box("wall", new Vector3(0, 1, -15), new Vector3(10, 10, 0.5f));
            wall.SetActive(false);
        });
        var renderer = flare.GetComponent<MeshRenderer>()!;
        f.Frames(20);   // 60 frames a second
        Assert.True(renderer.Enabled);

        wall.SetActive(true);
        // At 60 frames a second, 19 frames are about 0.32 s, which is the longest the flare may
        // take to notice the change.
        f.Frames(19);
        Assert.False(renderer.Enabled);

        wall.SetActive(false);
        f.Frames(19);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void LookAtAndLensFlare_ActOnlyWhileInView()
    {
        SceneObject flare = null!;
        Camera camera = null!;
        var f = Fixture(_ =>
        {
            camera = AddCamera(new Vector3(0, 0, -20), Vector3.UnitZ);
            flare = Flare(Vector3.Zero);
            // The flare sprite first, then the disc whose visibility keeps the reports coming.
            flare.AddComponent<MeshRenderer>(r => r.Mesh = UnitBox);
            flare.AddComponent<FlareLookAt>();
            flare.AddComponent<CenterLensFlare>();
        });
        // This must be the renderer that Flare added, not the second one added in the callback, so
        // the order in which they are added matters.
        var sprite = flare.GetComponent<MeshRenderer>()!;
        f.Frames(3);
        Assert.Equal(-Vector3.UnitZ, Vector3.Round(flare.Transform.Forward));
        Assert.True(flare.GetComponent<CenterLensFlare>()!.visible);

        camera.Transform.Forward = -Vector3.UnitZ;   // looking away; the report comes as that frame is drawn
        f.Frames(2);
        // From (20, 0, 0), looking along -Z, the flare is 90 degrees to the side and still out of
        // view. Had it gone on turning, its forward would now be +X.
        camera.Transform.Position = new Vector3(20, 0, 0);
        f.Frames(3);
        Assert.False(sprite.Enabled);
        Assert.False(flare.GetComponent<CenterLensFlare>()!.visible);
        Assert.Equal(-Vector3.UnitZ, Vector3.Round(flare.Transform.Forward));   // not turned while out of view

        camera.Transform.Forward = -Vector3.UnitX;
        f.Frames(3);
        Assert.True(sprite.Enabled);
        Assert.Equal(Vector3.UnitX, Vector3.Round(flare.Transform.Forward));
    }
}
