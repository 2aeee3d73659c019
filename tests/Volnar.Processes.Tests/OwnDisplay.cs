using System.ComponentModel;
using System.Diagnostics;

namespace Volnar.Processes.Tests;

/// <summary>
/// A virtual screen of one test class's own (Xvfb), so that no window of a test running beside it covers the
/// window it clicks. Without Xvfb the class uses the display it was given, if any.
/// </summary>
public sealed class OwnDisplay : IDisposable
{
    readonly Process? _server;

    /// <summary>The display to open windows on (":N"), or null when there is none.</summary>
    public string? Name { get; }

    public OwnDisplay()
    {
        try
        {
            // -displayfd: the server picks a free display number and writes it on its standard output once it takes connections;
            // -noreset: what a test sets on the screen (a panel's work area) outlasts the client that set it.
            _server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (Win32Exception) { }
        if (_server is not null)
        {
            _server.ErrorDataReceived += (_, _) => { };
            _server.BeginErrorReadLine();
            var number = _server.StandardOutput.ReadLineAsync();
            if (number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, out var n)) Name = $":{n}";
        }
        Name ??= Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } given ? given : null;
    }

    /// <summary>The start info with its windows on this screen.</summary>
    public ProcessStartInfo On(ProcessStartInfo start)
    {
        if (Name is not null) start.Environment["DISPLAY"] = Name;
        return start;
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }
        _server.Dispose();
    }
}
