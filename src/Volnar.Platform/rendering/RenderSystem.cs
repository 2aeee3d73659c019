using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>
/// The scene's look and what each camera sees: the sun, the ambient light colour, fog and sky, and every
/// renderer, camera, light and particle system. After the scripts' LateUpdate it culls and sorts what
/// each drawing camera sees and moves the particles; the window's renderer then draws those lists.
/// Headless it does the same work and draws nothing, so visibility reads the same in tests.
/// Scripts reach it with <c>RenderSystem.Of(Engine)</c>.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<ParticleSystem> _particles = new();
    readonly List<GlowField> _glows = new();
    readonly List<Camera> _textureCameras = new();
    int _cameraOrder;

    /// <summary>Light that reaches every surface from everywhere (the scene's ambient colour). Default (0.65, 0.65, 0.65).</summary>
    public Color AmbientLight = new(0.65f, 0.65f, 0.65f);
    /// <summary>The direction sunlight travels (normalized when used). Default from high up, slightly behind-left.</summary>
    public Vector3 SunDirection = new(-0.35f, -1f, 0.45f);
    /// <summary>Colour and strength of direct sunlight. Default warm white.</summary>
    public Color SunColor = DefaultSun;
    /// <summary>Distance fog toward the horizon colour. Default on.</summary>
    public bool Fog = true;
    /// <summary>Metres where fog begins and where it is full; an end of 0 uses the draw distance.</summary>
    public float FogStart = 90f, FogEnd;
    /// <summary>The sky gradient: straight up, at the horizon, and below it.</summary>
    public Color SkyTop = new(0.30f, 0.52f, 0.86f), SkyHorizon = new(0.80f, 0.87f, 0.94f), SkyGround = DefaultSkyGround;
    /// <summary>Height of the ground that flat shadows fall on, in metres. Default 0.</summary>
    public float ShadowPlaneHeight;
    /// <summary>How dark the flat shadows are, 0 (none, an overcast night) to 1 (full sun). Default 1.</summary>
    public float ShadowStrength = 1f;
    /// <summary>The sun's disc in the sky, drawn toward where the sunlight comes from; black draws none. Default none.</summary>
    public Color SunDisc = Color.Black;
    /// <summary>The direction from the moon toward the scene (like <see cref="SunDirection"/>). Default straight down.</summary>
    public Vector3 MoonDirection = -Vector3.UnitY;
    /// <summary>The moon's disc in the sky; black draws none. Default none.</summary>
    public Color MoonDisc = Color.Black;
    /// <summary>How much the stars show above the horizon, 0..1. Default 0.</summary>
    public float Stars;
    /// <summary>
    /// Light given off by surfaces marked to glow (a mesh's vertex opacity below 1 under a material with
    /// <see cref="Material.GlowMask"/>: the lit windows of the merged city). Default black, no glow.
    /// </summary>
    public Color MaskGlow = Color.Black;

    /// <summary>The window's renderer; null headless.</summary>
    internal IRenderBackend? Backend { get; set; }

    /// <summary>The quality level's settings for this frame.</summary>
    public QualityLevel Quality => QualityLevel.For(Engine.QualityLevel);

    /// <summary>The camera drawing to the window this frame (set after LateUpdate); null when none is shown.</summary>
    public Camera? ActiveCamera { get; private set; }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>Cameras drawing into textures this frame.</summary>
    internal IReadOnlyList<Camera> TextureCameras => _textureCameras;

    /// <summary>
    /// How far fog is full for this frame's quality, in metres: never beyond the draw distance, so what is cut
    /// off there has already faded into the sky.
    /// </summary>
    public float FogEndDistance => FogEnd > 0 ? MathF.Min(FogEnd, Quality.DrawDistance) : Quality.DrawDistance;

    /// <summary>Where fog begins for this frame's quality, in metres: the nearer of the scene's and the level's start.</summary>
    public float FogStartDistance => MathF.Min(MathF.Min(FogStart, Quality.FogStart), FogEndDistance - 1);

    /// <summary>The colour far things fade into: the sky at the horizon, so the city fades into its own sky.</summary>
    public Color FogColor => SkyHorizon;

    /// <summary>The far plane <paramref name="camera"/> draws to: its own, or nearer when the quality level draws less far.</summary>
    public float FarPlane(Camera camera) => MathF.Min(camera.Far, Quality.DrawDistance);

    public static RenderSystem Of(Engine engine) => engine.GetSystem<RenderSystem>();

    internal void Register(RenderComponent c)
    {
        switch (c)
        {
            case MeshRenderer r: Add(r); break;
            case Camera cam: Add(cam); break;
            case Light l: if (!_lights.Contains(l)) _lights.Add(l); break;
            case ParticleSystem p: if (!_particles.Contains(p)) _particles.Add(p); break;
            case GlowField g: if (!_glows.Contains(g)) _glows.Add(g); break;
        }
    }

    internal void Unregister(RenderComponent c)
    {
        switch (c)
        {
            case MeshRenderer r: Remove(r); break;
            case Camera cam: Remove(cam); break;
            case Light l: _lights.Remove(l); break;
            case ParticleSystem p: _particles.Remove(p); break;
            case GlowField g: _glows.Remove(g); break;
        }
    }

    void Add(MeshRenderer r)
    {
        if (r.Registered) return;
        r.Registered = true;
        _renderers.Add(r);
    }

    void Remove(MeshRenderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        _renderers.Remove(r);
    }

    void Add(Camera c)
    {
        c.Order = ++_cameraOrder;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    void Remove(Camera c)
    {
        _cameras.Remove(c);
        if (ReferenceEquals(ActiveCamera, c)) ActiveCamera = null;
    }

    /// <summary>
    /// Saves the next drawn frame as a PNG at <paramref name="path"/> (folders are created). False, with a log
    /// line, when there is no window (headless) or the name is not a PNG file's. With <paramref name="announce"/>
    /// (the player's screenshot key) a note on screen says where the file went, after the frame is taken so it
    /// is not in the picture.
    /// </summary>
    public bool SaveScreenshot(string path, bool announce = false)
    {
        if (!IsScreenshotName(path))
        {
            Engine.Log.Warn($"a screenshot is a .png file; '{path}' is not such a name");
            return false;
        }
        if (Backend is null)
        {
            Engine.Log.Warn($"no window, so no screenshot for {path}");
            return false;
        }
        Backend.RequestScreenshot(path, announce);
        return true;
    }

    /// <summary>
    /// The game's words for the note after a screenshot the player took, given the file's path (the game
    /// has the texts and the language). Null: the log line only.
    /// </summary>
    public Func<string, string>? ScreenshotNote { get; set; }

    /// <summary>
    /// The game's icon for its window, in the sizes the desktop may pick from; drawn only when a window opens.
    /// Null: the window library's own.
    /// </summary>
    public Func<IReadOnlyList<Sprite>>? WindowIcons { get; set; }

    /// <summary>How long the note after a screenshot stays, in real seconds.</summary>
    public const float ScreenshotNoteSeconds = 4;

    /// <summary>The window wrote a screenshot: a log line, and the note when the player asked for it.</summary>
    internal void ScreenshotSaved(string path, bool announce)
    {
        Engine.Log.Info($"screenshot saved: {path}");
        if (announce && ScreenshotNote is { } note && Engine.CurrentScene is { } scene)
            ScreenNote.Show(scene, "screenshot_note", note(path), ScreenshotNoteSeconds);
    }

    /// <summary>A name a screenshot can be saved under: a file name ending in ".png".</summary>
    public static bool IsScreenshotName(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileName(path).Length > ".png".Length && !path.Contains('\0');

    /// <summary>A fresh screenshot file name in the screenshot folder.</summary>
    public string NextScreenshotPath() =>
        Path.Combine(Engine.Paths.ScreenshotDir, $"{Engine.Identity.FileStem}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    public override void SceneUnloading(Scene scene)
    {
        ActiveCamera = null;
        _textureCameras.Clear();
        // The night one scene set up does not follow into the next, which sets only the look it needs.
        (ShadowStrength, SunDisc, MoonDisc, Stars, MaskGlow) = (1f, Color.Black, Color.Black, 0f, Color.Black);
        (SkyGround, SunColor) = (DefaultSkyGround, DefaultSun);
    }

    static readonly Color DefaultSkyGround = new(0.55f, 0.58f, 0.60f), DefaultSun = new(0.78f, 0.74f, 0.66f);

    public override void AfterLateUpdate() => Prepare();

    /// <summary>Picks the cameras, culls and sorts their lists, and moves the particles.</summary>
    internal void Prepare()
    {
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].IsVisible = false;
        ActiveCamera = null;
        _textureCameras.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActive) continue;
            if (c.TargetTexture is not null) _textureCameras.Add(c);
            else if (ActiveCamera is null || c.Depth > ActiveCamera.Depth || (c.Depth == ActiveCamera.Depth && c.Order > ActiveCamera.Order))
                ActiveCamera = c;
        }
        var quality = Quality;
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (!p.IsDestroyed) p.Simulate(dt, quality.ParticleShare);
        }
        for (int i = 0; i < _textureCameras.Count; i++) Cull(_textureCameras[i], quality);
        if (ActiveCamera is not null) Cull(ActiveCamera, quality);
    }

    /// <summary>The lists <paramref name="camera"/> draws this frame (built by <see cref="Prepare"/>).</summary>
    public DrawList ListOf(Camera camera) => camera.Lists ??= new DrawList();

    void Cull(Camera camera, QualityLevel quality)
    {
        var list = ListOf(camera);
        list.Clear();
        var size = camera.PixelSize;
        float maxDistance = FarPlane(camera);
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(size.X / Math.Max(size.Y, 1), maxDistance));
        var eye = camera.Transform.Position;
        list.Eye = eye;
        var forward = camera.Transform.Forward;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Drawable || (camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            r.UpdateBounds();
            float reach = MathF.Min(camera.CullDistance(r.GameObject.Layer), maxDistance) + r.WorldRadius;
            // A parallel view (a map) sees as far to the side as its size: only depth counts there.
            float depth = Vector3.Dot(r.WorldCentre - eye, forward);
            float d2 = camera.Orthographic ? depth * depth : Vector3.DistanceSquared(eye, r.WorldCentre);
            if (d2 > reach * reach) continue;
            var mesh = r.MeshAt(d2);
            if (mesh is null || !frustum.Touches(r.WorldCentre, r.WorldRadius)) continue;
            r.IsVisible = true;
            list.AddRenderer(r, mesh, d2);
        }
        if (quality.Shadows)
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                // A caster just outside the view can still throw its shadow into it.
                if (r.CastShadows && r.Drawable && Vector3.DistanceSquared(eye, r.WorldCentre) < maxDistance * maxDistance * 0.25f)
                    list.AddCaster(r);
            }
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            // Every light costs each lit pixel at the high level, so one that can reach nothing in view is left out.
            if (!l.IsLit || (l.OnlyPerPixel && !quality.PerPixelLighting) || !frustum.Touches(l.Transform.Position, l.Range)) continue;
            float score = Vector3.Distance(eye, l.Transform.Position) - l.Range;
            if (score < maxDistance) list.OfferLight(l, score, quality.MaxLights);
        }
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.Alive > 0 && p.Shown
                && Vector3.DistanceSquared(eye, p.Transform.Position) < maxDistance * maxDistance)
                list.AddParticles(p);
        }
        for (int i = 0; i < _glows.Count; i++)
            if (_glows[i].IsLit) list.AddGlow(_glows[i]);
        list.Sort();
    }

    public override void Shutdown() => Backend = null;
}

/// <summary>The window's renderer as the render system sees it.</summary>
internal interface IRenderBackend
{
    void RequestScreenshot(string path, bool announce);
}
