namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>
/// One house ad to put on the screen, handed by a network to the presenter. The presenter calls <see cref="End"/>
/// once when the ad goes away; later calls are ignored, so a network hears of each ad exactly once.
/// </summary>
public sealed class HouseAdShow
{
    private readonly Action<HouseAdOutcome> _ended;

    public HouseAdShow(HouseAdKind kind, string network, string unitId, bool personalised, float countdownSeconds, Action<HouseAdOutcome> ended)
    {
        Kind = kind;
        Network = network;
        UnitId = unitId;
        Personalised = personalised;
        CountdownSeconds = countdownSeconds;
        _ended = ended;
    }

    public HouseAdKind Kind { get; }
    /// <summary>Which network asked, for the card's small print and the console.</summary>
    public string Network { get; }
    public string UnitId { get; }
    /// <summary>False when the player said no to personalised ads: the card must not be picked from their progress.</summary>
    public bool Personalised { get; }
    /// <summary>Seconds a video runs before it counts as finished; 0 for cards without a countdown.</summary>
    public float CountdownSeconds { get; }
    public bool IsVideo => Kind is HouseAdKind.Video or HouseAdKind.RewardedVideo;
    public bool HasEnded { get; private set; }
    public HouseAdOutcome? Outcome { get; private set; }

    public void End(HouseAdOutcome outcome)
    {
        if (HasEnded) return;
        HasEnded = true;
        Outcome = outcome;
        _ended(outcome);
    }
}
