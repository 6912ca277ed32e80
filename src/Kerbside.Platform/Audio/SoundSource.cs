using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Audio;

/// <summary>
/// Plays a clip from a scene object: once or looping, pitched, at a volume, flat (2D) or placed in the
/// world (3D, heard from the listener). One-shots play over the main clip without interrupting it.
///
/// Playback runs on unscaled time: a time scale of 0 does not silence anything, the game pauses its sounds
/// itself when a dialog opens. Disabling the component (or its object) stops it.
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>One-shots beyond this many on one source drop the oldest, so a burst cannot pile up.</summary>
    public const int MaxOneShots = 16;

    /// <summary>
    /// Output frames (5 ms) over which a sound that is paused, stopped or cut off fades out, and a resumed
    /// one fades back in: cutting a waveform mid-swing clicks.
    /// </summary>
    public const int DeclickFrames = 240;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    // Play state (runtime only).
    private Voice _main;
    private bool _mainActive;
    private bool _paused;
    private bool _playWhenEnabled;
    private List<Voice> _oneShots = new();
    private List<Voice> _tails = new();
    private StereoGain _tailGain;
    private StereoGain _lastGain;
    private bool _gainPrimed;
    private AudioSystem? _system;

    /// <summary>The main clip. Changing it stops the main clip (a new one starts with <see cref="Play"/>).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            FadeOut(includeOneShots: false);
            _clip = value;
            _mainActive = false;
            _main = default;
        }
    }

    public bool Loop { get; set; }
    /// <summary>Starts playing when the component is enabled (and on every later enable).</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Silences the source while it keeps playing (positions advance, IsPlaying stays true).</summary>
    public bool Mute { get; set; }

    /// <summary>Background music or ambience, mixed at the music volume rather than the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }

    /// <summary>Playback rate: 2 is an octave up and half as long, 0.5 an octave down. Held to 0..16.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 16f) : _pitch; }

    /// <summary>0 = flat 2D (same level in both ears, anywhere), 1 = fully 3D (distance and side).</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend; }

    /// <summary>Within this distance a 3D source is at full level.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : _minDistance; }

    /// <summary>Beyond this distance a 3D source gets no quieter.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : _maxDistance; }

    /// <summary>True while the main clip or a one-shot is sounding; false while paused, stopped or finished.</summary>
    public bool IsPlaying => !_paused && HasVoices;

    /// <summary>Paused with something to resume.</summary>
    public bool IsPaused => _paused && HasVoices;

    /// <summary>Seconds into the main clip (at the clip's own rate, whatever the pitch). Setting it seeks.</summary>
    public float Time
    {
        get => _clip is null || !_mainActive ? 0f : (float)(_main.Position / _clip.SampleRate);
        set
        {
            if (_clip is null || !_mainActive || !float.IsFinite(value)) return;
            double samples = Math.Clamp((double)value * _clip.SampleRate, 0, Math.Max(0, _clip.SampleCount - 1));
            _main.Position = samples;
        }
    }

    private bool HasVoices => _mainActive || _oneShots.Count > 0;

    // ---- control ---------------------------------------------------------------------------

    /// <summary>Plays the main clip from the start (restarting it if it was playing) and ends a pause.</summary>
    public void Play()
    {
        if (!EnabledCalled)
        {
            // Asked before the object is awake (a scene being built): play once it is.
            _playWhenEnabled = !SceneObject.IsTemplate;
            return;
        }
        if (_paused) FadeIn();
        _paused = false;
        if (_clip is null) return;
        FadeOut(includeOneShots: false);
        _main = new Voice(_clip, Loop, 1f);
        _mainActive = true;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (!HasVoices || _paused) return;
        FadeOut(includeOneShots: true);
        _paused = true;
    }

    /// <summary>Continues after <see cref="Pause"/> from the same place, with what was playing then.</summary>
    public void Resume()
    {
        if (!_paused) return;
        FadeIn();
        _paused = false;
    }

    /// <summary>Stops the main clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        FadeOut(includeOneShots: true);
        _gainPrimed = false;   // the next Play starts at full level: clips begin at silence anyway
        _mainActive = false;
        _main = default;
        _paused = false;
        _playWhenEnabled = false;
        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at the source's pitch and place.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !EnabledCalled) return;
        if (_oneShots.Count >= MaxOneShots) _oneShots.RemoveAt(0);
        _oneShots.Add(new Voice(clip, loop: false, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 4f) : 1f));
    }

    // ---- engine moments --------------------------------------------------------------------

    protected internal override void OnCreated() => _system = Engine.GetOrAddSystem(e => new AudioSystem(e));

    protected internal override void OnEnabled()
    {
        bool play = PlayOnAwake || _playWhenEnabled;
        // A copy of a live source arrives with its original's play state: start clean.
        _oneShots = new List<Voice>();
        _tails = new List<Voice>();
        _gainPrimed = false;
        Stop();
        _system?.Register(this);
        if (play) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        _system?.Unregister(this);
    }

    // ---- mixing (called by the audio system) -----------------------------------------------

    internal bool IsAudible => HasVoices && !_paused;

    // Keeps copies of what is sounding now, to be played on for a few milliseconds while they fade.
    private void FadeOut(bool includeOneShots)
    {
        if (!IsAudible || !_gainPrimed || _lastGain == StereoGain.Silent) return;
        _tails.Clear();
        _tailGain = _lastGain;
        if (_mainActive) _tails.Add(_main);
        if (includeOneShots) _tails.AddRange(_oneShots);
    }

    private void FadeIn()
    {
        _lastGain = StereoGain.Silent;
        _gainPrimed = true;
    }

    private void RenderTails(Span<float> accumulator, int frames, int outputRate)
    {
        int n = Math.Min(frames, DeclickFrames);
        for (int i = 0; i < _tails.Count; i++)
        {
            var v = _tails[i];
            var from = _tailGain * v.VolumeScale;
            var to = from * (1f - (float)n / DeclickFrames);   // a block shorter than the fade ends part-way down
            VoiceRenderer.Render(ref v, StepFor(v.Clip, outputRate), accumulator, n, from, to);
        }
        _tails.Clear();
    }

    /// <summary>Renders this frame block into the stereo accumulator and moves the play heads on.</summary>
    internal void Render(Span<float> accumulator, int frames, int outputRate, in ListenerPose listener, float masterVolume)
    {
        if (frames <= 0) return;
        if (_tails.Count > 0) RenderTails(accumulator, frames, outputRate);
        if (!IsAudible) return;
        StereoGain target = Mute ? StereoGain.Silent
            : Panning.ForSource(Transform.Position, _spatialBlend, _minDistance, _maxDistance, listener) * (_volume * masterVolume);
        StereoGain from = _gainPrimed ? _lastGain : target;
        _lastGain = target;
        _gainPrimed = true;

        bool silent = from == StereoGain.Silent && target == StereoGain.Silent;
        _main.Loop = Loop;   // turning Loop off lets a playing loop run to its end
        if (_mainActive)
            _mainActive = silent
                ? VoiceRenderer.Advance(ref _main, StepFor(_main.Clip, outputRate), frames)
                : VoiceRenderer.Render(ref _main, StepFor(_main.Clip, outputRate), accumulator, frames, from, target);

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            bool alive = silent
                ? VoiceRenderer.Advance(ref v, StepFor(v.Clip, outputRate), frames)
                : VoiceRenderer.Render(ref v, StepFor(v.Clip, outputRate), accumulator, frames, from * v.VolumeScale, target * v.VolumeScale);
            if (alive) _oneShots[i] = v;
            else _oneShots.RemoveAt(i);
        }
        if (!HasVoices) _gainPrimed = false;
    }

    /// <summary>Moves the play heads on by <paramref name="frames"/> output frames without mixing.</summary>
    internal void Advance(int frames, int outputRate)
    {
        _tails.Clear();
        if (!IsAudible || frames <= 0) return;
        _main.Loop = Loop;
        if (_mainActive) _mainActive = VoiceRenderer.Advance(ref _main, StepFor(_main.Clip, outputRate), frames);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (VoiceRenderer.Advance(ref v, StepFor(v.Clip, outputRate), frames)) _oneShots[i] = v;
            else _oneShots.RemoveAt(i);
        }
        if (!HasVoices) _gainPrimed = false;
    }

    private double StepFor(AudioClip clip, int outputRate) => (double)_pitch * clip.SampleRate / outputRate;
}
