using System.Globalization;
using Kerbside.Frontend;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Hud;

/// <summary>The player's cash ("Reward") in play, and on the end dialog with what this run has added to it.</summary>
public sealed class CashDisplay : Component
{
    public UiLabel inPlay = null!;
    public UiLabel? atEnd;

    public int StartingCash { get; private set; }

    protected override void OnCreated() => StartingCash = Engine.Prefs.GetInt(PrefKeys.Reward);

    protected override void OnLateUpdate()
    {
        int cash = Engine.Prefs.GetInt(PrefKeys.Reward);
        // The texts are made again only when the cash changed.
        if (cash == _shown && inPlay.Text.Length > 0) return;
        _shown = cash;
        inPlay.Text = cash.ToString(CultureInfo.InvariantCulture);
        if (atEnd is not null) atEnd.Text = EndText(cash, cash - StartingCash);
    }

    private int _shown = int.MinValue;

    public static string EndText(int cash, int added) =>
        string.Create(CultureInfo.InvariantCulture, $"CASH {cash}   ({(added >= 0 ? "+" : "")}{added} this run)");
}
