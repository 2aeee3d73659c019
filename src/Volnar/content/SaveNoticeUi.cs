/*
 * Builds a canvas at sort order 600 with one dark panel and its label, and hands both, with the
 * Russian and English wording, to a SaveNotice component that shares the canvas.
 */
using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The notice "save_notice" in the bottom left corner, below the controls, above every other canvas.</summary>
public static class SaveNoticeUi
{
    public const string Russian = "Прогресс не сохраняется", English = "Progress is not being saved";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "UI_save_notice", 600);
        var script = canvas.AddComponent<SaveNotice>();
        var notice = UiKit.Element(canvas, "save_notice", new Vector2(0, 0), new Vector2(420, 40), new Vector2(24, 8), new Vector2(0, 0));
        UiKit.Panel(notice, UiKit.PanelDark, 12);
        (script.notice, script.label, script.russian, script.english) = (notice, UiKit.Text(notice, "text_save_notice", English, 24, UiKit.Accent, inset: 6), Russian, English);
        // Only the panel is hidden; the canvas stays active and so does the script on it.
        notice.SetActive(false);
    }
}
