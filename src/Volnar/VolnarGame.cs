using Volnar.Platform.Core;
using Volnar.Scenes;

namespace Volnar;

/// <summary>The game as the engine sees it: its scenes (logo 0, start menu 1, city 2) and their services.</summary>
public sealed class VolnarGame : IGame
{
    public void Configure(Engine engine)
    {
        engine.TargetFrameRate = 60;
        Content.KeyBindings.Apply(engine);
        Flow.Preferences.Apply(engine);
        engine.RegisterScene(0, new LogoScene());
        engine.RegisterScene(1, new StartMenuScene());
        engine.RegisterScene(CityScene.Number, new CityScene());
    }
}
