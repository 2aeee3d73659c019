using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Tests.Rendering;

/// <summary>
/// Saves a screenshot of a window test's scene after a few frames (once its first frames have settled), lets
/// the scene write where things show on it, then closes the window.
/// </summary>
abstract class ScreenshotProbe : Script
{
    public string Dir = "";
    int _frames;

    /// <summary>The screenshot's file name in <see cref="Dir"/>.</summary>
    protected abstract string Shot { get; }

    /// <summary>Writes into <see cref="Dir"/> where the scene's things stand on the screenshot.</summary>
    protected abstract void WhereThingsShow(Camera camera);

    protected internal override void Update()
    {
        _frames++;
        if (_frames == 12) RenderSystem.Of(Engine).SaveScreenshot(Path.Combine(Dir, Shot));
        if (_frames == 13) WhereThingsShow(Find("Main Camera")!.GetComponent<Camera>()!);
        if (_frames == 14) Engine.RequestQuit();
    }
}
