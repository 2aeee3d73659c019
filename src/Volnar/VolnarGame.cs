using Volnar.Platform.Core;

namespace Volnar;

/// <summary>The game as the engine sees it: its scenes (logo 0, start menu 1, city 2) and their services.</summary>
public sealed class VolnarGame : IGame
{
    public void Configure(Engine engine)
    {
        engine.TargetFrameRate = 60;
        engine.RegisterScene(Scenes.CityScene.Number, new Scenes.CityScene());
    }
}
