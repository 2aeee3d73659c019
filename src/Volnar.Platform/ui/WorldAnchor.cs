using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Ui;

/// <summary>
/// Keeps a screen element over a point in the world (a speech bubble over a head), kept whole on screen so
/// its text can be read when the speaker stands near an edge. It shows only while the speaker itself is in
/// view: a speaker behind the camera or beside the view has its element moved off screen. Where the element
/// would cover a control, a message, the speaker or the people it speaks to, it moves to the nearest clear
/// place. The element is anchored at the bottom left of its canvas with its pivot at its bottom centre.
/// </summary>
public class WorldAnchor : Script
{
    public Transform? target;
    /// <summary>The anchor point above <see cref="target"/>, metres: just over the speaker's head.</summary>
    public Vector3 offset = new(0, 2.3f, 0);
    /// <summary>How wide the speaker stands, metres, with room for its arms; it stands from its position up to just under the anchor point.</summary>
    public float speakerWidth = 1f;
    /// <summary>Those spoken to (the player's characters), whom the element must leave in view while they are shown.</summary>
    public Transform[] listeners = [];

    /// <summary>Gap kept between the element and the screen's edges, reference pixels.</summary>
    public const float Margin = 20f;
    /// <summary>How far the speaker's head top lies below the anchor point, metres.</summary>
    const float HeadTop = 0.3f;
    /// <summary>A listener's height and width, metres, with room for the arms.</summary>
    const float ListenerHeight = 1.9f, ListenerWidth = 1f;

    ScreenZones? _zones;
    ScreenRect[] _keepClear = [];

    protected internal override void LateUpdate()
    {
        if (target is null || RenderSystem.Of(Engine).ActiveCamera is not { } camera) return;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var screen = Engine.Screen;
        var p = camera.WorldToScreenPoint(target.Position + offset);
        float scale = canvas.ScaleFor(screen.Width, screen.Height) * UiSystem.Of(Engine).Scale;
        var speaker = Standing(camera, target.Position, offset.Y - HeadTop, speakerWidth);
        if (p.Z <= 0.1f || speaker is not { } body || !SpeakerSeenBy(camera))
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
        if (_zones is null) return;
        if (_keepClear.Length != listeners.Length + 1) _keepClear = new ScreenRect[listeners.Length + 1];
        int count = 0;
        _keepClear[count++] = body;
        foreach (var listener in listeners)
            if (listener.GameObject.ActiveInHierarchy && Standing(camera, listener.Position, ListenerHeight, ListenerWidth) is { } r)
                _keepClear[count++] = r;
        _zones.Settle(zone, _keepClear.AsSpan(0, count));
    }

    /// <summary>Where someone standing at <paramref name="feet"/>, as tall and wide as given, covers the window, in window pixels; null behind the camera.</summary>
    static ScreenRect? Standing(Camera camera, Vector3 feet, float tall, float wide)
    {
        var bottom = camera.WorldToScreenPoint(feet);
        var top = camera.WorldToScreenPoint(feet + new Vector3(0, tall, 0));
        if (top.Z <= 0.1f || bottom.Z <= 0.1f) return null;
        float h = MathF.Abs(bottom.Y - top.Y), w = h * wide / tall, centre = (top.X + bottom.X) / 2;
        return new ScreenRect(centre - w / 2, MathF.Min(top.Y, bottom.Y), w, h);
    }

    /// <summary>Whether <paramref name="camera"/> shows the speaker: the middle of its body is in its picture.</summary>
    public bool SpeakerSeenBy(Camera camera) => target is not null && camera.Sees(target.Position + new Vector3(0, (offset.Y - HeadTop) / 2, 0));
}
