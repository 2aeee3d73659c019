using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;

namespace Volnar.Platform.Ui;

/// <summary>
/// Keyboard and pad navigation of the topmost shown <see cref="MenuScope"/>: a focus that the arrows, Tab, the
/// d-pad and the left stick move to the nearest control in that direction, Enter or pad A presses, and Left and
/// Right turn a focused slider. The focus shows only once navigation starts, so mouse players never see it.
/// While a card is over the game (the UI's modal) nothing is navigated: the card has keys of its own.
/// </summary>
internal sealed class MenuNavigator
{
    enum Move { None, Up, Down, Left, Right, Next, Previous }

    const float RepeatDelay = 0.4f, RepeatInterval = 0.12f, SliderStep = 0.05f;

    readonly List<MenuScope> _scopes = new();
    readonly List<Core.Component> _candidates = new();
    int _shownCounter;
    Move _held;
    float _repeat;

    /// <summary>The menu navigated now: the topmost shown scope, none while a card is over the game.</summary>
    public MenuScope? Scope { get; private set; }
    public Core.Component? Focused { get; private set; }

    public void Add(MenuScope s)
    {
        if (!_scopes.Contains(s)) _scopes.Add(s);
    }

    public void Remove(MenuScope s) => _scopes.Remove(s);

    public void Reset()
    {
        Scope = null;
        SetFocus(null);
        _held = Move.None;
    }

    /// <summary>Picks the topmost shown scope; a new scope starts without a focus.</summary>
    public void Update(UiSystem ui, GameInput input, float dt, ReadOnlySpan<UiSystem.Element> drawn)
    {
        // A card over the game (an advert, the review card) has keys of its own; the menus behind it wait.
        var top = EngineObject.IsAlive(ui.Modal) ? null : TopScope();
        if (!ReferenceEquals(top, Scope))
        {
            Scope = top;
            SetFocus(null);
        }
        if (Focused is not null && !Reacts(Focused)) SetFocus(null);
        if (top is null || ui.FocusedField is not null) return;
        var root = top.GameObject;
        if (input.GetMouseButtonDown(MouseButton.Left)) SetFocus(null);

        var move = Repeated(Read(input), dt);
        if (move != Move.None)
        {
            if (Focused is null) SetFocus(First(root, top.FirstFocus, drawn));
            else if (Focused is Slider slider && move is Move.Left or Move.Right)
                slider.Value += (move == Move.Right ? 1 : -1) * SliderStep * (slider.MaxValue - slider.MinValue);
            else SetFocus(Nearest(root, drawn, move) ?? Focused);
        }
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt); // Alt+Enter switches full screen
        bool activate = !alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) || input.GetPadButtonDown(PadButton.A);
        if (activate && Focused is Button b) b.Click();
    }

    MenuScope? TopScope()
    {
        MenuScope? best = null;
        int bestOrder = int.MinValue;
        for (int i = _scopes.Count - 1; i >= 0; i--)
        {
            var s = _scopes[i];
            if (s.IsDestroyed) { _scopes.RemoveAt(i); continue; }
            if (!s.GameObject.ActiveInHierarchy)
            {
                s.ShownSince = 0;
                continue;
            }
            if (s.ShownSince == 0) s.ShownSince = ++_shownCounter;
            int order = s.GameObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
            if (best is null || order > bestOrder || order == bestOrder && s.ShownSince > best.ShownSince)
                (best, bestOrder) = (s, order);
        }
        return best;
    }

    static Move Read(GameInput input)
    {
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKey(Key.Tab)) return shift ? Move.Previous : Move.Next;
        if (input.GetKey(Key.Up) || input.GetPadButton(PadButton.DpadUp) || input.GetPadAxis(PadAxis.LeftY) < -0.5f) return Move.Up;
        if (input.GetKey(Key.Down) || input.GetPadButton(PadButton.DpadDown) || input.GetPadAxis(PadAxis.LeftY) > 0.5f) return Move.Down;
        if (input.GetKey(Key.Left) || input.GetPadButton(PadButton.DpadLeft) || input.GetPadAxis(PadAxis.LeftX) < -0.5f) return Move.Left;
        if (input.GetKey(Key.Right) || input.GetPadButton(PadButton.DpadRight) || input.GetPadAxis(PadAxis.LeftX) > 0.5f) return Move.Right;
        return Move.None;
    }

    // A direction acts when first held and, still held, repeats after a pause.
    Move Repeated(Move now, float dt)
    {
        if (now != _held)
        {
            _held = now;
            _repeat = RepeatDelay;
            return now;
        }
        if (now == Move.None) return Move.None;
        _repeat -= dt;
        if (_repeat > 0) return Move.None;
        _repeat += RepeatInterval;
        return now;
    }

    void SetFocus(Core.Component? c)
    {
        if (Focused is Button old) old.IsFocused = false;
        Focused = c;
        if (c is Button b) b.IsFocused = true;
    }

    // The button or slider on an object: what the focus can stand on.
    static Core.Component? ControlOn(GameObject go) => go.GetComponent<Button>() ?? (Core.Component?)go.GetComponent<Slider>();

    static bool Reacts(Core.Component c) => c switch
    {
        Button b => b.CanReact,
        Slider s => s.CanReact,
        _ => false,
    };

    void Collect(GameObject root, ReadOnlySpan<UiSystem.Element> drawn)
    {
        _candidates.Clear();
        foreach (var e in drawn)
        {
            var go = e.Graphic.GameObject;
            var control = ControlOn(go);
            if (control is null || !Reacts(control) || !go.IsWithin(root) || _candidates.Contains(control)) continue;
            _candidates.Add(control);
        }
    }

    static Vector2 Center(Core.Component c) => c.Rect().Center;

    Core.Component? First(GameObject root, GameObject? preferred, ReadOnlySpan<UiSystem.Element> drawn)
    {
        if (preferred is not null && ControlOn(preferred) is { } chosen && Reacts(chosen))
            return chosen;
        Collect(root, drawn);
        Core.Component? best = null;
        foreach (var c in _candidates)
            if (best is null || ReadingOrder(c, best) < 0) best = c;
        return best;
    }

    /// <summary>Controls whose centres are at most this many pixels apart in height stand in one row.</summary>
    const float RowTolerance = 8;

    // Top to bottom, then left to right, with rows a few pixels apart counted as one.
    static int ReadingOrder(Core.Component a, Core.Component b)
    {
        Vector2 pa = Center(a), pb = Center(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }

    Core.Component? Nearest(GameObject root, ReadOnlySpan<UiSystem.Element> drawn, Move move)
    {
        Collect(root, drawn);
        var from = Focused!;
        if (move is Move.Next or Move.Previous) return Cycle(from, move == Move.Next ? 1 : -1);
        var origin = Center(from);
        var dir = move switch
        {
            Move.Up => new Vector2(0, -1),
            Move.Down => new Vector2(0, 1),
            Move.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        if (move is Move.Up or Move.Down) return NextRow(from, origin, dir.Y);
        Core.Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, from)) continue;
            var d = Center(c) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    /// <summary>
    /// Up and down go one row in reading order: to the nearest row above or below (rows a few pixels apart
    /// counted as one, as in <see cref="ReadingOrder"/>), and in it to the control nearest across. A wide control
    /// straight below never draws the focus past the rows in between.
    /// </summary>
    Core.Component? NextRow(Core.Component from, Vector2 origin, float down)
    {
        float row = float.MaxValue;
        foreach (var c in _candidates)
        {
            float along = (Center(c).Y - origin.Y) * down;
            if (!ReferenceEquals(c, from) && along > RowTolerance && along < row) row = along;
        }
        Core.Component? best = null;
        float bestAcross = float.MaxValue;
        foreach (var c in _candidates)
        {
            var p = Center(c);
            float along = (p.Y - origin.Y) * down;
            if (ReferenceEquals(c, from) || along <= RowTolerance || along > row + RowTolerance) continue;
            float across = MathF.Abs(p.X - origin.X);
            if (across < bestAcross) (best, bestAcross) = (c, across);
        }
        return best;
    }

    Core.Component? Cycle(Core.Component from, int step)
    {
        if (_candidates.Count == 0) return null;
        _candidates.Sort(ReadingOrder);
        int i = _candidates.IndexOf(from);
        return _candidates[((i < 0 ? 0 : i + step) % _candidates.Count + _candidates.Count) % _candidates.Count];
    }
}
