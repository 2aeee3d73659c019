using Volnar.Platform.Ads;

namespace Volnar.Platform.Core;

/// <summary>
/// What a game hands the engine: who it is, its content the engine shows on its behalf, and its scene builders
/// and services. The engine knows nothing else of it. Each member has a plain default, so a game (or a test's
/// scenes) gives only what it has.
/// </summary>
public interface IGame
{
    /// <summary>The game's window title and store identifier.</summary>
    GameIdentity Identity => GameIdentity.Unnamed;

    /// <summary>The advert card's picture when the game has put no house adverts of its own.</summary>
    HouseAdvert FallbackAdvert => new(Identity.Title, "", Ui.Color.White);

    /// <summary>Registers scenes and services on a new engine (window or headless).</summary>
    void Configure(Engine engine);
}

/// <summary>Builds the objects of one scene, numbered as the game loads it.</summary>
public interface ISceneBuilder
{
    void Build(Scene scene);
}
