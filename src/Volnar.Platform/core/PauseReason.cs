namespace Volnar.Platform.Core;

/// <summary>
/// Why the game stands still. The clock runs while no reason holds; each overlay holds and lets go only its
/// own, so two overlays that overlap can close in either order.
/// </summary>
[Flags]
public enum PauseReason
{
    None = 0,
    /// <summary>A full-screen advert card is up (also mutes the sound).</summary>
    AdvertCard = 1,
    /// <summary>The store's review card is up.</summary>
    ReviewCard = 2,
    /// <summary>The game's pause menu is open (also mutes the sound).</summary>
    PauseMenu = 4,
    /// <summary>The window has lost the focus (also mutes the sound).</summary>
    FocusLoss = 8,
}
