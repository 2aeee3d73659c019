/*
 * Checks the corner map and the full city map in the running city: where the map camera sits and
 * turns, where the marks stand, and how keys, clicks and pad buttons open and close the big map.
 * Tests load the city through Open, or through WalkerAt when the player's place matters, change
 * the view, the car or the save, run frames, and then read the marks' world positions. Distances
 * are compared on the ground plane through Flat, since the map camera and the marks need not share
 * a height with what they show.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Guidance;

public class MinimapTests
{
    /// <summary>
    /// Writes the character choice first and calls the caller's hook afterwards, so a test can add
    /// to the save or replace that choice. Both happen in the hook handed to CityGame.Open, while
    /// options reach the host separately.
    /// </summary>
    static HeadlessHost Open(Action<HeadlessHost>? before = null, Action<HostOptions>? options = null) => CityGame.Open(h =>
    {
        h.Store.SetInt(SaveKeys.sexual_character, 1);
        before?.Invoke(h);
    }, options);

    /// <summary>
    /// Drops the height: world X becomes X and world Z becomes Y, so (890, 20.8, 1072) gives (890,
    /// 1072).
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static Camera MapCamera(HeadlessHost host) => host.Get("minimap_camera").GetComponent<Camera>()!;

    /// <summary>The city with the player walking at <paramref name="at"/>, a few frames on.</summary>
    static HeadlessHost WalkerAt(Vector3 at)
    {
        var host = Open();
        var man = host.Get("main_character_man");
        Teleport.To(man, at, man.Transform.Rotation);
        host.Frames(3);
        return host;
    }

    [Fact]
    public void The_map_is_centred_on_the_walker_with_their_arrow_and_the_near_car_where_it_stands()
    {
        using var host = WalkerAt(new Vector3(890, 20.8f, 1072));
        var man = host.Get("main_character_man");
        // Read after the frames have run, because the walker may have moved a little from the
        // point of the teleport.
        var at = Flat(man.Transform.Position);
        Assert.True(Vector2.Distance(at, Flat(MapCamera(host).Transform.Position)) < 0.5f, "the map is not centred on the walker");
        var arrow = host.Get("minimap_player");
        Assert.True(arrow.ActiveInHierarchy);
        Assert.True(Vector2.Distance(at, Flat(arrow.Transform.Position)) < 0.5f, "the player's arrow is not on the walker");
        var car = host.Get("main_game_car").Transform.Position;
        Assert.True(Vector2.Distance(Flat(car), Flat(host.Get("minimap_car").Transform.Position)) < 0.5f, "the near car's mark is not at the car");
    }

    [Theory]
    [InlineData(70f)]
    [InlineData(-140f)]
    public void The_near_cars_mark_turns_with_the_camera_not_the_car_and_shows_again_once_the_player_gets_out(float view)
    {
        using var host = WalkerAt(new Vector3(910.2f, 20.8f, 1072.6f));
        var camera = host.Get("Main Camera");
        camera.Transform.EulerAngles = camera.Transform.EulerAngles with { Y = view };
        // One frame lets the map and its marks pick up the view just set; without it they would
        // still show the old one.
        host.Frames(1);
        var mark = host.Get("minimap_car");
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(MapCamera(host).Transform.EulerAngles.Y, mark.Transform.EulerAngles.Y, 1);
        // Precision 0 compares whole degrees. The car's heading must differ from the view's, or
        // the check above could not tell which of the two the mark follows.
        Assert.NotEqual(host.Get("main_game_car").Transform.EulerAngles.Y, mark.Transform.EulerAngles.Y, 0);

        GameControl.manager!.GetInVehicle();
        // Waits out DrivingLock with half a second to spare, so that the request to get out below
        // does not fall within it.
        host.Seconds(GameControl.DrivingLock + 0.5);
        Assert.False(mark.ActiveInHierarchy);
        GameControl.manager!.GetOutVehicle();
        host.Seconds(2);
        Assert.True(mark.ActiveInHierarchy);
    }

    [Fact]
    public void A_far_car_is_held_at_the_maps_rim_pointing_at_it()
    {
        using var host = WalkerAt(new Vector3(1200, 21, 900));
        var man = host.Get("main_character_man");
        var centre = Flat(man.Transform.Position);
        var car = Flat(host.Get("main_game_car").Transform.Position);
        var mark = host.Get("minimap_car");
        var offset = Flat(mark.Transform.Position) - centre;
        float size = MapCamera(host).OrthographicSize;
        Assert.True(mark.ActiveInHierarchy);
        // The rim is a band and not one distance: with a size of 90 the mark may stand 45 to 120
        // from the centre.
        Assert.InRange(offset.Length(), size * 0.5f, size * 4f / 3f);
        var towards = Vector2.Normalize(car - centre);
        // A dot product of unit vectors is the cosine of the angle between them, so 0.999 allows
        // about 2.6 degrees; the 0.99 used for the heading allows about 8.
        Assert.True(Vector2.Dot(Vector2.Normalize(offset), towards) > 0.999f, "the rim mark is not on the way to the car");
        // Yaw 0 faces +Z and yaw 90 faces +X, so the heading on the flat map is (sin, cos) and not
        // the usual (cos, sin).
        float yaw = mark.Transform.EulerAngles.Y * MathF.PI / 180;
        Assert.True(Vector2.Dot(new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)), towards) > 0.99f, "the rim mark does not point at the car");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_turns_with_the_view_unless_north_up_is_chosen(bool northUp)
    {
        using var host = Open(options: o => o.SettingOverrides.Add(new(Preferences.NorthUp, northUp ? "true" : "false")));
        var camera = host.Get("Main Camera");
        camera.Transform.EulerAngles = camera.Transform.EulerAngles with { Y = 70 };
        host.Frames(1);
        // The view is read back after the frame instead of assuming 70, since the running game may
        // move the camera as well.
        float view = camera.Transform.EulerAngles.Y;
        // Guards the next check: with a view still near 0, a turning map and a north-up map would
        // look alike.
        Assert.True(MathF.Abs(view) > 10, "the view did not turn");
        Assert.Equal(northUp ? 0 : view, MapCamera(host).Transform.EulerAngles.Y, 1);
        // A pitch of 90 means the map camera looks straight down in both modes.
        Assert.Equal(90f, MapCamera(host).Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void North_up_chosen_in_the_settings_is_kept()
    {
        using var host = Open();
        host.Tap(Key.Escape);
        Assert.True(host.Get("button_pause_settings").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.True(host.Get("settings_map_north").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.True(Preferences.MapNorthUp(host.Engine.Settings));
        // Checks the stored text as well as the parsed answer, because the setting is kept as the
        // string "true", the same form the override in the test above uses.
        Assert.Equal("true", host.Engine.Settings.GetString(Preferences.NorthUp, ""));
        // Two presses, one for each menu opened above, so that the game runs on before the view is
        // turned.
        host.Tap(Key.Escape);
        host.Tap(Key.Escape);
        var camera = host.Get("Main Camera");
        camera.Transform.EulerAngles = camera.Transform.EulerAngles with { Y = 70 };
        host.Seconds(0.6);
        Assert.True(MathF.Abs(camera.Transform.EulerAngles.Y) > 10, "the view did not turn");
        Assert.Equal(0f, MapCamera(host).Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void While_driving_the_map_follows_the_car_and_zooms_out_with_speed()
    {
        using var host = WalkerAt(new Vector3(910.2f, 20.8f, 1072.6f));
        GameControl.manager!.GetInVehicle();
        host.Seconds(3);
        var carObject = host.Get("main_game_car");
        Assert.Equal(SeatState.Seated, carObject.GetComponent<VehicleEntry>()!.State);
        Assert.False(host.Get("minimap_car").ActiveInHierarchy, "the car's mark stands beside the player's arrow while driving");
        Assert.True(host.Get("minimap_player").ActiveInHierarchy, "the player's arrow hides while driving");
        // The size at rest is the base for the zoom check, so it must be read before the car is
        // pushed.
        float standing = MapCamera(host).OrthographicSize;
        var body = carObject.GetComponent<Rigidbody>()!;
        // The velocity is set again before each of the 120 frames, so friction and collisions
        // cannot bleed it away while the map zooms out. 30 m/s is 108 km/h.
        for (int i = 0; i < 120; i++)
        {
            body.Velocity = carObject.Transform.Forward * 30f;
            host.Frames(1);
        }
        Assert.True(MapCamera(host).OrthographicSize > standing + 40, $"the map stayed at {MapCamera(host).OrthographicSize} m at speed");
        // The tolerance is 1.5 here, against 0.5 for a walker, as the car is moving fast when the
        // two positions are compared.
        Assert.True(Vector2.Distance(Flat(carObject.Transform.Position), Flat(MapCamera(host).Transform.Position)) < 1.5f, "the map is not on the car");
    }

    /// <summary>
    /// Ownership wins over the offer: a bought home shows its owned mark whether or not the realtor
    /// has spoken, and its for-sale mark stays hidden. An unbought home shows a mark once the offer
    /// is made.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, true)]
    public void Homes_are_marked_after_the_realtors_offer_and_owned_ones_differently(bool offered, bool owned, bool forSaleShown, bool ownedShown)
    {
        using var host = Open(h =>
        {
            // A false case leaves the key out instead of writing 0, as in a new save.
            if (offered) h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
            if (owned) h.Store.SetInt(SaveKeys.HousePurchased(2), 1);
        });
        host.Frames(2);
        Assert.Equal(forSaleShown, host.Get("minimap_home_2_for_sale").ActiveInHierarchy);
        Assert.Equal(ownedShown, host.Get("minimap_home_2_owned").ActiveInHierarchy);
        // Home 1 is not bought in these cases, so its for-sale mark follows the offer alone, even
        // when home 2 is owned.
        Assert.Equal(offered, host.Get("minimap_home_1_for_sale").ActiveInHierarchy);
        Assert.True(host.Get("minimap_garage").ActiveInHierarchy);
    }

    [Fact]
    public void The_realtors_offer_marks_the_homes_at_once_and_the_booth_is_marked_where_it_stands()
    {
        using var host = Open();
        // Checked before the offer so that the later check shows a change, not a mark that was
        // there from the start.
        Assert.False(host.Get("minimap_home_3_for_sale").ActiveInHierarchy);
        host.Get("realtor").GetComponent<Volnar.Economy.houses_sentence_buy>()!.ButtonUnderstand();
        // The marks get 0.6 s to appear, so a refresh on a short interval passes as well as one on
        // the next frame.
        host.Seconds(0.6);
        Assert.True(host.Get("minimap_home_3_for_sale").ActiveInHierarchy);
        var booth = host.Scene.FindObjectOfType<Volnar.Ads.Rating_terminal>()!;
        var mark = host.Get("minimap_rating");
        Assert.True(mark.ActiveInHierarchy);
        Assert.True(Vector2.Distance(Flat(booth.Transform.Position), Flat(mark.Transform.Position)) < 0.5f);
    }

    [Fact]
    public void M_opens_the_whole_city_map_and_Esc_closes_it_without_opening_the_pause_menu()
    {
        using var host = Open();
        host.Tap(Key.M);
        var map = host.Get("map_fullscreen");
        Assert.True(map.ActiveInHierarchy);
        Assert.True(host.Get("map_fullscreen_camera").GetComponent<Camera>()!.Enabled);
        Assert.True(host.Get("legend_home_owned").ActiveInHierarchy);
        Assert.Equal("your car", host.Get("legend_car_text").GetComponent<Label>()!.Text);
        Assert.Equal(1f, host.Get("minimap_car").Transform.LocalScale.X, 3);
        host.Tap(Key.Escape);
        Assert.False(map.ActiveInHierarchy);
        // The first Esc must be used up by the map. ActiveSelf reads the menu's own flag, so a
        // hidden parent cannot make this pass.
        Assert.False(host.Get("pause_menu").ActiveSelf);
        Assert.False(host.Get("map_fullscreen_camera").GetComponent<Camera>()!.Enabled);
        // The second Esc shows that the key does open the pause menu once the map is shut, so the
        // check above did not pass because of a dead key.
        host.Tap(Key.Escape);
        Assert.True(host.Get("pause_menu").ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_corner_map_opens_the_whole_city_map_and_a_click_on_its_close_button_shuts_it()
    {
        using var host = Open();
        Vector2 Centre(string name) => host.Get(name).GetComponent<RectTransform>()!.ScreenRect.Center;
        // The point is taken while the corner map is on screen and used again after the big map
        // opens, so both clicks land on the same spot.
        var corner = Centre("minimap_frame");
        host.ClickAt(corner);
        Assert.True(host.Get("map_fullscreen").ActiveInHierarchy);
        Assert.True(host.Get("map_fullscreen_camera").GetComponent<Camera>()!.Enabled);
        // The map covers the corner map: a click there now falls on the map, not through it.
        host.ClickAt(corner);
        Assert.True(host.Get("map_fullscreen").ActiveInHierarchy);
        host.ClickAt(Centre("button_map_close"));
        Assert.False(host.Get("map_fullscreen").ActiveInHierarchy);
        Assert.False(host.Get("map_fullscreen_camera").GetComponent<Camera>()!.Enabled);
        Assert.False(host.Get("pause_menu").ActiveSelf);
    }

    [Fact]
    public void A_press_of_the_pads_right_stick_opens_the_map_and_B_closes_it()
    {
        using var host = Open();
        // Opens and closes the map from the pad alone, with the same map object as the key and the
        // click.
        host.Tap(PadButton.RightStick);
        Assert.True(host.Get("map_fullscreen").ActiveInHierarchy);
        host.Tap(PadButton.B);
        Assert.False(host.Get("map_fullscreen").ActiveInHierarchy);
    }
}
