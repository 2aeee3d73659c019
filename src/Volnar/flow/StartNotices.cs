using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>
/// The start menu's small print: the game's version in the corner, and a notice when the save belongs to a
/// newer version (played read-only), when it could not be read (where it was kept) or when the last run
/// stopped on an error (where its report is).
/// </summary>
public class StartNotices : Script
{
    public Label? text_version, text_notice;
    /// <summary>The panel behind the notice, hidden while there is nothing to tell.</summary>
    public GameObject? notice_panel;

    float _language = -1;

    protected override void Start()
    {
        if (text_version is not null) text_version.Text = "v" + Engine.Version.Version;
        Write();
    }

    // The start menu switches the language in place; the notice follows it.
    protected override void Update()
    {
        if (GameLanguage.Peek(Engine) != _language) Write();
    }

    void Write()
    {
        _language = GameLanguage.Peek(Engine);
        var text = Notice(Engine, russian: _language == 1);
        notice_panel?.SetActive(text.Length > 0);
        if (text_notice is not null) text_notice.Text = text;
    }

    /// <summary>What the start menu tells the player about the save and the last run; empty when nothing.</summary>
    public static string Notice(Engine engine, bool russian)
    {
        var lines = new List<string>(3);
        if (engine.NewerSaveVersion is { } newer)
            lines.Add(russian
                ? $"Это сохранение сделано версией {newer}, она новее этой. Играть можно, но ничего не сохранится: обновите игру."
                : $"This save was made by version {newer}, newer than this one. You can play, but nothing will be saved: update the game.");
        if (engine.SetAsideSave is { } aside)
            lines.Add(russian
                ? $"Сохранённую игру не удалось прочитать. Она сохранена как {aside}, и начата новая игра."
                : $"The saved game could not be read. It was kept as {aside}, and a new game was started.");
        if (engine.UntoldCrashReport is { } report)
            lines.Add(russian
                ? $"В прошлый раз игра остановилась из-за ошибки. Отчёт: {report}"
                : $"The game stopped on an error last time. Its report: {report}");
        return string.Join("\n", lines);
    }
}
