namespace Kerbside.Mission.Setup;

/// <summary>
/// What each upgrade level (0 … 10) gives a bus. Engine power is relative to the drivetrain's rated
/// power (level 0 drives at the drivetrain's own torque); top speed is km/h, and the garage figure of
/// the bus still applies, so the lower of the two is the bus's top speed.
/// </summary>
public static class UpgradeTables
{
    public static float[] EnginePower() => Table(level => Platform.Kits.VehicleControl.VehicleController.DefaultPower * (1f + 0.06f * level));

    public static float[] TopSpeed() => Table(level => 75f + 3.5f * level);

    public static float[] Fuel() => Table(level => 100f + 10f * level);

    private static float[] Table(Func<int, float> figure)
    {
        var table = new float[Mission.UpgradeLoader.TableLength];
        for (int i = 0; i < table.Length; i++) table[i] = figure(i);
        return table;
    }
}
