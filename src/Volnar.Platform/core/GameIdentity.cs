namespace Volnar.Platform.Core;

/// <summary>
/// Who the game is to the machine and the store: <see cref="Title"/> names its window (and the message shown
/// when it cannot start), <see cref="ApplicationId"/> is its identifier in the store (setting "app.identifier"
/// overrides it), from which its store links are made; <see cref="FileStem"/> starts the names of the files it
/// writes for the player (screenshots) and of its scratch folders.
/// </summary>
public sealed record GameIdentity(string Title, string ApplicationId, string FileStem = GameIdentity.DefaultFileStem)
{
    /// <summary>The file stem of a game that names none.</summary>
    public const string DefaultFileStem = "game";

    /// <summary>A game that does not say who it is (a test's scenes).</summary>
    public static readonly GameIdentity Unnamed = new("game", Device.DeviceInfo.DefaultApplicationId);
}
