using System.Diagnostics;
using System.Globalization;
using Kerbside.Boot;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;
using Kerbside.Frontend;
using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Storage;
using Kerbside.Vehicle;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop;

/// <summary>
/// The window and the frame loop: opens a resizable 1280 × 720 window, runs the engine with the real
/// frame time, and handles the host's own keys (fullscreen, screenshots).
/// </summary>
internal sealed class DesktopHost
{
    private readonly DesktopOptions _options;
    private readonly TextWriter _log = Console.Error;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        if (_options.Reference is { } work) return RunReference(work);
        // Before the window: a second game on the same saved data is refused, not shown.
        PrefStore prefs;
        try
        {
            prefs = GameBoot.OpenPrefs(_options.Game, _log);
        }
        catch (PrefStoreInUseException e)
        {
            _log.WriteLine($"kerbside: {e.Message}");
            return 2;
        }
        // A kill by signal still saves what the game wrote last.
        EventHandler flushAtExit = (_, _) => prefs.Dispose();
        AppDomain.CurrentDomain.ProcessExit += flushAtExit;
        try
        {
            return RunWindow(prefs);
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= flushAtExit;
            prefs.Dispose();
        }
    }

    private int RunWindow(PrefStore prefs)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Anti-aliasing on a CPU rasteriser costs about a third of the frame, so it is left off there.
        // raylib's window flags only ever add up, so this is decided before the window opens, from the
        // quality level the engine will start at.
        int level = _options.Game.Quality ?? (prefs.HasKey(PrefKeys.Quality) ? prefs.GetInt(PrefKeys.Quality) : QualitySettings.DefaultLevel);
        bool wanted = QualitySettings.Levels[Math.Clamp(level, 0, QualitySettings.Levels.Count - 1)].Msaa;
        bool msaa = wanted && !GlRendererInfo.SoftwareOnly();
        // The physics code is compiled while the window opens, not at the first kerb a level's coach touches.
        var warmUp = Task.Run(PhysicsWarmUp.Run);
        // Nothing GL may run without the window; raylib cannot close what it did not open.
        if (!OpenWindow(msaa)) return NoWindow();
        try { warmUp.Wait(); }
        catch (AggregateException e) { _log.WriteLine($"physics warm-up failed ({e.InnerException?.Message}); the first contacts of play may stutter"); }
        if (wanted && !msaa)
            _log.WriteLine($"no GPU found; drawing with {GlRendererInfo.RendererName() ?? "a software rasteriser"}, anti-aliasing off");
        try
        {
            return RunEngine(prefs);
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>The bare reference scene: no saved data, no engine, the window as the game has it on a software rasteriser.</summary>
    private int RunReference(Reference.ReferenceWorkload work)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWindow(msaa: false)) return NoWindow();
        try
        {
            return new Reference.ReferenceScene(work, _options.Frames, _options.Screenshot).Run();
        }
        finally
        {
            CloseWindow();
        }
    }

    private int NoWindow()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "(not set)";
        _log.WriteLine($"cannot open a window on DISPLAY {Platform.Text.PrintableText.Of(display)}: the window system refused it");
        return 2;
    }

    /// <summary>Opens the window; false when it could not be made.</summary>
    private bool OpenWindow(bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!_options.Unattended) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(_options.Width, _options.Height, "Kerbside");
        if (!IsWindowReady()) return false;
        SetExitKey(KeyboardKey.Null);   // Esc is the game's pause key
        SetTargetFPS(_options.Unattended ? 0 : 60);
        return true;
    }

    private int RunEngine(PrefStore prefs)
    {
        var game = _options.Game;
        int seed = game.Seed ?? Random.Shared.Next();
        // So a run that went wrong can be played again: the seed picks the layouts and the traffic.
        if (game.Seed is null) _log.WriteLine($"seed {seed} (--seed {seed} starts the first level played with the same layouts and traffic)");
        var engine = GameBoot.CreateEngine(game, prefs, _log, _options.Unattended, seed);
        using var input = new RaylibInputSource(X11PointerButtons.TryOpen(_log));
        engine.Input.Source = input;
        if (_options.PadScript is { } script)
        {
            if (PadScript.Read(script, out string? scriptError) is not { } steps)
            {
                _log.WriteLine($"kerbside: {scriptError}");
                return 2;
            }
            engine.Input.Source = new PadScript(input, steps);
        }
        var device = DeviceServices.Of(engine);
        device.NetworkAvailable = new NetworkProbe(game.Offline).IsAvailable;
        device.Opener = new SystemAddressOpener();
        device.SetFullscreen = SetFullscreenWindow;
        DesktopSystems.Install(engine);
        var renderer = engine.GetSystem<RaylibRenderer>() ?? throw new InvalidOperationException("no renderer installed");

        if (GameBoot.StartFirstScene(engine, game) is { } error)
        {
            _log.WriteLine($"kerbside: {error}");
            DisposeSystems(engine);
            return 2;
        }

        var stats = new FrameTimeStats(warmUpFrames: _options.Frames > 0 ? Math.Min(60, _options.Frames / 10) : 60, expectedFrames: _options.Frames);
        var slow = new SlowFrames(_options.Frames > 0 ? _options.Frames : 4096);
        int collections = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        float dt = 1f / 60f;
        bool shotTaken = false;
        int frame = 0;
        while (!WindowShouldClose() && !device.QuitRequested)
        {
            HandleHostKeys(renderer, engine.Prefs);
            KeepWideScreen();
            bool lastFrame = _options.Frames > 0 && frame == _options.Frames - 1;
            if (lastFrame && _options.Screenshot is { } path) { renderer.RequestScreenshot(path); shotTaken = true; }

            engine.Tick(dt);
            frame++;

            double now = clock.Elapsed.TotalSeconds;
            dt = (float)(now - last);
            last = now;
            var phases = engine.Phases;
            stats.Add(dt * 1000.0, phases.Physics, phases.Update, phases.Drawing);
            stats.AddWork(renderer.DrawCalls, renderer.TrianglesDrawn, renderer.LightsOnDraws);
            int collectionsNow = GC.CollectionCount(0);
            long allocatedNow = GC.GetAllocatedBytesForCurrentThread();
            if (frame > stats.WarmUp)
                slow.Add(frame, dt * 1000.0, phases.Physics, phases.Update, phases.Drawing, engine.StepsLastFrame,
                    collectionsNow - collections, allocatedNow - allocated, renderer.DrawCalls, renderer.TrianglesDrawn);
            (collections, allocated) = (collectionsNow, allocatedNow);
            if (lastFrame) break;
        }

        // Closed by the user before the frame count: the screenshot is of one more frame.
        if (_options.Screenshot is { } late && !shotTaken)
        {
            renderer.RequestScreenshot(late);
            engine.Tick(dt);
        }
        // A check that asked for a picture and got none has failed, whatever else went well.
        bool shotFailed = false;
        if (_options.Screenshot is { } wanted)
        {
            shotFailed = renderer.LastScreenshot is null || renderer.LastScreenshot != FullPathOrNull(wanted);
            _log.WriteLine(shotFailed ? $"screenshot: none saved at {wanted}" : $"screenshot: {renderer.LastScreenshot}");
        }
        if (_options.Bench)
        {
            Console.WriteLine($"{stats.Report()}; seed {engine.Launch.Seed}; last frame {renderer.DrawCalls} mesh draws, {renderer.TrianglesDrawn} triangles, {renderer.ParticlesDrawn} particles, scene '{engine.Scenes.ActiveSceneName}'");
            double lightsPerDraw = renderer.DrawCalls > 0 ? (double)renderer.LightsOnDraws / renderer.DrawCalls : 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{stats.PhaseReport()}; last frame {lightsPerDraw:0.0} lights per draw"));
            Console.WriteLine(stats.WorkReport());
            Console.WriteLine(slow.Report());
            Console.WriteLine(MemoryReport());
            var (variants, warmMs) = renderer.LastWarmUp;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene load: {variants} new shader variants drawn in {warmMs:0} ms"));
        }
        DisposeSystems(engine);
        return shotFailed ? 1 : 0;
    }

    /// <summary>The process's peak resident memory beside what the managed heap holds of it, for the memory goal.</summary>
    private static string MemoryReport()
    {
        using var self = Process.GetCurrentProcess();
        var heap = GC.GetGCMemoryInfo(GCKind.Any);
        const double Mb = 1024 * 1024;
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: peak {self.PeakWorkingSet64 / Mb:0} MB resident; managed heap {heap.HeapSizeBytes / Mb:0.0} MB ({heap.FragmentedBytes / Mb:0.0} MB of it free), {heap.TotalCommittedBytes / Mb:0.0} MB committed, {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections");
    }

    private int _shapedWidth, _shapedHeight;

    /// <summary>A window the player resizes keeps the game's 16:9 shape: its height follows its width.</summary>
    private void KeepWideScreen()
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        if (IsWindowFullscreen() || (width == _shapedWidth && height == _shapedHeight)) return;
        bool first = _shapedWidth == 0;
        (_shapedWidth, _shapedHeight) = (width, height);
        if (first) return;   // the size the window opened with (--size) is the player's own choice
        int wide = Math.Max(160, width * 9 / 16);
        if (Math.Abs(wide - height) <= 1) return;
        SetWindowSize(width, wide);
        (_shapedWidth, _shapedHeight) = (width, wide);
    }

    private void HandleHostKeys(RaylibRenderer renderer, PrefStore prefs)
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(RaylibKeys.CodeOf(ControlKeys.Fullscreen)) || (alt && IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreenWindow();
            prefs.SetInt(PrefKeys.Fullscreen, IsWindowFullscreen() ? 3 : 0);   // the next run opens the same way
        }
        if (IsKeyPressed(RaylibKeys.CodeOf(ControlKeys.Screenshot)))
        {
            string dir = Path.Combine(PrefStore.UserDataFolder(), "screenshots");
            string file = Path.Combine(dir, $"kerbside-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            renderer.RequestScreenshot(file);
            Console.WriteLine($"screenshot: {file}");
        }
    }

    private void SetFullscreenWindow(bool fullscreen)
    {
        if (fullscreen != IsWindowFullscreen()) ToggleFullscreenWindow();
    }

    /// <summary>Fullscreen at the monitor's size, back to the window's last size.</summary>
    private void ToggleFullscreenWindow()
    {
        if (IsWindowFullscreen())
        {
            ToggleFullscreen();
            SetWindowSize(_windowedWidth, _windowedHeight);
            return;
        }
        _windowedWidth = GetScreenWidth();
        _windowedHeight = GetScreenHeight();
        int monitor = GetCurrentMonitor();
        SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        ToggleFullscreen();
    }

    private int _windowedWidth = 1280, _windowedHeight = 720;

    private static string? FullPathOrNull(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
    }

    private static void DisposeSystems(Engine engine)
    {
        foreach (var s in engine.Systems.Reverse())
            if (s is IDisposable d) d.Dispose();
    }
}
