using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Tweening;

/// <summary>
/// Advances every tween once a frame, after late update: scaled tweens by the frame's scaled time (nothing
/// while the time scale is 0), the others by real time. Tweens started during the pass (from a completion
/// callback) begin moving the next frame.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();
    private int _nextId;

    public TweenSystem(Engine engine) => _engine = engine;

    public static TweenSystem Of(Engine engine) => engine.GetOrAddSystem(e => new TweenSystem(e));

    /// <summary>Tweens still running (including those waiting out their delay).</summary>
    public int Count => _tweens.Count(t => t.IsActive);

    public IEnumerable<Tween> Active => _tweens.Where(t => t.IsActive);

    internal Tween Add(SceneObject? target, float duration, Func<Action<float>> begin)
    {
        var tween = new Tween(this, ++_nextId, target, duration, begin);
        _tweens.Add(tween);
        return tween;
    }

    void IEngineSystem.LateUpdated(Engine engine) => Advance();

    internal void Advance()
    {
        float scaled = _engine.Time.FrameDeltaTime;
        float unscaled = _engine.Time.UnscaledDeltaTime;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            try { t.Advance(t.IgnoresTimeScale ? unscaled : scaled); }
            catch (Exception ex) when (ex is not ComponentException)
            {
                t.Cancel();   // a tween that throws once would throw every frame
                _engine.ReportError(ex, t.ToString());
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    internal void RunCallback(Action call, Tween tween)
    {
        try { call(); }
        catch (Exception ex) { _engine.ReportError(ex, $"completion of {tween}"); }
    }

    public void Cancel(SceneObject target, bool callOnComplete = false)
    {
        foreach (var t in _tweens.ToArray())
            if (t.IsActive && t.Target == target) t.Cancel(callOnComplete);
    }

    public void Cancel(int id, bool callOnComplete = false)
    {
        foreach (var t in _tweens.ToArray())
            if (t.IsActive && t.Id == id) t.Cancel(callOnComplete);
    }

    public void CancelAll()
    {
        foreach (var t in _tweens.ToArray()) t.Cancel();
    }

    public bool IsTweening(SceneObject target) => _tweens.Any(t => t.IsActive && t.Target == target && !target.IsDestroyed);

    public bool IsTweening(int id) => _tweens.Any(t => t.IsActive && t.Id == id);
}
