using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Hosts;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's title; null: the game's own.</summary>
    public string? Title { get; set; }
    /// <summary>Window size in pixels when not full screen. Default 1280x720.</summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The window mode to start in; null takes the player's saved choice (a window at first).</summary>
    public WindowMode? Mode { get; set; }
    /// <summary>The scene loaded first. Default 0.</summary>
    public int StartScene { get; set; }
}

/// <summary>
/// Runs the game in a resizable window: the real clock, the window's keyboard, mouse and pad, sound when
/// the machine has a device, and the engine's frame order each frame (input, then Engine.RunFrame with
/// the real frame time, then drawing). The window takes the mode the game asks for in <see cref="ScreenInfo.Mode"/>;
/// F11 or Alt+Enter toggles full screen and keeps the choice, F12 saves a screenshot into the screenshot folder
/// (and only there: the window library's own capture into the working folder is declined).
/// Closing the window, or SIGINT/SIGTERM, runs the application-quit step before the process ends.
/// </summary>
public sealed class DesktopHost : IFrameHost, IDisposable
{
    readonly WindowOptions _window;
    volatile bool _stopRequested;
    RaylibUiPainter? _painter;
    RaylibRenderer? _renderer;
    RaylibInputBackend? _input;
    IWindowGeometry? _geometry;
    (int, int) _synced;
    PosixSignalRegistration? _interrupt, _terminate;
    int _fps;
    bool _open;
    WindowMode _applied;

    public Engine Engine { get; }

    /// <summary>Seconds of game time in each frame a scenario runs (<see cref="Frames"/>); the window's own loop uses the real time.</summary>
    public float FrameTime { get; }

    /// <summary>True once the window is closed, the game asked to quit, or the process was told to stop.</summary>
    public bool ShouldClose => !_open || Raylib.WindowShouldClose() || Engine.QuitRequested || _stopRequested;

    /// <param name="options">the command line's options; without a data folder the XDG folders are used</param>
    public DesktopHost(IGame game, HostOptions options, WindowOptions? window = null)
    {
        _window = window ?? new WindowOptions();
        FrameTime = options.FrameTime;
        Engine = options.CreateEngine(game, options.ResolvePaths(game.Identity));
    }

    /// <summary>
    /// Opens the window and runs until it closes or the game quits; returns the process exit code
    /// (<see cref="DisplayCheck.NoDisplayStatus"/> when there is no display).
    /// </summary>
    public int Run()
    {
        if (!Open(loadStartScene: true)) return NoDisplay ? DisplayCheck.NoDisplayStatus : 1;
        try
        {
            while (!ShouldClose) Frame(Raylib.GetFrameTime());
            return 0;
        }
        finally { Close(); }
    }

    /// <summary>
    /// Opens the window, the renderer and the sound; false (with a log line) when no window can be opened.
    /// With <paramref name="loadStartScene"/> the first scene is loaded; a scenario loads its own.
    /// </summary>
    public bool Open(bool loadStartScene)
    {
        var log = Engine.Log;
        if (DisplayCheck.Missing() is { } why)
        {
            // Said on standard error too: the log's copy goes to standard output, and a player may only see the error.
            NoDisplay = true;
            log.Error(DisplayCheck.Message(why));
            Console.Error.WriteLine(DisplayCheck.Message(why));
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(_window.Width, 320), Math.Max(_window.Height, 180), _window.Title ?? Engine.Identity.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the game window could not be opened (is there a display?)");
            return false;
        }
        _geometry = WindowGeometry.Open(NativeWindow(), log);
        if (RenderSystem.Of(Engine).WindowIcons is { } icons) SpriteImages.SetWindowIcons(icons());
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        var screen = Engine.Screen;
        screen.Mode = _window.Mode ?? ScreenInfo.ParseMode(Engine.Settings.Raw(ScreenInfo.ModeSetting), WindowMode.Windowed);
        ApplyMode(screen.Mode);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            _painter = new RaylibUiPainter(Engine);
            _renderer = new RaylibRenderer(Engine, _painter);
            var r = _renderer;
            _painter.UseTargets(t => r.TextureOf(t).Target.Texture);
            AudioSystem.Of(Engine).Backend = RaylibAudioBackend.Open(log);
            RaylibFileWrites.Decline(log, Engine.Paths.ScreenshotDir);
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidOperationException)
        {
            log.Error(e.Message);
            Console.Error.WriteLine(e.Message);
            Close();
            return false;
        }
        _input = new RaylibInputBackend(NativeWindow(), log);
        _open = true;
        Raylib.SetTargetFPS(_fps = Engine.TargetFrameRate);
        if (loadStartScene) Engine.LoadScene(_window.StartScene);
        return true;
    }

    /// <summary>True once <see cref="Open"/> found no display to open the window on.</summary>
    public bool NoDisplay { get; private set; }

    /// <summary>Runs one frame of <paramref name="seconds"/> of game time and draws it.</summary>
    public void Frame(float seconds)
    {
        if (!_open) return;
        var render = RenderSystem.Of(Engine);
        var screen = Engine.Screen;
        var input = Engine.Input.Next;
        _input!.Poll(input);
        // From the poll's queue of presses: a quick tap inside one slow frame still counts.
        bool alt = input.Keys[(int)Key.LeftAlt] || input.Keys[(int)Key.RightAlt];
        if (input.KeysPressed[(int)Key.F11] || alt && input.KeysPressed[(int)Key.Enter]) screen.Choose(screen.Toggled, Engine.Settings);
        if (screen.Mode != _applied) ApplyMode(screen.Mode);
        SyncClientSize();
        if (input.KeysPressed[(int)Key.F12]) render.SaveScreenshot(render.NextScreenshotPath(), announce: true);

        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        screen.Focused = Raylib.IsWindowFocused();

        long start = Stopwatch.GetTimestamp();
        Engine.RunFrame(seconds);
        if (Engine.TargetFrameRate != _fps) Raylib.SetTargetFPS(_fps = Engine.TargetFrameRate);
        // A scene only just built has not run a step: the window keeps showing the frame before it.
        if (Engine.SceneBuiltThisFrame) return;

        long stepped = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _renderer!.DrawFrame(screen.Width, screen.Height);
        long sent = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastFrame = new FrameTimes(Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
            Stopwatch.GetElapsedTime(stepped, sent).TotalMilliseconds, Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
    }

    /// <summary>Where the last drawn frame's time went, for the render bench.</summary>
    public FrameTimes LastFrame { get; private set; }

    /// <summary>Triangles the interface sent in the last drawn frame.</summary>
    public int InterfaceTriangles => _painter?.Triangles ?? 0;

    /// <summary>Meshes the scene sent to the graphics card in the last drawn frame (a batch of small ones counts once a chunk).</summary>
    public int SceneDraws => _renderer?.Draws ?? 0;

    /// <summary>
    /// Clears the window and presents it, with no game step and nothing drawn: the least any frame costs on
    /// this machine, for measuring how far a frame is from it.
    /// </summary>
    public void EmptyFrame()
    {
        if (!_open) return;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibRenderer.ToRl(RenderSystem.Of(Engine).SkyHorizon));
        Raylib.EndDrawing();
    }

    // Between the two full modes the window goes through windowed, as each toggle expects to start from there.
    void ApplyMode(WindowMode mode)
    {
        if (_applied == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        else if (_applied == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (_applied != WindowMode.Windowed) Raylib.SetWindowSize(Math.Max(_window.Width, 320), Math.Max(_window.Height, 180));
        _applied = WindowMode.Windowed;
        if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (mode == WindowMode.Fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (mode == WindowMode.Windowed) FitToMonitor();
        _applied = mode;
    }

    static unsafe nint NativeWindow() => (nint)Raylib.GetWindowHandle();

    // The window, with its frame, inside the monitor's work area (clear of the taskbar or panels).
    void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        var whole = new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var work = _geometry?.WorkArea() ?? whole;
        if (WindowGeometry.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), work, _geometry?.Frame() ?? default) is not { } fit) return;
        Engine.Log.Info($"the window is larger than the screen; it opens at {fit.Width}x{fit.Height}");
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
    }

    // The window library learns the client size only from a change it is told of; one the system made without
    // telling it (a window cut to the screen as it opened) would leave it drawing and placing clicks at the old
    // size. Going through another size once makes it take the real one.
    void SyncClientSize()
    {
        // A minimised window has no client area: it keeps the size it comes back at.
        if (_geometry?.ClientSize() is not { } real || real.Width <= 0 || real.Height <= 0
            || real == (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) || real == _synced) return;
        _synced = real;
        Engine.Log.Info($"the window's client area is {real.Width}x{real.Height}; the game draws at that size");
        Raylib.SetWindowSize(real.Width, Math.Max(real.Height - 1, 1));
        Raylib.SetWindowSize(real.Width, real.Height);
    }

    /// <summary>Runs the quit step and closes the window.</summary>
    public void Close()
    {
        if (_painter is null && !_open) return;
        _open = false;
        Engine.Quit();
        _renderer?.Dispose();
        _painter?.Dispose();
        _renderer = null;
        _painter = null;
        _interrupt?.Dispose();
        _terminate?.Dispose();
        _input?.Dispose();
        _input = null;
        _geometry?.Dispose();
        _geometry = null;
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Shows <paramref name="message"/> in a small window of its own until the player closes it or presses a
    /// key (the game could not start, so there is no game window to say it in), with <paramref name="closeHint"/>
    /// under it, in the game's font so any language reads. False, with nothing opened, when there is no display.
    /// </summary>
    public static bool ShowMessage(string title, string message, string closeHint)
    {
        const int Width = 720, Height = 200, Size = 20;
        if (DisplayCheck.Missing() is not null) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) return false;
        var font = MessageFont();
        try
        {
            var lines = Wrap(message, Width - 40, text => Raylib.MeasureTextEx(font, text, Size, 1).X);
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(18, 23, 33, 255));
                for (int i = 0; i < lines.Count; i++) Raylib.DrawTextEx(font, lines[i], new(20, 24 + i * (Size + 8)), Size, 1, Raylib_cs.Color.RayWhite);
                Raylib.DrawTextEx(font, closeHint, new(20, Height - 36), 16, 1, Raylib_cs.Color.Gray);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
        return true;
    }

    // The game's own face with its Cyrillic letters; the window library's built-in one has Latin only.
    static Raylib_cs.Font MessageFont()
    {
        var codepoints = UiFonts.Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", UiFonts.Regular(), 32, codepoints, codepoints.Length);
        return Raylib.IsFontValid(font) && font.GlyphCount > 0 ? font : Raylib.GetFontDefault();
    }

    /// <summary>The words of <paramref name="text"/> in lines that <paramref name="measure"/> finds no wider than <paramref name="width"/> pixels.</summary>
    static List<string> Wrap(string text, int width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(longer) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        lines.Add(line);
        return lines;
    }

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true; // leave through the loop, so the quit step runs
        _stopRequested = true;
    }

    /// <summary>Runs frames of the options' frame time (a scenario's virtual clock), drawing each.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count && !ShouldClose; i++) Frame(FrameTime);
    }

    /// <inheritdoc cref="IFrameHost.Seconds"/>
    public void Seconds(double seconds) => HostClock.RunFor(Engine, seconds, () =>
    {
        if (ShouldClose) return false;
        Frame(FrameTime);
        return true;
    });

    /// <summary>Saves the next drawn frame; a frame is drawn so the file exists when this returns. False when
    /// it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_open || !RenderSystem.Of(Engine).SaveScreenshot(path)) return false;
        Frame(0f);
        return _renderer?.ScreenshotSaved == true;
    }

    public void Dispose()
    {
        Close();
        Engine.Dispose();
    }
}

/// <summary>
/// One window frame's milliseconds: the game's step, sending the drawing to the graphics driver, and the
/// present (where a software renderer does most of its drawing).
/// </summary>
public readonly record struct FrameTimes(double StepMs, double SendMs, double PresentMs);
