/*
 * Starts script routines by method name on a headless host and checks when they resume, stop or
 * carry on. A routine is an enumerator whose yielded value says what to wait for: a number of
 * seconds, one frame (null) or an asynchronous operation. Tests step the host by frames or
 * seconds, then read the fields the routine has changed on its script.
 */
using System.Collections;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class RoutineTests
{
    sealed class Ticker : Script
    {
        public readonly List<double> Resumed = new();
        public float Period = 2f;
        public bool Forever;

        public IEnumerator Tick()
        {
            // Forever is read only after a wait has ended, so it must be set before the first
            // resume. While it is false the routine records one time and finishes.
            do
            {
                yield return Wait.Seconds(Period);
                Resumed.Add(Time.TimeAsDouble);
            } while (Forever);
        }

        public int Frames;
        public IEnumerator CountFrames()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }
    }

    static (HeadlessHost host, Ticker t) Make(float frameTime = 1f / 60f)
    {
        // The scene callback assigns t while TestGame.Run builds the scene, so it is set by the
        // time the tuple is returned.
        Ticker? t = null;
        var host = TestGame.Run(s => t = s.Create("t").AddComponent<Ticker>(), o => o.FrameTime = frameTime);
        return (host, t!);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_time(float frameTime)
    {
        var (host, t) = Make(frameTime);
        using var _ = host;
        t.StartRoutine(nameof(Ticker.Tick));
        // No frame runs between starting the routine and this reading, so both see the same clock.
        double started = host.Engine.Clock.TimeAsDouble;
        while (t.Resumed.Count == 0) host.Frames(1);
        double resumedAt = t.Resumed[0];
        Assert.True(resumedAt - started >= 2.0 - 1e-6, $"resumed after {resumedAt - started}");
        // With 0.7 s frames the wait ends on the third frame, 2.1 s after the start, inside the
        // allowed 2.0 to 2.7 s.
        Assert.True(resumedAt - started < 2.0 + frameTime, $"resumed late after {resumedAt - started}");
    }

    [Fact]
    public void A_routine_waiting_one_frame_resumes_every_frame()
    {
        var (host, t) = Make();
        using var _ = host;
        t.StartRoutine(nameof(Ticker.CountFrames));
        Assert.Equal(1, t.Frames); // runs at once up to its first wait
        host.Frames(5);
        Assert.Equal(6, t.Frames);
    }

    [Fact]
    public void A_destroyed_objects_routine_never_resumes()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Forever = true;
        t.StartRoutine(nameof(Ticker.Tick));
        // 2.1 s covers the first 2 s wait but not the second, which would end at about 4 s.
        host.Seconds(2.1);
        Assert.Single(t.Resumed);
        host.Engine.Destroy(t.GameObject);
        host.Frames(1);
        // A routine still alive would add about five more times in these ten seconds.
        host.Seconds(10);
        Assert.Single(t.Resumed);
    }

    [Fact]
    public void Routines_stop_by_name_and_all_at_once()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Forever = true;
        t.StartRoutine(nameof(Ticker.Tick));
        t.StartRoutine(nameof(Ticker.CountFrames));
        t.StopRoutine(nameof(Ticker.Tick));
        host.Seconds(5);
        Assert.Empty(t.Resumed);
        int frames = t.Frames;
        // Five seconds at 60 frames a second is about 300 frames, so 100 is a loose floor showing
        // that stopping Tick left CountFrames running.
        Assert.True(frames > 100);
        t.StopAllRoutines();
        host.Frames(10);
        Assert.Equal(frames, t.Frames);
    }

    sealed class Op : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }

    sealed class Waiter : Script
    {
        public Op Operation = new();
        public bool Finished;
        public IEnumerator WaitForIt()
        {
            yield return Operation;
            Finished = true;
        }
    }

    [Fact]
    public void A_routine_waits_for_an_asynchronous_operation()
    {
        Waiter? w = null;
        using var host = TestGame.Run(s => w = s.Create("w").AddComponent<Waiter>());
        w!.StartRoutine(nameof(Waiter.WaitForIt));
        host.Frames(30);
        Assert.False(w.Finished);
        // The flag changes between frames, and the routine must notice it on the very next one.
        w.Operation.IsDone = true;
        host.Frames(1);
        Assert.True(w.Finished);
    }

    [Fact]
    public void A_hidden_objects_routine_keeps_running()
    {
        var (host, t) = Make();
        using var _ = host;
        t.StartRoutine(nameof(Ticker.Tick));
        t.GameObject.SetActive(false);
        host.Seconds(2.1);
        Assert.Single(t.Resumed);
    }
}
