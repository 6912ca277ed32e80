namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>
/// The saved-data keys the kit's car controller reads a bus's figures from: the top speed in km/h, the engine's
/// maximum rpm, and the chosen bus's index into the garage table. The game names them; the kit only reads.
/// </summary>
public sealed record BusFigureKeys(string TopSpeedKmh, string MaxEngineRpm, string ChosenBus);
