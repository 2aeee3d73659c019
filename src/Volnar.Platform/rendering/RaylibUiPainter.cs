using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;
using UiColor = Volnar.Platform.Ui.Color;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Draws the laid-out UI: panels and pictures (tinted by their button's state, rounded, partly filled),
/// labels in DejaVu Sans with an outline so they read over the 3D view, text-field carets and the key
/// hints on bound buttons. Line breaks are cached per label and rebuilt only when its text or size
/// changes, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IDisposable
{
    const int AtlasSize = 64;

    sealed class TextBlock
    {
        public string Text = "";
        public float Width, Height, RequestedSize;
        public bool Wrap, Shrink, Bold;
        public float Size, LineHeight;
        public byte[][] Lines = [];
        public float[] LineWidths = [];
    }

    sealed class Measure(RlFont font) : ITextMeasure
    {
        public float Width(string text, float size) => Raylib.MeasureTextEx(font, text, size, 0).X;
    }

    sealed class GpuTexture(Texture2D texture) : IDisposable
    {
        public Texture2D Texture { get; } = texture;
        public void Dispose() => Raylib.UnloadTexture(Texture);
    }

    readonly Engine _engine;
    readonly RlFont _regular, _bold;
    readonly Measure _measureRegular, _measureBold;
    readonly Dictionary<string, byte[]> _hintText = new(StringComparer.Ordinal);
    readonly List<Sprite> _sprites = new();
    // Weakly held, so a left-out element of a scene that has gone is not kept alive by its report.
    readonly ConditionalWeakTable<Graphic, Exception> _faulty = new();
    Func<RenderTexture, Texture2D>? _targetTexture;

    public RaylibUiPainter(Engine engine)
    {
        _engine = engine;
        var codepoints = UiFonts.Codepoints();
        _regular = Load("DejaVu Sans", UiFonts.Regular(), codepoints);
        _bold = Load("DejaVu Sans Bold", UiFonts.Bold(), codepoints);
        _measureRegular = new Measure(_regular);
        _measureBold = new Measure(_bold);
    }

    static RlFont Load(string name, byte[] file, int[] codepoints)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", file, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) throw new InvalidOperationException($"the font {name} could not be loaded");
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Where camera textures come from (the 3D renderer owns them).</summary>
    public void UseTargets(Func<RenderTexture, Texture2D> lookup) => _targetTexture = lookup;

    /// <summary>
    /// Triangles the interface sent in the last frame, counted from what was drawn: two a rectangle, picture or
    /// letter, and the corner fans of rounded shapes as the window library makes them.
    /// </summary>
    public int Triangles { get; private set; }

    public void Draw(UiSystem ui)
    {
        Triangles = 0;
        var drawn = ui.Drawn;
        for (int i = 0; i < drawn.Length; i++)
        {
            var e = drawn[i];
            // Removed at the end of the frame that laid it out: gone from the screen as well.
            if (e.Graphic.IsDestroyed || e.Rect.IsDestroyed) continue;
            try { DrawElement(ui, e); }
            catch (Exception fault) { ReportOnce(e.Graphic, fault); }
        }
    }

    void DrawElement(UiSystem ui, in UiSystem.Element e)
    {
        var r = e.Rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        switch (e.Graphic)
        {
            case Ui.Image image: DrawImage(image, e.Rect, e.Scale); break;
            case Label label: DrawLabel(label, r, e.Scale); break;
        }
        if (e.Graphic.GetComponent<Button>() is { KeyHint: { Length: > 0 } hint } && e.Graphic is Ui.Image)
            DrawHint(hint, r, e.Scale);
        if (ReferenceEquals(e.Graphic.GameObject, ui.FocusedField?.GameObject)) DrawCaret(ui.FocusedField!, e.Scale);
        if (e.Graphic is Ui.Image && ReferenceEquals(e.Graphic.GameObject, ui.NavigationFocus?.GameObject)) DrawFocusRing(r, e.Scale);
    }

    // One element that cannot be drawn must not take the window down: it is left out, with one log line.
    void ReportOnce(Graphic graphic, Exception fault)
    {
        if (_faulty.TryGetValue(graphic, out _)) return;
        _faulty.Add(graphic, fault);
        _engine.Log.Error($"the interface element '{graphic.Name}' cannot be drawn and is left out", fault);
    }

    void DrawImage(Ui.Image image, RectTransform rect, float scale)
    {
        var r = rect.ScreenRect;
        var color = image.Color;
        if (TintOf(image) is { } tint) color = new UiColor(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
        if (color.A <= 0.001f) return;
        float fill = Math.Clamp(image.FillAmount, 0, 1);
        if (fill <= 0) return;
        var dest = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        var rl = RaylibRenderer.ToRl(color);
        if (image.Texture is { } target && _targetTexture is not null)
        {
            var t = _targetTexture(target);
            // Render textures are stored upside down.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width * fill, -t.Height), dest, Vector2.Zero, 0, rl);
            Triangles += 2;
            return;
        }
        if (image.Sprite is { } sprite)
        {
            var t = TextureOf(sprite);
            var full = new Rectangle(r.X, r.Y, r.Width, r.Height);
            if (image.PreserveAspect) full = Fit(full, sprite.Width / (float)sprite.Height);
            var src = new Rectangle(0, 0, sprite.Width * fill, sprite.Height);
            Raylib.DrawTexturePro(t, src, full with { Width = full.Width * fill }, Vector2.Zero, 0, rl);
            Triangles += 2;
            return;
        }
        float angle = UiRotation.ScreenDegrees(image.Transform);
        if (MathF.Abs(angle) > 0.01f)
        {
            // A turned element (a dial's needle) turns about its pivot; corners stay square.
            var pivot = rect.Pivot;
            var origin = new Vector2(dest.Width * pivot.X, dest.Height * (1 - pivot.Y));
            Raylib.DrawRectanglePro(dest with { X = dest.X + origin.X, Y = dest.Y + origin.Y }, origin, angle, rl);
            Triangles += 2;
            return;
        }
        float radius = image.CornerRadius * scale;
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(dest, rl);
            Triangles += 2;
        }
        else Rounded(dest, Math.Min(1f, 2 * radius / Math.Max(1, Math.Min(dest.Width, dest.Height))), 8, rl);
    }

    static Rectangle Fit(Rectangle r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    // A button tints its target image: the one it names, else the image on its own object.
    static UiColor? TintOf(Ui.Image image)
    {
        var go = image.GameObject;
        if (go.GetComponent<Button>() is { } own && (own.TargetGraphic is null || ReferenceEquals(own.TargetGraphic, image))) return own.CurrentTint;
        if (go.Transform.Parent?.GameObject.GetComponent<Button>() is { } parent && ReferenceEquals(parent.TargetGraphic, image)) return parent.CurrentTint;
        return null;
    }

    Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.GpuHandle is GpuTexture g) return g.Texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new RlImage { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            // UI pictures are never tiled: without clamping, filtering bleeds the opposite edge into each border.
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            sprite.GpuHandle = new GpuTexture(t);
            _sprites.Add(sprite);
            return t;
        }
    }

    TextBlock BlockOf(Label label, ScreenRect r, float size)
    {
        if (label.LayoutCache is TextBlock b && b.Text == label.Text && b.Width == r.Width && b.Height == r.Height
            && b.RequestedSize == size && b.Wrap == label.Wrap && b.Shrink == label.ShrinkToFit && b.Bold == label.Bold)
            return b;
        b = new TextBlock
        {
            Text = label.Text, Width = r.Width, Height = r.Height, RequestedSize = size,
            Wrap = label.Wrap, Shrink = label.ShrinkToFit, Bold = label.Bold,
        };
        var measure = label.Bold ? _measureBold : _measureRegular;
        var fit = TextLayout.Fit(label.Text ?? "", r.Width, r.Height, size, label.Wrap, label.ShrinkToFit, measure);
        b.Size = fit.Size;
        b.LineHeight = fit.LineHeight;
        b.Lines = new byte[fit.Lines.Count][];
        b.LineWidths = new float[fit.Lines.Count];
        for (int i = 0; i < fit.Lines.Count; i++)
        {
            b.Lines[i] = Utf8(fit.Lines[i]);
            b.LineWidths[i] = measure.Width(fit.Lines[i], fit.Size);
        }
        label.LayoutCache = b;
        return b;
    }

    static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    void DrawLabel(Label label, ScreenRect r, float scale)
    {
        if (label.Color.A <= 0.001f || string.IsNullOrEmpty(label.Text)) return;
        var block = BlockOf(label, r, label.FontSize * scale);
        var font = label.Bold ? _bold : _regular;
        int align = (int)label.Align;
        int h = align % 3, v = align / 3;
        float total = block.Lines.Length * block.LineHeight;
        float y = v == 0 ? r.Y : v == 1 ? r.Y + (r.Height - total) / 2 : r.Y + r.Height - total;
        var color = RaylibRenderer.ToRl(label.Color);
        var outline = RaylibRenderer.ToRl(label.OutlineColor with { A = label.OutlineColor.A * label.Color.A });
        float o = MathF.Max(1f, block.Size * 0.06f);
        int passes = label.Outline ? 5 : 1;
        for (int i = 0; i < block.Lines.Length; i++)
        {
            Triangles += passes * 2 * Letters(block.Lines[i]);
            float w = block.LineWidths[i];
            float x = h == 0 ? r.X : h == 1 ? r.X + (r.Width - w) / 2 : r.X + r.Width - w;
            var at = new Vector2(MathF.Round(x), MathF.Round(y + i * block.LineHeight + (block.LineHeight - block.Size) / 2));
            fixed (byte* text = block.Lines[i])
            {
                if (label.Outline)
                {
                    Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(-o, -o), block.Size, 0, outline);
                    Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(o, -o), block.Size, 0, outline);
                    Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(-o, o), block.Size, 0, outline);
                    Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(o, o), block.Size, 0, outline);
                }
                Raylib.DrawTextEx(font, (sbyte*)text, at, block.Size, 0, color);
            }
        }
    }

    void DrawHint(string hint, ScreenRect r, float scale)
    {
        if (!_hintText.TryGetValue(hint, out var bytes)) _hintText[hint] = bytes = Utf8(hint);
        float size = 22 * scale, pad = 6 * scale;
        fixed (byte* text = bytes)
        {
            float w = Raylib.MeasureTextEx(_bold, (sbyte*)text, size, 0).X + 2 * pad;
            var chip = new Rectangle(r.X + r.Width - w - pad, r.Y + pad, w, size + pad);
            Rounded(chip, 0.5f, 6, new RlColor(20, 24, 32, 170));
            Raylib.DrawTextEx(_bold, (sbyte*)text, new Vector2(chip.X + pad, chip.Y + pad / 2), size, 0, new RlColor(255, 255, 255, 230));
            Triangles += 2 * Letters(bytes);
        }
    }

    // The keyboard or pad focus: a bright ring just outside the control, so it reads on any colour.
    void DrawFocusRing(ScreenRect r, float scale)
    {
        float gap = 6 * scale, thick = MathF.Max(2, 5 * scale);
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        float round = Math.Min(1f, 2 * 30 * scale / Math.Max(1, Math.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, round, 8, thick, new RlColor(255, 214, 90, 255));
        // Each corner's arc is a strip of two triangles a segment, the four sides two each.
        Triangles += 4 * 8 * 2 + 4 * 2;
    }

    // A fan of segments a corner and five rectangles between them.
    void Rounded(Rectangle r, float roundness, int segments, RlColor color)
    {
        Raylib.DrawRectangleRounded(r, roundness, segments, color);
        Triangles += 4 * segments + 5 * 2;
    }

    /// <summary>Letters drawn for a line of UTF-8 text: its characters but the spaces and the closing zero, which draw nothing.</summary>
    static int Letters(byte[] utf8)
    {
        int n = 0;
        foreach (var b in utf8)
            if ((b & 0xC0) != 0x80 && b != (byte)' ' && b != 0) n++;
        return n;
    }

    void DrawCaret(InputField field, float scale)
    {
        if (field.TextLabel is not { } label || ((int)(_engine.Clock.UnscaledTime * 2) & 1) == 1) return;
        var r = label.Rect.ScreenRect;
        var block = BlockOf(label, r, label.FontSize * scale);
        var font = label.Bold ? _bold : _regular;
        string text = label.Text ?? "";
        float prefix = Raylib.MeasureTextEx(font, text[..Math.Min(field.Caret, text.Length)], block.Size, 0).X;
        int h = (int)label.Align % 3;
        float lineWidth = block.LineWidths.Length > 0 ? block.LineWidths[0] : 0;
        float x = h == 0 ? r.X : h == 1 ? r.X + (r.Width - lineWidth) / 2 : r.X + r.Width - lineWidth;
        float y = r.Y + (r.Height - block.LineHeight) / 2;
        Raylib.DrawRectangleRec(new Rectangle(x + prefix + 1, y, MathF.Max(2, 2 * scale), block.LineHeight), RaylibRenderer.ToRl(label.Color));
        Triangles += 2;
    }

    public void Dispose()
    {
        foreach (var s in _sprites)
            if (s.GpuHandle is GpuTexture g)
            {
                g.Dispose();
                s.GpuHandle = null;
            }
        _sprites.Clear();
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
    }
}
