namespace Kerbside.Effects;

/// <summary>The look effects a scene can be built with; each can be left out (<c>--effects</c>) and has a lowest quality level.</summary>
public enum LookEffect
{
    /// <summary>Falling rain around the viewer and its sound, on the rainy night levels.</summary>
    Rain,
    /// <summary>Double flashes over the rainy levels, thunder after them.</summary>
    Lightning,
    /// <summary>The rain-darkened road with the lamps' and the moon's highlights on it.</summary>
    WetRoad,
    /// <summary>Light volumes under the street lamps at night, sun shafts through the trees by day.</summary>
    Shafts,
    /// <summary>Glows at street lamps, headlights and signals, the sun's or moon's flare.</summary>
    Flares,
    /// <summary>Scrolling water of rivers, canals and the harbour.</summary>
    Water,
    /// <summary>Scrolling advertising screens at bus stops.</summary>
    Screens,
}
