using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Samples.TestDrive;

/// <summary>
/// The game's coach at rest at the origin, facing +Z, on a long flat strip of ground: where the drive figures
/// are measured and the drivetrain is tested. Whoever builds it decides what drives the coach. With a
/// <c>grade</c> (rise over run) the strip climbs ahead of the coach, and falls away for a negative one.
/// </summary>
public static class FlatStrip
{
    /// <summary>Metres of ground ahead of the coach (a top-speed run needs about 3.5 km).</summary>
    public const float Length = 6000f;

    public static BusRig Build(BusBlueprint? blueprint = null, float grade = 0f)
    {
        // Tipped about the x axis through the coach, so the strip's top still passes under its wheels.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(grade));
        var ground = new SceneObject("Ground") { Tag = SceneTags.Terrain };
        ground.Transform.Rotation = tilt;
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(80f, 1f, Length + 100f); c.Center = new Vector3(0, -0.5f, Length / 2f - 50f); });
        return BusFactory.Create(null, blueprint ?? BusLiveries.For(0), Vector3.Zero, tilt);
    }
}
