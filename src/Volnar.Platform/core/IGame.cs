namespace Volnar.Platform.Core;

/// <summary>What a game hands the engine: its scene builders and services. The engine knows nothing else of it.</summary>
public interface IGame
{
    /// <summary>Registers scenes and services on a new engine (window or headless).</summary>
    void Configure(Engine engine);
}

/// <summary>Builds the objects of one scene, numbered as the game loads it.</summary>
public interface ISceneBuilder
{
    void Build(Scene scene);
}
