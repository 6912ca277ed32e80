using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

namespace Kerbside.Mission;

/// <summary>Draws the level's route on the map: one line point per point of the path on <see cref="vertexpoint"/>.</summary>
public sealed class PathInfo : Component
{
    /// <summary>The node carrying the route's <see cref="Paths"/>.</summary>
    public Transform? vertexpoint;
    /// <summary>The route's points, taken from the path at start.</summary>
    public Transform[] waypoints = [];
    public LineRenderer? linerenderer;

    protected override void OnStart()
    {
        var path = vertexpoint?.SceneObject.GetComponent<Paths>();
        if (path is null) Engine.Log.WriteLine($"route map '{Name}': no path to draw (vertexpoint has no Paths); the map shows no route");
        waypoints = path?.finalpoints ?? [];
        ShowLevelPathOnMap();
    }

    /// <summary>Puts the line through the world positions of the waypoints.</summary>
    public void ShowLevelPathOnMap()
    {
        if (linerenderer is null) return;
        var points = new Vector3[waypoints.Length];
        for (int i = 0; i < waypoints.Length; i++) points[i] = waypoints[i].Position;
        linerenderer.SetPoints(points);
    }
}
