using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Particles;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The rendering side of the engine, without any device: render settings, the quality level, every
/// enabled camera, light and renderer, and each frame's drawing pass. In the Draw phase it works out
/// what each camera sees (frustum, culling mask, layer distances) and sends the visibility reports;
/// a desktop renderer added after it draws those views. Headless runs get the same reports.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<CameraView> _views = new();
    private readonly Dictionary<Camera, CameraView> _viewOf = new();
    private List<(Renderer Renderer, bool Visible)> _reports = new(), _reportsSpare = new();
    private readonly List<Renderer> _leftWhileVisible = new();
    private readonly List<(Light Light, float Score)> _lightScratch = new();
    private static readonly RenderSettings Defaults = new();

    public RenderWorld(Engine engine) => Engine = engine;

    /// <summary>The engine's render world, added on first use.</summary>
    public static RenderWorld Of(Engine engine) => engine.GetOrAddSystem(e => new RenderWorld(e));

    public Engine Engine { get; }
    public RenderSettings Settings { get; } = new();
    public QualitySettings Quality { get; } = new();

    /// <summary>Window size in pixels; the desktop keeps it current, headless runs keep 1280 × 720.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>The views of the last drawing pass, in drawing order (camera depth, then creation order).</summary>
    public IReadOnlyList<CameraView> Views => _views;

    /// <summary>The first enabled camera tagged "MainCamera", in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && c.SceneObject.CompareTag(EngineTags.MainCamera)) return c;
            return null;
        }
    }

    /// <summary>The brightest enabled directional light: the sun by day, the moon by night.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights)
                if (l.Type == LightType.Directional && l.IsActiveAndEnabled && (best is null || Strength(l) > Strength(best))) best = l;
            return best;
        }
    }

    internal void Add(Camera c) => InsertByCreation(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => InsertByCreation(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Renderer r)
    {
        InsertByCreation(_renderers, r);
        _leftWhileVisible.Remove(r);
    }

    internal void Remove(Renderer r)
    {
        if (!_renderers.Remove(r)) return;
        // Switched off while seen: it is no longer visible to anyone; say so in the next pass.
        if (r.IsVisible)
        {
            r.IsVisible = false;
            _leftWhileVisible.Add(r);
        }
    }

    // ---- the drawing pass ------------------------------------------------------------------

    public void Draw(Engine engine) => UpdateViews();

    public void SceneActivated(Engine engine, Scenes.Scene scene)
    {
        // Scenes set their look with a RenderEnvironment (already awake by now); without one they get the default.
        if (engine.FindFirst<RenderEnvironment>() is null) Settings.CopyFrom(Defaults);
    }

    /// <summary>Works out every camera's view and sends the visibility reports that changed.</summary>
    public void UpdateViews()
    {
        var quality = Quality.Current;
        BuildViewList(quality);

        foreach (var r in _renderers)
        {
            bool seen = false;
            if (r.IsActiveAndEnabled)
            {
                var bounds = r.WorldBounds;
                foreach (var v in _views)
                {
                    if (!v.Sees(r, bounds)) continue;
                    seen = true;
                    switch (r)
                    {
                        case MeshRenderer m: v.Meshes.Add(m); break;
                        case LineRenderer l: v.Lines.Add(l); break;
                        case ParticleSystem p: v.ParticleSystems.Add(p); break;
                    }
                }
            }
            if (seen != r.IsVisible)
            {
                r.IsVisible = seen;
                _reports.Add((r, seen));
            }
        }
        foreach (var v in _views) PickLights(v, quality);

        // Reports go out after the pass, so a component that switches renderers on or off in its
        // report changes the next pass, not this one.
        foreach (var r in _leftWhileVisible) _reports.Insert(0, (r, false));
        _leftWhileVisible.Clear();
        if (_reports.Count == 0) return;
        // The two lists take turns, so a report sent from a report lands in the next pass without a copy.
        var reports = _reports;
        _reports = _reportsSpare;
        _reportsSpare = reports;
        _reports.Clear();
        foreach (var (r, visible) in reports)
        {
            if (r.IsDestroyed || r.SceneObject.IsDestroyed) continue;
            if (visible) Engine.Lifecycle.Send(r.SceneObject, static c => c.OnBecameVisible(), "OnBecameVisible");
            else Engine.Lifecycle.Send(r.SceneObject, static c => c.OnBecameInvisible(), "OnBecameInvisible");
        }
    }

    private void BuildViewList(QualityLevel quality)
    {
        _views.Clear();
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (!_viewOf.TryGetValue(c, out var view)) _viewOf[c] = view = new CameraView(c);
            view.Begin(quality, c.Clear == CameraClear.Sky ? CameraView.FogReach(Settings.EffectiveFogDensity) : float.PositiveInfinity);
            _views.Add(view);
        }
        // Insertion sort: stable (equal depths keep creation order), no garbage, and there are few cameras.
        for (int i = 1; i < _views.Count; i++)
        {
            var v = _views[i];
            int j = i - 1;
            while (j >= 0 && _views[j].Camera.Depth > v.Camera.Depth) { _views[j + 1] = _views[j]; j--; }
            _views[j + 1] = v;
        }
        if (_viewOf.Count > _cameras.Count * 2 + 8)
            foreach (var gone in _viewOf.Keys.Where(k => k.IsDestroyed).ToArray()) _viewOf.Remove(gone);
    }

    private void PickLights(CameraView v, QualityLevel quality)
    {
        int max = Math.Clamp(quality.LightCount, 0, QualitySettings.MaxLightsPerView);
        _lightScratch.Clear();
        foreach (var l in _lights)
        {
            if (l.Type == LightType.Directional || !l.IsActiveAndEnabled || l.Intensity <= 0 || l.Range <= 0) continue;
            var pos = l.Position;
            if (!v.Frustum.IntersectsSphere(pos, l.Range)) continue;
            // Nearest reach first; a brighter light counts as a little nearer.
            float reach = MathF.Max(0f, System.Numerics.Vector3.Distance(pos, v.Position) - l.Range);
            _lightScratch.Add((l, reach / (0.5f + Strength(l))));
        }
        _lightScratch.Sort(static (a, b) => a.Score.CompareTo(b.Score));
        for (int i = 0; i < _lightScratch.Count && i < max; i++) v.Lights.Add(_lightScratch[i].Light);
    }

    private static float Strength(Light l) => MathF.Max(0f, l.Intensity) * MathF.Max(l.Color.Luminance, 0.01f);

    private static void InsertByCreation<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item)) return;
        int i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > item.CreationIndex) i--;
        list.Insert(i, item);
    }
}
