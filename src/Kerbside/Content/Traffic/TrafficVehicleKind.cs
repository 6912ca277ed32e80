using Kerbside.Platform.Rendering;
namespace Kerbside.Content.Traffic;

/// <summary>
/// One kind of traffic vehicle: its size (metres), mass, wheels, drive figures and paint choices. The cabin
/// share is how much of the length from the front is the raised cab (1: a box over the whole length).
/// </summary>
public sealed record TrafficVehicleKind(
    string Name, float Length, float Width, float Height, float BodyHeight, float CabinShare, float CabinFrom,
    float Mass, float WheelRadius, float Wheelbase, float TopSpeed, float MotorTorque, Color32[] Paints)
{
    public static readonly TrafficVehicleKind Car = new("car", 4.3f, 1.8f, 1.45f, 0.75f, 0.5f, 0.22f, 1300f, 0.33f, 2.6f, 6.5f, 700f,
        [new(178, 34, 40), new(30, 74, 150), new(232, 232, 226), new(40, 40, 44), new(210, 170, 40), new(70, 130, 80)]);
    public static readonly TrafficVehicleKind Van = new("van", 5.0f, 2.0f, 2.2f, 1.0f, 0.82f, 0.0f, 2200f, 0.36f, 3.1f, 6f, 1100f,
        [new(236, 236, 232), new(40, 90, 170), new(200, 90, 30)]);
    public static readonly TrafficVehicleKind Lorry = new("lorry", 7.6f, 2.4f, 3.2f, 1.2f, 0.27f, 0.0f, 6000f, 0.5f, 4.6f, 5.5f, 3200f,
        [new(170, 30, 30), new(30, 110, 70), new(60, 70, 140)]);
    // Not red: the player's coach is red when bought, and a red bus straight ahead vanished behind it in the chase view.
    public static readonly TrafficVehicleKind CityBus = new("city bus", 10.8f, 2.5f, 3.0f, 0.0f, 1f, 0.0f, 9000f, 0.5f, 6.0f, 5.5f, 4500f,
        [new(226, 172, 36), new(40, 130, 190)]);

    public static readonly TrafficVehicleKind[] All = [Car, Van, Lorry, CityBus];

    public float WheelTrack => Width - 0.35f;
}
