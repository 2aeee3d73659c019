namespace Volnar.Garage;

/// <summary>A page of the garage: the header's page selector and which of the four panels it shows.</summary>
public sealed record GaragePage(int Selector, bool ShowsMain, bool ShowsFeatures, bool ShowsUpgrades, bool ShowsTuning)
{
    public static readonly GaragePage Main = new(1, true, true, false, false);
    public static readonly GaragePage Upgrade = new(2, false, true, true, false);
    public static readonly GaragePage Tuning = new(4, false, false, false, true);
}
