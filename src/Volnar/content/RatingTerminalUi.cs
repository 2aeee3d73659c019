using System.Numerics;
using Volnar.Ads;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The rating booth's interface, built into the booth template: the host's speech bubble, and at the foot
/// of the view the terminal's display (title, then rate and no, or change mind and remove), the thank-you
/// display with the store button, and the no-connection display, all on a canvas of the booth's own.
/// </summary>
public static class RatingTerminalUi
{
    static readonly Vector2 Bottom = new(0.5f, 0);
    static readonly Vector2 DisplaySize = new(1000, 300);
    static readonly Vector2 DisplayOffset = new(0, 36);

    /// <summary>Builds the interface under <paramref name="booth"/>, hidden, and wires it to <paramref name="t"/>.</summary>
    public static void Build(GameObject booth, Rating_terminal t, Transform host, int sortOrder)
    {
        var root = booth.CreateChild("UI_rating_terminal");
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.AddComponent<RectTransform>().Stretch();
        // Standing at the booth, the d-pad or the arrows pick its answers and A or Enter gives one; the
        // on-foot keys keep working, as the booth shows whenever the player walks near it.
        root.AddComponent<MenuScope>().HoldsBindings = false;
        root.SetActive(false);
        t.UI_rating_terminal = root;

        var (bubble, line) = HomesUi.Bubble(root, host, "UI_rating_dialog", new Vector2(620, 170));
        // Just over the host's head, below the booth's sign.
        bubble.GetComponent<WorldAnchor>()!.offset = new Vector3(0, 1.95f, 0);
        bubble.SetActive(true);
        t.text_dialog = line;

        var display = Display(root, "UI_terminal_display", UiKit.PanelDark);
        t.text_term_display = Title(display, "text_term_display", new Vector2(0, -22));
        (t.Button_rating, t.text_button_rating) = Choice(display, "Button_rating", "text_button_rating", -1, UiKit.Green, nameof(Rating_terminal.ButtonReview), t.ButtonReview);
        (t.Button_no, t.text_button_no) = Choice(display, "Button_no", "text_button_no", 1, UiKit.Red, nameof(Rating_terminal.ButtonNo), t.ButtonNo);
        // Changing one's mind is rating after all.
        (t.Button_changemind, t.text_button_changemind) = Choice(display, "Button_changemind", "text_button_changemind", -1, UiKit.Blue, nameof(Rating_terminal.ButtonReview), t.ButtonReview);
        (t.Button_delete, t.text_button_delete) = Choice(display, "Button_delete", "text_button_delete", 1, UiKit.Grey, nameof(Rating_terminal.ButtonDelete), t.ButtonDelete);
        t.UI_terminal_display = display;

        var success = Display(root, "UI_display_success", new Color(0.06f, 0.38f, 0.3f, 0.9f));
        for (int i = 0; i < 5; i++)
        {
            var star = UiKit.Element(success, $"success_star_{i + 1}", new Vector2(0.5f, 1), new Vector2(84, 84), new Vector2((i - 2) * 100, -28), new Vector2(0.5f, 1));
            var img = star.AddComponent<Image>();
            (img.Sprite, img.Color, img.RaycastTarget) = (Icons.Star, UiKit.Accent with { G = 0.8f }, false);
        }
        var toGp = UiKit.Button(success, "Button_to_gp", Bottom, new Vector2(600, 120), new Vector2(0, 34), UiKit.Blue, "text_button_to_gp", "", 42);
        toGp.OnClick(nameof(Rating_terminal.ButtonGoToGP), t.ButtonGoToGP);
        t.text_button_to_gp = UiKit.CaptionOf(toGp, "text_button_to_gp");
        success.SetActive(false);
        t.UI_display_success = success;

        var offline = Display(root, "UI_display_no_connection", new Color(0.55f, 0.1f, 0.1f, 0.88f));
        var signal = UiKit.Element(offline, "no_connection_icon", new Vector2(0.5f, 1), new Vector2(110, 110), new Vector2(0, -30), new Vector2(0.5f, 1));
        (signal.AddComponent<Image>().Sprite, signal.GetComponent<Image>()!.RaycastTarget) = (Icons.NoSignal, false);
        var message = UiKit.Element(offline, "no_connection_message", Bottom, new Vector2(940, 110), new Vector2(0, 30), Bottom);
        t.text_no_connect = UiKit.Text(message, "text_no_connect", "", 50, bold: true);
        offline.SetActive(false);
        t.UI_display_no_connection = offline;
    }

    static GameObject Display(GameObject root, string name, Color color)
    {
        var d = UiKit.Element(root, name, Bottom, DisplaySize, DisplayOffset, Bottom);
        UiKit.Panel(d, color, 34);
        return d;
    }

    static Label Title(GameObject display, string name, Vector2 offset)
    {
        var top = UiKit.Element(display, name + "_area", new Vector2(0.5f, 1), new Vector2(940, 80), offset, new Vector2(0.5f, 1));
        return UiKit.Text(top, name, "", 46, bold: true);
    }

    // Two slots side by side: -1 on the left, 1 on the right.
    static (GameObject button, Label caption) Choice(GameObject display, string name, string captionName, int side, Color color, string operation, Action run)
    {
        var b = UiKit.Button(display, name, Bottom, new Vector2(440, 130), new Vector2(side * 236, 34), color, captionName, "", 46);
        b.OnClick(operation, run);
        return (b.GameObject, UiKit.CaptionOf(b, captionName));
    }
}
