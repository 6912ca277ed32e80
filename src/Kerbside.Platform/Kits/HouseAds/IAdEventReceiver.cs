namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>A component that hears the event network's texts, on the scene object registered with it by name.</summary>
public interface IAdEventReceiver
{
    void ReceiveAdEvent(string ev);
}
