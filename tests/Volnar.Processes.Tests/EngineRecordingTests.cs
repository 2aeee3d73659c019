using System.Collections.Concurrent;
using System.Diagnostics;
using Volnar.Content;
using Volnar.Platform.Tests;
using Xunit.Abstractions;

namespace Volnar.Tests.Console;

/// <summary>
/// The game's sound as it comes out of the window's audio device, recorded from a null sink. The recording
/// trails the scenario's printed marks by the device's buffers, so each part is read a little after its mark.
/// </summary>
public sealed class EngineRecordingTests(ITestOutputHelper output) : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("volnar-recording-data-").FullName;
    readonly string _recording = Path.Combine(Path.GetTempPath(), $"volnar-recording-{Guid.NewGuid():N}.raw");

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
        File.Delete(_recording);
    }

    /// <summary>The engine's note in hertz in each half second from <paramref name="from"/> to <paramref name="to"/> seconds of the recording that is not silent.</summary>
    static List<float> Notes(float[] samples, double from, double to)
    {
        var notes = new List<float>();
        int window = NullSink.Rate / 2;
        for (int at = (int)(from * NullSink.Rate); at + window <= Math.Min(samples.Length, to * NullSink.Rate); at += window)
        {
            var part = samples.AsSpan(at, window);
            float energy = 0;
            foreach (var x in part) energy += x * x;
            if (energy / window > 1e-5f) notes.Add(Spectrum.Dominant(part, NullSink.Rate, 35, 520, 2));
        }
        return notes;
    }

    [Fact]
    public async Task A_recorded_drive_has_the_engines_note_rising_under_the_accelerator_and_falling_as_the_car_coasts()
    {
        if (!WindowProcess.HasDisplay(output)) return;
        using var sink = NullSink.Start(output);
        if (sink is null) return;
        var scenario = Path.Combine(ScenarioFileTests.RepoRoot(), "tests", "scenarios", "engine_sound_drive.scn");
        var game = VolnarProcess.StartInfo(null, "script", scenario, "--windowed", "--data-dir", _data);
        sink.Serve(game);

        using var recorder = sink.Record(_recording);
        var clock = Stopwatch.StartNew();
        // When each of the scenario's marks was printed, in seconds of the recording.
        var marks = new ConcurrentQueue<double>();
        var lines = new ConcurrentQueue<string>();
        using (var p = Process.Start(game)!)
        {
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lines.Enqueue(e.Data);
                if (e.Data.StartsWith("main_game_car/CarPhysics.EngineRpm", StringComparison.Ordinal)) marks.Enqueue(clock.Elapsed.TotalSeconds);
            };
            p.BeginOutputReadLine();
            var stderr = p.StandardError.ReadToEndAsync();
            // A guard against a hang only: the software renderer is slow on a busy machine.
            using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4)))
            {
                try { await p.WaitForExitAsync(limit.Token); }
                catch (OperationCanceledException) { p.Kill(true); }
            }
            await p.WaitForExitAsync();
            output.WriteLine(string.Join("\n", lines));
            Assert.True(p.ExitCode == 0, $"the game ended with {p.ExitCode}:\n{await stderr}");
        }
        recorder.Kill();
        await recorder.WaitForExitAsync();

        var samples = NullSink.Read(_recording);
        var t = marks.ToArray();
        Assert.Equal(5, t.Length); // idling, accelerator down, coasting, braking, done
        // The idle window leaves the first second out: the door's thud and the sound's start sit there, and the
        // recording lags the printed marks by a little on a busy machine.
        var idle = Notes(samples, t[0] + 1.0, t[1]);
        // The pull too is read from a second after its mark: the recording trails the marks by up to a second.
        var pulling = Notes(samples, t[1] + 1.0, t[2]);
        var coasting = Notes(samples, t[2] + 0.5, t[3]);
        var braking = Notes(samples, t[3] + 0.5, t[4]);
        string heard = $"idle {string.Join(" ", idle)} | pulling {string.Join(" ", pulling)} | coasting {string.Join(" ", coasting)} | braking {string.Join(" ", braking)}";
        output.WriteLine(heard);

        float idleNote = GameSounds.EngineLayerRpm[0] * GameSounds.EngineHzPerRpm;
        Assert.True(idle.Count > 0 && pulling.Count >= 4 && coasting.Count >= 2 && braking.Count >= 2, heard);
        Assert.InRange(idle.Order().ElementAt(idle.Count / 2), idleNote * 0.8f, idleNote * 1.6f);
        // Under the accelerator the note climbs far above idle: the later half stands higher than the start.
        Assert.True(pulling.Max() > idleNote * 3, heard);
        Assert.True(pulling.Skip(pulling.Count / 2).Average() > pulling.Take(2).Average(), heard);
        // Let go, the revs fall: the coast stays under the top of the pull, and braked to a stop the engine is back near idle.
        Assert.True(coasting.Average() < pulling.Max(), heard);
        Assert.True(braking.Min() < pulling.Max() * 0.5f, heard);
    }
}
