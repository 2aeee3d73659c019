/*
 * Checks the built city: names and tags, car panels and wheels, homes, the minimap, draw counts,
 * walking paths and the sea. The tests share one loaded scene through CitySceneFixture, so game
 * time moves on from test to test and people and cars may have moved in between. PanelBounds
 * therefore puts back the pivot it turns, and the draw-count test switches the follow camera on
 * again. AssertOpenAir and GroundBelow ask the physics system about solid ground, and Root climbs
 * to the topmost parent to tell which object a part belongs to.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Xunit.Abstractions;

namespace Volnar.Tests.Scenes;

/// <summary>
/// xUnit makes a new instance of this class for each test but hands each the same fixture, so
/// fields here would not carry over while changes to the scene do.
/// </summary>
public class CitySceneTests(CitySceneFixture city, ITestOutputHelper output) : IClassFixture<CitySceneFixture>
{
    Scene Scene => city.Scene;
    PhysicsSystem Physics => PhysicsSystem.For(city.Host.Engine);

    public static TheoryData<string> NamedOnce => new()
    {
        "Main Camera", "Garage_controller", "Effect_darkUI", "UI_game_prompt", "main_game_car", "main_character_man",
        "main_character_woman", "garage_car", "garage_car_body", "garage_camera", "garage_light", "garage_light_lamps",
        "garage_light_ceiling", "carpoint_player_spawn", "minimap_car", "minimap_player", "minimap_car_backflash", "sea_zone", "realtor",
        "house_sale_01", "house_sale_02", "house_sale_03", "purchased_house1", "purchased_house2", "purchased_house3",
        "table_purchased_house_1", "table_purchased_house_2", "table_purchased_house_3",
        "Drop_wheel03", "Drop_wheel04", "Drop_wheel05", "Drop_spoiler02", "Drop_spoiler03",
        "car_baggage", "car_bonnet", "car_FR_door", "car_BR_door", "car_BL_door", "car_handle_trigger",
        "car_noexit_collider", "exhaust_smoke", "nitro_effect_1", "nitro_effect_2", "prompt_zone_start", "prompt_zone_nearcar",
        "police_car", "fountain", "UI_game", "UI_garage",
    };

    /// <summary>
    /// Assert.Single fails on none as well as on two, so both a missing object and a second one of
    /// the same name are caught.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedOnce))]
    public void Every_object_the_scripts_find_by_name_exists_exactly_once(string name) =>
        Assert.Single(Scene.FindAll(name));

    [Fact]
    public void The_scene_builds_with_every_renderer_given_a_mesh_to_draw_and_reports_how_long_it_took()
    {
        var renderers = Scene.FindObjectsOfType<MeshRenderer>();
        output.WriteLine($"scene 2 built in {city.LoadTime.TotalMilliseconds:F0} ms; {renderers.Count} renderers");
        Assert.NotEmpty(renderers);
        // The pattern also matches a null mesh, so a renderer without any mesh is listed with
        // those whose mesh has no triangles. Five names are enough for the message.
        var empty = renderers.Where(r => r.Mesh is not { TriangleCount: > 0 }).Select(r => r.GameObject.Name).Take(5).ToList();
        Assert.True(empty.Count == 0, "renderers with nothing to draw: " + string.Join(", ", empty));
    }

    [Fact]
    public void The_spawn_point_beside_the_car_is_part_of_the_car_on_its_drivers_side()
    {
        var car = Scene.Find("main_game_car")!;
        var spawn = Scene.Find("carpoint_player_spawn")!;
        Assert.Same(car.Transform, Root(spawn.Transform));
        // Measured in the car's own space, so its heading in the city does not matter. The
        // driver's side is negative X, and the point must lie beyond the body's side.
        Assert.True(car.Transform.InverseTransformPoint(spawn.Transform.Position).X < -SaloonShape.HalfWidth);
    }

    [Fact]
    public void The_prompt_line_sits_on_the_in_game_canvas()
    {
        var prompt = Scene.Find("UI_game_prompt")!;
        Assert.Equal("UI_game", Root(prompt.Transform).Name);
        Assert.NotNull(Root(prompt.Transform).GameObject.GetComponent<Canvas>());
    }

    [Fact]
    public void Secret_packs_are_numbered_one_to_twenty_each_once()
    {
        // The numbers are sorted before the comparison, so a gap, a duplicate or an extra pack
        // shows while the order of building does not matter.
        Assert.Equal(Enumerable.Range(1, 20), city.Content.Packs.Select(p => p.Number).Order());
        // Packs are looked up in what was built: the game's own walkers may already have collected some.
        for (int n = 1; n <= 20; n++) Assert.Equal($"secret_pack_{n}", city.Content.Packs.Single(p => p.Number == n).Pack.Name);
        Assert.Empty(Scene.FindAll("secret_pack_21"));
    }

    [Fact]
    public void Six_drops_lie_in_the_city_and_the_sixth_has_none_of_the_names_the_controller_removes()
    {
        string[] removed = ["Drop_wheel03", "Drop_wheel04", "Drop_wheel05", "Drop_spoiler02", "Drop_spoiler03"];
        // Unlike the packs, the drops are not sorted here, so their order in the list is checked
        // too.
        Assert.Equal([1, 2, 3, 4, 5, 6], city.Content.Drops.Select(d => d.Identifier));
        var sixth = city.Content.Drops.Single(d => d.Identifier == 6);
        Assert.DoesNotContain(sixth.Name, removed);
        Assert.Single(Scene.FindAll(sixth.Name));
    }

    [Theory]
    [InlineData("main_character_man", "Player")]
    [InlineData("main_character_woman", "Player")]
    [InlineData("main_game_car", "Vehicle")]
    [InlineData("police_car", "Vehicle")]
    [InlineData("sea_zone", "sea_zone")]
    [InlineData("open_baggage_trigger", "OpenCar_BaggageTrigger")]
    [InlineData("open_bonnet_trigger", "OpenCar_BonnetTrigger")]
    [InlineData("open_FR_door_trigger", "OpenCar_FRDoorTrigger")]
    [InlineData("open_BR_door_trigger", "OpenCar_BRDoorTrigger")]
    [InlineData("open_BL_door_trigger", "OpenCar_BLDoorTrigger")]
    [InlineData("car_handle_trigger", "HandleTrigger")]
    public void Objects_carry_the_tags_the_scripts_test(string name, string tag)
    {
        // The tag is read from the object found by name; a missing object fails the test with a
        // null reference.
        var go = Scene.Find(name)!;
        Assert.Equal(tag, go.Tag);
    }

    [Fact]
    public void The_car_zones_are_triggers_that_ride_with_the_car()
    {
        var car = Scene.Find("main_game_car")!;
        foreach (var (name, _, _, _) in CarBodies.Saloon.Zones)
        {
            var zone = Scene.Find(name)!;
            // The zone must be a direct child of the car, which is what makes it move and turn
            // with it.
            Assert.Same(car.Transform, zone.Transform.Parent);
            Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger, name);
        }
    }

    [Fact]
    public void Templates_of_people_and_traffic_carry_their_tags_and_parts()
    {
        // The minimum also keeps the loop below from passing on an empty list.
        Assert.True(city.Content.PedestrianTemplates.Count >= 8);
        foreach (var p in city.Content.PedestrianTemplates)
        {
            Assert.True(p.IsTemplate);
            Assert.Equal("Human", p.Tag);
            Assert.NotNull(p.GetComponent<CharacterController>());
            Assert.NotNull(p.GetComponent<NavMeshAgent>());
            Assert.NotNull(p.GetComponent<Animator>());
        }
        Assert.True(city.Content.TrafficTemplates.Count >= 3);
        foreach (var t in city.Content.TrafficTemplates)
        {
            Assert.Equal("Vehicle", t.Tag);
            Assert.NotNull(t.GetComponent<Rigidbody>());
            Assert.NotNull(t.GetComponent<MeshRenderer>());
        }
    }

    [Fact]
    public void The_player_car_is_a_1200_kilogram_body_in_the_shared_paint_and_glass_as_is_the_garage_car()
    {
        Assert.Equal(1200, Scene.Find("main_game_car")!.GetComponent<Rigidbody>()!.Mass);
        foreach (var name in new[] { "main_game_car", "garage_car" })
        {
            var materials = Scene.Find(name)!.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial).ToList();
            Assert.Contains(CarMaterials.Paint, materials);
            Assert.Contains(CarMaterials.Glass, materials);
            // Compares references, not values: a separate material with the same colour would
            // fail. The parts material is allowed as a third, but is not required.
            Assert.All(materials, m => Assert.True(ReferenceEquals(m, CarMaterials.Paint) || ReferenceEquals(m, CarMaterials.Glass) || ReferenceEquals(m, CarMaterials.Parts), m!.Name));
        }
        Assert.True(CarMaterials.Glass.IsTransparent);
    }

    [Fact]
    public void Each_of_the_six_wheel_sets_has_four_models_at_the_wheel_centres_and_only_set_one_shows()
    {
        var car = Scene.Find("main_game_car")!.Transform;
        // Collects the meshes of all 24 wheel models, six sets of four, which must come down to
        // six different ones.
        var meshes = new HashSet<Mesh>();
        for (int set = 1; set <= 6; set++)
            for (int c = 0; c < 4; c++)
            {
                // Set 1 gives a name starting "game_wheel_01_", followed by the corner. Single
                // throws if the model is missing or there twice.
                var wheel = Scene.FindAll($"game_wheel_{set:00}_{CarBody.Corners[c]}").Single();
                // The wheels ride on their springs now, so a model sits near, not exactly at, its rest centre.
                Assert.True(Vector3.Distance(CarBodies.Saloon.WheelCentres[c], car.InverseTransformPoint(wheel.Transform.Position)) < 0.25f);
                // True for set 1 and false for sets 2 to 6, so the test pins both the set shown
                // and the ones hidden.
                Assert.Equal(set == 1, wheel.ActiveSelf);
                meshes.Add(wheel.GetComponent<MeshRenderer>()!.Mesh!);
            }
        Assert.Equal(6, meshes.Count);
        for (int set = 1; set <= 6; set++) Assert.Equal(set == 1, Scene.Find($"garage_group_wheels{set}")!.ActiveSelf);
    }

    [Fact]
    public void The_garage_car_stands_where_the_tuning_puts_it_on_the_turntable()
    {
        var car = Scene.Find("garage_car")!;
        Assert.True(Vector3.Distance(GarageRoom.CarLocalPosition, car.Transform.LocalPosition) < 1e-3f, $"at {car.Transform.LocalPosition}");
        // The sweep starts one unit above the car's origin and leaves the car itself out, so the
        // hit is the surface under the car and not its own body.
        Assert.True(Physics.SphereCast(car.Transform.Position + Vector3.UnitY, 0.05f, -Vector3.UnitY, 5, out var hit, ignore: car));
        // This is the height of the car's origin above that surface: too low and the car sinks in,
        // too high and it floats.
        Assert.InRange(car.Transform.Position.Y - (hit.Point.Y), 0.25f, 0.36f);
    }

    [Theory]
    [InlineData("car_baggage", -30, 0)]
    [InlineData("car_bonnet", -25, 0)]
    public void Bonnet_and_boot_lift_their_free_edge_when_opened(string pivot, float openX, float openY)
    {
        var (closed, open) = PanelBounds(pivot, new Vector3(openX, openY, 0));
        // The highest point of the paint must rise by more than 0.6, so a panel turning the wrong
        // way or about the wrong edge fails.
        Assert.True(open.max.Y > closed.max.Y + 0.6f, $"{pivot}: top {closed.max.Y} -> {open.max.Y}");
        // Closed, the panel may stand at most 0.1 above the belt line.
        Assert.True(closed.max.Y < SaloonShape.Belt + 0.1f);
    }

    [Theory]
    [InlineData("car_FR_door", -65, 1)]
    [InlineData("car_BR_door", -65, 1)]
    [InlineData("car_BL_door", 65, -1)]
    public void Doors_swing_out_to_their_own_side_when_opened(string pivot, float openY, int side)
    {
        var (closed, open) = PanelBounds(pivot, new Vector3(-90, openY, 0));
        // Turns the reach into a positive distance on either side. For a door on the negative side
        // whose lowest X is -0.9, this gives 0.9.
        float closedOut = side > 0 ? closed.max.X : -closed.min.X;
        float openOut = side > 0 ? open.max.X : -open.min.X;
        // A closed door lies flush with the body's side, within 0.05; the next check wants it more
        // than 0.6 beyond that when open.
        Assert.InRange(closedOut, SaloonShape.HalfWidth - 0.05f, SaloonShape.HalfWidth + 0.05f);
        Assert.True(openOut > SaloonShape.HalfWidth + 0.6f, $"{pivot} reaches {openOut}");
    }

    /// <summary>The car-space box of a panel's paint at rest and in a pose.</summary>
    ((Vector3 min, Vector3 max) closed, (Vector3 min, Vector3 max) open) PanelBounds(string pivotName, Vector3 pose)
    {
        var car = Scene.Find("main_game_car")!.Transform;
        var pivot = Scene.Find(pivotName)!.Transform;
        // A quaternion and its negative stand for the same rotation, hence the absolute value: a
        // dot product near 1 or -1 means the same pose. This also shows that no earlier test left
        // the panel open.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(SaloonShape.RestAngles), pivot.LocalRotation)) > 0.99999f, $"{pivotName} rests at {pivot.LocalEulerAngles}");
        // The rotation is kept as a quaternion, so putting it back needs no trip through Euler
        // angles. No assertion stands between the turn and the return.
        var rest = pivot.LocalRotation;
        var closed = Bounds(car, pivot);
        pivot.LocalEulerAngles = pose;
        var open = Bounds(car, pivot);
        pivot.LocalRotation = rest;
        return (closed, open);
    }

    /// <summary>
    /// Measures the first painted mesh under the pivot, vertex by vertex. First throws if the panel
    /// has no paint.
    /// </summary>
    static (Vector3 min, Vector3 max) Bounds(Transform car, Transform pivot)
    {
        var paint = pivot.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => ReferenceEquals(r.SharedMaterial, CarMaterials.Paint));
        // The box starts inside out, so the first vertex sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in paint.Mesh!.Positions)
        {
            // Goes from mesh space to the world and then into the car's space, so the result does
            // not depend on where the car stands.
            var p = car.InverseTransformPoint(paint.Transform.TransformPoint(v));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// The last number is the ground height expected there: the car starts on the road surface, and
    /// the other three places are at pavement height.
    /// </summary>
    public static TheoryData<string, float, float, float> StartPlaces => new()
    {
        { "character start", CityLayout.CharacterStart.X, CityLayout.CharacterStart.Z, CityLayout.PavementTop },
        { "car start", CityLayout.CarStart.X, CityLayout.CarStart.Z, CityLayout.Ground },
        { "character rescue", CityLayout.CharacterRescue.X, CityLayout.CharacterRescue.Z, CityLayout.PavementTop },
        { "car rescue", CityLayout.CarRescue.X, CityLayout.CarRescue.Z, CityLayout.PavementTop },
    };

    [Theory]
    [MemberData(nameof(StartPlaces))]
    public void The_start_and_rescue_places_stand_on_open_ground(string place, float x, float z, float ground)
    {
        // Missing ground becomes NaN, which lies within no tolerance, so it fails as an ordinary
        // mismatch.
        Assert.Equal(ground, GroundBelow(x, z) ?? float.NaN, 0.02f);
        // The name serves to label the case in the results; the discard counts as a use of the
        // parameter.
        _ = place;
    }

    [Fact]
    public void There_are_at_least_150_coin_points_and_none_is_inside_anything_or_off_the_ground()
    {
        Assert.True(city.Content.CoinPoints.Count >= 150, $"{city.Content.CoinPoints.Count} coin points");
        foreach (var t in city.Content.CoinPoints) AssertOpenAir(t.Position, "coin point " + t.Name);
    }

    [Fact]
    public void No_secret_pack_or_drop_is_inside_anything_or_off_the_ground()
    {
        foreach (var (n, pack) in city.Content.Packs) AssertOpenAir(pack.Transform.Position, $"pack {n}");
        foreach (var (name, _, drop) in city.Content.Drops) AssertOpenAir(drop.Transform.Position, name);
    }

    /// <summary>Nothing solid within a small ball round the point, and solid ground close below it.</summary>
    void AssertOpenAir(Vector3 p, string what)
    {
        // Filled by the overlap query; the names in it go into the failure message.
        var near = new List<Collider>();
        Physics.OverlapSphere(p, 0.3f, near);
        Assert.True(near.Count == 0, $"{what} at {p} is inside {string.Join(", ", near.Select(c => c.Name))}");
        // A small ball is swept straight down for 1.5. A point 1.8 above the ground finds nothing
        // and fails here.
        Assert.True(Physics.SphereCast(p, 0.05f, -Vector3.UnitY, 1.5f, out var hit), $"{what} at {p} has no ground below");
        // The lower limit equals the radius of the ball above, so the point must clear the ground
        // by at least 0.3.
        Assert.InRange(p.Y - hit.Point.Y, 0.3f, 1.5f);
    }

    [Fact]
    public void From_every_walkable_place_a_car_teleport_point_lies_between_ten_and_forty_away()
    {
        // Each point is taken with its heading as well as its position, since Spot holds both.
        var points = city.Content.TeleportPoints.Select(t => new Spot(t.Position, t.EulerAngles.Y)).ToList();
        // Looks at samples of the walkable grid and leaves the distance rule to
        // CityPoints.Covered. Take(5) stops the search after five uncovered places.
        var uncovered = city.Content.Grid.WalkableSamples(3).Where(s => !CityPoints.Covered(points, s)).Take(5).ToList();
        Assert.True(uncovered.Count == 0, "uncovered: " + string.Join(" ", uncovered));
    }

    [Fact]
    public void Interior_lights_of_each_home_lie_within_eighteen_of_the_inside_point_and_far_from_the_door()
    {
        foreach (var home in city.Content.Homes)
        {
            var lights = home.InteriorLights.Transform.Position;
            // The same distance, 18, divides the two points: the lights must be nearer than that
            // to the inside point and farther than that from the outside one.
            Assert.True(Vector3.Distance(lights, home.InsidePoint.Transform.Position) < 18);
            Assert.True(Vector3.Distance(lights, home.OutsidePoint.Transform.Position) > 18);
            Assert.True(home.DoorZone.GetComponent<BoxCollider>()!.IsTrigger);
            // No home is bought in the shared scene, so the object for an owned home must be
            // switched off.
            Assert.False(home.OwnedHome.ActiveSelf);
        }
    }

    [Fact]
    public void The_minimap_is_drawn_only_by_its_camera_and_the_car_icon_sits_at_its_height()
    {
        var main = Scene.Find("Main Camera")!.GetComponent<Camera>()!;
        var map = city.Content.Minimap;
        // A culling mask holds one bit per layer. The main camera must have the minimap's bit
        // clear, and the map camera must have that bit and no other.
        Assert.Equal(0, main.CullingMask & (1 << MinimapBuilder.Layer));
        Assert.Equal(1 << MinimapBuilder.Layer, map.Camera.CullingMask);
        Assert.Equal(MinimapBuilder.IconHeight, map.CarIcon.Transform.Position.Y);
        Assert.Equal(MinimapBuilder.Layer, map.Map.Layer);
        Assert.Same(MinimapBuilder.Texture, map.Camera.TargetTexture);
        // A frame is run first, so that visibility is read after the cameras have been at work.
        city.Host.Frames(1);
        Assert.True(map.Map.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.True(map.CarIcon.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Theory]
    [InlineData(877.5f, 23f, 1066f, 860f, 1020f)]
    [InlineData(1000f, 90f, 860f, 1130f, 1010f)]
    [InlineData(1114f, 34f, 680f, 1114f, 745f)]
    public void The_static_city_in_view_is_a_few_dozen_draws(float x, float y, float z, float lookX, float lookZ)
    {
        var camera = Scene.Find("Main Camera")!;
        var follow = camera.GetComponent<Platform.Vehicles.PlayerCamera>()!;
        // While the follow script is on it steers this camera, which would undo the position set
        // below before the frame is drawn.
        follow.Enabled = false;
        try
        {
            camera.Transform.Position = new Vector3(x, y, z);
            camera.Transform.LookAt(new Vector3(lookX, 20, lookZ));
            city.Host.Frames(1);
            var list = RenderSystem.Of(city.Host.Engine).ListOf(camera.GetComponent<Camera>()!);
            var cityRoot = Scene.Find("city")!.Transform;
            // Counts just the opaque draws whose topmost parent is the city object; cars and
            // people outside that tree are left out.
            int statics = 0;
            for (int i = 0; i < list.OpaqueCount; i++)
                if (ReferenceEquals(Root(list.Opaque(i).Transform), cityRoot)) statics++;
            output.WriteLine($"{statics} static draws of {list.OpaqueCount} opaque");
            // The lower limit of 1 catches a view that shows nothing of the city, which would
            // otherwise pass as cheap.
            Assert.InRange(statics, 1, 48);
        }
        finally { follow.Enabled = true; }
    }

    [Fact]
    public void A_pedestrian_can_walk_from_the_start_yard_to_the_park_and_the_beach()
    {
        // Only whether a path exists is asserted. The list of corners is passed because the call
        // needs it, and its contents are not read.
        var nav = NavigationSystem.For(city.Host.Engine).Mesh!;
        var corners = new List<Vector3>();
        // The start is lifted to pavement height, where people walk, and the goal lies eight units
        // south of the fountain's centre.
        Assert.True(nav.FindPath(CityLayout.CharacterStart with { Y = CityLayout.PavementTop }, CityLayout.Fountain + new Vector3(0, 0, -8), -1, corners));
        Assert.True(nav.FindPath(CityLayout.CharacterStart with { Y = CityLayout.PavementTop }, new Vector3(1300, CityLayout.PavementTop, 630), -1, corners));
    }

    [Theory]
    [InlineData(605f)]
    [InlineData(601f)]
    public void South_of_the_shore_the_sand_slopes_down_under_the_water_without_a_shelf_at_pavement_height(float z)
    {
        // A straight line from pavement height at the shore down to 18.5 at 30 units south of it.
        // At ShoreZ the drop is zero, and 15 units out it is half of the full drop.
        float slope = CityLayout.PavementTop - (CityLayout.ShoreZ - z) * (CityLayout.PavementTop - 18.5f) / 30f;
        // The last argument is a number of decimals, not a tolerance, so the heights are compared
        // to one decimal place. Missing ground makes Value throw.
        Assert.Equal(slope, GroundBelow(1020, z)!.Value, 1);
    }

    [Fact]
    public void The_surf_runs_up_the_shore_line_and_back_and_the_swell_rolls_in()
    {
        var surf = Scene.Find("sea_surf")!.Transform;
        var swell = Scene.Find("sea_swell")!.Transform;
        // Ten samples half a second apart cover five seconds of movement.
        var surfAt = new List<float>();
        var swellAt = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            city.Host.Seconds(0.5);
            surfAt.Add(surf.Position.Z);
            swellAt.Add(swell.Position.Z);
        }
        Assert.True(surfAt.Max() - surfAt.Min() > 1f, $"the surf stays at {surfAt.Min()}..{surfAt.Max()}");
        // Together with the check above, this keeps the surf within a band two units wide in which
        // it must move by more than one.
        Assert.All(surfAt, z => Assert.InRange(z, CityLayout.WaterLine - 1, CityLayout.WaterLine + 1));
        // More than five different positions out of ten show that the swell keeps moving and does
        // not jump between a few places.
        Assert.True(swellAt.Distinct().Count() > 5);
        Assert.True(Scene.Find("sea")!.GetComponent<MeshRenderer>()!.IsVisible);
    }

    /// <summary>Height of the static ground under (x, z), looking through people and cars standing there.</summary>
    float? GroundBelow(float x, float z)
    {
        // The ray's length equals its starting height, so it always ends at height 0, however far
        // the start has been lowered.
        float top = 40;
        while (Physics.Raycast(new Vector3(x, top, z), -Vector3.UnitY, top, out var hit))
        {
            // Mesh colliders are taken as the static ground; a hit on any other kind is looked
            // through.
            if (hit.Collider is MeshCollider) return hit.Point.Y;
            // Restarts just below the obstacle. If a car's box ends at 20.3, the next ray starts
            // at 20.29, so the same box is not hit again from above.
            top = hit.Collider.Bounds.min.Y - 0.01f;
        }
        return null;
    }

    /// <summary>
    /// An object without a parent is its own root.
    /// </summary>
    static Transform Root(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }
}
