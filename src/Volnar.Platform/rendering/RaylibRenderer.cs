/*
 * Registers itself as the render system's backend and turns that system's per-camera lists into
 * raylib calls. DrawFrame runs DrawCamera for the texture cameras, then for the main one, and lets
 * the UI painter finish the window. DrawCamera loads its own matrices, depth test and culling and
 * puts the 2D state back at the end, so its steps rely on being called from inside it. Those steps
 * share one current lighting program and one raylib material: Use picks the program first, then
 * UseMaterial or UseLook writes the look into it. Meshes and render textures are uploaded on first
 * use, remembered on the engine object itself, and released together in Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using UiColor = Volnar.Platform.Ui.Color;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Draws a frame in the window: for each drawing camera the sky, the opaque renderers, flat shadows, the
/// transparent renderers back to front and the particles; then the UI; and a requested screenshot.
/// Everything is drawn from the lists the render system built this frame, so the loop allocates nothing.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>
    /// The numbers Rlgl.SetCullFace is given: which side of a triangle is dropped.
    /// </summary>
    const int CullFront = 0, CullBack = 1;
    /// <summary>
    /// Metres the shadow quads float above the ground plane, so that the two do not lie at the same
    /// depth and flicker.
    /// </summary>
    const float ShadowLift = 0.03f;

    readonly Engine _engine;
    readonly RenderSystem _render;
    readonly RaylibUiPainter _painter;
    /// <summary>
    /// Whatever TextureOf and GpuOf upload is owned here until Dispose. The two lists below
    /// remember which meshes and textures point at those uploads, so that their Gpu links can be
    /// cut at the same time.
    /// </summary>
    readonly List<IDisposable> _uploads = new();
    readonly List<Mesh> _meshes = new();
    readonly List<RenderTexture> _targets = new();
    /// <summary>
    /// Refilled for each camera. Group g of these batches is drawn through entry g of the GPU list
    /// below, which grows on demand and is kept from frame to frame.
    /// </summary>
    readonly MeshBatches _batches = new();
    readonly List<GpuBatch> _gpuBatches = new();
    // Per pixel and per vertex, each for every number of lights from none to the most.
    readonly LitProgram[] _perPixel, _perVertex;
    /// <summary>
    /// The program that uniforms are being written to. Change it through Use, which keeps the
    /// material's shader and the remembered material in step with it.
    /// </summary>
    LitProgram _lit;
    // This camera's programs: with every lamp of the frame, and with none for what no lamp reaches.
    LitProgram _litAll, _litNone;
    /// <summary>
    /// Position and reach of the current camera's lamps, written by SetFrameUniforms and read back
    /// by AnyLampReaches. Only the first _lamps entries belong to this camera; later ones may be
    /// left from another.
    /// </summary>
    readonly Vector3[] _lampAt = new Vector3[QualityLevel.MaxLightsSupported];
    readonly float[] _lampReach = new float[QualityLevel.MaxLightsSupported];
    int _lamps;
    readonly Shader _sky, _smoothEdges;
    readonly int _smoothTexel;
    // The main camera's picture when its edges are smoothed before the interface goes on; remade at a new size.
    RenderTexture2D? _picture;
    /// <summary>
    /// One raylib material reused for all meshes: its shader and colour are overwritten before a
    /// draw, so it holds nothing worth keeping between draws.
    /// </summary>
    RlMaterial _material;
    readonly Texture2D _dot;
    (string Path, bool Announce)? _screenshot;
    /// <summary>
    /// The material whose look the current program already holds, or null when that is unknown and
    /// the look must be sent again.
    /// </summary>
    Material? _lastMaterial;

    readonly int _skyInverse, _skySize, _skyEye, _skyTop, _skyHorizon, _skyGround, _skySunTo, _skySun, _skyMoonTo, _skyMoon, _skyStars;

    /// <summary>
    /// Needs an open window, since it compiles shaders and uploads a texture straight away. Throws
    /// InvalidOperationException when a shader is not valid.
    /// </summary>
    public RaylibRenderer(Engine engine, RaylibUiPainter painter)
    {
        _engine = engine;
        _render = RenderSystem.Of(engine);
        _painter = painter;
        _perPixel = LitProgram.ForEachLightCount(Shaders.LitVertex, Shaders.LitFragment);
        _perVertex = LitProgram.ForEachLightCount(Shaders.LitVertexPerVertex, Shaders.LitFragmentPerVertex);
        // Gives Use a program to compare with from the first call on; the material gets the same
        // shader below, so the two start out agreeing.
        _lit = _litAll = _litNone = _perPixel[0];
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _smoothEdges = Raylib.LoadShaderFromMemory(null, Shaders.SmoothEdgesFragment);
        _smoothTexel = Raylib.GetShaderLocation(_smoothEdges, "texel");
        if (!Raylib.IsShaderValid(_smoothEdges)) throw new InvalidOperationException("the edge smoothing shader did not compile");
        if (!_perPixel.All(p => p.IsValid) || !_perVertex.All(p => p.IsValid) || !Raylib.IsShaderValid(_sky))
            throw new InvalidOperationException("the lighting shaders did not compile (OpenGL 3.3 is needed)");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        // The names must match the uniforms in the sky shader's source. A name that is not found
        // gives location -1, and values set there are ignored without an error.
        int S(string name) => Raylib.GetShaderLocation(_sky, name);
        (_skyInverse, _skySize, _skyEye, _skyTop, _skyHorizon, _skyGround) =
            (S("inverseViewProjection"), S("viewSize"), S("eye"), S("skyTop"), S("skyHorizon"), S("skyGround"));
        (_skySunTo, _skySun, _skyMoonTo, _skyMoon, _skyStars) = (S("sunTo"), S("sunDisc"), S("moonTo"), S("moonDisc"), S("stars"));
        // Thinning from the very middle to nothing at the rim: a soft round puff, not a disc with an edge.
        var dot = Raylib.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        // Done last, so a constructor that threw above has not left a half-built backend
        // registered.
        _render.Backend = this;
    }

    public void RequestScreenshot(string path, bool announce)
    {
        // Only one request is held: a second one made before the next frame replaces the first.
        _screenshot = (path, announce);
        ScreenshotSaved = false;
    }

    /// <summary>Whether the screenshot asked for last was written; false until a frame has been drawn for it.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Meshes sent to the graphics card in the last frame (each batch chunk one), the interface aside.</summary>
    public int Draws { get; private set; }

    /// <summary>Draws everything for this frame into the window (between BeginDrawing and EndDrawing).</summary>
    public void DrawFrame(int width, int height)
    {
        Draws = 0;
        // Texture cameras go first, so that the main camera's scene can show what they drew in
        // this same frame.
        var cameras = _render.TextureCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var target = TextureOf(c.TargetTexture!);
            Raylib.BeginTextureMode(target.Target);
            DrawCamera(c, target.Target.Texture.Width, target.Target.Texture.Height);
            Raylib.EndTextureMode();
        }
        // With no active camera the window is still cleared, or the interface would be painted
        // over the previous frame.
        if (_render.ActiveCamera is not { } main) Raylib.ClearBackground(RlColor.Black);
        else if (_render.Quality.SmoothEdges) DrawSmoothed(main, width, height);
        else DrawCamera(main, width, height);
        _painter.Draw(UiSystem.Of(_engine));
        // Taken after the interface is painted, so the picture includes it. The request is cleared
        // before saving, so a failed save is reported once and not tried again every frame.
        if (_screenshot is { } shot)
        {
            _screenshot = null;
            SaveScreen(shot.Path, shot.Announce);
        }
    }

    // The scene into a picture of the window's size, then onto the window through the edge smoothing.
    void DrawSmoothed(Camera main, int width, int height)
    {
        // The picture is kept while the window size stays the same; at a new size the old one is
        // released before its replacement is made.
        if (_picture is not { } picture || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            if (_picture is { } old) Raylib.UnloadRenderTexture(old);
            picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            _picture = picture;
        }
        Raylib.BeginTextureMode(picture);
        DrawCamera(main, width, height);
        Raylib.EndTextureMode();
        // The size of one pixel in texture coordinates, which the shader needs to step to
        // neighbours: in a 1000 by 500 window it is (0.001, 0.002).
        Raylib.SetShaderValue(_smoothEdges, _smoothTexel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_smoothEdges);
        // A picture drawn into is stored bottom row first.
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, RlColor.White);
        Raylib.EndShaderMode();
    }

    // The PNG is written by us, not by the window library, which keeps no file writes of its own.
    void SaveScreen(string path, bool announce)
    {
        // Raylib queues 2D drawing. Without this flush the last things painted would be missing
        // from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        // The extension tells raylib which format to encode. A u8 literal is followed by a zero
        // byte, so the pinned pointer is a valid C string.
        fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        // The encoded bytes are native memory that the garbage collector does not know of; the
        // finally block frees them on every way out, the early return included.
        try
        {
            if (png is null || size <= 0)
            {
                _engine.Log.Error($"screenshot could not be encoded for {path}");
                return;
            }
            // GetFullPath comes first because a bare file name such as "a.png" has no folder part
            // of its own. Folders that already exist are left as they are.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            ScreenshotSaved = true;
            _render.ScreenshotSaved(path, announce);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _engine.Log.Error($"screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
        }
    }

    /// <summary>
    /// Returns the texture's upload, making it on the first call. The size is read only then; later
    /// calls return the stored target.
    /// </summary>
    internal GpuTarget TextureOf(RenderTexture texture)
    {
        if (texture.Gpu is GpuTarget t) return t;
        var made = new GpuTarget(Raylib.LoadRenderTexture(texture.Width, texture.Height));
        texture.Gpu = made;
        _uploads.Add(made);
        _targets.Add(texture);
        return made;
    }

    /// <summary>
    /// Draws one camera's view into whatever target is bound. Order matters: solid things fill the
    /// depth buffer first, the sky fills what they left open, and the blended layers follow without
    /// writing depth.
    /// </summary>
    void DrawCamera(Camera camera, int width, int height)
    {
        var list = _render.ListOf(camera);
        var quality = _render.Quality;
        // A height of 0 is taken as 1, so the division cannot give infinity.
        float aspect = width / (float)Math.Max(height, 1);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect, _render.FarPlane(camera));
        var eye = camera.Transform.Position;

        Raylib.ClearBackground(ToRl(camera.DrawSky ? _render.SkyHorizon : camera.BackgroundColor));

        // Vertices still queued would otherwise be drawn with the new matrices. The flush near the
        // end of this method guards the way back in the same manner.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics keeps the translation in the last row, raylib in the last column, so
        // matrices are transposed on their way over.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The view mirrors the left-handed scene, so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);

        var programs = quality.PerPixelLighting ? _perPixel : _perVertex;
        // The program arrays have one entry per light count, from 0 to the most supported, so the
        // limit keeps the index in range: three lights pick entry 3, and a list longer than the
        // limit picks the last.
        _lamps = Math.Min(list.LightCount, QualityLevel.MaxLightsSupported);
        (_litAll, _litNone) = (programs[_lamps], programs[0]);
        // Uniforms belong to a program, so both programs this camera may use get the frame's
        // values. The second pass also fills the lamp arrays that DrawRenderer tests against.
        Use(_litNone);
        SetFrameUniforms(list, eye, 0);
        Use(_litAll);
        SetFrameUniforms(list, eye, _lamps);
        // Materials are compared by reference only, so this forgets the last one and any change to
        // its fields since the previous camera gets sent.
        _lastMaterial = null;
        _batches.Clear();
        for (int i = 0; i < list.OpaqueCount; i++)
        {
            var r = list.Opaque(i);
            var mesh = list.OpaqueMesh(i);
            // Meshes that MeshBatches takes are only collected here and drawn together after the
            // loop; the others are drawn at once.
            if (MeshBatches.Takes(mesh, r.SharedMaterial!)) _batches.Add(mesh, r.Transform.LocalToWorld, r.SharedMaterial!);
            else DrawRenderer(r, mesh);
        }
        // People and cars walk and drive under the lamps: the batches get them all.
        Use(_litAll);
        DrawBatches();
        // Drawn after the solid things, so the depth test skips the sky's pixels wherever
        // something already stands in front.
        if (camera.DrawSky) DrawSky(view * projection, eye, width, height);
        if (list.CasterCount > 0) DrawShadows(list);
        if (list.TransparentCount > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            // Transparent surfaces are still tested against the solid ones but write no depth, so
            // one pane does not cut out another behind or crossing it.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < list.TransparentCount; i++) DrawRenderer(list.Transparent(i), list.TransparentMesh(i));
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        if (list.ParticleCount > 0) DrawParticles(list, camera);
        if (list.GlowCount > 0) DrawGlows(list, camera, quality);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Back to what 2D drawing expects: no depth test, and the usual face culled. The interface
        // and the edge smoothing pass depend on it.
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
    }

    void DrawSky(Matrix4x4 viewProjection, Vector3 eye, int width, int height)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(_sky, _skyInverse, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(_sky, _skySize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_sky, _skyEye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyTop, Rgb(_render.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyHorizon, Rgb(_render.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyGround, Rgb(_render.SkyGround), ShaderUniformDataType.Vec3);
        // Toward gives the way the light travels; the sky needs the way to the disc. Light falling
        // along (0, -1, 0) puts the sun at (0, 1, 0), overhead.
        Raylib.SetShaderValue(_sky, _skySunTo, -Toward(_render.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySun, Rgb(_render.SunDisc), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyMoonTo, -Toward(_render.MoonDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyMoon, Rgb(_render.MoonDisc), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyStars, _render.Stars, ShaderUniformDataType.Float);
        // Behind everything drawn: tested against the depth, writing none, from either side.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, width, height, RlColor.White);
        // Leaving the shader flushes the queued rectangle, so it is drawn while culling and depth
        // writes are still off. The two lines that restore them must stay after it.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Writes to the current program, so call Use first. The count n must be the number of lights
    /// that program was built for; 0 skips the lamps and leaves the lamp arrays untouched.
    /// </summary>
    void SetFrameUniforms(DrawList list, Vector3 eye, int n)
    {
        Raylib.SetShaderValue(_lit.Shader, _lit.SunDirection, Toward(_render.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.MaskGlow, Rgb(_render.MaskGlow), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.SunColor, Rgb(_render.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.Ambient, Rgb(_render.AmbientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.Eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.FogColor, Rgb(_render.FogColor), ShaderUniformDataType.Vec3);
        // With fog off the range starts a million metres away, beyond anything drawn. The end is
        // kept one metre further, so the range does not have zero length.
        var fog = _render.Fog ? new Vector2(_render.FogStartDistance, _render.FogEndDistance) : new Vector2(1e6f, 1e6f + 1);
        Raylib.SetShaderValue(_lit.Shader, _lit.FogRange, fog, ShaderUniformDataType.Vec2);

        if (n == 0) return;
        Span<Vector3> color = stackalloc Vector3[QualityLevel.MaxLightsSupported];
        Span<Vector3> direction = stackalloc Vector3[QualityLevel.MaxLightsSupported];
        Span<float> cosine = stackalloc float[QualityLevel.MaxLightsSupported];
        for (int i = 0; i < n; i++)
        {
            var l = list.Light(i);
            (_lampAt[i], _lampReach[i]) = (l.Transform.Position, l.Range);
            // Intensity is folded into the colour, so the shader gets no separate value for it.
            color[i] = Rgb(l.Color) * l.Intensity;
            direction[i] = l.Transform.Forward;
            // SpotAngle is the full cone in degrees, and dividing by 360 instead of 180 halves it:
            // 60 degrees gives cos 30, about 0.87. Other lights get -2, lower than any real
            // cosine, so a cone test against it passes in every direction.
            cosine[i] = l.Type == LightType.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1, 179) * MathF.PI / 360f) : -2f;
        }
        Raylib.SetShaderValueV(_lit.Shader, _lit.LightPosition, _lampAt, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(_lit.Shader, _lit.LightColor, color, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(_lit.Shader, _lit.LightDirection, direction, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(_lit.Shader, _lit.LightRange, _lampReach, ShaderUniformDataType.Float, n);
        Raylib.SetShaderValueV(_lit.Shader, _lit.LightCosine, cosine, ShaderUniformDataType.Float, n);
    }

    /// <summary>
    /// Skips the uniform calls when the same material was used for the previous draw with this
    /// program.
    /// </summary>
    void UseMaterial(Material m)
    {
        if (ReferenceEquals(m, _lastMaterial)) return;
        _lastMaterial = m;
        UseLook(m.Color, m.VertexColors, new BatchLook(m.Emission, m.Unlit, m.NoFog, m.GlowMask));
    }

    /// <summary>
    /// The first map's colour is handed over by raylib when the mesh is drawn; the other values go
    /// directly into the current program, so Use must have run before.
    /// </summary>
    void UseLook(UiColor color, bool vertexColors, BatchLook look)
    {
        _material.Maps[0].Color = ToRl(color);
        Raylib.SetShaderValue(_lit.Shader, _lit.UseVertexColor, vertexColors ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit.Shader, _lit.Emission, Rgb(look.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lit.Unlit, look.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit.Shader, _lit.FogAmount, look.NoFog ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit.Shader, _lit.GlowMask, look.GlowMask ? 1f : 0f, ShaderUniformDataType.Float);
    }

    // The batches' colours are already their materials' own, baked into the vertices.
    void DrawBatches()
    {
        var groups = _batches.Groups;
        for (int g = 0; g < groups.Count; g++)
        {
            var batch = groups[g];
            // An empty group is passed over but keeps its place, so later groups still match their
            // own GPU batch.
            if (batch.VertexCount == 0) continue;
            while (_gpuBatches.Count <= g) _gpuBatches.Add(new GpuBatch());
            UseLook(UiColor.White, vertexColors: true, batch.Look);
            Draws += _gpuBatches[g].Draw(batch, _material);
        }
        // UseLook was called directly, so the program now holds a batch's look. Forgetting the
        // last material makes the next renderer send its own.
        _lastMaterial = null;
    }

    /// <summary>A light's direction of travel, straight down when none is given.</summary>
    static Vector3 Toward(Vector3 direction) => direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;

    void DrawRenderer(MeshRenderer r, Mesh mesh)
    {
        // Most of the city lies beyond every lamp's reach and is drawn without the light loop.
        Use(_lamps > 0 && AnyLampReaches(r.WorldCentre, r.WorldRadius) ? _litAll : _litNone);
        // Must follow the choice of program above: the look goes into whichever program is
        // current.
        UseMaterial(r.SharedMaterial!);
        DrawMesh(mesh, r.Transform.LocalToWorld);
    }

    /// <summary>
    /// Tests the renderer's bounding sphere against each lamp's sphere of reach. It can say yes for
    /// a mesh that is just missed, which only costs time, but a mesh a lamp does reach is not left
    /// out.
    /// </summary>
    bool AnyLampReaches(Vector3 centre, float radius)
    {
        for (int i = 0; i < _lamps; i++)
        {
            // Compared as squares to save a square root: a reach of 12 and a radius of 3 let in
            // centres less than 15 metres away, a squared distance under 225.
            float reach = _lampReach[i] + radius;
            if (Vector3.DistanceSquared(_lampAt[i], centre) < reach * reach) return true;
        }
        return false;
    }

    // A change of program forgets the last material: its look is set on each program apart.
    void Use(LitProgram program)
    {
        // Leaving early keeps the remembered material, so runs of renderers on the same program
        // and material stay cheap.
        if (ReferenceEquals(program, _lit)) return;
        _lit = program;
        _material.Shader = program.Shader;
        _lastMaterial = null;
    }

    void DrawMesh(Mesh mesh, Matrix4x4 world)
    {
        var gpu = GpuOf(mesh);
        var model = Matrix4x4.Transpose(world);
        // One mesh may have been uploaded in several parts; they share the material and the
        // transform, and each counts as a draw.
        for (int p = 0; p < gpu.PartCount; p++) Raylib.DrawMesh(gpu.Part(p), _material, model);
        Draws += gpu.PartCount;
    }

    /// <summary>
    /// Returns the mesh's upload, making it on first use. The link sits on the mesh, so renderers
    /// sharing a mesh share the upload too.
    /// </summary>
    GpuMesh GpuOf(Mesh mesh)
    {
        if (mesh.Gpu is GpuMesh g) return g;
        var made = new GpuMesh(mesh);
        mesh.Gpu = made;
        _uploads.Add(made);
        _meshes.Add(mesh);
        return made;
    }

    // Soft round shadows on the ground under moving objects, pushed along the sun: one quad each, so
    // they cost nothing next to the meshes and never flicker as squashed copies of the meshes would.
    void DrawShadows(DrawList list)
    {
        var sun = Toward(_render.SunDirection);
        float strength = Math.Clamp(_render.ShadowStrength, 0f, 1f);
        // Y is negative when the sun shines down. Near the horizon a shadow would slide about 20
        // times the object's height away, and at 0 the division below would fail, so low or rising
        // light gives no shadows.
        if (sun.Y > -0.05f || strength <= 0.01f) return;
        float h = _render.ShadowPlaneHeight + ShadowLift;
        BeginSoftQuads(BlendMode.Alpha);
        for (int i = 0; i < list.CasterCount; i++)
        {
            var r = list.Caster(i);
            var c = r.WorldCentre;
            if (c.Y < h - 0.5f) continue; // below the ground (a cellar, a tunnel)
            // Follows the sunlight from the centre down to height h. With the centre 2 metres up
            // and sun (0.6, -0.8, 0), the factor is -2.5, so the shadow moves 1.5 metres along X
            // and lands exactly on h.
            var at = c - sun * ((c.Y - h) / sun.Y);
            float radius = r.WorldRadius * 0.85f;
            // Fades with height measured against size: at radius 1 the shadow is full up to about
            // 0.8 metres and falls to its floor of 0.2 at about 4 metres. The centre's alpha thus
            // runs from 120 down to 24 at full strength.
            float fade = Math.Clamp(1.2f - (c.Y - h) / (4 * radius + 0.01f), 0.2f, 1f);
            Rlgl.Color4ub(10, 12, 20, (byte)(120 * fade * strength));
            Rlgl.Normal3f(0, 1, 0);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(at.X - radius, h, at.Z - radius);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(at.X - radius, h, at.Z + radius);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(at.X + radius, h, at.Z + radius);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(at.X + radius, h, at.Z - radius);
        }
        EndSoftQuads();
    }

    void DrawParticles(DrawList list, Camera camera)
    {
        // Only used to turn the dots towards the viewer. The projection in force is the one
        // DrawCamera loaded.
        var view = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < list.ParticleCount; s++)
        {
            var system = list.Particles(s);
            Raylib.BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = system.Particles;
            // Only the first Alive entries hold living particles; the rest of the array is spare
            // room or stale data.
            for (int i = 0; i < system.Alive; i++)
            {
                var (color, size) = system.Look(particles[i]);
                Raylib.DrawBillboard(view, _dot, particles[i].Position, size, ToRl(color));
            }
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Every lit point of every glow field as one additive batch: the pools on the ground first, then the sprites
    // facing the camera; depth-tested against the city but writing no depth, so they never hide each other.
    void DrawGlows(DrawList list, Camera camera, QualityLevel quality)
    {
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        BeginSoftQuads(BlendMode.Additive);
        for (int g = 0; g < list.GlowCount; g++)
        {
            var field = list.Glow(g);
            var world = field.Transform.LocalToWorld;
            var c = field.Color * field.Brightness;
            // Pools need a patch size above zero both ways. A field marked PatchOnlyPerVertex
            // drops them when lighting is worked out per pixel.
            bool pools = field.PatchSize.X > 0 && field.PatchSize.Y > 0 && !(field.PatchOnlyPerVertex && quality.PerPixelLighting);
            // The pool lies flat, turned with the object about the vertical only.
            var across = Flat(Vector3.TransformNormal(Vector3.UnitX, world)) * (field.PatchSize.X / 2);
            var along = Flat(Vector3.TransformNormal(Vector3.UnitZ, world)) * (field.PatchSize.Y / 2);
            // Transformed as a direction, so it turns and scales with the object but does not take
            // in its position, which p already contains.
            var offset = Vector3.TransformNormal(field.PatchOffset, world);
            float reach2 = field.Reach * field.Reach, half = field.Size / 2;
            foreach (var local in field.Points)
            {
                var p = Vector3.Transform(local, world);
                var toPoint = p - eye;
                if (toPoint.LengthSquared() > reach2) continue;
                if (pools)
                {
                    var at = p + offset;
                    // The pool's centre may lie a little behind the camera while its edge is still
                    // in view, so it is kept until it is PatchSize.Y behind: 8 metres for a patch
                    // 8 long.
                    if (Vector3.Dot(at - eye, forward) > -field.PatchSize.Y)
                        Quad(at, across, along, c * field.PatchBrightness);
                }
                // A sprite needs a size above zero and a point in front of the camera. It is
                // pulled towards the viewer by half its size, so that the surface it sits on does
                // not cut through it.
                if (half > 0 && Vector3.Dot(toPoint, forward) > 0)
                    Quad(p - forward * half, right * half, up * half, c);
            }
        }
        EndSoftQuads();
    }

    // One batch of quads with the soft round dot, over what is drawn and writing no depth (shadows, glows).
    void BeginSoftQuads(BlendMode blend)
    {
        // Draws what is already queued under the old state before the depth, culling and blend
        // settings change. Pair each call with EndSoftQuads and add nothing but quads between
        // them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(blend);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    static void EndSoftQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must be drawn here, while their blend mode and depth setting still hold;
        // restoring first would apply the wrong state to them.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Drops the vertical part and returns a unit vector, so the object's scale does not change a
    /// pool's size. A vector pointing straight up or down has no level direction and gives +X
    /// instead.
    /// </summary>
    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitX;
    }

    /// <summary>
    /// The x and y vectors run from the centre to the edges, so the quad is twice as long as each.
    /// Alpha is fixed at 255: with additive blending, dimming is done through the colour itself.
    /// </summary>
    static void Quad(Vector3 centre, Vector3 x, Vector3 y, UiColor c)
    {
        Rlgl.Color4ub(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(centre.X - x.X - y.X, centre.Y - x.Y - y.Y, centre.Z - x.Z - y.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(centre.X - x.X + y.X, centre.Y - x.Y + y.Y, centre.Z - x.Z + y.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(centre.X + x.X + y.X, centre.Y + x.Y + y.Y, centre.Z + x.Z + y.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(centre.X + x.X - y.X, centre.Y + x.Y - y.Y, centre.Z + x.Z - y.Z);
    }

    internal static RlColor ToRl(UiColor c) => new(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), GpuMesh.ToByte(c.A));

    static Vector3 Rgb(UiColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Must run while the window is still open, because the unload calls need its graphics context.
    /// </summary>
    public void Dispose()
    {
        // Only removes its own registration, so a renderer that has since taken over stays in
        // place.
        if (ReferenceEquals(_render.Backend, this)) _render.Backend = null;
        foreach (var u in _uploads) u.Dispose();
        _uploads.Clear();
        foreach (var b in _gpuBatches) b.Dispose();
        _gpuBatches.Clear();
        // A later window uploads again.
        foreach (var m in _meshes) m.Gpu = null;
        // TextureOf and GpuOf trust any link they find, so one left in place would lead to a
        // released upload.
        foreach (var t in _targets) t.Gpu = null;
        Raylib.UnloadTexture(_dot);
        foreach (var p in _perPixel.Concat(_perVertex)) p.Dispose();
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_smoothEdges);
        if (_picture is { } picture) Raylib.UnloadRenderTexture(picture);
        _picture = null;
    }
}

/// <summary>A lighting program on the graphics card and where its uniforms are.</summary>
internal sealed class LitProgram : IDisposable
{
    public Shader Shader { get; }
    /// <summary>
    /// Locations are looked up for each program, since the same name may sit at a different place
    /// in another one.
    /// </summary>
    public readonly int UseVertexColor, Emission, Unlit, FogAmount, GlowMask, MaskGlow, SunDirection, SunColor, Ambient, Eye, FogColor, FogRange;
    public readonly int LightPosition, LightColor, LightRange, LightDirection, LightCosine;

    public LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Uniforms a variant does not have, such as the lamp arrays in one built for no lights,
        // get -1.
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        (UseVertexColor, Emission, Unlit, FogAmount) = (L("useVertexColor"), L("emission"), L("unlit"), L("fogAmount"));
        (GlowMask, MaskGlow) = (L("glowMask"), L("maskGlow"));
        (SunDirection, SunColor, Ambient, Eye, FogColor, FogRange) = (L("sunDirection"), L("sunColor"), L("ambient"), L("eye"), L("fogColor"), L("fogRange"));
        (LightPosition, LightColor, LightRange, LightDirection, LightCosine) =
            (L("lightPosition"), L("lightColor"), L("lightRange"), L("lightDirection"), L("lightCosine"));
    }

    /// <summary>The program once for each number of lights, from none to the most drawn at once.</summary>
    public static LitProgram[] ForEachLightCount(string vertex, string fragment) =>
        [.. Enumerable.Range(0, QualityLevel.MaxLightsSupported + 1).Select(n => new LitProgram(Shaders.WithLights(vertex, n), Shaders.WithLights(fragment, n)))];

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>A render texture on the graphics card.</summary>
internal sealed class GpuTarget(RenderTexture2D target) : IDisposable
{
    /// <summary>
    /// Owns the raylib target from construction on; the renderer disposes it through its list of
    /// uploads.
    /// </summary>
    public RenderTexture2D Target { get; } = target;
    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
