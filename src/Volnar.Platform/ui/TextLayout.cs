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
        // No size shows more lines than the smallest one does; one more tells that some were cut, so a
        // 10,000-character name is broken only as far as a label can show it.
        int most = Math.Max(1, (int)((height + 0.5f) / (smallest * LineSpacing))) + 1;
        for (float s = size; ; s *= ShrinkStep)
        {
            if (s < smallest) s = smallest;
            var lines = Break(text, width, s, wrap, measure, most);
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

    /// <summary>The text's lines at <paramref name="size"/>, at most <paramref name="most"/> of them.</summary>
    static List<string> Break(string text, float width, float size, bool wrap, ITextMeasure m, int most)
    {
        var lines = new List<string>();
        int start = 0;
        while (start <= text.Length && lines.Count < most)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var paragraph = text[start..end];
            start = end + 1;
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (lines.Count >= most) return lines;
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (m.Width(candidate, size) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the whole line is split where it must be, never inside a character.
                while (lines.Count < most && !OneCharacter(line))
                {
                    int n = FittingPrefix(line, "", width, size, m);
                    if (n >= line.Length) break;
                    n = Math.Max(n, CharacterLength(line));
                    lines.Add(line[..n]);
                    line = line[n..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    static int CharacterLength(string s) => s.Length > 1 && char.IsSurrogatePair(s[0], s[1]) ? 2 : 1;

    static bool OneCharacter(string s) => s.Length <= CharacterLength(s);

    /// <summary>
    /// The length of the longest start of <paramref name="s"/> that is no wider than <paramref name="width"/>
    /// with <paramref name="suffix"/> after it, never ending between the halves of a surrogate pair. Searches
    /// from short starts up, so the cost follows what fits rather than the length of the text.
    /// </summary>
    static int FittingPrefix(string s, string suffix, float width, float size, ITextMeasure m)
    {
        bool Fits(int n) => m.Width(string.Concat(s.AsSpan(0, n), suffix), size) <= width;
        int fits = 0, tooLong = 1;
        while (tooLong <= s.Length && Fits(tooLong))
        {
            fits = tooLong;
            tooLong *= 2;
        }
        if (tooLong > s.Length)
        {
            if (Fits(s.Length)) return s.Length;
            tooLong = s.Length;
        }
        while (tooLong - fits > 1)
        {
            int mid = fits + (tooLong - fits) / 2;
            if (Fits(mid)) fits = mid;
            else tooLong = mid;
        }
        if (fits > 0 && fits < s.Length && char.IsSurrogatePair(s[fits - 1], s[fits])) fits--;
        return fits;
    }

    // Keeps the lines that fit in height (at least one) and ends the last with an ellipsis if anything was cut.
    static List<string> Cut(List<string> lines, float width, float height, float size, ITextMeasure m)
    {
        int keep = Math.Clamp((int)((height + 0.5f) / (size * LineSpacing)), 1, lines.Count);
        var result = lines.GetRange(0, keep);
        bool cut = keep < lines.Count;
        var last = result[^1];
        if (!cut && m.Width(last, size) <= width) return result;
        result[^1] = last[..FittingPrefix(last, Ellipsis, width, size, m)].TrimEnd() + Ellipsis;
        for (int i = 0; i < result.Count - 1; i++)
            if (m.Width(result[i], size) > width) result[i] = result[i][..FittingPrefix(result[i], "", width, size, m)];
        return result;
    }
}
