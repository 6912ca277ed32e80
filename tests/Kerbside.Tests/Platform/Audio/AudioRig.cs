using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Platform.Audio;

/// <summary>
/// A headless engine at 60 frames per second (800 output frames per frame) with helpers to place
/// sources and pull the mix.
/// </summary>
internal sealed class AudioRig
{
    public const int Rate = AudioSystem.OutputSampleRate;
    public const int FramesPerTick = Rate / 60;

    public AudioRig()
    {
        Host = new HeadlessHost(1f / 60f);
        Engine.RethrowErrors = true;
        Engine.Scenes.Register("AudioTest", 7, _ => { });
        Engine.Scenes.LoadNow("AudioTest");
        Audio = Engine.GetOrAddSystem(e => new AudioSystem(e));
    }

    public HeadlessHost Host { get; }
    public Kerbside.Platform.Hosting.Engine Engine => Host.Engine;
    public AudioSystem Audio { get; }

    public SoundSource Source(AudioClip? clip, Action<SoundSource>? setUp = null, Vector3 position = default)
    {
        Engine.MakeCurrent();
        var obj = new SceneObject("source");
        obj.Transform.Position = position;
        return obj.AddComponent<SoundSource>(s =>
        {
            s.Clip = clip;
            setUp?.Invoke(s);
        });
    }

    public AudioListener Listener(Vector3 position, float yawDegrees = 0f)
    {
        Engine.MakeCurrent();
        var obj = new SceneObject("ears");
        obj.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        return obj.AddComponent<AudioListener>();
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Pulls <paramref name="frames"/> frames straight from the mixer (as a device would).</summary>
    public Stereo Pull(int frames)
    {
        Audio.DeviceClocked = true;
        var buffer = new float[frames * 2];
        Audio.MixInto(buffer);
        return new Stereo(buffer);
    }

    /// <summary>Pulls in device-sized blocks until <paramref name="stop"/> holds (or the limit), returning all of it.</summary>
    public Stereo PullWhile(Func<bool> keepGoing, int block, int maxFrames)
    {
        Audio.DeviceClocked = true;
        var all = new List<float>();
        var buffer = new float[block * 2];
        while (keepGoing() && all.Count / 2 < maxFrames)
        {
            Audio.MixInto(buffer);
            all.AddRange(buffer);
        }
        return new Stereo(all.ToArray());
    }

    public static AudioClip SineClip(float hz, float seconds, float amplitude = 0.5f, int rate = Rate) =>
        AudioClip.FromSamples($"sine {hz}", Synth.Tone(Waveform.Sine, hz, seconds, amplitude, rate), rate);

    /// <summary>A clip of constant level: makes gains and positions easy to read off the mix.</summary>
    public static AudioClip DcClip(float level, float seconds) =>
        AudioClip.FromSamples("dc", Enumerable.Repeat(level, Synth.Frames(seconds)).ToArray());
}

/// <summary>An interleaved stereo capture with the measurements the tests need.</summary>
internal sealed record Stereo(float[] Interleaved)
{
    public int Frames => Interleaved.Length / 2;
    public float[] Left => Channel(0);
    public float[] Right => Channel(1);

    public float[] Channel(int c)
    {
        var x = new float[Frames];
        for (int i = 0; i < x.Length; i++) x[i] = Interleaved[2 * i + c];
        return x;
    }

    public float Peak => Signal.Peak(Interleaved);

    /// <summary>Index of the last frame with sound in either channel, or -1.</summary>
    public int LastAudibleFrame(float threshold = 1e-6f)
    {
        for (int i = Frames - 1; i >= 0; i--)
            if (MathF.Abs(Interleaved[2 * i]) > threshold || MathF.Abs(Interleaved[2 * i + 1]) > threshold) return i;
        return -1;
    }

    public static int ZeroCrossings(ReadOnlySpan<float> x)
    {
        int count = 0;
        for (int i = 1; i < x.Length; i++)
            if ((x[i - 1] < 0) != (x[i] < 0)) count++;
        return count;
    }
}
