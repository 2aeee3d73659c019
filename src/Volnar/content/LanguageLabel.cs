using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>A caption in the game's current language, following it when the player switches.</summary>
public class LanguageLabel : Script
{
    public Label? label;
    public string russian = "", english = "";

    GameObject? _garage;

    protected override void Start() => _garage = Find("Garage_controller");

    protected override void Update()
    {
        if (label is null) return;
        var text = GameLanguage.Russian(_garage) ? russian : english;
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }

    /// <summary>Puts a two-language caption on <paramref name="label"/>.</summary>
    public static LanguageLabel On(Label label, string russian, string english)
    {
        var l = label.GameObject.AddComponent<LanguageLabel>();
        (l.label, l.russian, l.english) = (label, russian, english);
        return l;
    }
}
