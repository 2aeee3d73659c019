using System.Diagnostics;
using Volnar.Platform.Tests;

namespace Volnar.Tests.Console;

/// <summary>
/// A sound server of the test's own (PulseAudio) with one null sink whose monitor can be recorded: the game
/// plays into it as into a sound card. Started in a folder of its own, so it meets no other server on the
/// machine, and ended by its own process id.
/// </summary>
public sealed class NullSink : IDisposable
{
    public const string SinkName = "volnar_rec";
    public const int Rate = 22050;

    readonly string _runtime;

    NullSink(string runtime) => _runtime = runtime;

    /// <summary>The server's socket, for the game's PULSE_SERVER.</summary>
    public string Server => "unix:" + Path.Combine(_runtime, "pulse", "native");

    /// <summary>The server; where none can run here, the test ends as skipped (failed under CI) with the reason.</summary>
    public static NullSink Start()
    {
        NeededTool.Programs("pulseaudio pulseaudio-utils", "pulseaudio", "pactl", "parec");
        var sink = new NullSink(Directory.CreateTempSubdirectory("volnar-pulse-").FullName);
        var (code, text) = sink.Tool("pulseaudio", "-D", "--exit-idle-time=-1", "-n", "--load=module-native-protocol-unix",
            $"--load=module-null-sink sink_name={SinkName} rate={Rate} channels=1");
        for (int i = 0; i < 50 && code == 0; i++)
        {
            if (sink.Tool("pactl", "info").code == 0) return sink;
            Thread.Sleep(100);
        }
        sink.Dispose();
        throw NeededTool.Missing($"the sound server would not start here ({code}): {text.Trim()}");
    }

    /// <summary>Starts recording the sink into <paramref name="file"/> as 16-bit mono samples at <see cref="Rate"/>.</summary>
    public Process Record(string file) => Process.Start(Info("parec", "-d", SinkName + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw", file))!;

    /// <summary>The recording's samples in -1..1.</summary>
    public static float[] Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var samples = new float[bytes.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
        return samples;
    }

    /// <summary>Points a game process at this server.</summary>
    public void Serve(ProcessStartInfo game)
    {
        game.Environment["XDG_RUNTIME_DIR"] = _runtime;
        game.Environment["PULSE_SERVER"] = Server;
    }

    ProcessStartInfo Info(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["XDG_RUNTIME_DIR"] = _runtime;
        psi.Environment["HOME"] = _runtime;
        psi.Environment["PULSE_SERVER"] = Server;
        return psi;
    }

    (int code, string text) Tool(string tool, params string[] args)
    {
        using var p = Process.Start(Info(tool, args))!;
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(true); return (-1, "timed out"); }
        return (p.ExitCode, text + err.Result);
    }

    public void Dispose()
    {
        var pidFile = Path.Combine(_runtime, "pulse", "pid");
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid))
            try
            {
                using var server = Process.GetProcessById(pid);
                server.Kill();
                server.WaitForExit(5000);
            }
            catch (ArgumentException) { } // already gone
        try { Directory.Delete(_runtime, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
