using System.Diagnostics;
using System.Numerics;
using Kerbside.Content.Sounds;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Bench;

/// <summary>
/// The cost of the software mixer: 32 playing sources (looping engines at pitches 1 to 6, 3D sources
/// around the listener, one-shots on top) mixed in device-sized blocks. Prints milliseconds of work per
/// second of audio and the multiple of real time.
/// </summary>
public sealed class MixBenchmark : IBenchmark
{
    public string Name => "mix";
    public string Description => "software mixer: 32 playing sources (pitched, spatial, one-shots), ms per second of audio";

    /// <summary>Arguments: seconds of audio to mix per block size (default 20).</summary>
    public int Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : 20f;
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Scenes.Register("MixBench", 99, _ => { });
        host.Engine.Scenes.LoadNow("MixBench");
        var audio = host.Engine.GetOrAddSystem(e => new AudioSystem(e));
        audio.DeviceClocked = true;
        var sources = Populate(host.Engine);

        Console.WriteLine($"mixing {sources.Count} sources ({sources.Count(x => x.SpatialBlend > 0)} spatial, " +
                          $"{sources.Count(x => MathF.Abs(x.Pitch - 1f) > 0.01f)} pitched), {seconds:0} s of 48 kHz stereo");
        foreach (int block in new[] { 2048, 800, 256 })
        {
            var buffer = new float[block * 2];
            Mix(audio, sources, buffer, 5f);   // warm up (lets the JIT finish optimising)
            var clock = Stopwatch.StartNew();
            double mixed = Mix(audio, sources, buffer, seconds);
            clock.Stop();
            double msPerSecond = clock.Elapsed.TotalMilliseconds / mixed;
            Console.WriteLine($"  blocks of {block,4} frames: {msPerSecond,6:0.00} ms per second of audio, {1000.0 / msPerSecond,6:0} x real time");
        }
        return 0;
    }

    private static double Mix(AudioSystem audio, List<SoundSource> sources, float[] buffer, float seconds)
    {
        int frames = buffer.Length / 2;
        long total = (long)(seconds * audio.SampleRate);
        long done = 0;
        long nextShot = 0;
        while (done < total)
        {
            if (done >= nextShot)
            {
                // A click or chime every ~0.1 s on a rotating source: one-shots over the loops.
                var on = sources[(int)(nextShot / 4800 % sources.Count)];
                on.PlayOneShot(nextShot / 4800 % 2 == 0 ? GameSounds.UiClick : GameSounds.Chime, 0.5f);
                nextShot += 4800;
            }
            audio.MixInto(buffer);
            done += frames;
        }
        return (double)done / audio.SampleRate;
    }

    private static List<SoundSource> Populate(Engine engine)
    {
        var list = new List<SoundSource>();
        var listener = new SceneObject("ears");
        listener.AddComponent<AudioListener>();
        AudioClip[] loops = [GameSounds.DieselEngineLoop, GameSounds.AmbientCityLoop, GameSounds.HornLoop, GameSounds.ReverseAlarm];
        for (int i = 0; i < 32; i++)
        {
            float angle = i * 0.7f;
            var obj = new SceneObject($"source {i}");
            obj.Transform.Position = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (2f + i);
            list.Add(obj.AddComponent<SoundSource>(src =>
            {
                src.Clip = loops[i % loops.Length];
                src.Loop = true;
                src.Volume = 0.2f;
                src.Pitch = i % 4 == 0 ? 1f : 1f + (i % 11) * 0.5f;   // most pitched, 1 to 6
                src.SpatialBlend = i % 2 == 0 ? 1f : 0f;              // half placed in 3D
                src.PlayOnAwake = true;
            }));
        }
        return list;
    }
}
