using System.Globalization;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Mission;

/// <summary>
/// The route table of a level run. At start-up it reads the "Route" asset and fills the route panel with
/// the current level's name, time and cash; at a pick-up stop it opens the route dialog and starts the
/// countdown; the dialog's confirmation records the cash to pay on completion and starts the boarding.
/// Sits on the same object as the <see cref="GameManager"/>, which must start first (it reads "LevelID").
/// </summary>
public sealed class RouteInfo : Component
{
    public const string AssetName = "Route";

    public SceneObject routeDialog = null!;
    public Transform routeDataDisplay = null!;
    public UiLabel uiText = null!;
    public List<RouteData> routeListData = new();
    public int cashtoBeGiven;
    public SceneObject? currentCar;
    public string? asset;

    private bool _reportedUnplayableTime;

    protected override void OnStart()
    {
        routeListData = new List<RouteData>();
        asset = Engine.Resources.LoadText(AssetName);
        if (asset is null) Engine.Log.WriteLine($"route table: no \"{AssetName}\" text asset; every level uses {RouteTableReader.FallbackTime} s and {RouteTableReader.FallbackCash} cash");
        ReadDataFromFile();
        PopulateDataInTable();
    }

    public void ReadDataFromFile()
    {
        routeListData = RouteTableReader.Read(asset, Engine.Log);
        RouteTableReader.PadToLevels(routeListData, Engine.Log);
    }

    /// <summary>Adds the current level's rows to the route panel: the name (left out when it is the empty text), the seconds, the cash.</summary>
    public void PopulateDataInTable()
    {
        var route = RouteOf(CurrentLevel);
        if (route.routeName != "") AddRow(route.routeName ?? "");
        AddRow(PlayableTime(route, CurrentLevel).ToString(CultureInfo.InvariantCulture));
        AddRow(route.cashPerroute.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>At a pick-up stop: the route dialog opens and the countdown (re)starts with the level's full time.</summary>
    public void ShowRoutesInfo()
    {
        routeDialog.SetActive(true);
        Manager?.createTimer(PlayableTime(RouteOf(CurrentLevel), CurrentLevel));
    }

    /// <summary>The route dialog's confirmation: the route's cash is what completion pays; the bus starts boarding.</summary>
    public void SelectCurrentMission(int missionID)
    {
        cashtoBeGiven = RouteOf(missionID).cashPerroute;
        routeDialog.SetActive(false);
        var boarding = currentCar?.GetComponentInChildren<IPassengerBoarding>();
        if (boarding is null)
        {
            Engine.Log.WriteLine("route table: the current bus has no passenger service; boarding does not start");
            return;
        }
        boarding.PerformInitialTasks();
        boarding.PerformInBusTask();
    }

    private GameManager? Manager => GetComponent<GameManager>() ?? GameManager.Instance;

    private int CurrentLevel => Manager?.currentLevel ?? 0;

    /// <summary>The route of a table line; a line the table lacks gets the playable fallback.</summary>
    private RouteData RouteOf(int index)
    {
        if (index >= 0 && index < routeListData.Count) return routeListData[index];
        Engine.Log.WriteLine($"route table: no line for level {index}; using {RouteTableReader.FallbackTime} s and {RouteTableReader.FallbackCash} cash");
        return RouteTableReader.Fallback(index);
    }

    // A countdown of zero or less would end the level on its first frame.
    private int PlayableTime(RouteData route, int level)
    {
        if (route.routetime > 0) return route.routetime;
        if (!_reportedUnplayableTime)
            Engine.Log.WriteLine($"route table line {level + 1} (level {level}): Time is {route.routetime}; using {RouteTableReader.FallbackTime} s");
        _reportedUnplayableTime = true;
        return RouteTableReader.FallbackTime;
    }

    private void AddRow(string text)
    {
        var row = Engine.Instantiate(uiText.SceneObject, routeDataDisplay);
        row.SetActive(true);
        row.GetComponent<UiLabel>()!.Text = text;
    }
}
