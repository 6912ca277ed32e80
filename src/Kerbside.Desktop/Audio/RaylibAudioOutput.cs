using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on the sound device: one 48 kHz stereo float stream, fed from the game thread.
/// The stream has two blocks; whenever the device has used one up we mix the next block and hand it over,
/// so the device always holds between one and two blocks (43-85 ms) and a slow frame of up to ~40 ms
/// does not run it dry. While this output runs, the device's consumption is the audio clock.
///
/// Without a sound device the game runs silent: one console line, and the audio system keeps its own time.
/// </summary>
public sealed class RaylibAudioOutput : IEngineSystem, IDisposable
{
    /// <summary>Frames per stream block: 2048 at 48 kHz is 42.7 ms, a little over two frames at 60 fps.</summary>
    public const int DefaultBlockFrames = 2048;

    private readonly AudioSystem _audio;
    private readonly float[] _block;
    private readonly bool _openedDevice;
    private AudioStream _stream;
    private bool _running;
    private bool _disposed;

    public RaylibAudioOutput(Engine engine, int blockFrames = DefaultBlockFrames, TextWriter? log = null)
    {
        log ??= Console.Out;
        _audio = engine.GetOrAddSystem(e => new AudioSystem(e));
        BlockFrames = Math.Clamp(blockFrames, 256, 16384);
        _block = new float[BlockFrames * 2];

        if (Environment.GetEnvironmentVariable("KERBSIDE_SILENT") == "1")
        {
            log.WriteLine("sound off (KERBSIDE_SILENT=1): running silent");
            return;
        }
        if (!IsAudioDeviceReady())
        {
            InitAudioDevice();
            _openedDevice = true;
        }
        if (!IsAudioDeviceReady())
        {
            log.WriteLine("no sound device: running silent");
            return;
        }

        SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = LoadAudioStream((uint)_audio.SampleRate, 32, 2);
        if (!IsAudioStreamValid(_stream))
        {
            log.WriteLine("sound stream could not be opened: running silent");
            return;
        }
        _running = true;
        _audio.DeviceClocked = true;
        Feed();                      // both blocks primed before the stream starts, so it starts without a gap
        PlayAudioStream(_stream);
    }

    public int BlockFrames { get; }
    /// <summary>True when a device is playing the mix (false: running silent).</summary>
    public bool IsRunning => _running;

    void IEngineSystem.FrameDrawn(Engine engine)
    {
        if (_running) Feed();
    }

    private unsafe void Feed()
    {
        // At most both blocks per frame: after a long stall the device simply restarts from fresh sound.
        for (int i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            _audio.MixInto(_block);
            fixed (float* data = _block) UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_running)
        {
            _running = false;
            _audio.DeviceClocked = false;
            StopAudioStream(_stream);
            UnloadAudioStream(_stream);
        }
        if (_openedDevice && IsAudioDeviceReady()) CloseAudioDevice();
    }
}
