/*
 * Checks that the engine's timings can measure chosen script types apart from the other scripts.
 * The scripts here burn a known time in each step and count their steps, so step count times
 * StepMs gives the least time a clock may show. The checks are lower bounds only, since a busy
 * machine can stretch a step but not shorten it.
 */
using System.Diagnostics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class ScriptKindClockTests
{
    /// <summary>Milliseconds each busy script spends in each of its frame steps.</summary>
    const double StepMs = 1;

    static void Spin()
    {
        // Turns milliseconds into Stopwatch ticks: at 10,000,000 ticks a second, 1 ms is 10,000
        // ticks.
        long until = Stopwatch.GetTimestamp() + (long)(StepMs * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until) { }
    }

    sealed class Watched : Script
    {
        public int Ran;
        protected internal override void FixedUpdate() { Ran++; Spin(); }
        protected internal override void Update() { Ran++; Spin(); }
        protected internal override void LateUpdate() { Ran++; Spin(); }
    }

    sealed class Unwatched : Script
    {
        public int Ran;
        protected internal override void Update() { Ran++; Spin(); }
    }

    [Fact]
    public void The_chosen_kinds_steps_are_counted_apart_from_the_other_scripts_and_a_kind_added_later_joins_them()
    {
        Watched[] watched = [];
        Unwatched[] unwatched = [];
        using var host = TestGame.Run(s =>
        {
            // Timed and untimed scripts take turns in the frame's order (the order they were made in).
            var a = s.Create("a").AddComponent<Watched>();
            var b = s.Create("b").AddComponent<Unwatched>();
            var c = s.Create("c").AddComponent<Watched>();
            var d = s.Create("d").AddComponent<Unwatched>();
            (watched, unwatched) = ([a, c], [b, d]);
        }, o => o.FrameTime = 0.02f);
        var timings = host.Engine.Timings;
        host.Frames(2); // the scripts have run before anything was timed

        // Baselines are read right after this call, so the steps already run in the first two
        // frames do not count.
        var clock = timings.TimeScriptKinds([typeof(Watched)]);
        double scripts0 = timings.ScriptsMs, clock0 = clock.Ms;
        int watched0 = watched.Sum(w => w.Ran), unwatched0 = unwatched.Sum(u => u.Ran);
        host.Frames(5);
        int watchedSteps = watched.Sum(w => w.Ran) - watched0, unwatchedSteps = unwatched.Sum(u => u.Ran) - unwatched0;
        // Update and LateUpdate of two scripts over five frames make 20 steps even without
        // FixedUpdate, so 15 is a loose floor.
        Assert.True(watchedSteps >= 15, $"fixed, update and late steps ran {watchedSteps} times");
        // ScriptsMs covers every script, timed or not, so what is left after taking off the
        // clock's growth belongs to the untimed kind.
        double timed = clock.Ms - clock0, untimed = timings.ScriptsMs - scripts0 - timed;
        Assert.True(timed >= watchedSteps * StepMs, $"{timed:0.00} ms timed for {watchedSteps} steps of {StepMs} ms");
        Assert.True(untimed >= unwatchedSteps * StepMs, $"{untimed:0.00} ms left untimed for {unwatchedSteps} untimed steps of {StepMs} ms");

        // A second call adds its types to the same clock and does not replace the first set:
        // Watched must still be timed below.
        Assert.Same(clock, timings.TimeScriptKinds([typeof(Unwatched)]));
        clock0 = clock.Ms;
        watched0 = watched.Sum(w => w.Ran);
        unwatched0 = unwatched.Sum(u => u.Ran);
        host.Frames(3);
        int both = watched.Sum(w => w.Ran) - watched0 + unwatched.Sum(u => u.Ran) - unwatched0;
        Assert.True(clock.Ms - clock0 >= both * StepMs, $"{clock.Ms - clock0:0.00} ms timed for {both} steps of both kinds");
    }
}
