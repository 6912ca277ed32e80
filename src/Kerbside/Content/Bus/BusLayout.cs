namespace Kerbside.Content.Bus;

/// <summary>
/// Where everything on the coach sits, in metres in the bus's own frame: origin on the ground under the middle
/// of the bus, +X to the right, +Y up, +Z forward. Shared by the body meshes, the colliders and the wheels.
/// </summary>
public static class BusLayout
{
    public const float Length = 12f;
    public const float HalfLength = Length / 2f;
    public const float Width = 2.5f;
    public const float HalfWidth = Width / 2f;

    /// <summary>Bottom of the body, top of the lower panels, bottom and top of the window band, roof.</summary>
    public const float FloorY = 0.5f;
    public const float ArchTopY = 1.12f;
    public const float BeltY = 2.0f;
    public const float WindowTopY = 3.2f;
    public const float RoofY = 3.42f;

    public const float WheelRadius = 0.5f;
    public const float WheelWidth = 0.32f;
    /// <summary>Distance of a wheel centre from the middle line.</summary>
    public const float HalfTrack = 1.05f;

    public const float FrontAxleZ = 3.7f;
    public const float RearAxleZ = -2.3f;
    /// <summary>The additional rear axle, behind the driven one.</summary>
    public const float ExtraAxleZ = -3.65f;
    public const float ArchHalfLength = 0.64f;

    /// <summary>Doors on the kerb (right) side: the front door ahead of the front axle and a middle door.</summary>
    public static readonly (float From, float To)[] Doors = [(4.45f, 5.5f), (-0.1f, 0.95f)];
    public const float DoorTopY = 3.1f;
    /// <summary>The middle of the front door's opening, on the body's side: what the boarding view keeps in sight.</summary>
    public static System.Numerics.Vector3 FrontDoorMiddle => new(HalfWidth, 1.6f, (Doors[0].From + Doors[0].To) / 2f);

    /// <summary>The driver's seat is on the left; the steering wheel sits before it.</summary>
    public const float SteeringWheelX = -0.72f;
    public const float SteeringWheelY = 2.0f;
    public const float SteeringWheelZ = 5.25f;

    public static readonly float[] AxleZ = [FrontAxleZ, RearAxleZ, ExtraAxleZ];
}
