namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>A bus's two saved figures: top speed in km/h and the engine's maximum revolutions per minute.</summary>
public readonly record struct BusFigures(float TopSpeedKmh, float MaxEngineRpm);
