using System.Collections.Concurrent;
using System.Diagnostics;
using Volnar.Content;
using Volnar.Platform.Tests;
using Xunit.Abstractions;

namespace Volnar.Tests.Console;

/// <summary>
/// The game's sound as it comes out of the window's audio device, recorded from a null sink. The recording
/// and the scenario's printed marks drift apart, so the parts are timed from the recording.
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

    /// <summary>
    /// Where, in seconds of the recording, the engine's note first climbs past twice idle straight after a second
    /// and a half of idling: the accelerator going down. A quarter-second step keeps it within a quarter second.
    /// </summary>
    static double PullOnset(float[] samples, float idleNote)
    {
        const double step = 0.25;
        double idlingSince = double.NaN;
        for (double at = 0; at + 0.5 <= samples.Length / (double)NullSink.Rate; at += step)
        {
            var note = Notes(samples, at, at + 0.5);
            bool idling = note is [var n] && n > idleNote * 0.8f && n < idleNote * 1.6f;
            if (idling && double.IsNaN(idlingSince)) idlingSince = at;
            else if (!idling && note is [var up] && up > idleNote * 2 && at - idlingSince >= 1.5) return at;
            else if (!idling) idlingSince = double.NaN;
        }
        return double.NaN;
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
        float idleNote = GameSounds.EngineLayerRpm[0] * GameSounds.EngineHzPerRpm;
        // The recording and the printed marks are a couple of seconds apart, by how long the game takes to open its
        // sound and to print on a busy machine, so the parts are timed from the recording itself: the pull begins
        // where the note first leaves idle behind.
        output.WriteLine("heard each quarter second: " + string.Join(" ", Enumerable.Range(0, (int)(samples.Length / (NullSink.Rate * 0.25)) - 1)
            .Select(q => Notes(samples, q * 0.25, q * 0.25 + 0.5) is [var n] ? n.ToString("0") : "-")));
        double onset = PullOnset(samples, idleNote);
        Assert.False(double.IsNaN(onset), "the engine's note never climbed from idle past twice idle");
        double lag = onset - t[1];
        // The idle leaves its first second out: the door's thud and the sound's start sit there.
        var idle = Notes(samples, t[0] + lag + 1.0, t[1] + lag - 0.25);
        var pulling = Notes(samples, t[1] + lag, t[2] + lag);
        var coasting = Notes(samples, t[2] + lag + 0.5, t[3] + lag);
        var braking = Notes(samples, t[3] + lag + 0.5, t[4] + lag);
        string heard = $"idle {string.Join(" ", idle)} | pulling {string.Join(" ", pulling)} | coasting {string.Join(" ", coasting)} | braking {string.Join(" ", braking)}";
        output.WriteLine(heard);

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
