using Volnar.Content;
using Volnar.Platform.Ui;

namespace Volnar.Garage;

/// <summary>
/// A page of the garage: the header's page selector, which of the four panels it shows, and the caption and
/// icon its header shows.
/// </summary>
public sealed record GaragePage(int Selector, bool ShowsMain, bool ShowsFeatures, bool ShowsUpgrades, bool ShowsTuning, Words Title, Func<Garage_controller, Sprite?> Icon)
{
    public static readonly GaragePage Main = new(1, true, true, false, false, new("мой гараж", "my garage"), gc => gc.maingarage_icon);
    public static readonly GaragePage Upgrade = new(2, false, true, true, false, new("улучшения", "upgrades"), gc => gc.upgrademenu_icon);
    public static readonly GaragePage Tuning = new(4, false, false, false, true, new("тюнинг", "tuning"), gc => gc.tuningmenu_icon);

    static readonly GaragePage[] Rows = [Main, Upgrade, Tuning];

    /// <summary>The page the header's selector names, if any.</summary>
    public static GaragePage? Of(int selector) => Array.Find(Rows, p => p.Selector == selector);
}
