using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Ui;

/// <summary>The room an interface element takes: a control at the edges, a message or prompt, or a bubble in the world.</summary>
public enum ZoneKind { Control, Message, Bubble }

/// <summary>How a message makes way: it stays, it moves, or it narrows in its place (and grows taller to keep its text).</summary>
public enum ZonePlacement { Stays, Moves, Narrows }

/// <summary>
/// Marks an element of an interface with its kind, so that messages and bubbles keep clear of the
/// controls (and bubbles of the messages). A message that makes way (the rating booth's displays move, the
/// prompt narrows) starts each frame where and as it was built and gives way only as far as it must.
/// </summary>
public class ScreenZone : Script
{
    public ZoneKind kind;
    public ZonePlacement placement;

    /// <summary>Where the element was put this frame, in window pixels, once it has been moved clear.</summary>
    internal ScreenRect placed;
    internal int placedFrame = -1;

    Vector3 _home;
    Vector2 _size;
    ScreenZones? _zones;

    public RectTransform? Rect => GameObject.GetComponent<RectTransform>();

    /// <summary>The element's window rectangle: this frame's place when it moved, else its last layout.</summary>
    public ScreenRect Current => placedFrame == Engine.Clock.FrameCount ? placed : Rect?.ScreenRect ?? default;

    protected override void Awake()
    {
        _home = Transform.LocalPosition;
        _size = Rect?.Size ?? Vector2.Zero;
        _zones = Scene?.FindObjectOfType<ScreenZones>();
        _zones?.Add(this);
    }

    protected override void OnDestroy() => _zones?.Remove(this);

    protected internal override void LateUpdate()
    {
        if (_zones is null || Rect is not { } rt) return;
        if (placement == ZonePlacement.Moves)
        {
            Transform.LocalPosition = _home;
            _zones.Settle(this);
        }
        else if (placement == ZonePlacement.Narrows)
        {
            rt.Size = _size;
            _zones.Narrow(this);
        }
    }
}
