using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>A yes/no question over a menu, in one look wherever the game asks one.</summary>
public static class QuestionPage
{
    /// <summary>
    /// A page "UI_confirm_{subject}" over the menu, hidden at first; "no" takes the keys' first focus so a stray
    /// Enter never does the lasting thing. Its buttons are "button_{prefix}_yes" and "button_{prefix}_no".
    /// </summary>
    public static (GameObject page, Label question, Label yes, Label no) Build(GameObject canvas, string subject, string prefix, Action onYes, Action onNo)
    {
        var (page, panel) = UiKit.MenuPage(canvas, $"UI_confirm_{subject}", $"confirm_{subject}_panel", new Vector2(1000, 440));
        var question = UiKit.Element(panel, $"confirm_{subject}_question", new Vector2(0.5f, 1), new Vector2(900, 200), new Vector2(0, -30), new Vector2(0.5f, 1));
        var text = UiKit.Text(question, $"text_confirm_{subject}", "", 52, Color.White, bold: true);
        var yes = UiKit.Button(panel, $"button_{prefix}_yes", new Vector2(0.5f, 0), new Vector2(380, 120), new Vector2(-210, 50), UiKit.Red, $"text_button_{prefix}_yes", "", 52);
        yes.OnClick(onYes.Method.Name, onYes);
        var no = UiKit.Button(panel, $"button_{prefix}_no", new Vector2(0.5f, 0), new Vector2(380, 120), new Vector2(210, 50), UiKit.Grey, $"text_button_{prefix}_no", "", 52);
        no.OnClick(onNo.Method.Name, onNo);
        page.GetComponent<MenuScope>()!.FirstFocus = no.GameObject;
        page.SetActive(false);
        return (page, text, UiKit.CaptionOf(yes, $"text_button_{prefix}_yes"), UiKit.CaptionOf(no, $"text_button_{prefix}_no"));
    }
}
