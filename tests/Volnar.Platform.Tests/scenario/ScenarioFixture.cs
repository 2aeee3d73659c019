/*
 * Provides the game that the scenario tests drive: scene 0 is a menu built in code, scene 1 holds
 * a single object. Build creates the controls and binds them to one MenuScript, whose fields
 * record what the controls did. Tests then read those fields, or the label, by name through
 * scenario commands.
 */
using System.Collections;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Scenario;

/// <summary>A small menu scene with every kind of control, for driving the scenario console.</summary>
public sealed class MenuScript : Script
{
    /// <summary>
    /// Static, so the count outlives a host and carries over between tests; a test that relies on
    /// it sets it first.
    /// </summary>
    public static int clicks;
    public int score;
    public float volume = 0.7f;
    public string lastName = "";
    public bool horn;
    public static bool quitStepRan;
    public Label? label;

    public void ButtonAdd(int amount)
    {
        score += amount;
        // Build must have assigned the label before this runs. Setting score directly leaves the
        // text as it was until the next call.
        label!.Text = "score " + score;
    }

    public void ButtonCount() => clicks++;

    /// <summary>A quit button: the game asks its host to close.</summary>
    public void ButtonClose() => Engine.RequestQuit();

    protected internal override void OnApplicationQuit() => quitStepRan = true;

    public IEnumerator Countdown()
    {
        yield return Wait.Seconds(1);
        score = -1;
    }

    public static IGame Game() => new TestGame()
        .Scene(0, Build)
        .Scene(1, s => s.Create("second"));

    static void Build(Scene s)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var menu = s.Create("menu").AddComponent<MenuScript>();

        var label = canvas.CreateChild("text_score");
        label.AddComponent<RectTransform>();
        menu.label = label.AddComponent<Label>();
        menu.label.Text = "score 0";

        var add = canvas.CreateChild("button_add");
        add.AddComponent<RectTransform>();
        add.AddComponent<Button>().OnClick("ButtonAdd", () => menu.ButtonAdd(5));

        var hidden = canvas.CreateChild("button_hidden");
        hidden.AddComponent<RectTransform>();
        // The operation name is what a scenario can press; the handler is static because it needs
        // no menu instance.
        hidden.AddComponent<Button>().OnClick("ButtonCount", ButtonCountStatic);
        hidden.SetActive(false);

        var horn = canvas.CreateChild("button_horn");
        horn.AddComponent<RectTransform>();
        horn.AddComponent<Button>().OnHold("HornOn", () => menu.horn = true, "HornOff", () => menu.horn = false);

        var slider = canvas.CreateChild("slider_volume");
        slider.AddComponent<RectTransform>();
        var sl = slider.AddComponent<Slider>();
        // Set before the handler is attached and without notifying, so it merely matches the
        // starting value of volume.
        sl.SetValueWithoutNotify(0.7f);
        sl.OnValueChanged(v => menu.volume = v);

        var field = canvas.CreateChild("name_field");
        field.AddComponent<RectTransform>();
        var f = field.AddComponent<InputField>();
        // Twelve characters cut "Replaced but far too long" to "Replaced but".
        f.CharacterLimit = 12;
        f.OnValueChanged(t => menu.lastName = t);

        s.Create("Main Camera", localPosition: new Vector3(1, 2, 3));
        // Two objects share a name and the inactive one is created first: coin#1 is the hidden one
        // at 10, coin#2 the shown one at 20, and plain "coin" finds the shown one.
        s.Create("coin", localPosition: new Vector3(10, 0, 0)).SetActive(false);
        s.Create("coin", localPosition: new Vector3(20, 0, 0));
    }

    static void ButtonCountStatic() => clicks++;
}
