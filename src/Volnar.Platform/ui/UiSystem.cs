using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;

namespace Volnar.Platform.Ui;

/// <summary>
/// Lays out every canvas against the window each frame and routes the pointer and the keyboard to the
/// controls, before the scripts' Update: the topmost shown element under the pointer takes a press
/// (buttons press and click, sliders drag, text fields take the focus, joysticks follow the drag), typed
/// text goes to the focused field, and bound keys press their controls (<see cref="Bindings"/>). A press
/// on the UI never reaches the world: cameras and world scripts check <see cref="PointerBlocked"/>.
/// Headless it runs the same way on <c>Engine.Screen</c>. Scripts reach it with <c>UiSystem.Of(Engine)</c>.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    internal struct Element
    {
        public Graphic Graphic;
        public RectTransform Rect;
        /// <summary>Window pixels per reference pixel here (font sizes, corner radii).</summary>
        public float Scale;
    }

    const float RepeatDelay = 0.45f, RepeatInterval = 0.05f;

    readonly List<Canvas> _canvases = new();
    readonly List<GameObject> _cards = new();
    Element[] _drawn = new Element[64];
    int _drawnCount;
    int _canvasOrder;
    Button? _hovered;
    Button? _pressed;
    Slider? _dragged;
    Joystick? _stick;
    bool _captured;
    Key _repeatKey;
    float _repeatTimer;
    readonly MenuNavigator _navigator = new();

    /// <summary>The keys and pad inputs bound to controls; the game sets the defaults in its configuration.</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>The pointer is over a shown UI element that takes clicks, this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>A press that began on the UI is still held (a joystick drag), so the world must ignore the pointer.</summary>
    public bool PointerCaptured => _captured;

    /// <summary>The world behind the UI must not react to the pointer this frame.</summary>
    public bool PointerBlocked => PointerOverUi || _captured;

    /// <summary>A button is held down by the pointer and its click comes when it is let go.</summary>
    public bool ButtonPressInProgress => _pressed is not null;

    /// <summary>Canvas order of the cards over the game (adverts, the review card): above every canvas the game makes.</summary>
    public const int CardSortOrder = 30_000;

    /// <summary>
    /// The top-most card over the game, or null: keys and pad press only controls inside it, and the pointer
    /// reaches only what is drawn on top, which is this card. Cards come and go with <see cref="OpenCard"/>
    /// and <see cref="CloseCard"/>.
    /// </summary>
    public GameObject? Modal
    {
        get
        {
            for (int i = _cards.Count - 1; i >= 0; i--)
                if (EngineObject.IsAlive(_cards[i])) return _cards[i];
            return null;
        }
    }

    /// <summary>Puts a card's canvas object on top of every card open before it; it takes the keys until it closes or another opens.</summary>
    public void OpenCard(GameObject card)
    {
        _cards.Remove(card);
        _cards.Add(card);
        if (card.GetComponent<Canvas>() is { } canvas) canvas.Order = ++_canvasOrder;
    }

    /// <summary>Takes a card off the stack, wherever it is in it; the card beneath takes the keys again.</summary>
    public void CloseCard(GameObject card) => _cards.Remove(card);

    /// <summary>The player's interface size: every canvas's scale is multiplied by it (0.5..2). Default 1.</summary>
    public float Scale { get => _scale; set => _scale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : _scale; }
    float _scale = 1f;

    /// <summary>A controls screen waits for the next key or pad input: menus neither move nor press meanwhile.</summary>
    public bool CapturingInput { get; set; }

    /// <summary>The menu that keys and the pad navigate now: the topmost shown <see cref="MenuScope"/>'s object (none under a modal card).</summary>
    public GameObject? ActiveMenu => _navigator.Scope?.GameObject;

    /// <summary>The button or slider that the keyboard or pad focus is on (null until navigation starts).</summary>
    public Core.Component? NavigationFocus => _navigator.Focused;

    /// <summary>The text field that takes typing, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Gives <paramref name="field"/> the typing, as a click on it would; nothing when it cannot react.</summary>
    public void Focus(InputField field)
    {
        if (FocusedField is { } old && !ReferenceEquals(old, field)) old.Blur();
        field.Focus();
        FocusedField = field.IsFocused ? field : null;
    }

    /// <summary>Shown graphics in drawing order (later on top), as laid out this frame.</summary>
    internal ReadOnlySpan<Element> Drawn => _drawn.AsSpan(0, _drawnCount);

    public static UiSystem Of(Engine engine) => engine.GetSystem<UiSystem>();

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Order = ++_canvasOrder;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    internal void Add(MenuScope s) => _navigator.Add(s);

    internal void Remove(MenuScope s) => _navigator.Remove(s);

    public override void SceneLoaded(Scene scene)
    {
        Bindings.Reset();
        Bindings.ShowHints(scene);
    }

    public override void SceneUnloading(Scene scene)
    {
        _hovered = _pressed = null;
        _dragged = null;
        _stick = null;
        _captured = false;
        FocusedField = null;
        _cards.Clear();
        CapturingInput = false;
        _navigator.Reset();
        // The window draws once more after the load, before the new scene is laid out: the elements of the
        // scene that went must be neither drawn nor clicked then.
        ClearDrawn();
    }

    public override void BeforeUpdate()
    {
        Layout();
        var card = Modal;
        LeaveFieldBeneath(card);
        RoutePointer();
        RouteKeys();
        FollowDevice(Engine.Input);
        if (!CapturingInput) _navigator.Update(this, Engine.Input, Engine.Clock.UnscaledDeltaTime, Drawn);
        var holder = card ?? (_navigator.Scope is { HoldsBindings: true } menu ? menu.GameObject : null);
        if (Engine.CurrentScene is { } scene) Bindings.Apply(scene, Engine.Input, keysBlocked: FocusedField is not null, holder);
    }

    // A card that opens over a text field takes its typing: the field beneath loses the focus.
    void LeaveFieldBeneath(GameObject? card)
    {
        if (card is null || FocusedField is not { } field || field.GameObject.IsWithin(card)) return;
        field.Blur();
        FocusedField = null;
    }

    // The control faces show the keys of the device the player touched last: the pad's, or the keyboard's.
    void FollowDevice(GameInput input)
    {
        bool? pad = input.AnyPadPressed ? true : input.AnyKeyOrMousePressed ? false : null;
        if (pad is not { } usePad || usePad == Bindings.ShowPad) return;
        Bindings.ShowPad = usePad;
        if (Engine.CurrentScene is { } scene) Bindings.ShowHints(scene);
    }

    /// <summary>Places every element of every canvas for the current window size.</summary>
    public void Layout()
    {
        SortCanvases();
        ClearDrawn();
        float w = Engine.Screen.Width, h = Engine.Screen.Height;
        var screen = new ScreenRect(0, 0, w, h);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed) continue;
            float s = c.ScaleFor(Math.Max(w, 1), Math.Max(h, 1)) * _scale;
            var go = c.GameObject;
            var scale = new Vector2(s, s);
            if (go.GetComponent<RectTransform>() is { } own)
            {
                own.ScreenRect = screen;
                if (own.FitsReferenceScreen) scale = UiLayout.FitReferenceScreen(screen, scale);
            }
            LayoutChildren(go.Transform, screen, scale, go.ActiveInHierarchy);
        }
    }

    void ClearDrawn()
    {
        Array.Clear(_drawn, 0, _drawnCount);
        _drawnCount = 0;
    }

    void LayoutChildren(Transform parent, ScreenRect rect, Vector2 scale, bool shown)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var go = child.GameObject;
            bool childShown = shown && go.ActiveSelf;
            var r = rect;
            var s = scale;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                PlaceMovingParts(go);
                r = rt.ScreenRect = UiLayout.Place(rect, scale, rt, out s);
                if (childShown && go.GetComponent<Graphic>() is { } g) Push(g, rt, MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y)));
                if (rt.FitsReferenceScreen) s = UiLayout.FitReferenceScreen(r, s);
            }
            LayoutChildren(child, r, s, childShown);
        }
    }

    // Sliders and joysticks place their handle, fill and knob from their value before those are laid out.
    static void PlaceMovingParts(GameObject go)
    {
        if (go.GetComponent<Slider>() is { } slider)
        {
            if (slider.Fill is { } fill) fill.FillAmount = slider.Normalized;
            if (slider.Handle?.GetComponent<RectTransform>() is { } handle)
                handle.AnchorMin = handle.AnchorMax = new Vector2(slider.Normalized, 0.5f);
        }
        if (go.GetComponent<Joystick>() is { Knob: { } knob } stick && knob.GetComponent<RectTransform>() is { } k)
            k.AnchorMin = k.AnchorMax = new Vector2(0.5f + stick.Horizontal * 0.5f, 0.5f + stick.Vertical * 0.5f);
    }

    void Push(Graphic g, RectTransform rt, float scale)
    {
        if (_drawnCount == _drawn.Length) Array.Resize(ref _drawn, _drawn.Length * 2);
        _drawn[_drawnCount++] = new Element { Graphic = g, Rect = rt, Scale = scale };
    }

    void SortCanvases()
    {
        // Insertion sort: stable, no allocation, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order;

    /// <summary>The topmost shown element under <paramref name="point"/> that takes clicks, or null.</summary>
    public GameObject? HitTest(Vector2 point) => Topmost(point, clickable: true);

    /// <summary>The shown element drawn last (on top) at <paramref name="point"/> in the last layout, clicks or not; null where none is.</summary>
    public GameObject? TopmostDrawnAt(Vector2 point) => Topmost(point, clickable: false);

    GameObject? Topmost(Vector2 point, bool clickable)
    {
        for (int i = _drawnCount - 1; i >= 0; i--)
        {
            var e = _drawn[i];
            if ((e.Graphic.RaycastTarget || !clickable) && !e.Graphic.IsDestroyed && e.Rect.ScreenRect.Contains(point)) return e.Graphic.GameObject;
        }
        return null;
    }

    /// <summary>The control an element belongs to: its own, or its nearest parent's.</summary>
    static Core.Component? ControlOf(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Button>() is { } b) return b;
            if (go.GetComponent<Slider>() is { } s) return s;
            if (go.GetComponent<InputField>() is { } f) return f;
            if (go.GetComponent<Joystick>() is { } j) return j;
            if (go.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    void RoutePointer()
    {
        var input = Engine.Input;
        var p = input.MousePosition;
        var hit = HitTest(p);
        PointerOverUi = hit is not null;
        var control = ControlOf(hit);

        var hover = control as Button;
        if (!ReferenceEquals(hover, _hovered))
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = hover;
        }
        if (hover is not null) hover.IsHovered = true;

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _captured = hit is not null;
            if (control is not InputField && FocusedField is { } old)
            {
                old.Blur();
                FocusedField = null;
            }
            switch (control)
            {
                case Button b when b.Press(): _pressed = b; break;
                case Slider s when s.CanReact: _dragged = s; break;
                case InputField f when f.CanReact:
                    f.Focus();
                    FocusedField = f;
                    break;
                case Joystick j when j.GameObject.ActiveInHierarchy: _stick = j; break;
            }
        }

        if (input.GetMouseButton(MouseButton.Left))
        {
            if (_dragged is { } s)
            {
                var r = s.Rect();
                if (r.Width > 0) s.DragTo((p.X - r.X) / r.Width);
            }
            if (_stick is { } j)
            {
                var r = j.Rect();
                float radius = MathF.Max(1, MathF.Min(r.Width, r.Height) * 0.5f);
                var c = r.Center;
                j.Drag(new Vector2((p.X - c.X) / radius, (c.Y - p.Y) / radius));
            }
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            if (_pressed is { } b)
            {
                _pressed = null;
                b.Release(clicked: ReferenceEquals(control, b));
            }
            _stick?.ReleaseStick();
            _stick = null;
            _dragged = null;
            _captured = false;
        }
    }

    void RouteKeys()
    {
        var f = FocusedField;
        if (f is null) return;
        if (!f.IsFocused || !f.CanReact)
        {
            FocusedField = null;
            return;
        }
        var input = Engine.Input;
        if (input.Typed.Count > 0)
        {
            Span<char> typed = stackalloc char[Math.Min(input.Typed.Count, 256)];
            for (int i = 0; i < typed.Length; i++) typed[i] = input.Typed[i];
            f.Type(new string(typed));
        }
        if (Repeats(input, Key.Backspace)) f.Backspace();
        if (Repeats(input, Key.Delete)) f.DeleteForward();
        if (Repeats(input, Key.Left)) f.MoveCaret(-1);
        if (Repeats(input, Key.Right)) f.MoveCaret(1);
        if (input.GetKeyDown(Key.Home)) f.CaretHome();
        if (input.GetKeyDown(Key.End)) f.CaretEnd();
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt); // Alt+Enter switches full screen
        if (!alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)))
        {
            // Let go first: a submit handler that refuses the text may hand the focus straight back.
            FocusedField = null;
            f.Submit();
        }
    }

    // An editing key acts when pressed and, held, repeats after a pause as a text box does.
    bool Repeats(GameInput input, Key key)
    {
        if (input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatTimer = RepeatDelay;
            return true;
        }
        if (_repeatKey != key || !input.GetKey(key)) return false;
        _repeatTimer -= Engine.Clock.UnscaledDeltaTime;
        if (_repeatTimer > 0) return false;
        _repeatTimer += RepeatInterval;
        return true;
    }
}

internal static class UiRects
{
    public static ScreenRect Rect(this Core.Component c) => c.GetComponent<RectTransform>()?.ScreenRect ?? default;
}
