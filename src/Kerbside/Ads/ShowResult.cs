namespace Kerbside.Ads;

/// <summary>How a rewarded video ended; only a finished one pays.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
