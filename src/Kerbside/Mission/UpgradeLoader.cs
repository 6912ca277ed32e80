using Kerbside.Frontend;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;

namespace Kerbside.Mission;

/// <summary>
/// Gives the bus its bought upgrades before the first frame: engine power from <see cref="enginePower"/>
/// at the saved engine level, top speed from <see cref="maxSpeed"/> at the saved speed level (levels 0 … 10).
/// In the garage and menu scenes it hides the rain instead and leaves the bus alone.
/// </summary>
public sealed class UpgradeLoader : Component
{
    /// <summary>Upgrade levels run 0 … 10, so each table holds 11 entries.</summary>
    public const int TableLength = 11;

    public float[] enginePower = [];
    public float[] maxSpeed = [];
    /// <summary>Fuel figures per level; nothing uses them in play.</summary>
    public float[] fuelUpgrade = [];
    public VehicleController? truck;
    public SceneObject? rain;

    protected override void OnStart()
    {
        string scene = Engine.Scenes.ActiveSceneName;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene.Contains("Menu", StringComparison.Ordinal))
        {
            rain?.SetActive(false);
            return;
        }

        int bus = Engine.Prefs.GetInt(PrefKeys.TruckId);
        truck = GetComponent<VehicleController>();
        if (truck is null)
        {
            Engine.Log.WriteLine($"upgrades: '{Name}' has no vehicle controller; upgrades not applied");
            return;
        }
        if (bus < 0)
        {
            Engine.Log.WriteLine($"upgrades: saved bus {bus} is not a bus index; using bus 0's upgrades");
            bus = 0;
        }
        if (Lookup(enginePower, Engine.Prefs.GetInt(PrefKeys.Engine(bus)), "engine") is { } power) truck.EnginePower = power;
        if (Lookup(maxSpeed, Engine.Prefs.GetInt(PrefKeys.Speed(bus)), "speed") is { } speed) truck.TopSpeed = speed;
    }

    // A level beyond the table (another build's save) takes the nearest end of it rather than nothing.
    private float? Lookup(float[] table, int level, string what)
    {
        if (table.Length == 0)
        {
            Engine.Log.WriteLine($"upgrades: '{Name}' has no {what} table; {what} left as it is");
            return null;
        }
        if (level >= 0 && level < table.Length) return table[level];
        int nearest = Math.Clamp(level, 0, table.Length - 1);
        Engine.Log.WriteLine($"upgrades: saved {what} level {level} is outside 0 … {table.Length - 1}; using level {nearest}");
        return table[nearest];
    }
}
