using System.Diagnostics;
using System.Text;
using Volnar.Platform.Core;
using Volnar.Platform.Scenario;
using Volnar.Platform.Store;
using Xunit.Abstractions;

namespace Volnar.Reliability.Tests;

/// <summary>
/// The real game (<c>volnar script</c>) keeps earning and spending in the city and is killed with SIGKILL at
/// seeded random moments; each restart must open the store with every value the game had reported as written,
/// and the city must start on it.
/// </summary>
public sealed class KillTrialsTests(ITestOutputHelper output)
{
    const int Trials = 20, Rounds = 400;
    static readonly string[] Keys = ["moneys_save", "goldparts_save", "language"];

    /// <summary>
    /// Each round earns a rewarded video's 400, exchanges 800 money for a gold part and flips the language,
    /// printing the three stored values after each step: a printed value was written before its line left the
    /// game, and between two prints each key is written at most once.
    /// </summary>
    static string EarnAndSpend()
    {
        var s = new StringBuilder();
        s.AppendLine("store int sexual_character 1");
        s.AppendLine("store int continue_save 1");
        s.AppendLine("store int moneys_save 1000000");
        s.AppendLine("load 2");
        s.AppendLine("frames 2");
        for (int i = 0; i < Rounds; i++)
            foreach (var step in new[] { "reclam_controller.GetRewards", "Garage_controller.button_shop_change_money_to_parts", $"Garage_controller.button_language {i % 2}" })
            {
                s.AppendLine($"call {step}");
                s.AppendLine("frames 1");
                foreach (var key in Keys) s.AppendLine($"print store {key}");
            }
        return s.ToString();
    }

    static readonly string[] Quiet =
    [
        "--seed", "1", "--lang", "en",
        "--set", "web.countryService1=http://127.0.0.1:9/", "--set", "web.countryService2=http://127.0.0.1:9/",
        "--set", "web.countryService3=http://127.0.0.1:9/", "--set", "web.connectivityProbe=http://127.0.0.1:9/",
        "--set", "ads.video.fill=0", "--set", "ads.mediation.fill=0", "--set", "ads.regional.fill=0",
    ];

    static Process Start(string scenario, string dataDir)
    {
        var psi = new ProcessStartInfo("dotnet", ["exec", Path.Combine(AppContext.BaseDirectory, "volnar.dll"), "script", scenario, "--data-dir", dataDir, .. Quiet])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The values each key was printed with, in order.</summary>
    sealed class Printed
    {
        public readonly Dictionary<string, List<string>> Values = Keys.ToDictionary(k => k, _ => new List<string>());

        public void Read(string line)
        {
            foreach (var key in Keys)
                if (line.StartsWith($"store {key} = ", StringComparison.Ordinal))
                    lock (Values) Values[key].Add(line[($"store {key} = ".Length)..]);
        }

        public int Count(string key)
        {
            lock (Values) return Values[key].Count;
        }
    }

    /// <summary>A stored value as the scenario console prints it.</summary>
    static string Stored(IStore store, string key) => store.Entries().FirstOrDefault(e => e.Key == key) is { Key: not null } e
        ? ScenarioValues.Format(e.Value)
        : "(absent)";

    [Fact]
    public void Every_value_written_before_a_kill_is_there_after_a_restart_and_the_city_starts()
    {
        var root = Directory.CreateTempSubdirectory("volnar-kill-").FullName;
        try
        {
            var scenario = Path.Combine(root, "earn_and_spend.scn");
            File.WriteAllText(scenario, EarnAndSpend());
            var reference = Reference(scenario, Path.Combine(root, "reference"));
            var random = new Random(20261230);
            // One trial in five is killed while the game starts; the others while it earns and spends.
            var plan = Enumerable.Range(0, Trials)
                .Select(i => (trial: i, whileStarting: i % 5 == 0, killAfterMs: i % 5 == 0 ? random.Next(100, 1500) : random.Next(0, 3000)))
                .ToList();
            var failures = new List<string>();
            Parallel.ForEach(plan, new ParallelOptions { MaxDegreeOfParallelism = 4 }, t =>
            {
                var problem = Trial(scenario, Path.Combine(root, $"trial{t.trial}"), t.whileStarting, t.killAfterMs, reference);
                lock (failures) if (problem is not null) failures.Add($"trial {t.trial} (kill {t.killAfterMs} ms after {(t.whileStarting ? "launch" : "the first step")}): {problem}");
            });
            Assert.True(failures.Count == 0, string.Join('\n', failures));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>The whole scenario, not killed: what each key is printed with from round to round.</summary>
    Printed Reference(string scenario, string dataDir)
    {
        using var p = Start(scenario, dataDir);
        var printed = new Printed();
        string? line, last = null;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            printed.Read(line);
            last = line;
        }
        Assert.True(p.WaitForExit(120_000));
        Assert.Equal(0, p.ExitCode);
        Assert.Equal("0 checks held, 0 failed", last);
        Assert.All(Keys, k => Assert.Equal(3 * Rounds, printed.Count(k)));
        return printed;
    }

    /// <summary>
    /// One kill, <paramref name="killAfterMs"/> after the launch or after the first printed step, and a restart;
    /// null when everything held, else what did not.
    /// </summary>
    string? Trial(string scenario, string dataDir, bool whileStarting, int killAfterMs, Printed reference)
    {
        var printed = new Printed();
        using (var p = Start(scenario, dataDir))
        using (var stepping = new ManualResetEventSlim())
        {
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                printed.Read(e.Data);
                stepping.Set();
            };
            p.BeginOutputReadLine();
            if (!whileStarting && !stepping.Wait(60_000)) return "the game printed nothing for a minute";
            if (p.WaitForExit(killAfterMs)) return "the game ended before it was killed";
            p.Kill(); // SIGKILL: nothing of the game's own runs
            p.WaitForExit();
        }
        output.WriteLine($"killed {killAfterMs} ms after {(whileStarting ? "launch" : "the first step")}, {printed.Count(Keys[0])} steps printed");

        var log = Log.InMemory();
        string money;
        using (var store = new SqliteStore(Path.Combine(dataDir, "save.db"), log))
        {
            if (log.Lines.Any()) return "the store did not open cleanly: " + string.Join(" | ", log.Lines);
            foreach (var key in Keys)
            {
                // A kill between a write and its print may leave the next round's value.
                int n = printed.Count(key);
                if (n == 0) continue;
                var got = Stored(store, key);
                var allowed = reference.Values[key].Skip(n - 1).Take(2).ToList();
                if (!allowed.Contains(got)) return $"{key} is {got} after {n} printed rounds, expected one of {string.Join(", ", allowed)}";
            }
            money = Stored(store, "moneys_save");
        }

        var restart = Path.Combine(dataDir, "restart.scn");
        // The balance is checked as the city opens, before a coin near the start could add to it.
        File.WriteAllText(restart, "load 2\n" +
            (money == "(absent)" ? "" : $"expect field Garage_controller.moneys == {money}\n") +
            "frames 30\nexpect scene 2\n");
        using var again = Start(restart, dataDir);
        var stdout = again.StandardOutput.ReadToEnd();
        if (!again.WaitForExit(60_000)) { again.Kill(); return "the restarted game did not end"; }
        return again.ExitCode == 0 ? null : $"the restarted game failed ({again.ExitCode}): {stdout}";
    }
}
