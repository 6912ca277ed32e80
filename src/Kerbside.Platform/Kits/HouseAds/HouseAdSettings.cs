namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>How the local house-ad networks behave in one engine.</summary>
public sealed class HouseAdSettings
{
    /// <summary>Seconds (real time) an initialisation or a load takes before it reports.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Every load reports a failure instead (to try the game's failure paths).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Seconds a video counts down before it counts as watched.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The player allows cards picked from their progress (the consent answer).</summary>
    public bool Personalised { get; set; }

    /// <summary>The message a failed load reports.</summary>
    public const string NoFillMessage = "No fill: the house-ad network had nothing to load";
}
