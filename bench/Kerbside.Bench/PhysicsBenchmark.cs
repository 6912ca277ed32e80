using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Bench;

/// <summary>
/// Physics steps per second, headless, one 0.02 s step per frame through the whole frame loop:
/// a 12-tonne six-wheel coach alone (compound box body, driving a slow circle on a ground box), then the same
/// with 50 dynamic boxes kept sliding about and 300 ray casts of 30 m per step. Printed as multiples of real
/// time (steps/s × 0.02); each figure is the median of several runs.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const float Step = 0.02f;

    public string Name => "physics";
    public string Description => "physics steps/s: six-wheel coach alone; plus 50 boxes and 300 rays per step";

    /// <summary>
    /// Arguments: runs (default 7), steps per run of the busy scene (default 2000; the coach alone runs ten times
    /// as many, about a second each); <c>--split</c> also times the boxes and the rays apart.
    /// </summary>
    public int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 7;
        int steps = args.Length > 1 && int.TryParse(args[1], out var s) && s > 0 ? s : 2000;
        Report("coach alone", Measure(runs, steps * 10, boxes: 0, rays: 0));
        Report("coach + 50 boxes + 300 rays/step", Measure(runs, steps, boxes: 50, rays: 300));
        if (args.Contains("--split"))
        {
            Report("coach + 50 boxes", Measure(runs, steps, boxes: 50, rays: 0));
            Report("coach + 300 rays/step", Measure(runs, steps * 5, boxes: 0, rays: 300));
        }
        return 0;
    }

    private static void Report(string what, (double[] Wall, double[] Cpu) rates)
    {
        var (wall, cpu) = rates;
        Array.Sort(wall);
        Array.Sort(cpu);
        double median = wall[wall.Length / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {median:0} steps/s = {median * Step:0}x real time (median of {wall.Length}; " +
            $"runs {wall[0] * Step:0}x..{wall[^1] * Step:0}x; by process CPU time {cpu[cpu.Length / 2] * Step:0}x)"));
    }

    /// <summary>Steps per second by the wall clock, and by the process's CPU time (steadier on a busy machine).</summary>
    private static (double[] Wall, double[] Cpu) Measure(int runs, int steps, int boxes, int rays)
    {
        var wall = new double[runs];
        var cpu = new double[runs];
        var process = Process.GetCurrentProcess();
        for (int i = -1; i < runs; i++)   // run -1 warms the JIT up and is not counted
        {
            var host = Scene(boxes, rays);
            host.RunFrames(200);   // settle and warm up
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            host.RunFrames(steps);
            clock.Stop();
            process.Refresh();
            if (i < 0) continue;
            wall[i] = steps / clock.Elapsed.TotalSeconds;
            cpu[i] = steps / Math.Max(1e-6, (process.TotalProcessorTime - cpuBefore).TotalSeconds);
        }
        return (wall, cpu);
    }

    private static HeadlessHost Scene(int boxes, int rays)
    {
        var host = new HeadlessHost(Step, log: TextWriter.Null);
        host.Engine.Scenes.Register("physics-bench", -1, _ =>
        {
            var ground = new SceneObject("ground") { Tag = SceneTags.Terrain };
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(1000f, 1f, 1000f));
            Coach(new Vector3(0, 0.7f, -40f));
            var random = new Random(7);
            for (int i = 0; i < boxes; i++)
            {
                var box = new SceneObject($"box {i}");
                box.Transform.Position = new Vector3(random.Next(-60, 60), 0.6f, random.Next(-60, 60));
                box.AddComponent<Rigidbody>(b => b.Mass = 800f);
                box.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.2f, 4f));
                box.AddComponent<Wanderer>(w => w.Seed = i);
            }
            if (rays > 0) new SceneObject("rays").AddComponent<RayCaster>(c => c.Count = rays);
        });
        host.Engine.Scenes.LoadNow("physics-bench");
        return host;
    }

    private static void Coach(Vector3 position)
    {
        var root = new SceneObject("coach");
        root.Transform.Position = position;
        root.AddComponent<Rigidbody>(r => { r.Mass = 12000f; r.CenterOfMass = new Vector3(0, 0.4f, 0); });
        var lower = new SceneObject("lower body", root.Transform);
        lower.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        lower.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 1.6f, 12f));
        var upper = new SceneObject("upper body", root.Transform);
        upper.Transform.LocalPosition = new Vector3(0, 2.4f, -0.5f);
        upper.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 1.4f, 11f));
        int n = 0;
        foreach (float z in new[] { 4f, -2.5f, -3.8f })
            foreach (float x in new[] { -1.05f, 1.05f })
            {
                var w = new SceneObject($"wheel {n}", root.Transform);
                w.Transform.LocalPosition = new Vector3(x, 0, z);
                bool front = n < 2, driven = n is 2 or 3;
                w.AddComponent<WheelCollider>(c =>
                {
                    c.Radius = 0.5f;
                    c.Mass = 80f;
                    c.Spring = 300000f;
                    c.Damper = 30000f;
                    c.MotorTorque = driven ? 2500f : 0f;
                    c.SteerAngle = front ? 8f : 0f;
                });
                n++;
            }
    }

    /// <summary>Keeps a box sliding: a push towards a point that moves round a circle.</summary>
    private sealed class Wanderer : Component
    {
        public int Seed;
        private Rigidbody _body = null!;

        protected internal override void OnStart() => _body = GetComponent<Rigidbody>()!;

        protected internal override void OnFixedStep()
        {
            float t = Engine.Time.TimeSinceStart * 0.3f + Seed;
            var target = new Vector3(MathF.Cos(t) * 50f, 0, MathF.Sin(t * 1.3f) * 50f);
            var push = target - _body.Position;
            push.Y = 0;
            if (push.LengthSquared() > 1f) _body.AddForce(Vector3.Normalize(push) * 4000f);
        }
    }

    /// <summary>Casts <see cref="Count"/> 30 m rays per step, fanned out from points across the yard.</summary>
    private sealed class RayCaster : Component
    {
        public int Count;
        public int Hits;

        protected internal override void OnFixedStep()
        {
            for (int i = 0; i < Count; i++)
            {
                float a = i * 2.399963f;   // golden angle
                var origin = new Vector3(MathF.Cos(a) * (i % 60), 1f, MathF.Sin(a) * (i % 60));
                var dir = new Vector3(MathF.Cos(a * 3f), -0.05f, MathF.Sin(a * 3f));
                if (PhysicsQueries.Raycast(origin, dir, out _, 30f)) Hits++;
            }
        }
    }
}
