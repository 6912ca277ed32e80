namespace Kerbside.Mission;

/// <summary>One line of the route table: the route of one level.</summary>
public sealed class RouteData
{
    /// <summary>Null when the line has no "Route" field; the empty text when it has one with nothing after the equals sign.</summary>
    public string? routeName;
    /// <summary>The countdown length in whole seconds.</summary>
    public int routetime;
    /// <summary>The cash paid when the level is completed.</summary>
    public int cashPerroute;

    public override string ToString() => $"{routeName ?? "(no name)"}: {routetime} s, {cashPerroute} cash";
}
