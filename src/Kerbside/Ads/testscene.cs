/*
 * Draws one button per caption in a column, ignoring whatever Button returns.
 */
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;

namespace Kerbside.Ads;

#pragma warning disable CS8981 // the game's components keep their established lower-case names

/// <summary>A debug screen: three labelled buttons that do nothing.</summary>
public sealed class testscene : Component
{
    public static readonly string[] Captions = ["Banner Ad", "Instertitial Ad", "Leatbold Ad"];

    protected override void OnDrawGui()
    {
        if (Engine.Gui is not { } gui) return;
        // Height and spacing are both 100, so buttons touch: tops at 50, 150 and 250.
        for (int i = 0; i < Captions.Length; i++) gui.Button(new Rect(50, 50 + i * 100, 100, 100), Captions[i]);
    }
}
