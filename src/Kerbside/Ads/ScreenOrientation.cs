/*
 * Two screen orientations; Landscape is the zero value, so the default.
 */
namespace Kerbside.Ads;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
