/*
 * Turns a level's pickup entry into a zone object that carries the trigger box and the
 * ItemTrigger, with the ring and the coin as its children. The children are placed relative to the
 * zone, so they follow its position.
 */
using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Content.Sounds;
using Kerbside.Effects;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Zones;

namespace Kerbside.Content.Levels;

/// <summary>Pick-up zones: rings on the road that pay points when the bus drives through.</summary>
public static class PickupProps
{
    /// <summary>
    /// Sets the ring mesh, the trigger's width and the reserved ground, so the three change
    /// together.
    /// </summary>
    public const float RingRadius = 4.2f;

    /// <summary><c>pickup X Z SCORE ["hint shown in a dialog"]</c>.</summary>
    public static Transform? Pickup(LevelEntry e, LevelBuild build)
    {
        var at = build.Place(e, 0);
        // The cast drops any fraction, so 12.8 would pay 12.
        int score = (int)e.Number(2, "score", 100f, 0, LevelLimits.MaxPickupScore);
        string message = e.Text(3, "");
        build.Reserve(at, RingRadius + 1f);

        var zone = new SceneObject($"Pickup {build.Next("pickup")}", build.Group("Pickups"));
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // As wide as the ring (8.4) but only 3 deep; the centre at half the height stands the
            // box on the ground.
            c.Size = new Vector3(RingRadius * 2, 4f, 3f);
            c.Center = new Vector3(0, 2f, 0);
        });
        zone.AddComponent<ItemTrigger>(t =>
        {
            t.score = score;
            // An entry without text leaves the message empty, which turns the dialog flag off.
            t.showMessage = message.Length > 0;
            t.helpMessage = message;
            t.waypointSound = GameSounds.Chime;
        });

        var ring = new SceneObject("Ring", zone.Transform);
        var ringMesh = PickupZoneModel.Ring(RingRadius);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = ringMesh; r.SharedMaterial = build.Materials.Glow; });

        var coin = new SceneObject("Coin", zone.Transform);
        coin.Transform.LocalPosition = new Vector3(0, PickupZoneModel.CoinHeight, 0);
        var coinMesh = PickupZoneModel.Coin();
        coin.AddComponent<MeshRenderer>(r => { r.Mesh = coinMesh; r.SharedMaterial = build.Materials.Coin; });
        coin.AddComponent<SpinningProp>();
        return zone.Transform;
    }
}
