/*
 * Checks how pedestrians react to cars, use a phone or a bottle, talk in pairs and choose where to
 * walk, on a small street built by StreetFixture. Chance is scripted: ScriptedRandom holds the
 * draws in the order the pedestrian asks for them, so a change in the number or order of draws
 * shifts what a script means. Tests step the host to a moment by Until or count raised animator
 * flags by Watch, both reckoning a frame as 0.02 seconds. The class at the end runs the same tests
 * on pooled pedestrians through the Kept property.
 */
using System.Numerics;
using Volnar.City;
using Volnar.Content;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;

namespace Volnar.Tests.City;

public class PedestrianBehaviourTests
{
    /// <summary>The pedestrians tested are pooled copies given out again rather than new ones.</summary>
    protected virtual bool Kept => false;

    // What a pedestrian holds sits in the palm, not away from the hand's joint.
    const float HandReach = 0.3f;
    /// <summary>
    /// In the order of the reaction draw: 1 gives the first flag and 4 the last.
    /// </summary>
    static readonly string[] Reactions = ["hello_anim01", "talk_no_anim", "angry1_anim", "angry2_anim"];
    static readonly string[] Actions = ["drink", "phone_look", "podbor"];

    /// <summary>Steps frame by frame for <paramref name="seconds"/>, counting the frames each flag turns on.</summary>
    static Dictionary<string, int> Watch(HeadlessHost host, Animator animator, float seconds, Action? eachFrame = null)
    {
        var raised = new Dictionary<string, int>();
        // Flags that were on at the last frame. A flag counts only when it joins this set, so one
        // held for three frames counts once, and one that goes off and on again counts twice.
        var on = new HashSet<string>();
        for (float t = 0; t < seconds; t += 0.02f)
        {
            host.Frames(1);
            eachFrame?.Invoke();
            // Read once per frame, after the step. A flag never seen on has no entry, which is why
            // callers can assert that the result is empty.
            foreach (var flag in Reactions.Concat(Actions))
            {
                bool now = animator.GetBool(flag);
                if (now && on.Add(flag)) raised[flag] = raised.GetValueOrDefault(flag) + 1;
                if (!now) on.Remove(flag);
            }
        }
        return raised;
    }

    static void Until(HeadlessHost host, Func<bool> condition, float seconds)
    {
        // The condition is tried before the first frame too, so a state already reached costs no
        // time. The assertion after the loop turns a timeout into a failure.
        for (float t = 0; t < seconds && !condition(); t += 0.02f) host.Frames(1);
        Assert.True(condition(), "the awaited state was not reached");
    }

    [Theory]
    [InlineData(80, 1, null)]
    [InlineData(81, 1, "hello_anim01")]
    [InlineData(95, 2, "talk_no_anim")]
    [InlineData(99, 3, "angry1_anim")]
    [InlineData(81, 4, "angry2_anim")]
    public void A_car_within_4_stops_a_pedestrian_and_a_roll_above_80_makes_it_react(int roll, int reaction, string? flag)
    {
        // The car stands 3 from the pedestrian, inside the 4 that counts as near. The script gives
        // the roll first and then which reaction it is.
        using var host = StreetFixture.Open((s, _) => StreetFixture.Car(s, new Vector3(8, 0, 5)), new ScriptedRandom(roll, reaction));
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        // Keeps the pedestrian from walking off, so the distance to the car stays as set.
        ai.agent!.Enabled = false;
        Until(host, () => ai.near_car, 3);
        Assert.True(ai.agent.IsStopped);
        Assert.Equal("car", ai.near_auto!.Name);
        var animator = ai.GetComponent<Animator>()!;
        if (flag is null)
        {
            // A roll of exactly 80 still stops the pedestrian, but for a short pause and without a
            // reaction.
            Assert.InRange(ai.action_timer, 0.15f, 0.5f);
            Assert.DoesNotContain(Reactions, animator.GetBool);
            return;
        }
        Assert.True(animator.GetBool(flag));
        // The flag is a short pulse that starts the animation; the longer pause is kept by
        // action_timer.
        host.Seconds(0.12f);
        Assert.False(animator.GetBool(flag));
        Assert.InRange(ai.action_timer, 3.3f, 5f);
        // Counts down from 10: after the 0.12 seconds above about 9.88 are left.
        Assert.InRange(ai.reaction_pause_timer, 9.8f, 10f);
    }

    [Fact]
    public void A_pedestrian_reacts_to_cars_at_most_once_in_10_seconds()
    {
        // Each check takes a roll, even while reacting is barred, and a second draw only when it
        // reacts. So 90 and 1 serve the first check, three 90s the next three, and 90 and 1 the
        // fifth.
        using var host = StreetFixture.Open((s, _) => StreetFixture.Car(s, new Vector3(8, 0, 5)), new ScriptedRandom(90, 1, 90, 90, 90, 90, 1));
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        ai.agent!.Enabled = false;
        // Checks at 2.6, 5.2, 7.8 and 10.4 s find the car; only the first may react, the fifth (at 13 s) again.
        var raised = Watch(host, ai.GetComponent<Animator>()!, 12.5f);
        Assert.Equal(1, raised.GetValueOrDefault("hello_anim01"));
        // The two watches together reach 14 seconds, past the check at 13. Watch starts a new
        // count, so the second reaction shows as 1 again.
        raised = Watch(host, ai.GetComponent<Animator>()!, 1.5f);
        Assert.Equal(1, raised.GetValueOrDefault("hello_anim01"));
    }

    [Fact]
    public void A_frightened_pedestrian_never_reacts_or_acts_again_and_freezes_at_each_check_that_finds_a_car_within_2()
    {
        // 0 is also the first draw in the phone and bottle tests, where it starts an action. Only
        // the fright keeps this pedestrian from acting.
        var draws = Enumerable.Repeat(0, 40).ToArray();
        // The car is 1.5 away, within the 2 that freezes a frightened pedestrian.
        using var host = StreetFixture.Open((s, _) => StreetFixture.Car(s, new Vector3(6.5f, 0, 5)), new ScriptedRandom(draws));
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        ai.agent!.Enabled = false;
        ai.HitByVehicle(3);
        // Lets the pause of the fall run out, so that its longer timer does not mix with the short
        // freezes watched next.
        host.Seconds(3);
        var freezes = new List<float>();
        float last = ai.action_timer;
        var raised = Watch(host, ai.GetComponent<Animator>()!, 25, () =>
        {
            // The timer otherwise only falls, so a rise of more than 0.1 between frames marks a
            // new freeze.
            if (ai.action_timer > last + 0.1f) freezes.Add(host.Engine.Clock.Time);
            last = ai.action_timer;
            Assert.True(ai.action_timer <= 0.3f);
        });
        Assert.Empty(raised);
        Assert.Null(ai.this_my_bootle);
        Assert.Null(ai.this_my_phone);
        // One freeze a second over 25 seconds, with one either way for where the watch begins and
        // ends.
        Assert.InRange(freezes.Count, 24, 26);
        for (int i = 1; i < freezes.Count; i++) Assert.InRange(freezes[i] - freezes[i - 1], 0.95f, 1.05f);
        Assert.True(ai.fear);
    }

    [Fact]
    public void A_talking_pedestrian_ignores_cars_until_the_talk_ends_but_can_still_be_knocked_down()
    {
        AICharacterControl[] pair = [];
        using var host = StreetFixture.Open((s, m) =>
        {
            CityLifeModels.TalkingPairSpot(s, new Vector3(5, 0, 5), m.Talkers);
            // The car is 1.8 from the talking spot, near enough to stop a pedestrian that is not
            // talking.
            StreetFixture.Car(s, new Vector3(5, 0, 6.8f));
        }, new ScriptedRandom(0, 1, 20, 99, 1, 99, 1));
        host.Frames(2);
        pair = host.Engine.CurrentScene!.FindObjectsOfType<AICharacterControl>().ToArray();
        Assert.Equal(2, pair.Length);
        var raised = Watch(host, pair[0].GetComponent<Animator>()!, 15, () =>
        {
            foreach (var ai in pair)
            {
                Assert.False(ai.near_car);
                Assert.True(ai.talk_mode);
                Assert.True(ai.agent!.IsStopped);
            }
        });
        Assert.Empty(raised);
        pair[1].HitByVehicle(4);
        host.Frames(1);
        Assert.True(pair[1].fear);
        Assert.False(pair[1].IsDestroyed);
        // The partner that was not hit has by now, about 20.5 seconds in, left the talk and is
        // free to walk.
        host.Seconds(5.5f);
        Assert.False(pair[0].talk_mode);
        Assert.False(pair[0].agent!.IsStopped);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1.5f)]
    public void A_phone_shows_in_the_right_hand_and_is_always_removed_when_the_pause_ends(float? fallAfter)
    {
        // The draws are 0 to act, 1 for the phone and 4 for the seconds it is looked at, as the
        // timer below shows.
        using var host = StreetFixture.Open((_, _) => { }, new ScriptedRandom(0, 1, 4));
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        var animator = ai.GetComponent<Animator>()!;
        Until(host, () => ai.this_my_phone is not null, 7);
        var phone = ai.this_my_phone!;
        Assert.Same(ai.my_right_hand, phone.Transform.Parent);
        // Neither exactly at the joint nor farther from it than a hand reaches.
        Assert.InRange(phone.Transform.LocalPosition.Length(), 0.05f, HandReach);
        Assert.True(animator.GetBool("phone_look"));
        Assert.True(ai.human_action);
        Assert.Equal(4f, ai.action_timer, 0.05f);
        if (fallAfter is { } later)
        {
            host.Seconds(later);
            ai.HitByVehicle(3);
            host.Frames(1);
            Assert.False(animator.GetBool("phone_look"));
            Assert.True(phone); // still held until the fall's pause ends
            // With the frame after the hit this makes 2.82 seconds, just short of the fall's
            // pause.
            host.Seconds(2.8f);
        }
        else host.Seconds(3.85f);
        // The variable keeps its reference after removal, so the object's own truth value is
        // tested, which turns false once it is gone.
        Assert.True(phone);
        // Crosses the end of the pause in both rows: 3.85 + 0.2 is past 4 seconds, and 2.82 + 0.2
        // past the fall's 3.
        host.Seconds(0.2f);
        Assert.False(phone);
        Assert.Null(ai.this_my_phone);
        Assert.False(animator.GetBool("phone_look"));
        Assert.False(ai.human_action);
        Assert.Equal(0, ai.action_timer);
    }

    [Fact]
    public void A_drinking_pedestrian_holds_the_bottle_from_0_1_to_4_6_seconds_into_a_5_second_stop()
    {
        // Starts with 0 as for the phone, but the second draw of 2 picks the bottle.
        using var host = StreetFixture.Open((_, _) => { }, new ScriptedRandom(0, 2));
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        var animator = ai.GetComponent<Animator>()!;
        Until(host, () => animator.GetBool("drink"), 7);
        Assert.True(ai.agent!.IsStopped);
        // The animation starts first and the bottle appears a moment later.
        Assert.Null(ai.this_my_bootle);
        host.Seconds(0.12f);
        // Unlike "phone_look", which stays on while the phone is out, this flag is only a pulse.
        Assert.False(animator.GetBool("drink"));
        var bottle = ai.this_my_bootle!;
        Assert.Same(ai.my_right_hand, bottle.Transform.Parent);
        Assert.InRange(bottle.Transform.LocalPosition.Length(), 0.05f, HandReach);
        // Now 4.52 seconds in, just before the bottle goes; the next 0.12 seconds bring it to
        // 4.64, just after.
        host.Seconds(4.4f);
        Assert.True(bottle);
        host.Seconds(0.12f);
        Assert.False(bottle);
        Assert.True(ai.agent.IsStopped);
        host.Seconds(0.3f);
        Assert.False(ai.agent.IsStopped);
        Assert.False(ai.human_action);
    }

    [Fact]
    public void A_bottle_put_away_is_kept_and_made_new_for_the_next_hand()
    {
        using var host = StreetFixture.Open((_, _) => { }, new ScriptedRandom(0, 2));
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        Until(host, () => ai.this_my_bootle is not null, 7);
        var bottle = ai.this_my_bootle!;
        // Spoils the scale on purpose, so that a copy given out again without being reset would
        // show it.
        bottle.Transform.LocalScale = new Vector3(3, 3, 3);
        host.Seconds(4.6f);
        Assert.False(bottle);
        var scene = host.Engine.CurrentScene!;
        Assert.Equal(1, scene.PooledCopies(ai.bootle_pref!));
        // A copy put away has to rest this long before the pool gives it out again.
        host.Seconds(Scene.PoolRestSeconds);
        var again = scene.Instantiate(ai.bootle_pref!, new Vector3(1, 0, 1), Quaternion.Identity);
        // The very same object must come back, and the lines below check that it is alive, free of
        // the hand, at the new place and at the prefab's scale.
        Assert.Same(bottle, again);
        Assert.True(again);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 1), again.Transform.Position);
        Assert.Equal(ai.bootle_pref!.Transform.LocalScale, again.Transform.LocalScale);
    }

    [Fact]
    public void Without_any_vehicle_in_the_scene_the_check_finds_nothing_and_the_pedestrian_walks_on()
    {
        using var host = StreetFixture.Open((_, _) => { }, new ScriptedRandom(99, 99, 99, 99));
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        var start = ai.Transform.Position;
        var raised = Watch(host, ai.GetComponent<Animator>()!, 10, () => Assert.False(ai.near_car));
        Assert.Empty(raised);
        Assert.Null(ai.near_auto);
        Assert.Null(ai.findNearObject("Vehicle"));
        // More than 3 in 10 seconds shows that the checks without a result do not hold the
        // pedestrian up.
        Assert.True(Vector3.Distance(start, ai.Transform.Position) > 3, "the pedestrian wandered");
    }

    [Fact]
    public void The_nearest_shown_vehicle_is_found_and_a_search_without_one_keeps_the_last()
    {
        using var host = StreetFixture.Open((s, _) =>
        {
            // The closest of the three, at 2, but inactive, so the search has to pass over it.
            StreetFixture.Car(s, new Vector3(5, 0, 7), "hidden").GameObject.SetActive(false);
            // Added before the nearer one, so taking the first shown vehicle would give the wrong
            // answer.
            StreetFixture.Car(s, new Vector3(5, 0, 14), "far");
            StreetFixture.Car(s, new Vector3(5, 0, 10), "near");
        });
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        Assert.Equal("near", ai.findNearObject("Vehicle")!.Name);
        Assert.Null(ai.findNearObject("Boat"));
        // A search without a match returns null but leaves near_auto as the earlier search set it.
        Assert.Equal("near", ai.near_auto!.Name);
    }

    [Fact]
    public void A_pedestrian_measures_the_navigation_mesh_once_and_draws_targets_on_it()
    {
        using var host = StreetFixture.Open((_, _) => { });
        var ai = StreetFixture.Pedestrian(host, new Vector3(5, 0, 5), kept: Kept);
        var target = ai.GetRandomTargetPoint();
        Assert.Equal(new Vector3(-30, 0, -30), ai.minBoundsPoint);
        Assert.Equal(new Vector3(30, 0, 30), ai.maxBoundsPoint);
        // The diagonal of the 60 by 60 square, about 84.85.
        Assert.Equal(MathF.Sqrt(2 * 60 * 60), ai.boundsSize, 3);
        Assert.InRange(target.X, -30, 30);
        Assert.InRange(target.Z, -30, 30);

        // A mesh more than three times as wide replaces the first. Were the bounds measured again,
        // 20 draws would hardly all stay within about 30.
        var wider = new NavMeshBuilder();
        wider.AddRectangle(-100, -100, 100, 100);
        NavigationSystem.For(host.Engine).Mesh = wider.Build();
        for (int i = 0; i < 20; i++)
        {
            target = ai.GetRandomTargetPoint();
            Assert.InRange(target.X, -30.9f, 30.9f);
        }
        Assert.Equal(new Vector3(30, 0, 30), ai.maxBoundsPoint);
    }

    [Fact]
    public void A_target_drawn_off_the_mesh_is_refused_and_a_later_frame_draws_again()
    {
        using var host = StreetFixture.Open((_, _) => { });
        // Two small squares far apart: most points of their box are off the mesh.
        var islands = new NavMeshBuilder();
        // Two squares of 2 by 2 in a box of 120 by 120 cover less than a tenth of a percent of it,
        // so nearly all draws miss.
        islands.AddRectangle(-60, -60, -58, -58);
        islands.AddRectangle(58, 58, 60, 60);
        NavigationSystem.For(host.Engine).Mesh = islands.Build();
        var ai = StreetFixture.Pedestrian(host, new Vector3(-59, 0, -59), kept: Kept);
        int refused = 0;
        // A refused target comes back with a coordinate that is not finite, so callers must test
        // for that before using it.
        for (int i = 0; i < 50; i++)
            if (!float.IsFinite(ai.GetRandomTargetPoint().X)) refused++;
        // Up to 5 of the 50 may still land on or close to a square.
        Assert.InRange(refused, 45, 50);
        // Runs the pedestrian's own frames on this mesh, where refused draws are the rule, and
        // expects it to survive them.
        host.Seconds(2);
        Assert.False(ai.IsDestroyed);
    }
}

/// <summary>The same behaviour, on pedestrians that were used, removed and given out again by their pool.</summary>
public class PedestrianBehaviourOfKeptCopiesTests : PedestrianBehaviourTests
{
    /// <summary>
    /// xUnit runs inherited tests for this class as well, and those that make their pedestrian
    /// through StreetFixture.Pedestrian now pass kept as true. State left over from an earlier use
    /// would make them fail here while they pass in the base class.
    /// </summary>
    protected override bool Kept => true;
}
