namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>
/// What puts house ads on the screen: the game supplies it (the cards carry the game's own content). The
/// networks decide when an ad is loaded and what its result means; the presenter decides where it goes.
/// </summary>
public interface IHouseAdPresenter
{
    /// <summary>Shows a card; false when it cannot now (another card is up, no room beside an open dialog): nothing is shown.</summary>
    bool TryPresent(HouseAdShow show);

    /// <summary>Puts a banner strip on the screen, or moves it when it is already there.</summary>
    void PlaceBanner(object owner, string network, BannerPlacement placement);

    /// <summary>Takes a banner strip away; nothing when it is not there.</summary>
    void RemoveBanner(object owner);
}
