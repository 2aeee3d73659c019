using Volnar.Platform.Ads;
using Volnar.Platform.Core;
using Volnar.Scenes;

namespace Volnar;

/// <summary>The game as the engine sees it: its scenes (logo 0, start menu 1, city 2) and their services.</summary>
public sealed class VolnarGame : IGame
{
    /// <summary>The game's window title and store identifier, also for the commands that run no engine.</summary>
    public static readonly GameIdentity Own = new("VOLNAR SIMULATOR", "com.volnar.simulator", "volnar");

    public GameIdentity Identity => Own;

    public HouseAdvert FallbackAdvert => new(Identity.Title, "", Content.UiKit.Accent);

    public void Configure(Engine engine)
    {
        engine.TargetFrameRate = 60;
        // The level the player chose in the garage (2 is low) from the very first frame, not high until a scene
        // reads the save.
        engine.QualityLevel = Flow.SettingsRules.SavedQualityLevel(engine.Store);
        Content.KeyBindings.Apply(engine);
        Flow.Preferences.Apply(engine);
        var render = Platform.Rendering.RenderSystem.Of(engine);
        render.ScreenshotNote = path => Flow.ScreenshotTexts.Note(engine, path);
        render.WindowIcons = () => Array.ConvertAll(Content.Icons.AppSizes, Content.Icons.App);
        engine.RegisterScene(0, new LogoScene());
        engine.RegisterScene(1, new StartMenuScene());
        engine.RegisterScene(CityScene.Number, new CityScene());
    }
}
