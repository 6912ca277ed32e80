/*
 * Checks that ScrubFree lets a coach caught on a narrow post work itself loose. Each case sets a
 * trunk in the path of one corner, drives or reverses into it until the bus stands still, then
 * adds steering with the throttle still held. The distance moved from the caught position decides
 * the result. One case switches the component off, to show that the escape depends on it.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

/// <summary>A coach caught on a trunk by a corner of its shell gets away by steering, driving on or backing up.</summary>
public class ScrubFreeTests
{
    /// <summary>
    /// A negative side lies to the left of the bus as it faces, also when it is backing up.
    /// </summary>
    public static TheoryData<string, bool, float, Key, bool> Cases() => new()
    {
        // why, backing up, trunk's side of the middle line (m), steer held, scrub free on
        { "front left corner on a trunk, steered right, drives on", false, -1.1f, Key.D, true },
        { "front right corner, steered left", false, 1.1f, Key.A, true },
        { "rear left corner backed onto a trunk, steered right, backs away", true, -1.1f, Key.D, true },
        { "without the scrub the corner stays caught", false, -1.1f, Key.D, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACornerCaughtOnATrunk_IsSteeredOffIt(string why, bool backing, float side, Key steer, bool scrub)
    {
        var bus = new BusOnFlat(playerControls: true, adjust: rig =>
        {
            if (!scrub) rig.Root.GetComponent<ScrubFree>()!.Enabled = false;
            var t = rig.Root.Transform;
            // Puts the trunk's centre 4 m beyond the half length, in front or behind, which leaves
            // a run-up before contact.
            float ahead = (Kerbside.Content.Bus.BusLayout.HalfLength + 4f) * (backing ? -1f : 1f);
            var trunk = new SceneObject("Trunk");
            trunk.Transform.Position = t.Position + t.Forward * ahead + t.Right * side + Vector3.UnitY * 1.5f;
            trunk.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 3f, 0.5f); c.Friction = ScenerySurface.Friction; });
        });
        bus.Seconds(0.5f);
        if (backing)
        {
            bus.Keys.Tap(Key.R);
            // One frame lets the tap on R register before the throttle goes down; W then drives
            // the bus backwards.
            bus.Frames(1);
        }
        bus.Keys.Hold(Key.W);
        bus.Seconds(4f);
        var caught = bus.Rig.Root.Transform.Position;
        // Without this check a bus that missed the trunk would pass the scrub cases simply by
        // driving on.
        Assert.True(bus.Kmh < 1f, $"{why}: still going at {bus.Kmh:0.0} km/h, not caught");
        bus.Keys.Hold(steer);
        bus.Seconds(5f);
        float away = Vector3.Distance(bus.Rig.Root.Transform.Position, caught);
        if (scrub) Assert.True(away > 2f, $"{why}: moved only {away:0.00} m");
        else Assert.True(away < 0.5f, $"{why}: moved {away:0.00} m");
    }
}
