/*
 * Pins down when the engine calls a script's steps: creation, first activation, physics, update,
 * late update and quit. Recorder scripts write "label.Step" into a shared Journal, and the tests
 * compare its entries with the expected order after running a known number of frames. Small
 * scripts of the class's own cause the special cases, such as copying a template, loading another
 * scene or throwing during a frame.
 */
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Journal and label are set after AddComponent returns, so an Awake that ran inside that call
    /// would not be recorded under its label. The scenes and templates here rely on Awake coming
    /// later.
    /// </summary>
    static Recorder Add(GameObject o, Journal j, string label)
    {
        var r = o.AddComponent<Recorder>();
        r.Journal = j;
        r.Label = label;
        return r;
    }

    [Fact]
    public void Every_creation_of_a_loaded_scene_runs_before_any_first_activation_and_that_before_the_first_frame_step()
    {
        var j = new Journal();
        using var host = TestGame.Run(s =>
        {
            Add(s.Create("a"), j, "a");
            var b = s.Create("b");
            Add(b.CreateChild("b1"), j, "b1");
        }, o => o.FrameTime = 0.02f);
        Assert.Equal(new[] { "a.Awake", "b1.Awake" }, j.Events);
        host.Frames(1);
        // The frame time of 0.02 equals one physics step, so the first frame holds a single Fixed.
        // Both scripts finish one step before either begins the next.
        Assert.Equal(new[] { "a.Awake", "b1.Awake", "a.Start", "b1.Start", "a.Fixed", "b1.Fixed", "a.Update", "b1.Update", "a.Late", "b1.Late" },
            j.Events.Take(10));
    }

    sealed class Spawner : Script
    {
        public GameObject? Template;
        public Journal? Journal;
        public GameObject? Copy;

        protected internal override void Update()
        {
            // Only the first Update makes a copy, so the journal holds one "spawned".
            if (Copy is not null) return;
            Copy = Scene!.Instantiate(Template!, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
            // Written once Instantiate has returned. A "copy.Awake" ahead of it proves that
            // creation happened inside the call.
            Journal!.Add("spawned");
        }
    }

    [Fact]
    public void A_frame_that_ends_by_building_a_new_scene_says_so_until_that_scenes_first_frame_runs()
    {
        var j = new Journal();
        var game = new TestGame().Scene(0, s => s.Create("menu").AddComponent<SceneLoader>())
            .Scene(1, s => Add(s.Create("city"), j, "city"));
        using var host = new HeadlessHost(game, new HostOptions { RethrowScriptErrors = true, Seed = 1 });
        host.LoadScene(0);
        host.Frames(1);
        Assert.False(host.Engine.SceneBuiltThisFrame);
        // The menu script sees this in its next Update and asks for scene 1. That scene is built
        // before the same frame ends, but its scripts are first activated in the frame after.
        host.Engine.CurrentScene!.Find("menu")!.GetComponent<SceneLoader>()!.Load = true;
        host.Frames(1);
        Assert.True(host.Engine.SceneBuiltThisFrame);
        Assert.Equal(1, host.Scene.Number);
        Assert.DoesNotContain("city.Start", j.Events);
        host.Frames(1);
        Assert.False(host.Engine.SceneBuiltThisFrame);
        Assert.Contains("city.Start", j.Events);
    }

    sealed class SceneLoader : Script
    {
        public bool Load;

        protected internal override void Update()
        {
            if (Load) Engine.LoadScene(1);
        }
    }

    [Fact]
    public void A_copy_made_during_a_frame_is_created_at_once_and_first_activated_before_its_next_frame_step()
    {
        var j = new Journal();
        var template = GameObject.CreateTemplate("coin");
        Add(template, j, "copy");
        using var host = TestGame.Run(s =>
        {
            var sp = s.Create("spawner").AddComponent<Spawner>();
            sp.Template = template;
            sp.Journal = j;
        });
        host.Frames(1);
        Assert.Equal(new[] { "copy.Awake", "spawned" }, j.Events);
        host.Frames(1);
        // Only the first three entries are compared, because the steps that follow Start depend on
        // how many physics steps fit the frame.
        Assert.Equal(new[] { "copy.Awake", "spawned", "copy.Start" }, j.Events.Take(3));
        Assert.Contains("copy.Update", j.Events);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), host.Get("coin").Transform.Position);
    }

    [Fact]
    public void A_hidden_object_gets_no_steps_and_is_created_only_when_first_shown()
    {
        var j = new Journal();
        GameObject? hidden = null;
        using var host = TestGame.Run(s =>
        {
            var parent = s.Create("panel");
            Add(parent.CreateChild("button"), j, "button");
            // The parent is hidden while the scene is still being built, before any Awake. Hiding
            // it hides the button below it as well.
            parent.SetActive(false);
            hidden = parent;
        });
        host.Frames(3);
        Assert.Empty(j.Events);
        Assert.NotNull(host.Find("button")); // find by name sees hidden objects
        hidden!.SetActive(true);
        // No frame has run since SetActive, so the creation step must happen within that call,
        // while Start waits for the next frame.
        Assert.Equal(new[] { "button.Awake" }, j.Events);
        host.Frames(1);
        Assert.Equal("button.Start", j.Events[1]);
        hidden.SetActive(false);
        int count = j.Events.Count;
        host.Frames(2);
        Assert.Equal(count, j.Events.Count);
    }

    [Fact]
    public void A_disabled_script_gets_no_frame_steps_until_enabled()
    {
        var j = new Journal();
        Recorder? r = null;
        using var host = TestGame.Run(s => { r = Add(s.Create("x"), j, "x"); r.Enabled = false; });
        host.Frames(2);
        // Disabling holds back Start and the frame steps but not Awake. A hidden object would not
        // even get that.
        Assert.Equal(new[] { "x.Awake" }, j.Events);
        r!.Enabled = true;
        host.Frames(1);
        Assert.Contains("x.Start", j.Events);
        Assert.Contains("x.Update", j.Events);
    }

    [Fact]
    public void Quit_runs_the_application_quit_step_of_shown_scripts_once()
    {
        var j = new Journal();
        using var host = TestGame.Run(s =>
        {
            Add(s.Create("shown"), j, "shown");
            var h = s.Create("hidden");
            Add(h, j, "hidden");
            h.SetActive(false);
        });
        host.Frames(1);
        host.Quit();
        // The second call must add nothing, which the Single check below would notice.
        host.Quit();
        Assert.Single(j.Events, "shown.Quit");
        Assert.DoesNotContain("hidden.Quit", j.Events);
    }

    [Fact]
    public void Physics_steps_run_fifty_times_a_simulated_second_and_a_stall_drops_the_backlog()
    {
        var j = new Journal();
        using var host = TestGame.Run(s => Add(s.Create("p"), j, "p"));
        host.Seconds(1.0);
        // One step of slack on each side allows for rounding where frame times do not add up to
        // whole steps of 0.02 seconds.
        Assert.InRange(j.Events.Count(e => e == "p.Fixed"), 49, 51);
        j.Events.Clear();
        host.Engine.RunFrame(5f); // a five-second stall
        // Five seconds would need 250 steps. Only about a quarter of a second is caught up, 0.25 /
        // 0.02 = 12.5, so 12 or 13 run, depending on the remainder carried over.
        Assert.InRange(j.Events.Count(e => e == "p.Fixed"), 12, 13);
    }

    sealed class Thrower : Script
    {
        public int Updates;
        protected internal override void Update()
        {
            // Counted before the throw, so the total shows that the script is still called in
            // later frames after failing.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_failing_script_is_logged_and_the_game_goes_on()
    {
        var j = new Journal();
        Thrower? t = null;
        using var host = TestGame.Run(s =>
        {
            t = s.Create("bad").AddComponent<Thrower>();
            Add(s.Create("good"), j, "good");
        }, o => o.RethrowScriptErrors = false);
        // With rethrowing off, each exception goes to the log and the other script keeps getting
        // its updates.
        host.Frames(3);
        Assert.Equal(3, t!.Updates);
        Assert.Equal(3, j.Events.Count(e => e == "good.Update"));
        Assert.True(host.Engine.Log.Contains("boom"));
    }
}
