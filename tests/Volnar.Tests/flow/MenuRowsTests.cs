/*
 * Compares the rows a page really shows with the rows the arrow keys reach. Rows derives the
 * expected list from the heights of usable buttons and sliders, and RowIndex places the focused
 * control in that list. The test then walks down and back up, checking the index after each key.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

/// <summary>Down and Up walk a menu page one row at a time, in reading order, missing none.</summary>
public class MenuRowsTests
{
    /// <summary>
    /// Screen units within which controls count as one row, used both for building rows and for
    /// finding them.
    /// </summary>
    const float RowTolerance = 8;

    // A question is one row of two answers: nothing to walk.
    public static TheoryData<string> Pages() => [.. MenuPageFixture.Pages.Where(p => p != "new game question")];

    static ScreenRect RectOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;

    static float RowOf(Component c) => RectOf(c).Center.Y;

    /// <summary>The heights of the rows of controls a player can reach on the page, top to bottom.</summary>
    static List<float> Rows(HeadlessHost host)
    {
        var menu = UiSystem.Of(host.Engine).ActiveMenu!;
        var controls = host.Scene.FindObjectsOfType<Button>().Where(b => b.CanReact).Cast<Component>()
            .Concat(host.Scene.FindObjectsOfType<Slider>().Where(s => s.CanReact))
            .Where(c => c.GameObject.IsWithin(menu) && RectOf(c) is { Width: > 0, Height: > 0 });
        var rows = new List<float>();
        // Sorting first lets each height be compared with the last row alone. Heights 100, 104 and
        // 150 give rows 100 and 150.
        foreach (float y in controls.Select(RowOf).Order())
            if (rows.Count == 0 || y - rows[^1] > RowTolerance) rows.Add(y);
        return rows;
    }

    /// <summary>
    /// Takes the lowest row that starts no more than the tolerance below the focus: with rows 100
    /// and 150, a focus at 104 gives 0. Above the first row the result is -1.
    /// </summary>
    static int RowIndex(List<float> rows, Component focus) => rows.FindLastIndex(y => RowOf(focus) >= y - RowTolerance);

    [Theory]
    [MemberData(nameof(Pages))]
    public void Down_visits_every_row_of_the_page_in_turn_and_up_comes_back_the_same_way(string page)
    {
        using var host = MenuPageFixture.Open(page);
        var ui = UiSystem.Of(host.Engine);
        var rows = Rows(host);
        Assert.True(rows.Count >= 2, $"the {page} has {rows.Count} row");
        // Down makes sure something has the focus; as many Ups as there are rows are then enough
        // to climb to the top from any of them.
        host.Tap(Key.Down);
        for (int i = 0; i < rows.Count; i++) host.Tap(Key.Up);
        Assert.Equal(0, RowIndex(rows, ui.NavigationFocus!));

        var names = new List<string>();
        for (int row = 1; row < rows.Count; row++)
        {
            host.Tap(Key.Down);
            names.Add(ui.NavigationFocus!.Name);
            Assert.True(row == RowIndex(rows, ui.NavigationFocus!), $"Down on the {page} went to {ui.NavigationFocus!.Name} (row {RowIndex(rows, ui.NavigationFocus!)}), not row {row}: {string.Join(", ", names)}");
        }
        for (int row = rows.Count - 2; row >= 0; row--)
        {
            host.Tap(Key.Up);
            Assert.Equal(row, RowIndex(rows, ui.NavigationFocus!));
        }
    }
}
