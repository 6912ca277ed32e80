using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Tweening;

/// <summary>
/// One running tween: a value carried from where it is when the tween starts (after its delay) to a target,
/// shaped by an ease. Made by the static starters (<see cref="Scale"/>, <see cref="MoveLocal"/>, ...) and set up
/// fluently: <c>Tween.Scale(dialog, Vector3.One, 0.3f).SetEase(Ease.OutElastic).SetIgnoreTimeScale().OnComplete(...)</c>.
/// A tween whose target is destroyed stops without completing.
/// </summary>
public sealed partial class Tween
{
    private readonly TweenSystem _system;
    private readonly Func<Action<float>> _begin;
    private Action<float>? _apply;
    private List<Action>? _onComplete;
    private float _delayLeft;
    private float _legTime;
    private bool _forward = true;
    private int _runsDone;
    private const float EndTolerance = 1e-5f;

    internal Tween(TweenSystem system, int id, SceneObject? target, float duration, Func<Action<float>> begin)
    {
        _system = system;
        Id = id;
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _begin = begin;
    }

    public int Id { get; }
    /// <summary>The object the tween moves; null for a value tween that belongs to nobody.</summary>
    public SceneObject? Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public float Delay { get; private set; }
    public bool IgnoresTimeScale { get; private set; }
    public TweenLoop Loop { get; private set; } = TweenLoop.None;
    /// <summary>Runs (restart) or there-and-back cycles (ping-pong) before completing; -1 is forever.</summary>
    public int LoopCount { get; private set; } = 1;
    /// <summary>False once completed or cancelled.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>Linear progress through the current leg, 0..1 (falling on the way back of a ping-pong).</summary>
    public float Progress => Duration <= 0f ? 1f : _forward ? _legTime / Duration : 1f - _legTime / Duration;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Waits this long (on the tween's own clock) before reading the start value and moving.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = _delayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Runs on unscaled time, so it moves while the game is stopped (dialogs).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true) { IgnoresTimeScale = ignore; return this; }

    /// <summary>To the target and back, <paramref name="cycles"/> times (-1 or 0: forever); completes back at the start.</summary>
    public Tween SetPingPong(int cycles = -1)
    {
        Loop = TweenLoop.PingPong;
        LoopCount = cycles <= 0 ? -1 : cycles;
        return this;
    }

    /// <summary>Runs <paramref name="runs"/> times from the start value (-1 or 0: forever).</summary>
    public Tween SetRepeat(int runs = -1)
    {
        Loop = TweenLoop.Restart;
        LoopCount = runs <= 0 ? -1 : runs;
        return this;
    }

    /// <summary>Called once when the tween completes (never for a cancelled one, nor for one that loops forever).</summary>
    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        (_onComplete ??= new()).Add(action);
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="callOnComplete"/> its completion callbacks run now.</summary>
    public void Cancel(bool callOnComplete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (callOnComplete) RunCompletion();
    }

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds of its clock; completes it when it reaches its end.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (Target is not null && Target.IsDestroyed) { IsActive = false; return; }

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        _apply ??= _begin();

        _legTime += dt;
        // Frame times summed in floats fall a hair short of round durations; count that as the end.
        while (_legTime >= Duration - EndTolerance)
        {
            if (!EndLeg()) return;
            if (Duration <= 0f) { Finish(Loop == TweenLoop.PingPong ? 0f : 1f); return; }   // nothing to loop over
        }
        _apply(Easing.Evaluate(Ease, Progress));
    }

    // The current leg ran out: false when the tween is finished, true when it goes on with a new leg.
    private bool EndLeg()
    {
        switch (Loop)
        {
            case TweenLoop.PingPong:
                _legTime = MathF.Max(0f, _legTime - Duration);
                _forward = !_forward;
                if (!_forward) return true;   // turned at the target, on the way back now
                _runsDone++;
                if (LoopCount > 0 && _runsDone >= LoopCount) { Finish(0f); return false; }
                return true;
            case TweenLoop.Restart:
                _legTime = MathF.Max(0f, _legTime - Duration);
                _runsDone++;
                if (LoopCount > 0 && _runsDone >= LoopCount) { Finish(1f); return false; }
                return true;
            default:
                Finish(1f);
                return false;
        }
    }

    private void Finish(float at)
    {
        _legTime = Duration;
        _forward = at >= 1f;
        _apply!(Easing.Evaluate(Ease, at));
        IsActive = false;
        RunCompletion();
    }

    private void RunCompletion()
    {
        if (_onComplete is null) return;
        var calls = _onComplete;
        _onComplete = null;   // once, whatever the callbacks do
        foreach (var call in calls) _system.RunCallback(call, this);
    }

    public override string ToString() => $"tween #{Id} on {Target?.Name ?? "(value)"} over {Duration:0.###} s";
}
