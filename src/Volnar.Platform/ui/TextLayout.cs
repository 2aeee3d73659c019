namespace Volnar.Platform.Ui;

/// <summary>Measures text for layout: the width of a run of text at a font size, in pixels.</summary>
public interface ITextMeasure
{
    float Width(string text, float size);
}

/// <summary>
/// Fits a label's text into its rectangle: breaks it into lines at spaces (and at line feeds) when
/// wrapping, shrinks the size down to half when it does not fit, and cuts what still does not fit with an
/// ellipsis. Pure arithmetic over a measure, so the painter and tests share it.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;
    public const string Ellipsis = "…";
    const float SmallestShare = 0.5f;
    const float ShrinkStep = 0.92f;

    public readonly record struct Result(float Size, IReadOnlyList<string> Lines)
    {
        public float LineHeight => Size * LineSpacing;
    }

    public static Result Fit(string text, float width, float height, float size, bool wrap, bool shrink, ITextMeasure measure)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Result(Math.Max(size, 0), []);
        float smallest = shrink ? size * SmallestShare : size;
        for (float s = size; ; s *= ShrinkStep)
        {
            if (s < smallest) s = smallest;
            var lines = Break(text, width, s, wrap, measure);
            if (Fits(lines, width, height, s, measure)) return new Result(s, lines);
            if (s <= smallest) return new Result(s, Cut(lines, width, height, s, measure));
        }
    }

    static bool Fits(List<string> lines, float width, float height, float size, ITextMeasure m)
    {
        if (lines.Count * size * LineSpacing > height + 0.5f) return false;
        foreach (var l in lines)
            if (m.Width(l, size) > width + 0.5f) return false;
        return true;
    }

    static List<string> Break(string text, float width, float size, bool wrap, ITextMeasure m)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (m.Width(candidate, size) <= width || line.Length == 0 && !TooLong(word, width, size, m))
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the whole line is split where it must be.
                while (line.Length > 1 && m.Width(line, size) > width)
                {
                    int n = line.Length - 1;
                    while (n > 1 && m.Width(line[..n], size) > width) n--;
                    lines.Add(line[..n]);
                    line = line[n..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    static bool TooLong(string word, float width, float size, ITextMeasure m) => m.Width(word, size) > width;

    // Keeps the lines that fit in height (at least one) and ends the last with an ellipsis if anything was cut.
    static List<string> Cut(List<string> lines, float width, float height, float size, ITextMeasure m)
    {
        int keep = Math.Clamp((int)((height + 0.5f) / (size * LineSpacing)), 1, lines.Count);
        var result = lines.GetRange(0, keep);
        bool cut = keep < lines.Count;
        var last = result[^1];
        if (!cut && m.Width(last, size) <= width) return result;
        while (last.Length > 0 && m.Width(last + Ellipsis, size) > width) last = last[..^1];
        result[^1] = last.TrimEnd() + Ellipsis;
        for (int i = 0; i < result.Count - 1; i++)
            while (result[i].Length > 0 && m.Width(result[i], size) > width) result[i] = result[i][..^1];
        return result;
    }
}
