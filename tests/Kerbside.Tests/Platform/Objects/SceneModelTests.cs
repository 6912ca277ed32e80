/*
 * Exercises the scene object model through a small engine: copying templates, destroying objects,
 * reparenting, look-ups and layer limits. Tests build objects either in the fixture's callback or
 * after the fixture exists, then step time with Frames and read the result. Destruction depends on
 * that stepping, since an object asked to go stays alive until a frame ends. The Linker component
 * exists to give the copy test one field for each kind of reference or list it must handle.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Objects;

public class SceneModelTests
{
    /// <summary>
    /// Its fields cover a transform, a component, an object outside the tree, a list of references
    /// and a plain array, so that one copy shows how each is treated.
    /// </summary>
    private sealed class Linker : Component
    {
        public Transform? Inside;
        public Linker? Sibling;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public int[] Numbers = [1, 2];
    }

    [Fact]
    public void TemplateCopy_RemapsReferencesInsideTheTree_AndKeepsOutsideOnes()
    {
        SceneObject? template = null, outside = null;
        var fx = new EngineFixture(_ =>
        {
            outside = new SceneObject("outside");
            template = SceneObject.CreateTemplate("bus");
            var door = new SceneObject("door", template.Transform);
            var seat = new SceneObject("seat", template.Transform);
            var a = template.AddComponent<Linker>();
            var b = door.AddComponent<Linker>();
            a.Inside = seat.Transform; a.Sibling = b; a.Outside = outside; a.Points = new List<Transform> { door.Transform, seat.Transform };
        });
        // The copy has to be walked after its whole tree exists: Inside and Sibling point at child
        // objects, which need counterparts in the copy before they can be remapped.
        var copy = fx.Engine.Instantiate(template!);
        var link = copy.GetComponent<Linker>()!;
        var tLink = template!.GetComponent<Linker>()!;

        Assert.Same(copy.Transform.Find("seat"), link.Inside);
        Assert.Same(copy.Transform.Find("door")!.SceneObject.GetComponent<Linker>(), link.Sibling);
        Assert.Same(outside, link.Outside);
        Assert.Equal([copy.Transform.Find("door")!, copy.Transform.Find("seat")!], link.Points);
        // The list itself must be new as well as its entries, or adding a point to the copy would
        // change the template.
        Assert.NotSame(tLink.Points, link.Points);
        link.Numbers[0] = 9;
        Assert.Equal(1, tLink.Numbers[0]);   // no shared mutable state with the template
        // Template and copy share the name "bus". The expression is null unless the look-up
        // returns the template, so this and the next line show that Find passes over templates.
        Assert.Null(fx.Engine.Find("bus") is { IsTemplate: true } ? "template found" : null);
        Assert.Same(copy, fx.Engine.Find("bus"));
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_AndDeadReferencesReadFalse()
    {
        Recorder? rec = null;
        var log = new List<string>();
        // Update entries are switched off so that the log holds just the life-cycle calls, whose
        // exact order is compared at the end.
        var fx = new EngineFixture(_ => rec = new SceneObject("x").AddComponent<Recorder>(r => { r.Log = log; r.LogUpdates = false; }));
        fx.Frames(1);
        fx.Engine.Destroy(rec!.SceneObject);
        Assert.True(rec);                    // still alive until the frame ends
        Assert.NotNull(fx.Engine.Find("x"));
        fx.Frames(1);
        // The variable still holds the same reference; it is the conversion to bool that now reads
        // false. The SceneObject property can still be read on the dead component.
        Assert.False(rec);
        Assert.False(rec.SceneObject);
        Assert.Null(fx.Engine.Find("x"));
        Assert.Equal(["r.created", "r.enabled", "r.start", "r.disabled", "r.destroyed"], log);
    }

    [Fact]
    public void DelayedDestroy_WaitsScaledSeconds()
    {
        SceneObject? o = null;
        var fx = new EngineFixture(_ => o = new SceneObject("x"));
        fx.Engine.Destroy(o, 0.1f);
        // Frames last 0.02 s, so 4 of them reach 0.08 s and 6 reach 0.12 s. The fifth falls right
        // on the 0.1 s limit and is left unchecked.
        fx.Frames(4);
        Assert.True(o);
        fx.Frames(2);
        Assert.False(o);
    }

    [Fact]
    public void Reparenting_KeepsWorldPose_OrLocalLayout()
    {
        var fx = new EngineFixture();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(0, 0, 5);

        // Keeping the world pose means the local pose is recomputed under the moved and turned
        // parent, so the child stays at (0, 0, 5).
        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        AssertNear(new Vector3(0, 0, 5), child.Transform.Position);

        var laidOut = new SceneObject("l");
        laidOut.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Here the local values stay and the world pose changes: (0, 0, 1) turns to (1, 0, 0) and
        // the parent's 10 is added.
        laidOut.Transform.SetParent(parent.Transform, keepWorldPose: false);
        AssertNear(new Vector3(11, 0, 0), laidOut.Transform.Position);   // +90 yaw turns forward to +X
        AssertNear(new Vector3(1, 0, 0), laidOut.Transform.Forward);
        Assert.Equal([child.Transform, laidOut.Transform], parent.Transform.Children);
    }

    [Fact]
    public void LookUps_ByNameTagTypeChildrenAndParent()
    {
        var fx = new EngineFixture();
        var root = new SceneObject("root") { Tag = "Player" };
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var deep = leaf.AddComponent<Linker>();
        // Deactivated below, so this branch tests that look-ups skip inactive objects unless told
        // otherwise.
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Same(root, fx.Engine.FindWithTag("Player"));
        Assert.Same(deep, root.GetComponentInChildren<Linker>());
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
        // The upward search starts at the object itself, so leaf finds its own component, while
        // mid does not see the one below it.
        Assert.Same(deep, leaf.GetComponentInParent<Linker>());
        Assert.Null(mid.GetComponentInParent<Linker>());
        Assert.Same(deep, fx.Engine.FindFirst<Linker>());
        Assert.Null(fx.Engine.Find("hidden"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
    }

    [Fact]
    public void Layers_OutsideTheRange_AreRefused()
    {
        var fx = new EngineFixture();
        var o = new SceneObject("o") { Layer = 31 };
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        // A refused value must leave the old layer in place.
        Assert.Equal(31, o.Layer);
    }

    /// <summary>
    /// A NaN in either vector fails too, because the comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
