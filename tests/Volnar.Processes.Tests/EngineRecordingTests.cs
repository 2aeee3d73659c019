using System.Collections.Concurrent;
using System.Diagnostics;
using Volnar.Content;
using Volnar.Platform.Tests;
using Xunit.Abstractions;
using static Volnar.Tests.Console.RecordedSound;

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

    /// <summary>
    /// Plays the scenario in the window with its sound going into a null sink and recorded meanwhile: the recording's
    /// samples and, in seconds of the recording, when each printed line starting with <paramref name="mark"/> came.
    /// </summary>
    async Task<(float[] Samples, double[] Marks)> Record(string scenarioFile, string mark)
    {
        using var sink = NullSink.Start();
        var scenario = Path.Combine(ScenarioFileTests.RepoRoot(), "tests", "scenarios", scenarioFile);
        var game = VolnarProcess.StartInfo(null, "script", scenario, "--windowed", "--data-dir", _data);
        sink.Serve(game);

        using var recorder = sink.Record(_recording);
        var clock = Stopwatch.StartNew();
        var marks = new ConcurrentQueue<double>();
        var lines = new ConcurrentQueue<string>();
        using (var p = Process.Start(game)!)
        {
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lines.Enqueue(e.Data);
                if (e.Data.StartsWith(mark, StringComparison.Ordinal)) marks.Enqueue(clock.Elapsed.TotalSeconds);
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
        return (NullSink.Read(_recording), marks.ToArray());
    }

    [SkippableFact]
    public async Task A_recorded_drive_has_the_engines_note_rising_under_the_accelerator_and_falling_as_the_car_coasts()
    {
        NeededTool.Display();
        var (samples, t) = await Record("engine_sound_drive.scn", "main_game_car/CarPhysics.EngineRpm");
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

        // And the pull is smooth: the note and the loudness change every frame, but the wave never breaks.
        var clicks = Clicks(samples, t[1] + lag, t[2] + lag);
        output.WriteLine($"clicks in the pull: {string.Join(" ", clicks.Select(c => c.ToString("0.000")))}");
        // At most one a second: a machine busy enough can make the device itself miss a call now and then.
        Assert.True(clicks.Count <= t[2] - t[1], $"{clicks.Count} clicks in {t[2] - t[1]:0.0} s of the pull");
    }

    [SkippableFact]
    public async Task A_recorded_drive_has_the_tyres_squeal_in_a_handbrake_turn_a_thump_at_the_wall_and_a_quiet_garage()
    {
        NeededTool.Display();
        var (samples, t) = await Record("tyres_knock_garage.scn", "main_game_car/CarPhysics.SpeedKmh");
        Assert.Equal(5, t.Length); // the straight, the handbrake turn, the run at the wall, the garage, done
        float idleNote = GameSounds.EngineLayerRpm[0] * GameSounds.EngineHzPerRpm;
        string marks = "marks " + string.Join(" ", t.Select(x => x.ToString("0.00")));
        // Each run is timed from where its accelerator goes down in the recording, as the engine's drive is: the
        // first climb from idle, and for the run at the wall the climb nearest its mark (the car settling after the
        // handbrake turn can make another).
        var pulls = PullOnsets(samples, idleNote).ToList();
        Assert.True(pulls.Count >= 2, $"the engine's note climbed from idle at {string.Join(" ", pulls)}; {marks}");
        double straight = pulls[0], lag = straight - t[0];
        double wall = pulls.Skip(1).MinBy(p => Math.Abs(p - (t[2] + lag))), wallLag = wall - t[2];
        output.WriteLine($"{marks}; accelerator down at {straight:0.00} and {wall:0.00}");
        output.WriteLine("squeal each quarter second: " + string.Join(" ", Enumerable.Range(0, (int)((wall - straight) / Quarter))
            .Select(q => $"{straight + q * Quarter:0.00}:{Decibels(Squeal(samples, straight + q * Quarter))}")));

        // The squeal sets in with the handbrake and was not there on the straight before it.
        double squeal = SquealOnset(samples, straight, wall);
        Assert.False(double.IsNaN(squeal), "the tyres never squealed");
        Assert.InRange(squeal, t[1] + lag - 1, t[1] + lag + 1.5);
        var turn = Enumerable.Range(0, 4).Select(q => Squeal(samples, squeal + q * Quarter)).ToList();
        var onTheStraight = Enumerable.Range(0, (int)((squeal - straight - 0.75) / Quarter)).Select(q => Squeal(samples, straight + 0.5 + q * Quarter)).ToList();
        Assert.True(onTheStraight.Count >= 4, $"{onTheStraight.Count} quarter seconds of the straight");
        Assert.True(onTheStraight.Max() * 10 < Middle(turn), $"squeal {onTheStraight.Max()} on the straight, {Middle(turn)} in the turn");

        // A burst as the car rolls into the wall, before the garage opens; then the idle, heard until the garage.
        double garage = t[3] + wallLag;
        double knock = Burst(samples, wall + 1, garage - 0.5);
        output.WriteLine($"knock at {knock:0.00}, garage at {garage:0.00}");
        output.WriteLine("loudness each fiftieth from the run at the wall: " + string.Join(" ", Enumerable.Range(0, (int)((t[4] + wallLag + 1 - wall) / Slice))
            .Select(i => Decibels(Energy(samples, wall + i * Slice, wall + (i + 1) * Slice)))));
        Assert.False(double.IsNaN(knock), "no thump at the wall");
        float idle = Energy(samples, knock + 0.75, garage - 0.25);
        Assert.True(idle > Silent * 100, $"the idle before the garage: {idle}");

        // The garage, a second after it opens (its click) until just before the end: no more than a click's worth above silence.
        double from = garage + 1, to = t[4] + wallLag - 0.5;
        int slices = (int)((to - from) / Slice), loud = Enumerable.Range(0, slices).Count(i => Energy(samples, from + i * Slice, from + (i + 1) * Slice) > Silent);
        Assert.True(slices >= 50, $"{slices} fiftieths of the garage");
        Assert.True(loud * Slice <= 0.25, $"{loud} of {slices} fiftieths of a second in the garage are heard; the whole: {Energy(samples, from, to)}");
    }
}
