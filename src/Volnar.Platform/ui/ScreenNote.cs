using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Ui;

/// <summary>
/// A short note at the foot of the screen, over every other canvas, that goes by itself after some seconds
/// of real time (so a paused game does not keep it). Showing a note of the same name again puts the new text
/// on the one already there and starts its time again.
/// </summary>
public sealed class ScreenNote : Script
{
    Label? _text;
    float _left;

    /// <summary>Shows <paramref name="text"/> on the object <paramref name="name"/>; its label is "<paramref name="name"/>_text".</summary>
    public static void Show(Scene scene, string name, string text, float seconds)
    {
        // One that goes at the end of this frame is left to go; a new one takes the text.
        var shown = scene.Find(name) is { PendingDestroy: false } o ? o.GetComponent<ScreenNote>() : null;
        var note = shown ?? Build(scene, name);
        note._text!.Text = text;
        note._left = seconds;
    }

    static ScreenNote Build(Scene scene, string name)
    {
        var root = scene.Create(name);
        root.AddComponent<Canvas>().SortOrder = int.MaxValue;
        var panel = root.CreateChild(name + "_panel");
        panel.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0)).Size = new Vector2(1500, 110);
        panel.Transform.LocalPosition = new Vector3(0, 40, 0);
        var back = panel.AddComponent<Image>();
        (back.Color, back.CornerRadius, back.RaycastTarget) = (new Color(0.08f, 0.1f, 0.14f, 0.85f), 20, false);
        var text = panel.CreateChild(name + "_text");
        text.AddComponent<RectTransform>().Stretch(16);
        var label = text.AddComponent<Label>();
        label.FontSize = 30;
        var note = root.AddComponent<ScreenNote>();
        note._text = label;
        return note;
    }

    protected internal override void Update()
    {
        _left -= Engine.Clock.UnscaledDeltaTime;
        if (_left <= 0) Engine.Destroy(GameObject);
    }
}
