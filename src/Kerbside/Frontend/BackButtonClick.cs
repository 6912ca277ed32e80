using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;

namespace Kerbside.Frontend;

/// <summary>The back button of a panel: slides <see cref="current"/> out to the right and <see cref="previous"/> back in.</summary>
public sealed class BackButtonClick : Component
{
    public UiRect? current;
    public UiRect? previous;

    public void Back_buttonClick()
    {
        if (current is not null) PanelSlide.To(current.SceneObject, 1400);
        if (previous is null) return;
        PanelSlide.To(previous.SceneObject, PanelSlide.Shown);
        previous.GetComponent<MainMenuScene>()?.Buttons_panal(Vector3.One, null);
    }
}
