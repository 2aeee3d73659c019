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
        var r = TextLayout.Fit(new string('x', 100), 100, 30, 20, wrap: false, shrink: true, new Mono());
        Assert.Equal(10, r.Size);
        var line = Assert.Single(r.Lines);
        Assert.EndsWith(TextLayout.Ellipsis, line);
        Assert.True(new Mono().Width(line, r.Size) <= 100);
    }

    [Fact]
    public void Wrapped_lines_beyond_the_height_are_dropped_and_the_last_kept_one_shows_the_cut()
    {
        var r = TextLayout.Fit("one two three four five six", 50, 25, 10, wrap: true, shrink: false, new Mono());
        Assert.Equal(2, r.Lines.Count);
        Assert.Equal("one two", r.Lines[0]);
        Assert.Equal("three fou" + TextLayout.Ellipsis, r.Lines[1]);
        Assert.EndsWith(TextLayout.Ellipsis, r.Lines[1]);
    }
}
