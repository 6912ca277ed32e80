/*
 * Sums the straight-line distance the bus moves between updates and passes the total to the
 * dashboard; Bus and Dashboard must be set before OnStart.
 */
using System.Numerics;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;

namespace Kerbside.Samples.TestDrive;

/// <summary>Kilometres driven on the test track, shown on the dashboard to one decimal.</summary>
public sealed class TestDriveTripMeter : Component
{
    public Transform Bus = null!;
    public DashboardDisplay Dashboard = null!;

    private Vector3 _last;
    private double _kilometres;

    public double Kilometres => _kilometres;

    /// <summary>
    /// Without this the first update would add the distance from the world origin, about 72 m at
    /// the track's start.
    /// </summary>
    protected override void OnStart() => _last = Bus.Position;

    protected override void OnUpdate()
    {
        var now = Bus.Position;
        // Height changes and reversing add to the total too.
        _kilometres += Vector3.Distance(_last, now) / 1000f;
        _last = now;
        // Rounds only the shown value, so steps of a few centimetres still add up.
        Dashboard.ShowDistance(Math.Round(_kilometres, 1, MidpointRounding.ToEven));
    }
}
