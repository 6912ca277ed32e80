namespace Kerbside.Platform.Kits.VehicleControl;

/// <summary>
/// The drivetrain under the kit's <see cref="VehicleController"/>: the controller hands it the driver's commands
/// as they come, so there is one vehicle however many control components talk to it.
/// </summary>
public interface IVehicleDrive
{
    /// <summary>Throttle −1 … 1 (negative drives backwards), steer −1 (left) … 1 (right), handbrake on the braked axle.</summary>
    void Drive(float throttle, float steer, bool handbrake);
}
