/*
 * Checks what rays, swept balls and overlap spheres find in a physics world, and how layer masks,
 * the trigger switch and the reach narrow the result. Many tests share the Street scene, three
 * thin slabs one behind another along Z, each told apart by layer or by being a trigger, so the
 * name of the collider hit shows which filter worked. Others build their own scene for rays that
 * start inside a body, height fields or query-only colliders. Some also run frames to see that
 * bodies behave in line with the queries.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Physics;

public class QueryTests
{
    /// <summary>
    /// Looking down the Z axis from z = -10: a trigger slab at z = 0 (layer Default), a sign at z = 5 on the
    /// ignore-ray layer, a wall at z = 10 on the water layer, and the ground below.
    /// </summary>
    private static (EngineFixture F, PhysicsWorld World) Street()
    {
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            // The slabs are 0.2 m thick, so their faces lie 0.1 m either side of centre: the
            // marker's near face is at z = -0.1, the sign's at 4.9 and the wall's at 9.9.
            Make.Box("marker", new Vector3(0, 1, 0), new Vector3(4, 2, 0.2f), trigger: true);
            Make.Box("sign", new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f), layer: Layers.IgnoreRay);
            Make.Box("wall", new Vector3(0, 1, 10), new Vector3(4, 2, 0.2f), layer: Layers.Water);
        });
        return (f, PhysicsWorld.For(f.Engine));
    }

    /// <summary>
    /// Each row holds the failure message, the mask, whether triggers count, and the collider
    /// expected, with null for no hit. In the second row the ray passes the marker because it is a
    /// trigger and the sign because its layer is not in the default mask, and so ends on the wall.
    /// </summary>
    public static TheoryData<string, int, bool, string?> MaskCases => new()
    {
        { "default mask: trigger first", Layers.DefaultRayMask, true, "marker" },
        { "default mask without triggers: skips the ignore-ray sign", Layers.DefaultRayMask, false, "wall" },
        { "all layers without triggers: the sign", Layers.All, false, "sign" },
        { "only the water layer", 1 << Layers.Water, true, "wall" },
        { "only ignore-ray", 1 << Layers.IgnoreRay, true, "sign" },
        { "a layer nobody is on", 1 << 17, true, null },
        { "empty mask", 0, true, null },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Raycast_FollowsTheLayerMask_AndTheTriggerSwitch(string why, int mask, bool hitTriggers, string? expected)
    {
        var (_, world) = Street();
        bool hit = world.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out var h, 100f, mask, hitTriggers);
        Assert.True(hit == (expected is not null), why);
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
        // The ray starts at z = -10, so a hit on the marker's face at -0.1 has a distance of 9.9.
        Assert.Equal(h.Point.Z + 10f, h.Distance, 3);
        Assert.Equal(h.Collider.Transform, h.Transform);
        // Street gives none of its boxes a mass, so there is no body to report.
        Assert.Null(h.Rigidbody);
    }

    /// <summary>
    /// The limits close in on the wall's face 9.9 m away. Zero, negative and NaN reaches must give
    /// a plain miss, not an exception.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(9.95f, true)]
    [InlineData(9.85f, false)]   // wall face at z = 9.9
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void Raycast_Reach_IsExclusive(float reach, bool hits)
    {
        var (_, world) = Street();
        Assert.Equal(hits, world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, reach, 1 << Layers.Water));
    }

    [Fact]
    public void Raycast_FromInsideACollider_IgnoresIt_AndFindsWhatIsBehind()
    {
        SceneObject bus = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            Make.Box("stop marker", new Vector3(0, 0.05f, 0), new Vector3(3, 0.1f, 3), trigger: true);
            // The bus spans y = 0.3 to 3.3, so a ray from its centre starts inside it and leaves
            // through its underside. The marker below has its top at y = 0.1, just above the
            // ground.
            bus = Make.Box("bus", new Vector3(0, 1.8f, 0), new Vector3(2.5f, 3f, 12f), mass: 12000f);
        });
        var world = PhysicsWorld.For(f.Engine);
        var inside = bus.Transform.Position;
        Assert.True(world.Raycast(inside, -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("stop marker", hit.Collider.Name);
        Assert.True(world.Raycast(inside, -Vector3.UnitY, out hit, 20f, hitTriggers: false));
        Assert.Equal("ground", hit.Collider.Name);
        // The ground's top is y = 0, so the distance is the starting height, 1.8; it is measured
        // from the ray's start, not from where the ray leaves the bus.
        Assert.Equal(inside.Y, hit.Distance, 3);
        // From outside the bus, the bus is what is hit, with its rigid body.
        Assert.True(world.Raycast(inside + new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(bus.Body(), hit.Rigidbody);
        // ...unless the caller says to look through it.
        Assert.True(world.Raycast(inside + new Vector3(0, 10, 0), -Vector3.UnitY, out hit, ignore: bus.Body(), hitTriggers: false));
        Assert.Equal("ground", hit.Collider.Name);
    }

    [Fact]
    public void Linecast_FindsTheFirstThingBetweenTwoPoints_NotBeyond()
    {
        var (_, world) = Street();
        Assert.True(world.Linecast(new Vector3(0, 1, -10), new Vector3(0, 1, 20), out var hit, Layers.All, hitTriggers: false));
        Assert.Equal("sign", hit.Collider.Name);
        // This stretch lies in the gap between the sign's back at 5.1 and the wall's face at 9.9.
        // The next line has equal ends, which must count as a miss.
        Assert.False(world.Linecast(new Vector3(0, 1, 6), new Vector3(0, 1, 9), out _, Layers.All));
        Assert.False(world.Linecast(new Vector3(0, 1, 6), new Vector3(0, 1, 6), out _, Layers.All));
        // From inside the wall outwards: not reported.
        Assert.False(world.Linecast(new Vector3(0, 1, 10), new Vector3(0, 1, 30), out _, Layers.All));
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHit_NearestFirst()
    {
        var (_, world) = Street();
        var hits = world.RaycastAll(new Vector3(0, 1, -10), Vector3.UnitZ, 100f, Layers.All);
        // The marker is in the list, so triggers are included unless the caller turns them off.
        Assert.Equal(["marker", "sign", "wall"], hits.Select(h => h.Collider.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
        // A zero direction gives an empty result, not an error.
        Assert.Empty(world.RaycastAll(new Vector3(0, 1, -10), Vector3.Zero));
    }

    [Fact]
    public void SphereCast_StopsWhereTheBallFirstTouches()
    {
        var (_, world) = Street();
        // A 0.5 m ball passing 1.8 m off the wall's centre line still clips its edge (half width 2).
        Assert.True(world.SphereCast(new Vector3(1.8f, 1, 0), 0.5f, Vector3.UnitZ, out var hit, 50f, 1 << Layers.Water));
        Assert.Equal("wall", hit.Collider.Name);
        // Distance is how far the ball's centre travels, not how far away the wall is: 9.9 - 0.5 =
        // 9.4.
        Assert.Equal(9.4f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        // At x = 2.2 a thin ray passes 0.2 m outside the wall's edge, while the 0.5 m ball on the
        // same line still touches it.
        Assert.False(world.Raycast(new Vector3(2.2f, 1, 0), Vector3.UnitZ, out _, 50f, 1 << Layers.Water));
        Assert.True(world.SphereCast(new Vector3(2.2f, 1, 0), 0.5f, Vector3.UnitZ, out _, 50f, 1 << Layers.Water));
    }

    [Fact]
    public void OverlapSphere_ListsTheCollidersItTouches()
    {
        var (_, world) = Street();
        // 2.6 m from the top edges of marker and sign, 3 m above the ground.
        var names = world.OverlapSphere(new Vector3(0, 3, 2.5f), 2.7f, Layers.All).Select(c => c.Name);
        // The nearest edge of each slab is 1 m down and 2.4 m along, and sqrt(1 + 5.76) = 2.6. A
        // radius of 2.7 therefore reaches both and 2.5 reaches neither.
        Assert.Equal(["marker", "sign"], names);
        Assert.Equal(["sign"], world.OverlapSphere(new Vector3(0, 3, 2.5f), 2.7f, Layers.All, hitTriggers: false).Select(c => c.Name));
        Assert.Empty(world.OverlapSphere(new Vector3(0, 3, 2.5f), 2.5f, Layers.All));
        Assert.Equal(["ground"], world.OverlapSphere(new Vector3(20, 0.2f, 0), 0.5f).Select(c => c.Name));
        Assert.Empty(world.OverlapSphere(new Vector3(20, 5f, 0), 0.5f));
    }

    [Fact]
    public void StaticFacade_ReachesTheRunningEnginesWorld()
    {
        var (f, _) = Street();
        // PhysicsQueries takes no world argument and answers for the current engine, so this call
        // must come before the queries.
        f.Engine.MakeCurrent();
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out var hit));
        Assert.Equal("marker", hit.Collider.Name);
        Assert.True(PhysicsQueries.Linecast(new Vector3(0, 5, 0), new Vector3(0, -5, 0), out hit, hitTriggers: false));
        Assert.Equal("ground", hit.Collider.Name);
    }

    [Fact]
    public void ColliderAddedThisFrame_IsSeenByQueriesAtOnce()
    {
        var (f, world) = Street();
        f.Frames(3);
        // Made while the engine is running, with no frame before the ray: the query must pick up
        // new colliders without waiting for a step.
        var crate = Make.Box("crate", new Vector3(30, 0.5f, 0), Vector3.One, mass: 1f);
        Assert.True(world.Raycast(new Vector3(30, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(crate, hit.SceneObject);
    }

    [Fact]
    public void MeshTerrain_HeightField_IsHitFromAbove_AndHoldsABox()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            var terrain = new SceneObject("terrain") { Tag = "terrain" };
            terrain.Transform.Position = new Vector3(-20, 0, -20);
            var heights = new float[21, 21];
            for (int i = 0; i < 21; i++) for (int j = 0; j < 21; j++) heights[i, j] = 0.1f * i;   // a slope up along +X
            // 21 samples 2 m apart cover 40 m, from -20 to 20 on both axes. The ground rises 0.1 m
            // per cell, so its height is 1.0 at x = 0, where the crate lands.
            terrain.AddComponent<MeshCollider>(m => m.SetHeightField(heights, 2f, 2f));
            box = Make.Box("crate", new Vector3(0, 4f, 0), Vector3.One, mass: 5f);
        });
        var world = PhysicsWorld.For(f.Engine);
        Assert.True(world.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, out var hit, hitTriggers: false));
        Assert.Equal("terrain", hit.Collider.Name);
        Assert.Equal(0.1f * 10.5f, hit.Point.Y, 3);     // x = 1 is grid column 10.5
        Assert.True(hit.Normal.Y > 0.99f && hit.Normal.X < 0f);
        Assert.False(world.Raycast(new Vector3(1, -5, 1), Vector3.UnitY, out _));   // one-sided
        f.Frames(150);
        // The slope's 1.0 plus half the crate's height gives 1.5.
        Assert.InRange(box.Transform.Position.Y, 1.4f, 1.6f);                      // resting on the slope, not fallen through
    }
    [Fact]
    public void QueryOnlyCollider_IsFoundOnlyByAMaskThatNamesIt_AndNeitherPushesNorTriggers()
    {
        SceneObject crate = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            // A crown of branches the crate falls through; the crate's sensor must not report it.
            Make.Box("canopy", new Vector3(0, 3, 0), new Vector3(4, 2, 4), layer: Layers.QueryOnly);
            crate = Make.Box("crate", new Vector3(0, 6, 0), Vector3.One, mass: 100f);
            var sensor = new SceneObject("sensor", crate.Transform);
            // The sensor reaches 0.1 m past the crate on each side, so it dips into the ground
            // once the crate rests at y = 0.5. That is the one entry expected in its log.
            sensor.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f); c.IsTrigger = true; });
            sensor.AddComponent<TriggerLog>();
        });
        var world = PhysicsWorld.For(f.Engine);
        var from = new Vector3(0, 3, -10);
        // The ray runs right through the canopy, which spans y = 2 to 4, and misses it because the
        // default mask does not name its layer. The crate is still above the line at y = 6.
        Assert.False(world.Raycast(from, Vector3.UnitZ, out _, 20f, hitTriggers: false));
        Assert.True(world.Raycast(from, Vector3.UnitZ, out var hit, 20f, 1 << Layers.QueryOnly));
        Assert.Equal("canopy", hit.Collider.Name);
        // Unlike Raycast, this finds the canopy without being given a mask.
        Assert.True(world.SphereCastStatic(from, 0.3f, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("canopy", hit.Collider.Name);
        f.Frames(150);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);   // on the ground, through the crown
        Assert.Equal(["ground"], f.Engine.FindFirst<TriggerLog>()!.Entered);
    }

    [Fact]
    public void SphereCastStatic_SkipsBodiesAndTriggers()
    {
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            // Car and marker stand nearer than the wall on the ball's path, so either would be
            // reported first if it were not skipped.
            Make.Box("car", new Vector3(0, 1, 3), new Vector3(2, 2, 1), mass: 1000f);
            Make.Box("marker", new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f), trigger: true);
            Make.Box("wall", new Vector3(0, 1, 10), new Vector3(4, 2, 0.2f));
        });
        Assert.True(PhysicsWorld.For(f.Engine).SphereCastStatic(new Vector3(0, 1, 0), 0.3f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("wall", hit.Collider.Name);
    }

    /// <summary>
    /// Keeps the names of entered colliders in order; one that left and came back would be listed
    /// twice, so the exact comparison also rules out repeats.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other.Name);
    }
}
