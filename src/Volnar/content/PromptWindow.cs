using System.Numerics;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The prompt line's window: a card at the top of the in-game view with a title and a wrapped body.</summary>
public static class PromptWindow
{
    /// <summary>
    /// Builds the prompt under <paramref name="canvas"/> as the object "UI_game_prompt" (or fills that object if
    /// it is already there) and returns its script, wired to the garage controller's object for the language.
    /// </summary>
    public static UIGame_promt Build(GameObject canvas, GameObject? garageController)
    {
        var root = canvas.Transform.Find("UI_game_prompt")?.GameObject
                   ?? UiKit.Element(canvas, "UI_game_prompt", new Vector2(0.5f, 1), new Vector2(980, 215), new Vector2(0, -30), new Vector2(0.5f, 1));
        if (root.GetComponent<RectTransform>() is null) root.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 1)).Size = new Vector2(980, 215);
        var script = root.AddComponent<UIGame_promt>();
        root.AddComponent<AudioSource>();
        script.promptNotification = GameSounds.Of(canvas.Scene!.Engine).Notification;
        script.garage_controller = garageController;

        var window = UiKit.Fill(root, "prompt_window");
        UiKit.Panel(window, new Color(0.98f, 0.97f, 0.94f, 0.96f), 28);
        var stripe = UiKit.Element(window, "prompt_stripe", new Vector2(0, 0.5f), new Vector2(18, 175), new Vector2(22, 0), new Vector2(0, 0.5f));
        UiKit.Panel(stripe, UiKit.Accent, 9);
        var title = UiKit.Text(window, "prompt_name_text", "", 46, UiKit.Ink, TextAlign.TopLeft, bold: true);
        title.Outline = false;
        title.Rect.Size = new Vector2(-90, -150);
        title.GameObject.Transform.LocalPosition = new Vector3(20, 65, 0);
        var body = UiKit.Text(window, "prompt_content_text", "", 34, new Color(0.2f, 0.22f, 0.27f), TextAlign.TopLeft);
        body.Outline = false;
        body.Rect.Size = new Vector2(-90, -90);
        body.GameObject.Transform.LocalPosition = new Vector3(20, -35, 0);
        script.prompt_window = window;
        script.prompt_name_text = title;
        script.prompt_content_text = body;
        return script;
    }
}
