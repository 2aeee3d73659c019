using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>
/// Shows a small notice while the saved game cannot be written (a full disk, a read-only file): the game goes
/// on from memory, and the player should know that what is done now may not last. It goes once a write gets
/// through. Sits on an object that is always shown and shows or hides <see cref="notice"/>.
/// </summary>
public class SaveNotice : Script
{
    public GameObject? notice;
    public Label? label;
    public string russian = "", english = "";

    protected override void Update()
    {
        if (notice is null) return;
        bool unsaved = Engine.Store.HasPendingWrites;
        if (notice.ActiveSelf != unsaved) notice.SetActive(unsaved);
        if (!unsaved || label is null) return;
        var text = GameLanguage.Peek(Engine) == 1f ? russian : english;
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
