using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's transform, looking along +Z with +Y up. Of the shown, enabled
/// cameras that draw to the window, the one with the highest <see cref="Depth"/> draws (the latest added
/// wins a tie); a camera with a <see cref="TargetTexture"/> draws into that texture instead (a minimap).
/// </summary>
public sealed class Camera : RenderComponent
{
    public const int LayerCount = 32;

    /// <summary>Vertical field of view in degrees. Default 60.</summary>
    public float FieldOfView = 60f;
    /// <summary>Nearest drawn distance in metres. Default 0.3.</summary>
    public float Near = 0.3f;
    /// <summary>Farthest drawn distance in metres (also limited by the quality level's draw distance). Default 1000.</summary>
    public float Far = 1000f;
    /// <summary>Among the cameras drawing to the window, the highest draws. Default 0.</summary>
    public float Depth;
    /// <summary>Draws when set and its object is shown. Default true.</summary>
    public bool Enabled = true;
    /// <summary>A parallel view (maps); <see cref="OrthographicSize"/> is half the view's height in metres.</summary>
    public bool Orthographic;
    public float OrthographicSize = 50f;
    /// <summary>
    /// Per-layer draw distances in metres: an object on layer i is drawn up to entry i; 0 means the camera's
    /// own far distance. Scripts may replace the whole array; a shorter array leaves later layers at 0.
    /// </summary>
    public float[] LayerCullDistances = new float[LayerCount];
    /// <summary>Layers this camera draws, one bit per layer (bit i: layer i). Default all.</summary>
    public int CullingMask = -1;
    /// <summary>Draw into this texture instead of the window (a minimap); null draws to the window.</summary>
    public RenderTexture? TargetTexture;
    /// <summary>Paint the sky gradient behind the scene; otherwise clear to <see cref="BackgroundColor"/>.</summary>
    public bool DrawSky = true;
    public Ui.Color BackgroundColor = new(0.1f, 0.1f, 0.12f);

    internal int Order;
    internal DrawList? Lists;

    /// <summary>Shown, enabled and not destroyed.</summary>
    public bool IsActive => Shown && Enabled && !IsDestroyed;

    /// <summary>Pixel size of what this camera draws into: its texture or the window.</summary>
    public Vector2 PixelSize => TargetTexture is { } t
        ? new Vector2(t.Width, t.Height)
        : new Vector2(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>The draw distance of a layer: its cull distance, else the far plane.</summary>
    public float CullDistance(int layer) =>
        (uint)layer < (uint)LayerCullDistances.Length && LayerCullDistances[layer] > 0 ? LayerCullDistances[layer] : Far;

    /// <summary>World to view space (row vectors, as System.Numerics): the camera looks down -Z with +X right.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inv);
            // The scene is left-handed (+Z forward, +X right); the view space is right-handed.
            return inv * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>
    /// How far the corners of the near plane lie from the eye, metres: whatever comes nearer than this may be
    /// cut open by the near plane, so a camera kept this far from walls and bodies never shows their insides.
    /// </summary>
    public float NearReach(float aspect) => NearReach(aspect, Near);

    /// <summary>The same, for the near plane at <paramref name="near"/> metres.</summary>
    public float NearReach(float aspect, float near)
    {
        float n = Math.Max(near, 0.001f);
        if (Orthographic) return n;
        float up = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return n * MathF.Sqrt(1 + up * up * (1 + aspect * aspect));
    }

    /// <summary>View to clip space for OpenGL (depth -1..1), row vectors, out to <see cref="Far"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => ProjectionMatrix(aspect, Far);

    /// <summary>View to clip space with the far plane at <paramref name="far"/> metres (the drawn distance).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect, float far)
    {
        float n = Math.Max(Near, 0.001f), f = Math.Max(far, n + 0.01f);
        if (Orthographic)
        {
            float h = Math.Max(OrthographicSize, 0.01f);
            return new Matrix4x4(
                1 / (h * aspect), 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, -2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float y = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2 * f * n / (n - f), 0);
    }

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>
    /// The ray from the camera through a pixel (window pixels, origin top left, y down; or texture pixels
    /// for a texture camera), starting on the near plane.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var size = PixelSize;
        Matrix4x4.Invert(ViewProjection(size.X / Math.Max(size.Y, 1)), out var inv);
        float x = 2 * pixel.X / Math.Max(size.X, 1) - 1, y = 1 - 2 * pixel.Y / Math.Max(size.Y, 1);
        var near = Unproject(new Vector4(x, y, -1, 1), inv);
        var far = Unproject(new Vector4(x, y, 1, 1), inv);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    static Vector3 Unproject(Vector4 clip, Matrix4x4 inv)
    {
        var p = Vector4.Transform(clip, inv);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>
    /// Where a world point shows: x and y in pixels (origin top left, y down), z its distance in front of
    /// the camera in metres (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = PixelSize;
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection(size.X / Math.Max(size.Y, 1)));
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(size.X / 2, size.Y / 2, depth);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector3((x + 1) / 2 * size.X, (1 - y) / 2 * size.Y, depth);
    }

    /// <summary>Whether a world point shows in this camera's picture: in front of it and within its pixels.</summary>
    public bool Sees(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        var size = PixelSize;
        return p.Z > Near && p.X >= 0 && p.X <= size.X && p.Y >= 0 && p.Y <= size.Y;
    }

    internal override void ResetCopyState()
    {
        base.ResetCopyState();
        Lists = null;
        LayerCullDistances = (float[])LayerCullDistances.Clone();
    }
}

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A colour picture a camera draws into (a minimap), shown by a UI image. Pixel size fixed at creation.</summary>
public sealed class RenderTexture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The window's texture; null until the camera first draws.</summary>
    internal IDisposable? Gpu;

    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
    }
}
