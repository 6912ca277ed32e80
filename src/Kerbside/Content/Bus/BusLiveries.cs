using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Bus;

/// <summary>The stock paint of the garage's five coaches, by bus index.</summary>
public static class BusLiveries
{
    public static readonly IReadOnlyList<(Color Livery, Color Stripe)> Stock =
    [
        (new Color(0.86f, 0.16f, 0.12f), new Color(0.96f, 0.96f, 0.93f)),
        (new Color(0.12f, 0.36f, 0.78f), new Color(0.98f, 0.78f, 0.12f)),
        (new Color(0.95f, 0.95f, 0.93f), new Color(0.1f, 0.55f, 0.32f)),
        (new Color(0.98f, 0.7f, 0.08f), new Color(0.15f, 0.15f, 0.17f)),
        (new Color(0.2f, 0.22f, 0.26f), new Color(0.9f, 0.35f, 0.08f)),
    ];

    /// <summary>
    /// The paint choices of one bus: choice 0 is its own stock paint, so a bus never painted (whose saved
    /// colour reads 0) keeps the look it came with; choices 1 … 7 are the shared colours.
    /// </summary>
    public static Color[] PaintChoices(int garageIndex)
    {
        var colors = Mission.Setup.BusPaintChoices.Colors();
        colors[0] = For(garageIndex).Livery;
        return colors;
    }

    /// <summary>
    /// How much harder each garage bus pulls than the first, in its low gears (the engine) and its top gear (so
    /// its top speed, 80 … 100 km/h in the garage's table, is one it can reach against the air), and its brakes (N·m).
    /// </summary>
    public static readonly IReadOnlyList<(float LowGear, float TopGear, float Brakes)> Performance =
    [
        (1.00f, 1.00f, 6750f),
        (1.04f, 1.09f, 7050f),
        (1.08f, 1.155f, 7350f),
        (1.12f, 1.225f, 7650f),
        (1.62f, 1.62f, 10400f),
    ];

    /// <summary>The garage's last bus is the articulated coach.</summary>
    public const int ArticulatedBus = 4;

    /// <summary>The stock coach for a garage index (wrapping, so any index gives a bus).</summary>
    public static BusBlueprint For(int garageIndex)
    {
        int i = ((garageIndex % Stock.Count) + Stock.Count) % Stock.Count;
        var (low, top, brakes) = Performance[i];
        return new BusBlueprint
        {
            Name = $"Coach {i}",
            GarageIndex = i,
            Livery = Stock[i].Livery,
            Stripe = Stock[i].Stripe,
            StripeStyle = (BusStripeStyle)(i % Enum.GetValues<BusStripeStyle>().Length),
            BrakePower = brakes,
            Articulated = i == ArticulatedBus,
            GearRatios = BusGearing.Ratios(
                lowRatio: BusBlueprint.LowGearTorque * low / BusBlueprint.DefaultMotorPower,
                topRatio: BusBlueprint.TopGearTorque * top / BusBlueprint.DefaultMotorPower, fullPullGears: 12),
        };
    }
}
