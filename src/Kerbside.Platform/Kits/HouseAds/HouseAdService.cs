using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>
/// The house-ad networks' side of one engine: their settings, the presenter the game supplies, and the
/// deliveries they have pending. A network's load or initialisation reports after a delay of real time
/// (an ad loads while the game is paused too), at the start of a frame, on the game's thread.
/// </summary>
public sealed class HouseAdService : IEngineSystem
{
    private readonly List<(double Due, Action Deliver)> _pending = new();
    private readonly Engine _engine;

    private HouseAdService(Engine engine)
    {
        _engine = engine;
        Main = new MainAdNetwork(this);
        Video = new VideoAdNetwork(this);
        Social = new SocialAdNetwork(this);
        Events = new EventAdNetwork(this, engine);
        Cached = new CachedAdNetwork(this);
    }

    public static HouseAdService Of(Engine engine) => engine.GetOrAddSystem(e => new HouseAdService(e));

    public HouseAdSettings Settings { get; } = new();

    public MainAdNetwork Main { get; }
    public VideoAdNetwork Video { get; }
    public SocialAdNetwork Social { get; }
    public EventAdNetwork Events { get; }
    public CachedAdNetwork Cached { get; }

    /// <summary>Where cards go; none means no ad can be shown (every show reports failed).</summary>
    public IHouseAdPresenter? Presenter { get; set; }

    public TextWriter Log => _engine.Log;

    /// <summary>Runs <paramref name="deliver"/> at the start of the first frame <see cref="HouseAdSettings.LoadDelaySeconds"/> from now.</summary>
    public void AfterLoadDelay(Action deliver) =>
        _pending.Add((_engine.Time.UnscaledTimeExact + Math.Max(0f, Settings.LoadDelaySeconds), deliver));

    /// <summary>Hands a card to the presenter; false when none is there or it has no room now.</summary>
    public bool Present(HouseAdShow show) => Presenter?.TryPresent(show) == true;

    void IEngineSystem.FrameStarted(Engine engine)
    {
        if (_pending.Count == 0) return;
        double now = engine.Time.UnscaledTimeExact;
        // A delivery may schedule another (a closed card loads the next): take the due ones out first.
        var due = new List<Action>();
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Due <= now) due.Add(_pending[i].Deliver);
        _pending.RemoveAll(p => p.Due <= now);
        foreach (var deliver in due)
        {
            try { deliver(); }
            catch (Exception e) when (e is not OutOfMemoryException && !engine.RethrowErrors)
            {
                engine.Log.WriteLine($"house ads: a delivery failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
