using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Zones;

namespace Kerbside.Content.Levels;

/// <summary>Loose luggage on the bus's roof rack (layouts only): it falls off when the bus tips or hits something hard.</summary>
public static class LuggageProps
{
    public const float ItemMass = 18f;

    /// <summary><c>item ACROSS ALONG [suitcase|crate|bag]</c>: a place on the rack, metres right of and ahead of the roof's middle.</summary>
    public static Transform? Item(LevelEntry e, LevelBuild build)
    {
        var rack = new Vector2(e.Number(0, "across"), e.Number(1, "along"));
        if (MathF.Abs(rack.X) > RoofRack.HalfWidth || MathF.Abs(rack.Y) > RoofRack.HalfLength)
            throw new LevelDataException($"({rack.X}, {rack.Y}) is off the roof rack (±{RoofRack.HalfWidth} across, ±{RoofRack.HalfLength} along)");
        string kind = e.Text(2, "suitcase");
        if (!LuggageModel.Kinds.Contains(kind)) throw new LevelDataException($"'{kind}' is not luggage ({string.Join(", ", LuggageModel.Kinds)})");
        int n = build.Next("item");
        var size = LuggageModel.Size(kind);

        var item = new SceneObject($"Luggage {n}", build.Group("Luggage"));
        // Placed over the start, so it already looks right before the rack takes it.
        var start = LevelStartProps.StartPose(build);
        item.Transform.SetPositionAndRotation(start.Position + Vector3.Transform(new Vector3(rack.X, RoofRack.DefaultRoofHeight + size.Y / 2, rack.Y), start.Rotation), start.Rotation);
        var mesh = LuggageModel.Build(kind, n);
        item.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Painted; });
        item.AddComponent<Rigidbody>(b => { b.Mass = ItemMass; b.IsKinematic = true; });
        // Held on the rack without touching the bus; the rack lets the collider act when it drops the load.
        item.AddComponent<BoxCollider>(c => { c.Size = size; c.Enabled = false; });
        item.AddComponent<Item>();
        item.AddComponent<RoofLoad>(l => { l.rackPlace = rack; l.height = size.Y; });
        return item.Transform;
    }
}
