using System.Globalization;
using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;

namespace Kerbside.Hud;

/// <summary>The badge while a check post is the route's next target: "CHECK POST  (35 m)", "AT CHECK POST" while held.</summary>
public sealed partial class StopGuide
{
    public const string AtPostText = "AT CHECK POST";

    private ArrowPointer? _arrow;
    private CheckPost? _shownPost;
    private int _postMetres = -1;
    private readonly DistanceWordings _toPost = new();

    /// <summary>
    /// A free check post that the route (the arrow's targets in order) puts between the last stop served and
    /// <paramref name="next"/> (the final bay, or the route's end, when null). A post the driver got past
    /// without stopping is left behind once the stop after it is served.
    /// </summary>
    private CheckPost? PostBefore(SceneObject? next, PassangersScript service)
    {
        if (!_arrow) _arrow = ArrowPointer.Instance;
        if (_arrow is null) return null;
        var points = _arrow.points;
        int from = service.counter > 0 && service.counter - 1 < service.Targets.Length ? Array.IndexOf(points, service.Targets[service.counter - 1].Transform) : -1;
        int to = next is null ? -1 : Array.IndexOf(points, next.Transform);
        if (to < 0) to = points.Length;
        for (int i = from + 1; i < to; i++)
        {
            if (points[i] is not { } t || !t.SceneObject || t.SceneObject.CompareTag(SceneTags.Parking)) continue;
            if (t.SceneObject.GetComponent<CheckPost>() is { status: CheckPost.Status.Free } post) return post;
        }
        return null;
    }

    private void ShowPost(CheckPost post, PassangersScript service)
    {
        if (post != _shownPost)
        {
            _shownPost = post;
            _postMetres = int.MinValue;
        }
        // The stop's and the bay's words are put back when they come up again.
        _shownKey = default;
        _bayMetres = -1;
        int metres;
        if (post.current is not null) metres = -1;
        else
        {
            var to = post.Transform.Position - service.Transform.Position;
            metres = _parking?.OnPostMarker == true && _parking.PostNear == post ? 0
                : Math.Max(1, (int)MathF.Round(new Vector2(to.X, to.Z).Length(), MidpointRounding.AwayFromZero));
            if (!_toPost.IsPrepared) _toPost.Prepare(metres, PostText);
            metres = _toPost.Shown(metres);
        }
        if (metres == _postMetres) return;
        _postMetres = metres;
        nextStop.Text = metres < 0 ? AtPostText : _toPost.For(metres);
    }

    public static string PostText(int metres) =>
        metres == 0 ? "CHECK POST  (on the marker)" : string.Create(CultureInfo.InvariantCulture, $"CHECK POST  ({metres} m)");
}
