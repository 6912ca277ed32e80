/*
 * Tests the parts that switch, cull and place cameras. The switching and culling tests build a
 * bare scene through Scene, whose callback adds the component under test next to fresh cameras,
 * then run a frame or two so that it starts before it is stepped or read. Enabled turns the
 * cameras' state into a list of indexes, so one comparison shows both which camera is on and that
 * no other is. The SmoothFollow tests need no scene: they call its arithmetic directly and pass
 * the height back in themselves.
 */
using System.Numerics;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle.Cameras;

namespace Kerbside.Tests.Vehicle.Cameras;

public class CameraComponentTests
{
    /// <summary>A bare scene with <paramref name="count"/> cameras named "Cam 0" …, all enabled, and whatever <paramref name="add"/> puts in.</summary>
    private static (BootedGame Game, Camera[] Cams) Scene(int count, Action<Camera[]> add)
    {
        // Filled inside the scene callback, because the cameras have to be made while the scene is
        // being built.
        Camera[] cams = [];
        var game = BootedGame.Scene("Cameras", 7, _ =>
        {
            cams = Enumerable.Range(0, count).Select(i => new SceneObject($"Cam {i}").AddComponent<Camera>()).ToArray();
            add(cams);
        }, 1f / 60f);
        return (game, cams);
    }

    private static int[] Enabled(Camera[] cams) => cams.Select((c, i) => (c, i)).Where(x => x.c.Enabled).Select(x => x.i).ToArray();

    [Fact]
    public void CameraManager_StepsAndWraps_AndActivateCamLeavesItsPlace()
    {
        CameraManager manager = null!;
        var (game, cams) = Scene(3, _ => manager = new SceneObject("Views").AddComponent<CameraManager>(m => m.camerasName = ["Cam 0", "Cam 1", "Cam 2"]));
        game.Frames(2);
        Assert.Equal([0], Enabled(cams));
        manager.NextCam();
        manager.NextCam();
        Assert.Equal([2], Enabled(cams));
        manager.NextCam();
        Assert.Equal([0], Enabled(cams));
        // Shows camera 2 while CameraID stays 0, so the next step goes to camera 1; had the place
        // moved too, it would have wrapped to camera 0.
        manager.ActivateCam(2);
        Assert.Equal([2], Enabled(cams));
        Assert.Equal(0, manager.CameraID);
        manager.NextCam();
        Assert.Equal([1], Enabled(cams));
    }

    [Fact]
    public void CameraManager_BeforeItStarts_DoesNotStep()
    {
        // Made outside a scene and given no camera names, so it has never started; a step must
        // leave the index at 0.
        var manager = new CameraManager();
        manager.NextCam();
        Assert.Equal(0, manager.CameraID);
    }

    [Fact]
    public void TheKitsSwitcher_ShowsOneCameraAtATime_WrapsRound_AndStepsOverAGoneOne()
    {
        CameraSwitcher switcher = null!;
        var (game, cams) = Scene(3, c => { switcher = new SceneObject("Switcher").AddComponent<CameraSwitcher>(); switcher.Cameras.AddRange(c); });
        game.Frames(1);
        Assert.Equal([0], Enabled(cams));
        switcher.NextCamera();
        switcher.NextCamera();
        switcher.NextCamera();
        Assert.Equal([0], Enabled(cams));
        // With camera 1 destroyed, one step from 0 lands on 2. Index still counts the gone
        // camera's place in the list.
        game.Engine.Destroy(cams[1].SceneObject);
        game.Frames(1);
        switcher.NextCamera();
        Assert.Equal(2, switcher.Index);
        Assert.True(cams[2].Enabled && !cams[0].Enabled);
    }

    /// <summary>
    /// Each row gives four layers, their four distances, the layer to look up and the distance
    /// expected there. A layer that no slot names gets 1000, the same as the far clip, as layer 5
    /// does in the second row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 300f, 300f, 300f, 300f }, 0, 300f)]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 300f, 300f, 300f, 300f }, 5, 1000f)]
    [InlineData(new[] { 8, 9, 8, 0 }, new[] { 100f, 200f, 150f, 1000f }, 8, 150f)]   // a repeated layer keeps the last
    [InlineData(new[] { 8, 9, 8, 0 }, new[] { 100f, 200f, 150f, 1000f }, 9, 200f)]
    [InlineData(new[] { 40, 9, 9, 9 }, new[] { 100f, 200f, 200f, 200f }, 0, 1000f)]  // no layer 40: reported, skipped
    public void CameraCulling_SetsTheFarClipAndEachLayersDistance(int[] layers, float[] distances, int layer, float expected)
    {
        CameraCulling culling = null!;
        var (game, cams) = Scene(1, c => culling = c[0].SceneObject.AddComponent<CameraCulling>(k =>
        {
            (k.LayerID1, k.LayerID2, k.LayerID3, k.LayerID4) = (layers[0], layers[1], layers[2], layers[3]);
            (k.LayerDistance1, k.LayerDistance2, k.LayerDistance3, k.LayerDistance4) = (distances[0], distances[1], distances[2], distances[3]);
        }));
        game.Frames(1);
        Assert.Equal(1000f, cams[0].FarClip);
        Assert.Equal(expected, cams[0].LayerCullDistances[layer]);
        Assert.Equal(32, culling.LayerIndex.Length);
    }

    /// <summary>
    /// The lag is not in proportion to speed: a third of 20 already gives half of the full 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f / 3f, 1.5f)]
    [InlineData(20f, 3f)]
    public void SmoothFollow_HeadingLagGrowsWithSpeed(float speed, float lag) =>
        Assert.Equal(lag, SmoothFollow.HeadingLag(speed), 3);

    [Fact]
    public void SmoothFollow_SitsBehindAndAboveAStandingBus_RisingToItsHeight()
    {
        var follow = new SmoothFollow();
        float dt = 1f / 60f, y = 0f;
        var (lag, place) = follow.Follow(Vector3.Zero, 0f, 0f, 0f, y, dt);
        Assert.Equal(0f, lag);
        Assert.Equal(0f, place.X, 4);
        Assert.Equal(-10f, place.Z, 4);
        // The first step closes 2 × dt of the 5 m gap, a thirtieth, so the camera rises about 0.17
        // m.
        Assert.Equal(5f * 2f * dt, place.Y, 4);
        // The height returned by one call goes into the next, as it would frame by frame; 600
        // steps are ten seconds.
        for (int i = 0; i < 600; i++) y = follow.Follow(Vector3.Zero, 0f, 0f, 0f, y, dt).Position.Y;
        Assert.Equal(5f, y, 2);
        // At rest the heading stays where the camera is, even with the bus turned round.
        var turned = follow.Follow(Vector3.Zero, 90f, 0f, 0f, 5f, dt).Position;
        // A camera that had swung round behind the new 90° heading would have Z near 0, so -10
        // shows that it stayed put.
        Assert.Equal(-10f, turned.Z, 3);
    }
}
