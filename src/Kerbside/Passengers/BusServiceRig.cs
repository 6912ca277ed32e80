using Kerbside.Mission;
using Kerbside.Platform.Objects;

namespace Kerbside.Passengers;

/// <summary>
/// Gives a coach what the route needs of it: the stop animation of its doors, the cabin (path points and seats),
/// the passenger service and the check-post detection. The bus builder calls <see cref="Attach"/> with the bus
/// root; calling it again returns the service already there.
/// </summary>
public static class BusServiceRig
{
    public static PassangersScript Attach(SceneObject busRoot)
    {
        if (busRoot.GetComponent<PassangersScript>() is { } existing) return existing;
        BusDoorRig.Attach(busRoot);
        var cabin = BusCabinRig.Attach(busRoot);
        if (busRoot.GetComponent<Parking>() is null) busRoot.AddComponent<Parking>();
        return busRoot.AddComponent<PassangersScript>(p =>
        {
            p.seatPosition = cabin.Seats;
            p.animationName = BusDoorRig.ClipName;
        });
    }
}
