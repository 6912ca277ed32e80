namespace Kerbside.Content.Bus;

/// <summary>
/// Gear ratios for a coach. The drivetrain multiplies the motor torque by the ratio of the gear it is in, and each
/// of its twenty gears covers an equal share of the top speed; so the ratios are a pull curve over speed: full
/// pull in the first gears, then falling off roughly as an engine working at constant power does (1 / speed).
/// </summary>
public static class BusGearing
{
    public const int Gears = 20;

    /// <summary>
    /// <paramref name="fullPullGears"/> gears at <paramref name="lowRatio"/>, then a power curve through the band
    /// centres down to <paramref name="topRatio"/> in the top gear.
    /// </summary>
    public static float[] Ratios(float lowRatio, float topRatio, int fullPullGears)
    {
        var ratios = new float[Gears];
        float first = fullPullGears + 0.5f, last = Gears - 0.5f;
        float exponent = MathF.Log(lowRatio / topRatio) / MathF.Log(last / first);
        for (int g = 0; g < Gears; g++)
        {
            float centre = g + 0.5f;
            ratios[g] = centre <= first ? lowRatio : lowRatio * MathF.Pow(first / centre, exponent);
        }
        return ratios;
    }
}
