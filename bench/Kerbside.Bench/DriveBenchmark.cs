using System.Diagnostics;
using System.Numerics;
using Kerbside.Boot;
using Kerbside.Content.Bus;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Samples.TestDrive;
using Kerbside.Vehicle;

namespace Kerbside.Bench;

/// <summary>
/// Drive figures of the test-drive coach on a long flat strip, driven like a player would (the keyboard's throttle
/// and brake through the drivetrain): 0–50 km/h time, stopping distance from 50 km/h, the top speed reached, and
/// how many times faster than real time the bus alone simulates.
/// </summary>
public sealed class DriveBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "drive";
    public string Description => "test-drive coach: 0-50 km/h, stopping from 50 km/h and each garage bus from 60 km/h, top speed, simulation speed";

    /// <summary>Arguments: seconds of full throttle for the top-speed run (default 150).</summary>
    public int Run(string[] args)
    {
        float topRun = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : 150f;

        var (host, rig, input) = Strip();
        var (t50, d50) = Accelerate(host, rig, input, 50f);
        Console.WriteLine($"0-50 km/h: {t50:0.00} s over {d50:0} m (gear {rig.Kit.GearNumber} of {rig.Truck.numberOfGears} at the mark)");
        var (stopTime, stopDistance) = Stop(host, rig, input);
        Console.WriteLine($"stopping from 50 km/h (Space): {stopDistance:0.0} m in {stopTime:0.00} s");

        // A coach in service must stop within 36.7 m from 60 km/h (UN R13 type-0 test, category M3).
        for (int bus = 0; bus < GarageBusTable.Figures.Count; bus++)
        {
            (host, rig, input) = Strip(bus);
            var (up, _) = Accelerate(host, rig, input, 60f);
            float from = rig.Body.Velocity.Length() * 3.6f;
            var (t60, d60) = Stop(host, rig, input);
            Console.WriteLine($"bus {bus}: 0-60 km/h in {up:0.0} s; stopping from {from:0.0} km/h (Space): {d60:0.0} m in {t60:0.00} s (limit 36.7 m)");
        }

        (host, rig, input) = Strip();
        Console.WriteLine($"reversing from rest (R, then W held): {Reverse(host, rig, input)}");

        (host, rig, input) = Strip();
        input.Hold(Key.W);
        float top = 0f, topAt = 0f;
        for (float t = 0f; t < topRun; t += Frame)
        {
            host.RunFrames(1);
            if (rig.Kit.CurrentSpeed > top + 0.05f) { top = rig.Kit.CurrentSpeed; topAt = t; }
        }
        Console.WriteLine($"top speed after {topRun:0} s of full throttle: {top:0.0} km/h (last gain at {topAt:0} s; " +
                          $"the kit's top speed is {rig.Kit.TopSpeed:0} km/h, gear {rig.Kit.GearNumber})");

        (host, rig, input) = Strip();
        input.Hold(Key.W);
        host.RunFrames(120);
        const int frames = 6000;
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames);
        clock.Stop();
        double simulated = frames * Frame, steps = simulated / host.Engine.Time.FixedDeltaTime;
        Console.WriteLine($"bus alone: {steps / clock.Elapsed.TotalSeconds:0} physics steps/s, {simulated / clock.Elapsed.TotalSeconds:0} x real time " +
                          $"({clock.Elapsed.TotalMilliseconds / frames:0.000} ms per 60 Hz frame, whole frame loop)");
        return 0;
    }

    /// <summary>A fresh engine with the coach at rest on a 6 km flat strip and a scripted keyboard.</summary>
    private static (HeadlessHost, BusRig, ScriptedInput) Strip(int bus = 0)
    {
        const string strip = "drive-strip";
        var input = new ScriptedInput();
        BusRig? rig = null;
        var host = GameBoot.Headless(new BootOptions { Scene = strip, Bus = bus }, Frame, TextWriter.Null, beforeFirstScene: engine =>
        {
            engine.Input.Source = input;
            engine.Scenes.Register(strip, -1, _ =>
            {
                rig = FlatStrip.Build(BusLiveries.For(bus));
                Kerbside.Vehicle.Controls.DriverControls.AddTo(rig.Root);
            });
        });
        host.RunSeconds(1f);   // settle on the springs
        return (host, rig!, input);
    }

    private static (float Seconds, float Metres) Accelerate(HeadlessHost host, BusRig rig, ScriptedInput input, float kmh)
    {
        input.Hold(Key.W);
        var from = rig.Body.Position;
        float t = 0f;
        while (rig.Kit.CurrentSpeed < kmh && t < 120f) { host.RunFrames(1); t += Frame; }
        return (t, Vector3.Distance(from, rig.Body.Position));
    }

    /// <summary>Speed after 1, 2, 3 and 5 s of holding reverse.</summary>
    private static string Reverse(HeadlessHost host, BusRig rig, ScriptedInput input)
    {
        input.Tap(Key.R);
        host.RunFrames(1);
        input.Hold(Key.W);
        var marks = new List<string>();
        float t = 0f;
        foreach (float mark in new[] { 1f, 2f, 3f, 5f })
        {
            while (t < mark) { host.RunFrames(1); t += Frame; }
            marks.Add($"{rig.Kit.CurrentSpeed:0.0} km/h at {mark:0} s");
        }
        input.Release(Key.W);
        return string.Join(", ", marks);
    }

    private static (float Seconds, float Metres) Stop(HeadlessHost host, BusRig rig, ScriptedInput input)
    {
        input.Release(Key.W).Hold(Key.Space);
        var from = rig.Body.Position;
        float t = 0f;
        while (rig.Body.Velocity.Length() > 0.05f && t < 120f) { host.RunFrames(1); t += Frame; }
        input.Release(Key.Space);
        return (t, Vector3.Distance(from, rig.Body.Position));
    }
}
