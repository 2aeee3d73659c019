using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Ui;

/// <summary>
/// Keeps an interface's zones apart: the controls hold the edges of the view, a message that stays its place;
/// a message or a bubble that would cover a control (a bubble also a message, another bubble placed before it,
/// or the head it speaks for) moves to the nearest place on screen where it covers none of them.
/// </summary>
public class ScreenZones : Script
{
    /// <summary>Window pixels kept between a moved element and what it keeps clear of, and the view's edges.</summary>
    public const float Gap = 8f;

    readonly List<ScreenZone> _zones = new();
    readonly List<ScreenRect> _obstacles = new();
    readonly List<float> _xs = new(), _ys = new();

    /// <summary>Gives every element named <paramref name="name"/> under <paramref name="root"/> (and not marked yet) a zone of <paramref name="kind"/>.</summary>
    public static void Mark(GameObject root, string name, ZoneKind kind, ZonePlacement placement = ZonePlacement.Stays)
    {
        foreach (var o in Under(root, name))
            if (o.GetComponent<ScreenZone>() is null)
            {
                var z = o.AddComponent<ScreenZone>();
                (z.kind, z.placement) = (kind, placement);
            }
    }

    static IEnumerable<GameObject> Under(GameObject root, string name)
    {
        if (root.Name == name) yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var o in Under(child.GameObject, name)) yield return o;
    }

    internal void Add(ScreenZone zone) => _zones.Add(zone);

    internal void Remove(ScreenZone zone) => _zones.Remove(zone);

    /// <summary>
    /// Narrows <paramref name="zone"/> about its centre until no control beside it overlaps it, and makes it as much
    /// taller as it became narrower (up to twice), so its text keeps its room.
    /// </summary>
    public void Narrow(ScreenZone zone)
    {
        if (!Measure(zone, out var rt, out var rect, out float scale)) return;
        float centre = rect.X + rect.Width / 2, half = rect.Width / 2;
        foreach (var other in _zones)
        {
            if (other.kind != ZoneKind.Control || !other.GameObject.ActiveInHierarchy) continue;
            var o = other.Current;
            if (o.Width <= 0 || o.Y >= rect.Y + rect.Height || rect.Y >= o.Y + o.Height) continue;
            if (o.X >= centre) half = MathF.Min(half, o.X - Gap - centre);
            else half = MathF.Min(half, centre - (o.X + o.Width) - Gap);
        }
        if (half >= rect.Width / 2 || half <= 0) return;
        var size = rt.Size;
        float width = 2 * half / scale;
        rt.Size = new Vector2(width, size.Y * MathF.Min(2, size.X / width));
        (zone.placed, zone.placedFrame) = (RectAt(rt, Engine.Screen.Width, Engine.Screen.Height, scale), Engine.Clock.FrameCount);
    }

    bool Measure(ScreenZone zone, out RectTransform rt, out ScreenRect rect, out float scale)
    {
        (rt, rect, scale) = (null!, default, 1);
        var canvas = zone.GameObject.GetComponentInParent<Canvas>();
        if (zone.Rect is not { } r || canvas is null) return false;
        var screen = Engine.Screen;
        float w = Math.Max(screen.Width, 1), h = Math.Max(screen.Height, 1);
        scale = canvas.ScaleFor(w, h) * UiSystem.Of(Engine).Scale;
        (rt, rect) = (r, RectAt(r, w, h, scale));
        return true;
    }

    /// <summary>
    /// Moves <paramref name="zone"/> (an element directly under a canvas filling the view) from where it stands now
    /// to the nearest place clear of what it must not cover, and of <paramref name="keepClear"/> (a speaker and those
    /// it speaks to). A bubble with no clear place anywhere leaves the view; a message stays where it is.
    /// </summary>
    public void Settle(ScreenZone zone, params ReadOnlySpan<ScreenRect> keepClear)
    {
        if (!Measure(zone, out _, out var rect, out float scale)) return;
        float w = Math.Max(Engine.Screen.Width, 1), h = Math.Max(Engine.Screen.Height, 1);

        _obstacles.Clear();
        foreach (var other in _zones)
        {
            if (ReferenceEquals(other, zone) || !other.GameObject.ActiveInHierarchy || !Blocks(other, zone)) continue;
            var r = other.Current;
            if (r.Width > 0 && r.Height > 0) _obstacles.Add(r);
        }
        foreach (var r in keepClear) _obstacles.Add(r);

        if (!Nearest(rect, w, h, out var best))
        {
            if (zone.kind != ZoneKind.Bubble) return;
            zone.Transform.LocalPosition = new Vector3(-10_000, -10_000, 0);
            best = default;
        }
        else zone.Transform.LocalPosition += new Vector3((best.X - rect.X) / scale, -(best.Y - rect.Y) / scale, 0);
        (zone.placed, zone.placedFrame) = (best, Engine.Clock.FrameCount);
    }

    // Controls block everything; messages block bubbles and the other messages; a bubble only the bubbles placed after it.
    bool Blocks(ScreenZone other, ScreenZone moving) => other.kind switch
    {
        ZoneKind.Control => true,
        ZoneKind.Message => true,
        _ => moving.kind == ZoneKind.Bubble && other.placedFrame == Engine.Clock.FrameCount,
    };

    /// <summary>The free place nearest to <paramref name="want"/>: tried where it is, then against each obstacle's sides and the view's edges.</summary>
    bool Nearest(ScreenRect want, float w, float h, out ScreenRect best)
    {
        _xs.Clear();
        _ys.Clear();
        _xs.Add(want.X);
        _ys.Add(want.Y);
        _xs.Add(Gap);
        _xs.Add(w - Gap - want.Width);
        _ys.Add(Gap);
        _ys.Add(h - Gap - want.Height);
        foreach (var o in _obstacles)
        {
            _xs.Add(o.X + o.Width + Gap);
            _xs.Add(o.X - Gap - want.Width);
            _ys.Add(o.Y + o.Height + Gap);
            _ys.Add(o.Y - Gap - want.Height);
        }
        best = want;
        float bestDistance = float.MaxValue;
        foreach (float x in _xs)
        {
            if (x < 0 || x + want.Width > w) continue;
            foreach (float y in _ys)
            {
                if (y < 0 || y + want.Height > h) continue;
                float d = (x - want.X) * (x - want.X) + (y - want.Y) * (y - want.Y);
                if (d >= bestDistance) continue;
                var c = new ScreenRect(x, y, want.Width, want.Height);
                if (Free(c)) (best, bestDistance) = (c, d);
            }
        }
        return bestDistance < float.MaxValue;
    }

    bool Free(ScreenRect r)
    {
        foreach (var o in _obstacles)
            if (Overlap(r, o)) return false;
        return true;
    }

    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Where an element directly under a canvas filling the view lies in window pixels (y down), as the layout will put it.</summary>
    static ScreenRect RectAt(RectTransform rt, float w, float h, float scale)
    {
        var lp = rt.Transform.LocalPosition;
        float left = rt.AnchorMin.X * w, right = rt.AnchorMax.X * w;
        float bottom = h - rt.AnchorMin.Y * h, top = h - rt.AnchorMax.Y * h;
        float width = right - left + rt.Size.X * scale, height = bottom - top + rt.Size.Y * scale;
        float pivotX = left + (right - left) * rt.Pivot.X + lp.X * scale;
        float pivotY = bottom - (bottom - top) * rt.Pivot.Y - lp.Y * scale;
        return new ScreenRect(pivotX - rt.Pivot.X * width, pivotY - (1 - rt.Pivot.Y) * height, width, height);
    }
}
