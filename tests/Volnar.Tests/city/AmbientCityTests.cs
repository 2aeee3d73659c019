/*
 * Checks the life of the streets: talking pairs, the removal of distant objects, traffic paint,
 * breakable props and the fountain. Tests place their objects in the callback given to
 * StreetFixture.Open, then let time run and look at what is left in the scene. Where chance
 * matters, a ScriptedRandom hands out fixed numbers in turn, so an extra draw anywhere would shift
 * the results. The removal tests also follow the counts kept by VehicleKitManager, which have to
 * fall together with the objects.
 */
using System.Numerics;
using Volnar.City;
using Volnar.Content;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.City;

public class AmbientCityTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(44)]
    public void A_talking_pair_shares_one_talk_length_and_both_walk_off_when_it_ends(int seconds)
    {
        // The scripted numbers come out as model 3 for both people and one talk length for the
        // pair; a separate length for each would need a fourth number.
        using var host = StreetFixture.Open((s, m) => CityLifeModels.TalkingPairSpot(s, new Vector3(5, 0, 5), m.Talkers), new ScriptedRandom(3, 3, seconds));
        var scene = host.Engine.CurrentScene!;
        var pair = scene.FindObjectsOfType<AICharacterControl>();
        Assert.Equal(2, pair.Count);
        Assert.All(pair, ai => Assert.Equal(seconds, ai.talk_timer, 0.05f));
        Assert.All(pair, ai => Assert.StartsWith(PeopleModels.Pedestrians[3].Name, ai.Name));
        // The spot only serves to bring the pair in and is gone once they stand there.
        Assert.Null(scene.Find("talking_pair"));
        Assert.Equal(1.2f, Vector3.Distance(pair[0].Transform.Position, pair[1].Transform.Position), 0.01f);
        // Looks just before and just after the end: for 12 seconds, at 11.6 they still talk and at
        // 12.1 they have parted.
        host.Seconds(seconds - 0.4f);
        Assert.All(pair, ai => Assert.True(ai.talk_mode));
        host.Seconds(0.5f);
        Assert.All(pair, ai => Assert.False(ai.talk_mode));
        Assert.All(pair, ai => Assert.False(ai.agent!.IsStopped));
    }

    [Fact]
    public void A_talking_pair_spot_without_templates_removes_itself_and_nobody_appears()
    {
        // With an empty list of templates there is nobody to copy, and the spot must still clear
        // itself away.
        using var host = StreetFixture.Open((s, _) => CityLifeModels.TalkingPairSpot(s, new Vector3(5, 0, 5), []));
        Assert.Null(host.Engine.CurrentScene!.Find("talking_pair"));
        Assert.Empty(host.Engine.CurrentScene!.FindObjectsOfType<AICharacterControl>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_far_spawned_object_stays_while_seen_and_goes_at_the_next_check_once_out_of_view(bool human, bool vehicle)
    {
        GameObject? spawned = null;
        using var host = StreetFixture.Open((s, _) =>
        {
            // Placed at 151, just past the 150 within which an object stays even when unseen, so
            // that only being in view keeps it.
            spawned = s.Create("spawned", localPosition: new Vector3(0, 0, 151));
            var body = spawned.AddComponent<MeshRenderer>();
            (body.Mesh, body.SharedMaterial) = (Shapes.Box(new Vector3(2, 2, 2), Color.White), new Material("box", Color.White));
            var clean = spawned.AddComponent<DestroyDistantObject>();
            (clean.myBody, clean.human, clean.vehicle) = (body, human, vehicle);
        });
        // Both counts start at 5, so the test sees the right one fall and the other stay.
        var kit = host.Engine.CurrentScene!.FindObjectOfType<VehicleKitManager>()!;
        (kit.PedestrianCount, kit.TrafficCarCount) = (5, 5);
        // 5 seconds is about three times the 1.6 allowed below for a check, so the object has
        // outlasted checks and not merely been missed by them.
        host.Seconds(5);
        Assert.True(spawned);
        // Half a turn puts the object behind the camera without changing its distance.
        host.Get("Main Camera").Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        host.Seconds(1.6f);
        Assert.False(spawned);
        Assert.Equal(human ? 4 : 5, kit.PedestrianCount);
        Assert.Equal(vehicle ? 4 : 5, kit.TrafficCarCount);
    }

    [Fact]
    public void Objects_placed_together_and_left_behind_together_are_removed_over_several_frames_within_a_check_period()
    {
        var spawned = new List<GameObject>();
        using var host = StreetFixture.Open((s, _) =>
        {
            for (int i = 0; i < 24; i++)
            {
                var o = s.Create("spawned", localPosition: new Vector3(i, 0, -10));
                o.AddComponent<DestroyDistantObject>().human = true;
                spawned.Add(o);
            }
        });
        var kit = host.Engine.CurrentScene!.FindObjectOfType<VehicleKitManager>()!;
        // The objects were placed by hand, so the count is set to match them; each removal then
        // takes one off, down to 0.
        kit.PedestrianCount = spawned.Count;
        host.Seconds(2);
        Assert.All(spawned, o => Assert.True(o));
        // The player drives off all at once: every one of them is past the clearing distance from now on.
        kit.Player!.Transform.Position = new Vector3(0, 0, 400);
        // Holds the frames in which the number of living objects fell. An object counts as false
        // once destroyed, so Count(o => o) gives those still there.
        var frames = new HashSet<int>();
        // A frame is 0.02 s, so the loop covers one check period and a tenth of a second more;
        // whatever is left by then was missed.
        for (int frame = 0; frame * 0.02f < DestroyDistantObject.CheckPeriod + 0.1f; frame++)
        {
            int before = spawned.Count(o => o);
            host.Frames(1);
            if (spawned.Count(o => o) < before) frames.Add(frame);
        }
        Assert.All(spawned, o => Assert.False(o));
        Assert.Equal(0, kit.PedestrianCount);
        // 24 objects gone in fewer than four frames would mean that their checks fall together,
        // and the work with them.
        Assert.True(frames.Count >= 4, $"removed in {frames.Count} frames");
    }

    [Fact]
    public void A_spawned_object_unseen_but_within_150_of_the_player_stays()
    {
        GameObject? spawned = null;
        using var host = StreetFixture.Open((s, _) =>
        {
            // One metre inside the limit and with nothing to draw, so distance alone keeps it.
            spawned = s.Create("spawned", localPosition: new Vector3(0, 0, -149));
            spawned.AddComponent<DestroyDistantObject>().human = true;
        });
        host.Seconds(6);
        Assert.True(spawned);
    }

    /// <summary>
    /// Pooled copies of <paramref name="template"/> painted red and then removed before their first frame (so they
    /// draw none of the test's numbers), rested until they may be given out again; in the order they come back.
    /// </summary>
    static GameObject[] UsedAndKept(HeadlessHost host, GameObject template, int count)
    {
        var scene = host.Engine.CurrentScene!;
        var copies = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            copies[i] = scene.InstantiatePooled(template, new Vector3(20, 0, 20 + 5 * i), Quaternion.Identity);
            // Red stands for the paint of an earlier use: a copy given out again without being
            // repainted would show it.
            foreach (var r in copies[i].GetComponentsInChildren<MeshRenderer>()) r.Material.Color = new Color(1, 0, 0);
            copies[i].SetActive(false);
            // Destroying a pooled copy puts it by for another use, which the caller confirms by
            // getting the same objects back.
            host.Engine.Destroy(copies[i]);
        }
        // The pool holds a copy back for its rest time, so a request made sooner would not get
        // these.
        host.Seconds(Scene.PoolRestSeconds + 0.1);
        return copies;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_traffic_car_gets_its_own_paint_from_the_list(bool keptCopies)
    {
        var template = GameObject.CreateTemplate("traffic");
        var shared = new Material("traffic paint", Color.White);
        var body = template.CreateChild("body").AddComponent<MeshRenderer>();
        (body.Mesh, body.SharedMaterial) = (Shapes.Box(Vector3.One, Color.White), shared);
        CityLifeModels.MakeTrafficCarAlive(template);
        // The two numbers are the places in the colour list for the first and the second car.
        using var host = StreetFixture.Open((_, _) => { }, new ScriptedRandom(3, 7));
        var scene = host.Engine.CurrentScene!;
        // Done before a and b are made, so that they come from the pool in one case and are new in
        // the other.
        var kept = keptCopies ? UsedAndKept(host, template, 2) : null;
        var a = scene.InstantiatePooled(template, new Vector3(0, 0, 20), Quaternion.Identity);
        var b = scene.InstantiatePooled(template, new Vector3(5, 0, 20), Quaternion.Identity);
        // Proves that the pool was used; with fresh copies the case would repeat the other one.
        if (kept is not null) Assert.Equal(new[] { a, b }, kept);
        host.Frames(1);
        var paintA = a.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        var paintB = b.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(CityLifeModels.TrafficColors[3], paintA.Color);
        Assert.Equal(CityLifeModels.TrafficColors[7], paintB.Color);
        Assert.NotSame(paintA, paintB);
        // Painting the shared material would recolour the template and every car that uses it, so
        // it must still be white.
        Assert.Equal(Color.White, shared.Color);
        Assert.True(a.GetComponent<DestroyDistantObject>()!.vehicle);
    }

    /// <summary>
    /// The tag is what sets a "Human" apart from a "Player" here; the object is otherwise the same.
    /// </summary>
    static CharacterController Walker(Scene scene, string tag, Vector3 at)
    {
        var walker = scene.Create(tag.ToLowerInvariant(), localPosition: at);
        walker.Tag = tag;
        return walker.AddComponent<CharacterController>();
    }

    /// <summary>Walks a character into the prop for two seconds.</summary>
    static void WalkInto(HeadlessHost host, CharacterController walker, Vector3 velocity)
    {
        // 100 frames of 0.02 s make the two seconds, and the move is asked for anew in each frame.
        // At 2 m/s that is up to 4 m, enough for the 2.5 m from the walker's start to a prop.
        for (int i = 0; i < 100; i++)
        {
            walker.Move(velocity, false, false);
            host.Frames(1);
        }
    }

    [Fact]
    public void A_prop_hit_by_a_car_breaks_with_the_car_hit_sound_and_a_later_person_changes_nothing()
    {
        Rigidbody? car = null;
        CharacterController? person = null;
        GameObject? bin = null;
        using var host = StreetFixture.Open((s, _) =>
        {
            bin = CityLifeModels.BreakableProp(s, StreetProp.Bin, new Vector3(10, 0, 0));
            car = StreetFixture.Car(s, new Vector3(10, 0, -8));
            person = Walker(s, "Human", new Vector3(13, 0, 1));
        });
        car!.Velocity = new Vector3(0, 0, 8);
        host.Seconds(1);
        car.Velocity = Vector3.Zero;
        // The car is taken out of the scene so that no second touch from it mixes with the
        // person's.
        car.GameObject.SetActive(false);
        var sound = Assert.Single(bin!.Transform.Children, c => c.Name == "DestroySound1").GameObject.GetComponent<AudioSource>()!;
        Assert.Equal(12, bin.GetComponent<Rigidbody>()!.Mass);
        Assert.True(sound.IsPlaying);
        Assert.Same(PropSounds.Thud, sound.Clip);
        Assert.False(sound.Loop);
        Assert.Equal((RollOff.Linear, 70f, 1f, 1f), (sound.RollOff, sound.MaxDistance, sound.SpatialBlend, sound.MinDistance));
        Assert.Single(host.Engine.CurrentScene!.FindAll("litter"));

        // The hit has pushed the bin along, so the person is set down beside the place where it
        // lies now.
        var binAt = bin.Transform.Position;
        person!.Transform.Position = binAt + new Vector3(2, 0, 0);
        WalkInto(host, person, new Vector3(-2, 0, 0));
        Assert.Single(bin.Transform.Children, c => c.Name == "DestroySound1");
        // The settings must still be those of the car hit; a person's hit would have made the
        // sound logarithmic and flat, as the next test shows.
        Assert.Equal((RollOff.Linear, 70f, 1f, 1f), (sound.RollOff, sound.MaxDistance, sound.SpatialBlend, sound.MinDistance));
        Assert.Single(host.Engine.CurrentScene!.FindAll("litter"));
        // With the seconds already spent, the bin is over 21 s past the hit and has been removed.
        host.Seconds(18.5f);
        Assert.False(bin);
    }

    [Theory]
    [InlineData("Human", StreetProp.Cone, true)]
    [InlineData("Player", StreetProp.Bin, true)]
    [InlineData("Human", StreetProp.Bench, false)]
    public void A_person_breaks_only_props_that_people_may_break_with_the_person_hit_sound(string tag, StreetProp kind, bool breaks)
    {
        CharacterController? person = null;
        GameObject? prop = null;
        using var host = StreetFixture.Open((s, _) =>
        {
            prop = CityLifeModels.BreakableProp(s, kind, new Vector3(10, 0, 0));
            person = Walker(s, tag, new Vector3(7.5f, 0, 0));
        });
        WalkInto(host, person!, new Vector3(2, 0, 0));
        // A prop gets its rigid body only when it breaks, so having one is the sign of a break.
        Assert.Equal(breaks, prop!.GetComponent<Rigidbody>() is not null);
        var sound = prop.Transform.Find("DestroySound1")?.GameObject.GetComponent<AudioSource>();
        Assert.Equal(breaks, sound is not null);
        // The bench stays whole and has no sound to look at.
        if (sound is null) return;
        // Spatial blend 0 plays a person's hit at no place in the world, where a car's hit has 1.
        Assert.Equal((RollOff.Logarithmic, 500f, 0f, 5f), (sound.RollOff, sound.MaxDistance, sound.SpatialBlend, sound.MinDistance));
    }

    [Fact]
    public void A_prop_spawns_its_debris_once_however_often_it_is_hit_and_the_debris_goes_in_its_time()
    {
        Rigidbody? car = null;
        GameObject? hydrant = null;
        using var host = StreetFixture.Open((s, _) =>
        {
            hydrant = CityLifeModels.BreakableProp(s, StreetProp.Hydrant, new Vector3(10, 0, 0));
            car = StreetFixture.Car(s, new Vector3(10, 0, -6));
        });
        car!.Velocity = new Vector3(0, 0, 6);
        host.Seconds(0.8f);
        var breakable = hydrant!.GetComponent<Rigidbody_forObjects_and_destroy>()!;
        // The flag is down after the first break, which keeps the second hit from bringing out
        // another spout.
        Assert.False(breakable.spawn_on_break);
        var spout = Assert.Single(host.Engine.CurrentScene!.FindAll("hydrant_spout"));
        Assert.True(spout.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        // A second car hit, at the prop's new place.
        car.Transform.Position = hydrant.Transform.Position + new Vector3(0, 0, -5);
        car.Velocity = new Vector3(0, 0, 6);
        host.Seconds(1.2f);
        Assert.Single(host.Engine.CurrentScene!.FindAll("hydrant_spout"));
        // By now about 9 s have gone by since the car set off, longer than the spout lasts.
        host.Seconds(7);
        Assert.Empty(host.Engine.CurrentScene!.FindAll("hydrant_spout"));
    }

    [Theory]
    [InlineData(51.9f, true)]
    [InlineData(52f, false)]
    [InlineData(80f, false)]
    public void The_fountain_plays_only_while_the_camera_is_nearer_than_52(float distance, bool playing)
    {
        // The camera stands at z -2, so adding the distance to that puts the fountain exactly so
        // far from it, at the same height.
        using var host = StreetFixture.Open((s, _) => CityLifeModels.Fountain(s, new Vector3(0, 3, -2 + distance)));
        var water = host.Get("fountain").GetComponentInChildren<ParticleSystem>()!;
        // The water is still at first; it starts only when the distance has been looked at.
        Assert.False(water.IsPlaying);
        host.Seconds(2.1f);
        Assert.Equal(playing, water.IsPlaying);
        // Moves the camera across the limit, to see the water switch the other way. From 51.9 it
        // goes back to 81.9; from 80 it comes forward to 50, just inside 52.
        host.Get("Main Camera").Transform.Position = new Vector3(0, 3, -2 + (playing ? -30 : 30));
        host.Seconds(2);
        Assert.Equal(!playing, water.IsPlaying);
    }
}
