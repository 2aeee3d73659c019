using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The pause menu's screen: a dimmed view with three buttons.</summary>
public static class PauseMenuUi
{
    public static PauseMenu Build(Scene scene, GameObject? uiGarage)
    {
        var canvas = UiKit.Canvas(scene, "UI_pause", 500);
        var pause = canvas.AddComponent<PauseMenu>();
        var menu = UiKit.Fill(canvas, "pause_menu");
        menu.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);
        var panel = UiKit.Element(menu, "pause_panel", new Vector2(0.5f, 0.5f), new Vector2(620, 620));
        UiKit.Panel(panel, UiKit.PanelDark, 40);
        var head = UiKit.Element(panel, "pause_title_box", new Vector2(0.5f, 1), new Vector2(560, 110), new Vector2(0, -30));
        pause.title = UiKit.Text(head, "pause_title", "", 64, UiKit.Accent, bold: true);
        Label Add(string name, float y, Color color, string op, Action run)
        {
            var b = UiKit.Button(panel, name, new Vector2(0.5f, 0.5f), new Vector2(480, 120), new Vector2(0, y), color, name + "_text", "", 48);
            b.OnClick(op, run);
            return b.GameObject.Transform.Find(name + "_text")!.GameObject.GetComponent<Label>()!;
        }
        pause.resume_text = Add("button_pause_resume", 60, UiKit.Green, nameof(PauseMenu.Resume), pause.Resume);
        pause.to_menu_text = Add("button_pause_menu", -80, UiKit.Blue, nameof(PauseMenu.ToStartMenu), pause.ToStartMenu);
        pause.quit_text = Add("button_pause_quit", -220, UiKit.Red, nameof(PauseMenu.QuitGame), pause.QuitGame);
        pause.menu = menu;
        pause.ui_garage = uiGarage;
        return pause;
    }
}
