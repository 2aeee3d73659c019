using System.Runtime.InteropServices;
using Raylib_cs;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "VOLNAR SIMULATOR";
    /// <summary>Window size in pixels when not full screen. Default 1280x720.</summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Start full screen (F11 or Alt+Enter toggles). Default false.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>The scene loaded first. Default 0.</summary>
    public int StartScene { get; set; }
}

/// <summary>
/// Runs the game in a resizable window: the real clock, the window's keyboard, mouse and pad, sound when
/// the machine has a device, and the engine's frame order each frame (input, then Engine.RunFrame with
/// the real frame time, then drawing). F11 or Alt+Enter toggles full screen, F12 saves a screenshot.
/// Closing the window, or SIGINT/SIGTERM, runs the application-quit step before the process ends.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    readonly WindowOptions _window;
    volatile bool _stopRequested;

    public Engine Engine { get; }

    /// <param name="options">the command line's options; without a data folder the XDG folders are used</param>
    public DesktopHost(IGame game, HostOptions options, WindowOptions? window = null)
    {
        _window = window ?? new WindowOptions();
        var paths = options.DataDir is { } dir ? DataPaths.InOneFolder(dir) : DataPaths.FromEnvironment();
        Engine = options.CreateEngine(game, paths);
    }

    /// <summary>Opens the window and runs until it closes or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        var log = Engine.Log;
        var quality = QualityLevel.For(Engine.QualityLevel);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags only take effect before the window exists.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (quality.Msaa > 0 ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Math.Max(_window.Width, 320), Math.Max(_window.Height, 180), _window.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the game window could not be opened (is there a display?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        if (_window.Fullscreen) Raylib.ToggleBorderlessWindowed();

        RaylibUiPainter? painter = null;
        RaylibRenderer? renderer = null;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            painter = new RaylibUiPainter(Engine);
            renderer = new RaylibRenderer(Engine, painter);
            var r = renderer;
            painter.UseTargets(t => r.TextureOf(t).Target.Texture);
            AudioSystem.Of(Engine).Backend = RaylibAudioBackend.Open(log);
            Loop(renderer, new RaylibInputBackend());
            return 0;
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidOperationException)
        {
            log.Error(e.Message);
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Engine.Quit();
            renderer?.Dispose();
            painter?.Dispose();
            Raylib.CloseWindow();
        }
    }

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true; // leave through the loop, so the quit step runs
        _stopRequested = true;
    }

    void Loop(RaylibRenderer renderer, IInputBackend input)
    {
        var render = RenderSystem.Of(Engine);
        int fps = Engine.TargetFrameRate;
        Raylib.SetTargetFPS(fps);
        Engine.LoadScene(_window.StartScene);
        while (!Raylib.WindowShouldClose() && !Engine.QuitRequested && !_stopRequested)
        {
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || alt && Raylib.IsKeyPressed(KeyboardKey.Enter)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) render.SaveScreenshot(render.NextScreenshotPath());

            var screen = Engine.Screen;
            screen.Width = Raylib.GetScreenWidth();
            screen.Height = Raylib.GetScreenHeight();
            screen.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

            input.Poll(Engine.Input.Next);
            Engine.RunFrame(Raylib.GetFrameTime());
            if (Engine.TargetFrameRate != fps) Raylib.SetTargetFPS(fps = Engine.TargetFrameRate);

            Raylib.BeginDrawing();
            renderer.DrawFrame(screen.Width, screen.Height);
            Raylib.EndDrawing();
        }
    }

    public void Dispose() => Engine.Dispose();
}
