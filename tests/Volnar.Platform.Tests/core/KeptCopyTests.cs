/*
 * Tests the pooling of template copies: a removed copy is kept, rests for Scene.PoolRestSeconds,
 * and is then given out again in place of a new one. Template builds the object to copy, Copy
 * takes a pooled copy, Rest steps past the waiting time, and UsedAndKept runs a copy through a
 * whole life before it is kept. The tests tell reuse from a new copy by reference, then check that
 * nothing of the earlier life shows. They also cover copies that must not be reused and the memory
 * that reuse saves.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Core;

public class KeptCopyTests
{
    /// <summary>A script with state of every kind a copy may carry: plain values, a list, a reference into its own tree and routines.</summary>
    sealed class Walker : Script
    {
        public int Paces;
        public float Mood = 1;
        public bool Begun;
        public List<string> Said = new();
        public GameObject? Hand;
        public int Awakes;

        /// <summary>
        /// Counts creations. A copy given out again must show 1, as a new one would, and not 2.
        /// </summary>
        protected override void Awake() => Awakes++;

        protected override void Start()
        {
            Begun = true;
            StartRoutine(Walk());
        }

        /// <summary>
        /// Adds one pace for each frame it runs, so the count also shows whether a routine from an
        /// earlier life is still going.
        /// </summary>
        System.Collections.IEnumerator Walk()
        {
            while (true)
            {
                Paces++;
                yield return null;
            }
        }
    }

    static GameObject Template()
    {
        var t = GameObject.CreateTemplate("walker");
        t.Tag = "Human";
        var walker = t.AddComponent<Walker>();
        // The field points at the template's own child, so each copy has to end up pointing at its
        // own hand and not at this one.
        walker.Hand = t.CreateChild("hand", new Vector3(0.3f, 1, 0));
        t.AddComponent<SphereCollider>().Radius = 0.4f;
        return t;
    }

    static HeadlessHost Start() => TestGame.Run(_ => { }, o => o.FrameTime = 0.02f);

    /// <summary>
    /// Asks for pooling with the call itself, whereas UsedAndKept announces the template through
    /// PoolCopies and then uses the plain Instantiate.
    /// </summary>
    static GameObject Copy(HeadlessHost host, GameObject template) => host.Scene.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Steps until a copy removed now may be given out again.</summary>
    static void Rest(HeadlessHost host) => host.Seconds(Scene.PoolRestSeconds + 0.1);

    /// <summary>Makes a copy, lets it live and change, removes it and waits until it may be given out again.</summary>
    static GameObject UsedAndKept(HeadlessHost host, GameObject template)
    {
        var scene = host.Scene;
        scene.PoolCopies(template);
        // Far from where the next copy is placed, so that an overlap query at x = 50 can later
        // show whether the old collider was left behind.
        var copy = scene.Instantiate(template, new Vector3(50, 0, 0), Quaternion.Identity);
        host.Frames(10);
        var walker = copy.GetComponent<Walker>()!;
        // From here one thing of each kind is changed: a plain value, a list, a child's position,
        // the tag, a component and a child. The caller checks that each is undone.
        walker.Mood = -3;
        walker.Said = ["ouch"];
        walker.Hand!.Transform.LocalPosition = new Vector3(5, 5, 5);
        copy.Tag = "Dead";
        copy.AddComponent<Rigidbody>();
        copy.CreateChild("held phone");
        host.Engine.Destroy(copy);
        // The removal is looked at after one frame. By then the reference must test false, and
        // neither name nor tag may find the object, though the pool holds on to it.
        host.Frames(1);
        Assert.False(copy);
        Assert.Null(scene.Find("walker"));
        Assert.Empty(scene.Tagged("Human"));
        Rest(host);
        Assert.Equal(1, scene.PooledCopies(template));
        return copy;
    }

    [Fact]
    public void A_kept_copy_comes_back_exactly_as_a_new_copy_would()
    {
        using var host = Start();
        var template = Template();
        var kept = UsedAndKept(host, template);
        var copy = host.Scene.Instantiate(template, new Vector3(1, 0, 2), Quaternion.Identity);
        Assert.Same(kept, copy);
        Assert.Equal(0, host.Scene.PooledCopies(template));
        var walker = copy.GetComponent<Walker>()!;
        // Begun is false and Paces 0 because no frame has run since the copy was handed out, so
        // Start has yet to come. Awake has already run once.
        Assert.Equal((0, 1f, false, 1), (walker.Paces, walker.Mood, walker.Begun, walker.Awakes));
        Assert.Empty(walker.Said);
        Assert.Same(copy.Transform.Find("hand")!.GameObject, walker.Hand);
        // The hand's offset of (0.3, 1, 0) is added to the copy's place at (1, 0, 2), giving (1.3,
        // 1, 2). The (5, 5, 5) set in the earlier life must be gone.
        Assert.Equal(new Vector3(1.3f, 1, 2), walker.Hand!.Transform.Position);
        Assert.Equal(["Transform", "Walker", "SphereCollider"], copy.Components.Select(c => c.GetType().Name));
        Assert.Equal(["hand"], copy.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(copy, Assert.Single(host.Scene.Tagged("Human")));
        Assert.Same(copy, host.Scene.Find("walker"));
        host.Frames(3);
        Assert.True(walker.Begun);
        Assert.Equal(3, walker.Paces);
        // Two routines here, or more than three paces above, would mean that the walk from the
        // earlier life had carried on.
        Assert.Equal(1, walker.RunningRoutineCount);
        var found = new List<Collider>();
        Assert.Equal(1, PhysicsSystem.For(host.Engine).OverlapSphere(new Vector3(1, 0, 2), 0.1f, found));
        Assert.Equal(0, PhysicsSystem.For(host.Engine).OverlapSphere(new Vector3(50, 0, 0), 0.1f, found));
    }

    [Fact]
    public void A_removed_copy_is_not_given_out_again_before_it_has_rested()
    {
        using var host = Start();
        var template = Template();
        var first = Copy(host, template);
        host.Engine.Destroy(first);
        // A single frame is far less than a rest, so the next request must make a new object.
        host.Frames(1);
        var second = Copy(host, template);
        Assert.NotSame(first, second);
        Assert.False(first);
    }

    [Fact]
    public void A_timed_removal_meant_for_a_copy_removed_earlier_spares_the_copy_given_out_again()
    {
        using var host = Start();
        var template = Template();
        var copy = Copy(host, template);
        // Two removals are asked for, and the immediate one comes first. The reused copy is the
        // same object, so a reference alone cannot tell the late request that it was meant for the
        // earlier life.
        host.Engine.Destroy(copy, 10);
        host.Engine.Destroy(copy);
        Rest(host);
        Assert.Same(copy, Copy(host, template));
        host.Seconds(6);
        Assert.True(copy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_that_no_longer_fits_its_template_is_let_go_for_a_new_copy(bool copyLostAPart)
    {
        using var host = Start();
        var template = Template();
        var old = Copy(host, template);
        // The mismatch is made from either side: the copy loses its sphere collider, or the
        // template gains a box collider once the copy is already resting.
        if (copyLostAPart)
        {
            host.Engine.Destroy(old.GetComponent<SphereCollider>()!);
            host.Frames(1);
        }
        host.Engine.Destroy(old);
        Rest(host);
        if (!copyLostAPart) template.AddComponent<BoxCollider>();
        var copy = Copy(host, template);
        Assert.NotSame(old, copy);
        Assert.NotNull(copy.GetComponent<SphereCollider>());
        // The box collider is expected only where the template gained one. A copy that lost its
        // sphere must be replaced by one that has it.
        Assert.Equal(!copyLostAPart, copy.GetComponent<BoxCollider>() is not null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_made_and_removed_on_a_kept_copy_through_an_old_reference_leaves_the_copy_whole(bool child)
    {
        using var host = Start();
        var template = Template();
        var kept = Copy(host, template);
        host.Engine.Destroy(kept);
        host.Frames(1);
        // A script still holding the removed copy gives it a part and removes that again.
        EngineObject stray = child ? kept.CreateChild("stray") : kept.AddComponent<BoxCollider>();
        host.Engine.Destroy(stray);
        host.Frames(1);
        // Only the stray part may go. The parts that came from the template must still match it,
        // or the copy could not be given out again below.
        Assert.Equal(["Transform", "Walker", "SphereCollider"], kept.Components.Select(c => c.GetType().Name));
        Assert.Equal(["hand"], kept.Transform.Children.Select(c => c.GameObject.Name));
        Rest(host);
        var copy = Copy(host, template);
        Assert.Same(kept, copy);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.GetComponent<Walker>()!.Hand);
    }

    [Fact]
    public void Taking_a_kept_copy_back_costs_a_small_part_of_the_memory_a_new_copy_takes()
    {
        using var host = Start();
        var template = Template();
        // Twelve more children with colliders make a full copy costly, so the gap to a reused one
        // stands out from small incidental allocations.
        for (int i = 0; i < 12; i++) template.Transform.Find("hand")!.GameObject.CreateChild("finger" + i).AddComponent<SphereCollider>();
        host.Scene.PoolCopies(template);
        // The count is per thread, so allocations made by other threads do not blur the
        // comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var fresh = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        long freshBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Engine.Destroy(fresh);
        Rest(host);
        before = GC.GetAllocatedBytesForCurrentThread();
        var kept = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        long keptBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(fresh, kept);
        // Taking back must cost less than a third of a full copy: with 9000 bytes for the new one,
        // 2999 passes and 3000 fails.
        Assert.True(keptBytes * 3 < freshBytes, $"{keptBytes} bytes to take back, {freshBytes} to copy");
    }
}
