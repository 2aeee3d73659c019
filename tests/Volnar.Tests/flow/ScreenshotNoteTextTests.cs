/*
 * Checks that the screenshot note holds the path it is given and follows the stored language,
 * which is set only after the host exists, so the text cannot be fixed at creation.
 */
using Volnar.Flow;
using Volnar.Platform.Rendering;

namespace Volnar.Tests.Flow;

public class ScreenshotNoteTextTests
{
    [Theory]
    [InlineData(0f, "Screenshot saved: /home/p/shots/volnar-1.png")]
    [InlineData(1f, "Снимок экрана сохранён: /home/p/shots/volnar-1.png")]
    public void The_note_after_a_screenshot_names_its_file_in_the_language_the_player_chose(float language, string note)
    {
        using var host = GameHost.Create();
        host.Store.SetFloat(SaveKeys.language, language);

        Assert.Equal(note, RenderSystem.Of(host.Engine).ScreenshotNote!("/home/p/shots/volnar-1.png"));
    }
}
