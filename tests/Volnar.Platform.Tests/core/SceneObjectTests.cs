/*
 * Checks how scene objects are destroyed, copied and looked up, on scenes built by a callback and
 * stepped by a headless host. Destruction is queued and takes effect as frames run, so tests look
 * at the object both before and after a step. Copying starts from a template, an object outside
 * any scene, and the tests follow which references move to the copy. Journal and Recorder supply
 * the evidence that a destroyed component was told of it.
 */
using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public class SceneObjectTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_reference_then_tests_as_absent()
    {
        var j = new Journal();
        GameObject? box = null;
        using var host = TestGame.Run(s =>
        {
            box = s.Create("box");
            var r = box.CreateChild("inner").AddComponent<Recorder>();
            r.Journal = j;
            r.Label = "inner";
        });
        host.Engine.Destroy(box);
        // The object converts to bool: true while it lives, false once destroyed.
        Assert.True(box); // still there during this frame
        Assert.NotNull(host.Find("inner"));
        host.Frames(1);
        Assert.False(box);
        // The variable is not reassigned, so it is the type's own comparison that makes a
        // destroyed object equal to null.
        Assert.True(box == null);
        Assert.Null(host.Find("box"));
        // Destroying the parent takes its children with it, though only the box was named.
        Assert.Null(host.Find("inner"));
        Assert.Contains("inner.Destroy", j.Events);
    }

    [Fact]
    public void A_timed_destroy_waits_its_seconds_and_a_component_can_be_destroyed_alone()
    {
        GameObject? o = null;
        Recorder? r = null;
        using var host = TestGame.Run(s => { o = s.Create("sound"); r = o.AddComponent<Recorder>(); });
        host.Engine.Destroy(r);
        host.Frames(1);
        Assert.True(o);
        Assert.Null(o!.GetComponent<Recorder>());
        host.Engine.Destroy(o, 1f);
        // The two steps, 0.9 s and then 1.1 s in total, fall on either side of the one-second
        // delay.
        host.Seconds(0.9);
        Assert.True(o);
        host.Seconds(0.2);
        Assert.False(o);
    }

    /// <summary>
    /// Has a field for each kind of value a copy must treat in its own way: a child, the component
    /// itself, an object outside the copied tree, a list of inner references and a plain number.
    /// </summary>
    sealed class Holder : Script
    {
        public GameObject? Child;
        public Holder? Self;
        public GameObject? Outside;
        public List<Transform> Wheels = new();
        public int Value;
    }

    [Fact]
    public void Instantiate_copies_every_component_and_child_and_points_inner_references_at_the_copies()
    {
        using var host = TestGame.Run(s => s.Create("outside"));
        var outside = host.Get("outside");
        var template = GameObject.CreateTemplate("car");
        template.Tag = "Vehicle";
        var wheel = template.CreateChild("wheel", new Vector3(1, 0, 0));
        var h = template.AddComponent<Holder>();
        h.Child = wheel;
        h.Self = h;
        h.Outside = outside;
        h.Wheels.Add(wheel.Transform);
        h.Value = 42;

        var copy = host.Scene.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Equal("Vehicle", copy.Tag);
        Assert.Same(copy.Transform.Find("wheel")!.GameObject, ch.Child);
        Assert.Same(ch, ch.Self);
        Assert.Same(outside, ch.Outside);
        // A shared list would let a change to the copy alter the template, so the list is new and
        // its entries point at the copied wheel.
        Assert.NotSame(h.Wheels, ch.Wheels);
        Assert.Same(copy.Transform.Find("wheel"), ch.Wheels[0]);
        Assert.Equal(42, ch.Value);
        // The wheel keeps its local offset of 1 under a copy placed at 10 without rotation, which
        // gives 11.
        Assert.Equal(new Vector3(11, 0, 0), ch.Child!.Transform.Position);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void Objects_are_found_by_name_in_scene_order_and_by_tag_only_when_shown()
    {
        using var host = TestGame.Run(s =>
        {
            var a = s.Create("coin");
            a.Tag = "Money";
            // The hidden coin comes first in scene order, so a name search returns it while a tag
            // search must pass over it to the second.
            a.SetActive(false);
            var b = s.Create("street").CreateChild("coin");
            b.Tag = "Money";
        });
        var all = host.Scene.FindAll("coin");
        Assert.Equal(2, all.Count);
        Assert.Same(all[0], host.Find("coin"));
        Assert.Same(all[1], host.Scene.FindWithTag("Money"));
        Assert.Single(host.Scene.FindAllWithTag("Money"));
    }

    [Fact]
    public void Tagged_objects_are_listed_by_tag_as_they_are_tagged_copied_retagged_and_removed()
    {
        var template = GameObject.CreateTemplate("car");
        template.Tag = "Vehicle";
        GameObject? a = null, b = null;
        using var host = TestGame.Run(s =>
        {
            a = s.Create("a");
            a.Tag = "Vehicle";
            b = s.Create("b");
            b.CreateChild("wheel").Tag = "Vehicle";
        });
        var scene = host.Engine.CurrentScene!;
        var copy = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The template carries the tag too but is not listed, because it belongs to no scene; its
        // copy joins the list on being instantiated.
        Assert.Equal(["a", "wheel", "car"], scene.Tagged("Vehicle").Select(o => o.Name));
        // Object b was never given a tag, yet nothing is listed under this name.
        Assert.Empty(scene.Tagged("Untagged"));

        a!.Tag = "Human";
        // Takes the tagged wheel away with its parent. With a retagged as well, the copy is the
        // last one left under "Vehicle".
        host.Engine.Destroy(b);
        host.Frames(1);
        Assert.Equal([copy], scene.Tagged("Vehicle"));
        Assert.Equal([a], scene.Tagged("Human"));
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_and_their_routines()
    {
        var j = new Journal();
        var game = new TestGame()
            .Scene(0, s => { var r = s.Create("old").AddComponent<Recorder>(); r.Journal = j; r.Label = "old"; })
            .Scene(1, s => s.Create("new"));
        using var host = new HeadlessHost(game);
        host.LoadScene(0);
        host.Frames(1);
        var old = host.Get("old");
        host.LoadScene(1);
        // No frame is stepped after the load: unlike Destroy, loading a scene removes the old
        // objects before it returns.
        Assert.False(old);
        Assert.Contains("old.Destroy", j.Events);
        Assert.NotNull(host.Find("new"));
        Assert.Equal(1, host.Scene.Number);
    }
}
