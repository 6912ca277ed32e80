using Kerbside.Content.Levels.Models;

namespace Kerbside.Content.Levels;

/// <summary>
/// The name-to-factory table: every entry kind a level file may use, where it may stand, and what builds
/// it. A kind missing here is reported and skipped. Stops, check posts and the bay are the passenger
/// service's own models, and arrow targets.
/// </summary>
public static class LevelPropTable
{
    public static readonly IReadOnlyDictionary<string, LevelProp> Props = Make(
        new LevelProp("road", LevelPropPlace.Common, false, RoadProps.Road),
        new LevelProp("lamps", LevelPropPlace.Common, false, RoadProps.LampRows),
        new LevelProp("lamp", LevelPropPlace.Common, false, RoadProps.Lamp),
        new LevelProp("path", LevelPropPlace.Common, false, RouteProps.Path),
        new LevelProp("building", LevelPropPlace.Common, false, SceneryProps.Building),
        new LevelProp("tree", LevelPropPlace.Common, false, SceneryProps.Tree),
        new LevelProp("water", LevelPropPlace.Common, false, LookProps.Water),
        new LevelProp("screen", LevelPropPlace.Common, false, LookProps.Screen),
        new LevelProp("pickup", LevelPropPlace.Common, true, PickupProps.Pickup),
        new LevelProp("mud", LevelPropPlace.Anywhere, false, MudProps.Mud),
        new LevelProp("item", LevelPropPlace.Layout, false, LuggageProps.Item),
        new LevelProp("stop", LevelPropPlace.Common, true, BusStopModel.FromLevel),
        new LevelProp("checkpost", LevelPropPlace.Common, true, CheckPostModel.FromLevel),
        new LevelProp("bay", LevelPropPlace.Common, true, ParkingBayModel.FromLevel),
        new LevelProp("traffic", LevelPropPlace.Common, false, Traffic.TrafficProps.Traffic));

    private static Dictionary<string, LevelProp> Make(params LevelProp[] props) =>
        props.ToDictionary(p => p.Kind, StringComparer.Ordinal);
}
