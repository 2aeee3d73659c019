using System.Diagnostics;
using Volnar.Platform.Core;
using Volnar.Platform.Store;
using Xunit.Abstractions;

namespace Volnar.Tests.Reliability;

/// <summary>
/// Each operation that writes several saved keys, repeated back to back in a child process (<see cref="OperationLoop"/>)
/// that is killed with SIGKILL at a random microsecond: the operation's keys must be found as they were after
/// one of its steps, never half of one.
/// </summary>
public sealed class OperationKillTrialsTests(ITestOutputHelper output)
{
    const int Trials = 30;
    const int LongestWaitMicroseconds = 300_000;

    static Process Start(string name, string dir) => Process.Start(new ProcessStartInfo("dotnet", ["exec", typeof(OperationLoop).Assembly.Location, "operation-loop", name, dir])
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    })!;

    /// <summary>The saved keys after each step, from the lines the workload printed whole.</summary>
    sealed class States
    {
        readonly List<string> _lines = [];

        public void Read(string? line)
        {
            if (line is not null && line.EndsWith("; .", StringComparison.Ordinal))
                lock (_lines) _lines.Add(line);
        }

        public List<string> Snapshot()
        {
            lock (_lines) return [.. _lines];
        }
    }

    [Theory]
    [InlineData("home")]
    [InlineData("exchange")]
    [InlineData("engine upgrade")]
    [InlineData("top-speed upgrade")]
    [InlineData("tint")]
    [InlineData("suspension")]
    [InlineData("random paint")]
    [InlineData("wheels")]
    [InlineData("spoiler")]
    [InlineData("quit save")]
    [InlineData("new-game reset")]
    [InlineData("character choice")]
    public void Thirty_kills_at_random_moments_leave_no_operation_half_saved(string name)
    {
        var root = Directory.CreateTempSubdirectory("volnar-opkill-").FullName;
        try
        {
            var reference = Reference(name, Path.Combine(root, "reference"));
            var random = new Random(name.GetHashCode(StringComparison.Ordinal) ^ 20261230);
            var plan = Enumerable.Range(0, Trials).Select(i => (trial: i, wait: random.Next(0, LongestWaitMicroseconds))).ToList();
            var bad = new List<string>();
            Parallel.ForEach(plan, new ParallelOptions { MaxDegreeOfParallelism = 4 }, t =>
            {
                var problem = Trial(name, Path.Combine(root, $"trial{t.trial}"), t.wait, reference);
                lock (bad) if (problem is not null) bad.Add($"trial {t.trial} (killed {t.wait} µs after the first line): {problem}");
            });
            Assert.True(bad.Count == 0, $"{bad.Count} bad saves in {Trials} kills:\n" + string.Join('\n', bad));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>Every step's saved keys, from a run that is not killed before it is done.</summary>
    static List<string> Reference(string name, string dir)
    {
        using var p = Start(name, dir);
        var states = new States();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null && line != "done") states.Read(line);
        p.Kill();
        p.WaitForExit();
        Assert.Equal("done", line);
        var all = states.Snapshot();
        var op = OperationLoop.Operations[name];
        Assert.Equal(1 + OperationLoop.Rounds * op.Round(0).Length, all.Count);
        // Steps that change two keys or more at once, or the kills would prove nothing.
        Assert.Contains(all.Zip(all.Skip(1)), pair => pair.First.Split("; ").Except(pair.Second.Split("; ")).Count() >= 2);
        return all;
    }

    /// <summary>One kill and a look at the save; null when it holds the keys as after a step, else what it holds.</summary>
    string? Trial(string name, string dir, int waitMicroseconds, List<string> reference)
    {
        var states = new States();
        using (var p = Start(name, dir))
        using (var started = new ManualResetEventSlim())
        {
            p.OutputDataReceived += (_, e) =>
            {
                states.Read(e.Data);
                started.Set();
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!started.Wait(60_000)) return "the workload printed nothing for a minute";
            var watch = Stopwatch.StartNew();
            long until = waitMicroseconds * Stopwatch.Frequency / 1_000_000;
            if (waitMicroseconds > 2000) Thread.Sleep(waitMicroseconds / 1000 - 1);
            while (watch.ElapsedTicks < until) Thread.SpinWait(20);
            p.Kill(); // SIGKILL: nothing of the workload's own runs
            p.WaitForExit();
        }
        var printed = states.Snapshot();
        if (printed.Count == 0) return "no step was printed";
        int n = printed.Count - 1;
        output.WriteLine($"killed {waitMicroseconds} µs after the first line, after step {n}");

        var log = Log.InMemory();
        using var store = new SqliteStore(Path.Combine(dir, "save.db"), log);
        if (log.Lines.Any()) return "the store did not open cleanly: " + string.Join(" | ", log.Lines);
        var saved = OperationLoop.Saved(store, OperationLoop.Operations[name].Keys);
        // The kill may come after the next step was saved and before its line was printed.
        string[] allowed = [printed[n], .. reference.Skip(n + 1).Take(1)];
        return allowed.Contains(saved) ? null : $"after step {n} the save holds {saved}, expected {string.Join(" or ", allowed)}";
    }
}
