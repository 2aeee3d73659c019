/*
 * Covers what happens after a screenshot is saved: a log line in both cases, and an on-screen note
 * when it is announced. The tests call ScreenshotSaved directly with made-up paths, so no image is
 * taken, then advance the headless game and look the note up by its object names.
 */
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

public class ScreenshotNoteTests
{
    static HeadlessHost Host()
    {
        var host = TestGame.Run(scene => scene.Create("world"));
        // The game supplies the note's wording as a function of the path; it is set here before a
        // test reports a screenshot.
        RenderSystem.Of(host.Engine).ScreenshotNote = path => "saved in " + path;
        return host;
    }

    /// <summary>
    /// Gives null when the note is not in the scene, which lets the tests use it to check presence
    /// too.
    /// </summary>
    static string? NoteText(HeadlessHost host) => host.Find("screenshot_note_text")?.GetComponent<Label>()?.Text;

    [Fact]
    public void A_screenshot_the_player_took_is_logged_and_noted_on_screen_until_its_time_is_up()
    {
        using var host = Host();
        var render = RenderSystem.Of(host.Engine);

        render.ScreenshotSaved("/shots/a.png", announce: true);
        host.Frames(1);

        Assert.Contains(host.Engine.Log.Lines, l => l.EndsWith("screenshot saved: /shots/a.png"));
        Assert.Equal("saved in /shots/a.png", NoteText(host));
        Assert.True(host.Get("screenshot_note").ActiveInHierarchy);
        host.Seconds(RenderSystem.ScreenshotNoteSeconds - 0.5);
        Assert.NotNull(NoteText(host));
        // Half a second was left, so this ends half a second past the note's time.
        host.Seconds(1);
        Assert.Null(host.Find("screenshot_note"));
    }

    [Fact]
    public void A_second_screenshot_puts_its_file_on_the_same_note_and_starts_its_time_again()
    {
        using var host = Host();
        var render = RenderSystem.Of(host.Engine);
        render.ScreenshotSaved("/shots/a.png", announce: true);
        host.Seconds(RenderSystem.ScreenshotNoteSeconds - 0.5);

        render.ScreenshotSaved("/shots/b.png", announce: true);
        // This is half a second past the end of the first note's time, so the note survives only
        // if the second screenshot restarted it.
        host.Seconds(1);

        Assert.Single(host.Scene.FindAll("screenshot_note"));
        Assert.Equal("saved in /shots/b.png", NoteText(host));
    }

    [Fact]
    public void A_screenshot_a_scenario_or_a_test_asked_for_is_logged_without_a_note()
    {
        using var host = Host();

        RenderSystem.Of(host.Engine).ScreenshotSaved("/shots/c.png", announce: false);
        host.Frames(1);

        Assert.Contains(host.Engine.Log.Lines, l => l.EndsWith("screenshot saved: /shots/c.png"));
        Assert.Null(host.Find("screenshot_note"));
    }
}
