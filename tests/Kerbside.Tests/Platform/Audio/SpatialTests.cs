/*
 * Checks how a source's place relative to the listener turns into left and right levels, and which
 * listener is used. Constant-level clips make a single sample equal to clip level times gain, so
 * pan, distance and blend can be compared with plain arithmetic. Samples are taken at frame 400 of
 * an 800-frame pull, away from the block's edges.
 */
using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Tests.Platform.Audio;

public class SpatialTests
{
    // Listener at the origin; yaw turns it (a positive yaw turns +Z toward +X, a right turn).
    [Theory]
    [InlineData(5f, 0f, 0f, 1)]      // to the right
    [InlineData(-5f, 0f, 0f, -1)]    // to the left
    [InlineData(0f, 5f, 0f, 0)]      // straight ahead
    [InlineData(0f, -5f, 0f, 0)]     // straight behind
    [InlineData(5f, 0f, 180f, -1)]   // turned round: the right-hand source is now on the left
    [InlineData(0f, 5f, 90f, -1)]    // turned right: what was ahead is now on the left
    public void ThreeDSource_IsPannedTowardItsSide(float x, float z, float yaw, int side)
    {
        var rig = new AudioRig();
        rig.Listener(Vector3.Zero, yaw);
        rig.Source(AudioRig.DcClip(0.5f, 1f), s => s.SpatialBlend = 1f, new Vector3(x, 0, z)).Play();
        var mix = rig.Pull(800);
        float left = mix.Left[400], right = mix.Right[400];
        Assert.True(left > 0 && right > 0, "the far ear still hears it");
        // Ahead and behind must give equal ears. To a side, the near ear has to be over 2.5 times
        // the far one, which also catches swapped channels.
        if (side == 0) Assert.Equal(left, right, 4);
        else Assert.True(side > 0 ? right > 2.5f * left : left > 2.5f * right, $"left {left} right {right}");
    }

    /// <summary>
    /// The gain is minimum distance over distance, with the distance held between the two limits:
    /// at 8 m it is 1/8, and at 50 m it stays at 1/20. The listener stands away from the origin, so
    /// measuring from the world's centre would fail.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]       // inside the minimum distance: full level
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]       // inverse distance
    [InlineData(8f, 0.125f)]
    [InlineData(50f, 0.05f)]     // held at the level of the maximum distance (20)
    public void ThreeDSource_FallsOffWithDistance(float distance, float expected)
    {
        var rig = new AudioRig();
        rig.Listener(new Vector3(10, 0, 10));
        rig.Source(AudioRig.DcClip(0.5f, 1f), s => { s.SpatialBlend = 1f; s.MinDistance = 1f; s.MaxDistance = 20f; },
            new Vector3(10, 0, 10 + distance)).Play();
        Assert.Equal(0.5f * expected, rig.Pull(800).Left[400], 4);
    }

    [Fact]
    public void SpatialBlend_MixesBetweenFlatAndPlaced()
    {
        var rig = new AudioRig();
        rig.Listener(Vector3.Zero);
        rig.Source(AudioRig.DcClip(0.5f, 1f), s => s.SpatialBlend = 0f, new Vector3(0, 0, 4)).Play();
        rig.Source(AudioRig.DcClip(0.25f, 1f), s => s.SpatialBlend = 0.5f, new Vector3(0, 0, 4)).Play();
        // flat: 0.5 at full; half placed at 4 m: 0.25 x (1 + (0.25 - 1) x 0.5) = 0.15625
        Assert.Equal(0.5f + 0.15625f, rig.Pull(800).Left[400], 4);
    }

    /// <summary>
    /// The listeners are created in the reverse of their rank, so creation order alone cannot give
    /// the right answer. Switching off a camera only lowers the rank of the listener beside it; the
    /// listener itself stays enabled.
    /// </summary>
    [Fact]
    public void Listener_OnTheMainCameraWins_ThenOtherCameras_ThenTheFirstEnabled()
    {
        var rig = new AudioRig();
        var plain = rig.Listener(new Vector3(-10, 0, 0));
        var side = rig.Listener(new Vector3(5, 0, 0));
        var sideCamera = side.SceneObject.AddComponent<Camera>(c => c.Depth = 1);
        var main = rig.Listener(new Vector3(10, 0, 0));
        main.SceneObject.Tag = EngineTags.MainCamera;
        var mainCamera = main.SceneObject.AddComponent<Camera>();

        Assert.Same(main, rig.Audio.ActiveListener);
        mainCamera.Enabled = false;
        Assert.Same(side, rig.Audio.ActiveListener);
        sideCamera.Enabled = false;
        Assert.Same(plain, rig.Audio.ActiveListener);

        foreach (var l in new[] { plain, side, main }) l.SceneObject.SetActive(false);
        Assert.Null(rig.Audio.ActiveListener);
        Assert.Equal(ListenerPose.Origin, rig.Audio.CurrentListenerPose);
    }

    /// <summary>
    /// Both positions are 3 m away, so only the pan changes. The change has to be spread over the
    /// pull, with each step below 0.001.
    /// </summary>
    [Fact]
    public void MovingSource_GlidesBetweenPansWithoutAJump()
    {
        var rig = new AudioRig();
        rig.Listener(Vector3.Zero);
        var source = rig.Source(AudioRig.DcClip(0.5f, 1f), s => { s.SpatialBlend = 1f; s.Loop = true; }, new Vector3(-3, 0, 0));
        source.Play();
        rig.Pull(800);
        source.Transform.Position = new Vector3(3, 0, 0);
        var right = rig.Pull(800).Right;
        for (int i = 1; i < right.Length; i++) Assert.True(MathF.Abs(right[i] - right[i - 1]) < 0.001f);
    }
}
