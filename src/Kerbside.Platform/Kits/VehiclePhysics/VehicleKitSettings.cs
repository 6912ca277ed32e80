namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>Settings of the vehicle kit shared by its parts.</summary>
public static class VehicleKitSettings
{
    /// <summary>The scene object that carries the kit's chase camera.</summary>
    public const string MainCameraName = "Main Camera";

    public const float KmhPerMph = 1.609344f;
}
