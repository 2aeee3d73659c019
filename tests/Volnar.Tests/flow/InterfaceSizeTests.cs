/*
 * Lays out each menu page in a headless window and checks the resulting screen rectangles. Cases
 * supplies the combinations, MenuPageFixture opens the page, and the test gathers what is drawn
 * inside the active menu. It then makes three passes: everything inside the window, outer boxes
 * apart, and usable controls apart.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

/// <summary>Every menu page fits the window, its controls clear of each other, at the smallest and largest interface size.</summary>
public class InterfaceSizeTests
{
    /// <summary>
    /// Each page gives four cases: two window sizes times two interface scales.
    /// </summary>
    public static TheoryData<string, int, int, float> Cases()
    {
        var data = new TheoryData<string, int, int, float>();
        foreach (var page in MenuPageFixture.Pages)
            foreach (var (w, h) in new[] { (900, 700), (1920, 1080) })
                foreach (float scale in new[] { Preferences.UiScale.Min, Preferences.UiScale.Max })
                    data.Add(page, w, h, scale);
        return data;
    }

    static ScreenRect RectOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Climbs the parents but stops before the menu, whose own background would otherwise count as
    /// drawn round everything on the page.
    /// </summary>
    static bool HasDrawnAncestor(GameObject go, GameObject menu)
    {
        for (var t = go.Transform.Parent; t is not null && !ReferenceEquals(t.GameObject, menu); t = t.Parent)
            if (t.GameObject.GetComponent<Graphic>() is not null) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_page_fits_the_window_and_its_controls_stand_clear_of_each_other(string page, int width, int height, float scale)
    {
        using var host = MenuPageFixture.Open(page, width, height, scale);
        var menu = UiSystem.Of(host.Engine).ActiveMenu ?? throw new InvalidOperationException($"no menu is open on the {page}");
        // Leaves out the menu's own graphic, rectangles without area and labels without text, as
        // none of these can be seen to stick out or cover something.
        var shown = host.Scene.FindObjectsOfType<Graphic>()
            .Where(g => g.GameObject.ActiveInHierarchy && g.GameObject.IsWithin(menu) && !ReferenceEquals(g.GameObject, menu))
            .Where(g => RectOf(g) is { Width: > 0, Height: > 0 } && (g is not Label l || l.Text.Length > 0))
            .ToList();
        Assert.NotEmpty(shown);
        foreach (var g in shown)
        {
            var r = RectOf(g);
            Assert.True(r.X >= -1 && r.Y >= -1 && r.X + r.Width <= width + 1 && r.Y + r.Height <= height + 1,
                $"{g.Name} {r} leaves the {width}x{height} window on the {page} at {scale:P0}");
        }
        // The page's boxes (panels and buttons with nothing drawn round them) stand apart.
        var boxes = shown.Where(g => g is Image && !HasDrawnAncestor(g.GameObject, menu)).ToList();
        // The name order takes each pair of differently named boxes once and keeps a box from
        // being compared with itself.
        foreach (var a in boxes)
            foreach (var b in boxes)
                if (string.CompareOrdinal(a.Name, b.Name) < 0)
                    Assert.False(RectOf(a).Overlaps(RectOf(b)), $"{a.Name} {RectOf(a)} covers {b.Name} {RectOf(b)} on the {page} at {width}x{height}, {scale:P0}");
        var controls = host.Scene.FindObjectsOfType<Button>().Where(b => b.CanReact).Cast<Component>()
            .Concat(host.Scene.FindObjectsOfType<Slider>().Where(s => s.CanReact))
            .Concat(host.Scene.FindObjectsOfType<InputField>().Where(f => f.GameObject.ActiveInHierarchy))
            .Where(c => c.GameObject.IsWithin(menu)).ToList();
        // A control nested in another overlaps it by design, so such pairs are passed over.
        foreach (var a in controls)
            foreach (var b in controls)
                if (string.CompareOrdinal(a.Name, b.Name) < 0 && !a.GameObject.IsWithin(b.GameObject) && !b.GameObject.IsWithin(a.GameObject))
                    Assert.False(RectOf(a).Overlaps(RectOf(b)), $"{a.Name} {RectOf(a)} covers {b.Name} {RectOf(b)} on the {page} at {width}x{height}, {scale:P0}");
    }
}
