using System.Globalization;
using Kerbside.Platform.Storage;

namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>
/// Reads the chosen bus's figures from saved data, under the keys the game names. A store where no bus was ever
/// chosen holds no top speed, and a top speed of 0 would leave the bus unable to move; then the figures of the
/// stored bus come from the garage's table instead. That is the normal state of a new game, so only a figure that
/// is stored but unusable (0, negative) gives a line back for the log.
/// </summary>
public static class SavedBusFigures
{
    public static BusFigures Read(PrefStore prefs, BusFigureKeys keys, IReadOnlyList<BusFigures> garageTable, out string? fallbackNote)
    {
        float top = prefs.GetInt(keys.TopSpeedKmh);
        float rpm = prefs.GetInt(keys.MaxEngineRpm);
        fallbackNote = null;
        bool topMissing = !(top > 0f), rpmMissing = !(rpm > 0f);
        if ((!topMissing && !rpmMissing) || garageTable.Count == 0) return new BusFigures(top, rpm);

        int stored = prefs.GetInt(keys.ChosenBus);
        int row = Math.Clamp(stored, 0, garageTable.Count - 1);
        var table = garageTable[row];
        if (topMissing) top = table.TopSpeedKmh;
        if (rpmMissing) rpm = table.MaxEngineRpm;

        bool topDamaged = topMissing && prefs.HasKey(keys.TopSpeedKmh), rpmDamaged = rpmMissing && prefs.HasKey(keys.MaxEngineRpm);
        if (!topDamaged && !rpmDamaged) return new BusFigures(top, rpm);
        string missing = topDamaged && rpmDamaged ? $"\"{keys.TopSpeedKmh}\" and \"{keys.MaxEngineRpm}\""
            : topDamaged ? $"\"{keys.TopSpeedKmh}\"" : $"\"{keys.MaxEngineRpm}\"";
        fallbackNote = string.Create(CultureInfo.InvariantCulture,
            $"vehicle kit: no usable {missing} saved; using bus {row}'s figures from the garage table: {top:0} km/h, {rpm:0} rpm");
        return new BusFigures(top, rpm);
    }
}
