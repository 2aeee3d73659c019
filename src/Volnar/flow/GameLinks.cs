namespace Volnar.Flow;

/// <summary>Web pages the game opens; each is a setting with this default.</summary>
public static class GameLinks
{
    public const string OtherGamesSetting = "links.otherGames";
    public const string OtherGames = "https://volnar-games.example.org/games";
    public const string PrivacyPolicySetting = "links.privacyPolicy";
    public const string PrivacyPolicy = "https://volnar-games.example.org/privacy";
}
