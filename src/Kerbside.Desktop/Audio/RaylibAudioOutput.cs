using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Devices;
using Kerbside.Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on the sound device: one 48 kHz stereo float stream.
///
/// The game thread mixes every frame, a little ahead of what the device has played, into a queue the
/// device's thread drains. How far ahead follows the frame rate: about two of the slowest recent frames
/// plus 10 ms (43 ms at 60 fps, 70 ms when frames take 30 ms, at most 300 ms on a struggling machine),
/// so a slow frame does not run the device dry and a fast game keeps sound close to the picture.
/// While this output runs, what the device has been fed is the audio clock.
///
/// Without a sound device the game runs silent: one console line, and the audio system keeps its own time.
/// </summary>
public sealed class RaylibAudioOutput : IEngineSystem, IDisposable
{
    public const float MinAheadSeconds = 0.035f;
    public const float MaxAheadSeconds = 0.3f;
    private const int DeviceBlockFrames = 512;
    private const int MixChunkFrames = 2048;

    // The device thread's callback is a plain function pointer; it reaches the queue through here.
    // There is one sound device, so there is one output.
    private static volatile MixAheadBuffer? s_queue;

    private readonly AudioSystem _audio;
    private readonly float[] _chunk = new float[MixChunkFrames * 2];
    private readonly bool _openedDevice;
    private readonly MixAheadBuffer _queue;
    private AudioStream _stream;
    private float _slowFrame = 0.15f;   // start far ahead: the first frames (shaders, scene build) are slow
    private bool _running;
    private bool _disposed;

    public RaylibAudioOutput(Engine engine, TextWriter? log = null)
    {
        log ??= Console.Out;
        _audio = engine.GetOrAddSystem(e => new AudioSystem(e));
        _queue = new MixAheadBuffer((int)(_audio.SampleRate * MaxAheadSeconds) + MixChunkFrames);

        if (Environment.GetEnvironmentVariable("KERBSIDE_SILENT") == "1")
        {
            log.WriteLine("sound off (KERBSIDE_SILENT=1): running silent");
            return;
        }
        if (new SoundOutputProbe().NothingToPlayOn())
        {
            log.WriteLine("no sound device: running silent");
            return;
        }
        if (!IsAudioDeviceReady())
        {
            // A failed open is said once below, in the game's words.
            AlsaErrorSilencer.Install();
            SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
            _openedDevice = true;
        }
        if (!IsAudioDeviceReady())
        {
            log.WriteLine("no sound device: running silent");
            return;
        }
        if (!Start())
        {
            log.WriteLine("sound stream could not be opened: running silent");
            return;
        }
        _running = true;
    }

    /// <summary>True when a device is playing the mix (false: running silent).</summary>
    public bool IsRunning => _running;
    /// <summary>Mixed frames waiting for the device.</summary>
    public int QueuedFrames => _queue.QueuedFrames;
    /// <summary>Frames the device had to play as silence because the game fell behind.</summary>
    public long UnderrunFrames => _queue.UnderrunFrames;
    /// <summary>How far ahead the game currently mixes, in seconds.</summary>
    public float AheadSeconds => Math.Clamp(2f * _slowFrame + 0.010f, MinAheadSeconds, MaxAheadSeconds);

    private unsafe bool Start()
    {
        SetAudioStreamBufferSizeDefault(DeviceBlockFrames);
        _stream = LoadAudioStream((uint)_audio.SampleRate, 32, 2);
        if (!IsAudioStreamValid(_stream)) return false;
        _audio.DeviceClocked = true;
        s_queue = _queue;
        TopUp();                      // primed before the stream starts, so it starts without a gap
        SetAudioStreamCallback(_stream, &DeviceWantsFrames);
        PlayAudioStream(_stream);
        return true;
    }

    void IEngineSystem.FrameDrawn(Engine engine)
    {
        if (!_running) return;
        // Peak-hold of recent frame times, halving every two seconds; a loading hitch counts as 0.15 s at most.
        float dt = engine.Time.UnscaledDeltaTime;
        _slowFrame = MathF.Max(MathF.Min(dt, 0.15f), _slowFrame * MathF.Pow(0.5f, dt / 2f));
        TopUp();
    }

    private void TopUp()
    {
        int need = (int)(AheadSeconds * _audio.SampleRate) - _queue.QueuedFrames;
        while (need > 0)
        {
            int n = Math.Min(Math.Min(need, MixChunkFrames), _queue.FreeFrames);
            if (n <= 0) break;
            var chunk = _chunk.AsSpan(0, n * 2);
            _audio.MixInto(chunk);
            _queue.Write(chunk);
            need -= n;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void DeviceWantsFrames(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var queue = s_queue;
            if (queue is null) output.Clear();
            else queue.Read(output);
        }
        catch
        {
            output.Clear();   // nothing may escape into the device's thread
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_running)
        {
            _running = false;
            StopAudioStream(_stream);
            s_queue = null;
            UnloadAudioStream(_stream);
            _audio.DeviceClocked = false;
        }
        if (_openedDevice && IsAudioDeviceReady()) CloseAudioDevice();
    }
}
