using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Platform.Audio;

/// <summary>
/// Keeps the sound sources and listeners of a running engine and turns them into one stereo mix.
///
/// Time: playback follows unscaled frame time (dialogs stop the game clock but pause sounds themselves).
/// Two ways to move it on:
///  - a sound device pulls the mix with <see cref="MixInto"/> and sets <see cref="DeviceClocked"/>; play heads
///    then move exactly as far as the device has been fed;
///  - otherwise (headless, or no device) the system moves itself on at the end of every frame by the frame's
///    unscaled time, sending the mix to <see cref="Sink"/> when there is one, so sounds still end on time.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int OutputSampleRate = 48000;
    private const int BlockFrames = 2048;

    private readonly List<SoundSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<SoundSource> _snapshot = new();
    private readonly AudioMixer _mixer = new(OutputSampleRate);
    private float[] _block = Array.Empty<float>();
    private double _pendingFrames;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public AudioSystem(Engine engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public Engine Engine { get; }

    public int SampleRate => OutputSampleRate;

    /// <summary>Overall level 0..1, applied to every source.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume; }

    /// <summary>Gain of the sources marked <see cref="SoundSource.IsMusic"/> (0..1), under the master.</summary>
    public float MusicVolume { get => _musicVolume; set => _musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _musicVolume; }

    /// <summary>Gain of every other source (0..1), under the master.</summary>
    public float EffectsVolume { get => _effectsVolume; set => _effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _effectsVolume; }

    /// <summary>Set by a sound device that pulls the mix itself; the system then stops keeping its own time.</summary>
    public bool DeviceClocked { get; set; }

    /// <summary>Receives the mix while the system keeps its own time (tests, captures).</summary>
    public IAudioSink? Sink { get; set; }

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<SoundSource> Sources => _sources;
    public IReadOnlyList<AudioListener> Listeners => _listeners;

    /// <summary>Total frames mixed or advanced since start.</summary>
    public long FramesElapsed { get; private set; }

    internal void Register(SoundSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(SoundSource s) => _sources.Remove(s);
    internal void Register(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void Unregister(AudioListener l) => _listeners.Remove(l);

    /// <summary>
    /// The listener heard through: the one on the main camera, else one on another enabled camera (the one
    /// drawn last, as that view is on top), else the first enabled listener, else none (the origin).
    /// </summary>
    public AudioListener? ActiveListener
    {
        get
        {
            AudioListener? onCamera = null, first = null;
            float onCameraDepth = float.NegativeInfinity;
            var main = Engine.GetSystem<RenderWorld>()?.MainCamera;
            foreach (var l in _listeners)
            {
                if (!l.IsActiveAndEnabled) continue;
                first ??= l;
                var camera = l.GetComponent<Camera>();
                if (camera is null || !camera.IsActiveAndEnabled) continue;
                if (ReferenceEquals(camera, main)) return l;
                if (camera.Depth > onCameraDepth) { onCamera = l; onCameraDepth = camera.Depth; }
            }
            return onCamera ?? first;
        }
    }

    public ListenerPose CurrentListenerPose => ActiveListener?.Pose ?? ListenerPose.Origin;

    /// <summary>
    /// Mixes the next <c>span.Length / 2</c> frames of interleaved stereo into <paramref name="interleavedStereo"/>
    /// and moves every source on by that much. Called by the sound device, or by tests.
    /// </summary>
    public void MixInto(Span<float> interleavedStereo)
    {
        if (interleavedStereo.IsEmpty) return;
        _mixer.Mix(Snapshot(), CurrentListenerPose, _masterVolume, _musicVolume, _effectsVolume, interleavedStereo);
        FramesElapsed += interleavedStereo.Length / 2;
    }

    void IEngineSystem.FrameDrawn(Engine engine)
    {
        if (DeviceClocked) return;
        _pendingFrames += engine.Time.UnscaledDeltaTime * (double)OutputSampleRate;
        int frames = (int)_pendingFrames;
        if (frames <= 0) return;
        _pendingFrames -= frames;
        RunOwnClock(frames);
    }

    // Mix from a copy of the list: nothing in a mix changes it today, but a sink or device callback that
    // enables or disables a source must not break the loop.
    private List<SoundSource> Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_sources);
        return _snapshot;
    }

    private void RunOwnClock(int frames)
    {
        if (Sink is null)
        {
            if (_sources.Count > 0) _mixer.Advance(Snapshot(), frames);
            FramesElapsed += frames;
            return;
        }
        if (_block.Length < BlockFrames * 2) _block = new float[BlockFrames * 2];
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, n * 2);
            MixInto(block);
            Sink.Write(block, OutputSampleRate);
            frames -= n;
        }
    }
}
