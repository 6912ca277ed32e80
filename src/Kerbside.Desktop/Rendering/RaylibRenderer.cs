using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using OurCamera = Kerbside.Platform.Rendering.Cameras.Camera;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws the render world's camera views with raylib. Its Draw opens the frame (BeginDrawing) and
/// draws the 3D views; the UI painter and immediate GUI draw after it; its FrameDrawn takes a requested
/// screenshot and presents the frame (EndDrawing).
/// </summary>
internal sealed class RaylibRenderer : IEngineSystem, IDisposable
{
    private readonly RenderWorld _world;
    private readonly TextWriter _log;
    private readonly GpuCache _gpu;
    private readonly LitShader _shader;
    private readonly MeshPass _meshes;
    private readonly LinePass _lines = new();
    private readonly ParticlePass _particles;
    private readonly Dictionary<OurCamera, BloomEffect> _bloom = new();
    private readonly bool _multisampled = IsWindowState(ConfigFlags.Msaa4xHint);
    private string? _pendingScreenshot;
    private bool _frameOpen;

    private static readonly Camera3D Placeholder = new(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public RaylibRenderer(Engine engine, TextWriter log)
    {
        _world = RenderWorld.Of(engine);
        _log = log;
        _gpu = new GpuCache();
        _shader = new LitShader();
        _meshes = new MeshPass(_gpu, _shader);
        _particles = new ParticlePass(_gpu);
        _warmUp = new ShaderWarmUp(_gpu, _shader);
    }

    private readonly ShaderWarmUp _warmUp;

    /// <summary>Shader variants drawn while the last scene loaded, and how long that took.</summary>
    public (int Variants, double Ms) LastWarmUp { get; private set; }

    /// <summary>Draws the new scene's shader variants once, behind the loading panel, so play does not stall on them.</summary>
    public void SceneActivated(Engine engine, Platform.Scenes.Scene scene)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _warmUp.Run(_world.Renderers, _world.Lights);
        LastWarmUp = (_warmUp.Drawn, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Adds the renderer after the render world, so the views are worked out before it draws them.</summary>
    public static RaylibRenderer Install(Engine engine, TextWriter log)
    {
        RenderWorld.Of(engine);
        return engine.AddSystem(new RaylibRenderer(engine, log));
    }

    /// <summary>Draw calls of the last frame (meshes only), for the benchmark print-out.</summary>
    public int DrawCalls { get; private set; }
    public int TrianglesDrawn { get; private set; }
    public int ParticlesDrawn { get; private set; }
    /// <summary>Point and spot lights summed over the last frame's mesh draws.</summary>
    public int LightsOnDraws { get; private set; }

    /// <summary>Saves this frame to <paramref name="path"/> just before it is presented.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    public string? LastScreenshot { get; private set; }

    public void FrameStarted(Engine engine)
    {
        _world.SetScreenSize(GetRenderWidth(), GetRenderHeight());
        _gpu.BeginFrame();
    }

    public void Draw(Engine engine)
    {
        BeginDrawing();
        _frameOpen = true;
        ClearBackground(Color.Black);
        DrawCalls = 0;
        TrianglesDrawn = 0;
        ParticlesDrawn = 0;
        LightsOnDraws = 0;
        // By index: a foreach over the list's interface would box its enumerator every frame.
        var views = _world.Views;
        for (int i = 0; i < views.Count; i++) DrawView(views[i]);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    public void FrameDrawn(Engine engine)
    {
        if (!_frameOpen) return;
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            if (ScreenCapture.Save(path, _log)) LastScreenshot = Path.GetFullPath(path);
        }
        EndDrawing();
        _frameOpen = false;
    }

    private void DrawView(CameraView view)
    {
        var cam = view.Camera;
        int screenW = GetRenderWidth(), screenH = GetRenderHeight();
        var vp = cam.Viewport;
        int x = (int)MathF.Round(Math.Clamp(vp.X, 0, 1) * screenW), y = (int)MathF.Round(Math.Clamp(vp.Y, 0, 1) * screenH);
        int w = Math.Min((int)MathF.Round(vp.Width * screenW), screenW - x), h = Math.Min((int)MathF.Round(vp.Height * screenH), screenH - y);
        if (w <= 0 || h <= 0) return;
        var clear = cam.Clear == CameraClear.Sky ? _world.Settings.SkyColor : cam.ClearColor;

        // Without multisampling the view is drawn straight onto the screen and copied for the glow;
        // a multisampled screen cannot be copied that way, nor can an overlay that keeps what is under it.
        bool offScreen = view.Bloom && (_multisampled || cam.Clear == CameraClear.DepthOnly);
        if (offScreen)
        {
            var bloom = BloomFor(cam);
            bloom.BeginScene(w, h);
            ClearBackground(cam.Clear == CameraClear.DepthOnly ? new Color(0, 0, 0, 0) : GlMath.ToRaylib(clear.WithAlpha(1)));
            DrawWorld(view);
            bloom.EndScene();
            bloom.Composite(new Rectangle(x, y, w, h));
            return;
        }

        BeginScissorMode(x, y, w, h);
        if (cam.Clear == CameraClear.DepthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);   // glClear then leaves the colours alone
            ClearBackground(Color.Black);
            Rlgl.ColorMask(true, true, true, true);
        }
        else ClearBackground(GlMath.ToRaylib(clear.WithAlpha(1)));
        EndScissorMode();
        Rlgl.Viewport(x, screenH - y - h, w, h);
        DrawWorld(view);
        Rlgl.Viewport(0, 0, screenW, screenH);
        if (view.Bloom)
        {
            var bloom = BloomFor(cam);
            bloom.CaptureScreen(x, y, w, h, screenH);
            bloom.AddGlow(new Rectangle(x, y, w, h));
        }
    }

    private void DrawWorld(CameraView view)
    {
        var sun = _world.Sun;
        BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(GlMath.ToRaylib(GlMath.Perspective(view.Camera.FieldOfView, view.Aspect, view.Near, view.Far)));
        Rlgl.SetMatrixModelView(GlMath.ToRaylib(view.View));
        Rlgl.SetCullFace(0);   // cull GL's front faces: the world's fronts wind the other way (see GlMath)
        _shader.SetFrame(view, _world.Settings, sun);
        _meshes.Draw(view);
        DrawCalls += _meshes.DrawCalls;
        TrianglesDrawn += _meshes.Triangles;
        LightsOnDraws += _meshes.LightsOnDraws;
        _lines.Draw(view);
        _particles.Draw(view, _world.Settings, sun);
        ParticlesDrawn += _particles.Drawn;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        EndMode3D();
    }

    private BloomEffect BloomFor(OurCamera cam)
    {
        if (!_bloom.TryGetValue(cam, out var b))
        {
            foreach (var gone in _bloom.Keys.Where(k => k.IsDestroyed).ToArray())
            {
                _bloom[gone].Dispose();
                _bloom.Remove(gone);
            }
            _bloom[cam] = b = new BloomEffect();
        }
        return b;
    }

    public void Dispose()
    {
        foreach (var b in _bloom.Values) b.Dispose();
        _bloom.Clear();
        _shader.Dispose();
        _gpu.Dispose();
    }
}
