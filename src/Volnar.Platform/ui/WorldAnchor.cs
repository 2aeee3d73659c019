using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Ui;

/// <summary>
/// Keeps a screen element over a point in the world (a speech bubble over a head), kept whole on screen so
/// its text can be read when the speaker stands near an edge; off screen when behind the camera. Where that
/// would cover a control, a message or the speaker's own head, it moves to the nearest clear place. The
/// element is anchored at the bottom left of its canvas with its pivot at its bottom centre.
/// </summary>
public class WorldAnchor : Script
{
    public Transform? target;
    public Vector3 offset = new(0, 2.3f, 0);

    /// <summary>Gap kept between the element and the screen's edges, reference pixels.</summary>
    public const float Margin = 20f;
    /// <summary>The speaker's head, metres below the anchor point: its top and its chin.</summary>
    const float HeadTop = 0.3f, HeadBottom = 0.95f;

    ScreenZones? _zones;

    protected internal override void LateUpdate()
    {
        if (target is null || RenderSystem.Of(Engine).ActiveCamera is not { } camera) return;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var screen = Engine.Screen;
        var p = camera.WorldToScreenPoint(target.Position + offset);
        float scale = canvas.ScaleFor(screen.Width, screen.Height) * UiSystem.Of(Engine).Scale;
        if (p.Z <= 0.1f)
        {
            Transform.LocalPosition = new Vector3(-10_000, -10_000, 0);
            return;
        }
        var size = GameObject.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        float width = screen.Width / scale, height = screen.Height / scale;
        float x = Math.Clamp(p.X / scale, size.X / 2 + Margin, MathF.Max(size.X / 2 + Margin, width - size.X / 2 - Margin));
        float y = Math.Clamp((screen.Height - p.Y) / scale, Margin, MathF.Max(Margin, height - size.Y - Margin));
        Transform.LocalPosition = new Vector3(x, y, 0);
        if (GameObject.GetComponent<ScreenZone>() is not { } zone) return;
        _zones ??= Scene?.FindObjectOfType<ScreenZones>();
        _zones?.Settle(zone, Head(camera));
    }

    /// <summary>The speaker's head in window pixels, which its own bubble must leave in view.</summary>
    ScreenRect? Head(Camera camera)
    {
        var top = camera.WorldToScreenPoint(target!.Position + offset - new Vector3(0, HeadTop, 0));
        var chin = camera.WorldToScreenPoint(target.Position + offset - new Vector3(0, HeadBottom, 0));
        if (top.Z <= 0.1f || chin.Z <= 0.1f) return null;
        float height = MathF.Abs(chin.Y - top.Y), width = height * 0.8f;
        return new ScreenRect(top.X - width / 2, MathF.Min(top.Y, chin.Y), width, height);
    }
}
