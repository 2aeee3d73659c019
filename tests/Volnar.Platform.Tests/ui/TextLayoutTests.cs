/*
 * Checks how TextLayout.Fit breaks, shrinks and cuts text for a label of a given width and height.
 * The tests pass in a measure with characters of equal width, so the expected lines can be worked
 * out by hand without a real font. The last test uses a counting version of it, to bound the work
 * done as well as the result.
 */
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ui;

public class TextLayoutTests
{
    // Every character is half the font size wide.
    sealed class Mono : ITextMeasure
    {
        public float Width(string text, float size) => text.Length * size * 0.5f;
    }

    [Fact]
    public void Wrapping_breaks_lines_at_spaces_to_fit_the_width()
    {
        // At size 10 a character is 5 wide, so a line holds 12. The words have 7, 8 and 6 letters,
        // and two neighbours with their space need at least 15, so each word gets its own line.
        var r = TextLayout.Fit("открыть багажник сейчас", 60, 200, 10, wrap: true, shrink: false, new Mono());
        Assert.Equal(["открыть", "багажник", "сейчас"], r.Lines);
        Assert.Equal(10, r.Size);
    }

    [Fact]
    public void Text_that_does_not_fit_shrinks_before_it_is_cut()
    {
        // 20 characters: 200 wide at size 20, 150 allowed, so it shrinks to 15 or below.
        var r = TextLayout.Fit("ABCDEFGHIJKLMNOPQRST", 150, 40, 20, wrap: false, shrink: true, new Mono());
        Assert.Equal(["ABCDEFGHIJKLMNOPQRST"], r.Lines);
        Assert.InRange(r.Size, 10, 15);
    }

    [Fact]
    public void What_still_does_not_fit_at_half_size_ends_in_an_ellipsis()
    {
        // The text is 500 wide even at size 10, half of 20, where the shrinking stops. The cut
        // line may hold 20 characters, ellipsis included.
        var r = TextLayout.Fit(new string('x', 100), 100, 30, 20, wrap: false, shrink: true, new Mono());
        Assert.Equal(10, r.Size);
        var line = Assert.Single(r.Lines);
        Assert.EndsWith(TextLayout.Ellipsis, line);
        Assert.True(new Mono().Width(line, r.Size) <= 100);
    }

    [Fact]
    public void Wrapped_lines_beyond_the_height_are_dropped_and_the_last_kept_one_shows_the_cut()
    {
        // A line holds 10 characters. "three four" is exactly 10 and would fit, but the last kept
        // line must also show the ellipsis, so it gives up its r.
        var r = TextLayout.Fit("one two three four five six", 50, 25, 10, wrap: true, shrink: false, new Mono());
        Assert.Equal(2, r.Lines.Count);
        Assert.Equal("one two", r.Lines[0]);
        Assert.Equal("three fou" + TextLayout.Ellipsis, r.Lines[1]);
        Assert.EndsWith(TextLayout.Ellipsis, r.Lines[1]);
    }

    /// <summary>The monospaced measure that also counts the characters it has measured.</summary>
    sealed class CountingMono : ITextMeasure
    {
        public long Measured;

        public float Width(string text, float size)
        {
            Measured += text.Length;
            return text.Length * size * 0.5f;
        }
    }

    public static IEnumerable<object[]> HostileNames()
    {
        string[] names =
        [
            "", "Тор", new string('Ж', 10_000), string.Join(' ', Enumerable.Repeat("Калиса", 1_500)), new string('\n', 10_000),
            "a\tb\r\n\0c\u0007\u001b[31m", string.Concat(Enumerable.Repeat("😀", 2_000)), "مرحبا بالعالم \u202eTorvin\u202c",
            "\ud800Tor\udfffvin\ud800",
        ];
        foreach (var name in names)
            foreach (var wrap in new[] { true, false })
                yield return [name, wrap];
    }

    [Theory]
    [MemberData(nameof(HostileNames), DisableDiscoveryEnumeration = true)]
    public void A_hostile_name_is_laid_out_inside_its_label_quickly_and_without_splitting_a_character(string name, bool wrap)
    {
        var measure = new CountingMono();
        var r = TextLayout.Fit(name, 200, 60, 20, wrap, shrink: true, measure);
        // These checks use the same measure, so they add to the total that is bounded at the end.
        // Half a unit of slack allows for rounding.
        Assert.All(r.Lines, l => Assert.True(measure.Width(l, r.Size) <= 200.5f, $"line of {l.Length} characters is too wide"));
        // One line is accepted even if the label is lower than a line.
        Assert.True(r.Lines.Count <= Math.Max(1, (int)(60.5f / r.LineHeight)), $"{r.Lines.Count} lines do not fit the height");
        // No emoji is cut in half, so no lone surrogate appears that the name did not hold.
        int lone(string s) => s.Where((c, i) => char.IsHighSurrogate(c) ? i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]) : char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(s[i - 1]))).Count();
        // A name may hold lone surrogates from the start, so the count need not be zero, but it
        // must not grow.
        Assert.True(r.Lines.Sum(lone) <= lone(name), "a character was split");
        if (name.Length > 0) Assert.NotEmpty(r.Lines);
        // The work grows with what is shown, not with the square of the name: a handful of passes over it.
        Assert.True(measure.Measured < 40L * name.Length + 10_000, $"{measure.Measured} characters measured for a name of {name.Length}");
    }
}
