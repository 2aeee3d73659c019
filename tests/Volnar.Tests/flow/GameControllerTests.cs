/*
 * Runs the city headless and checks where the car and the character end up after a first start, a
 * saved session, a fall, a trip off the map or into the sea, and each way out. The usual path is
 * to seed the store before the scene loads, move something with Teleport.To, let simulated time
 * pass, and compare positions, saved values or interface state. The waits are part of each test:
 * they must span the game's periodic checks and saves. Driving, the prompt number and the balance
 * are static, so they are reached through their classes and not through the host.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Flow;

public class GameControllerTests
{
    /// <summary>
    /// Passes when the straight-line distance, height included, is strictly below d. Callers widen
    /// d where physics may have settled or rolled the object since it was placed.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float d = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < d, $"expected {expected}, got {actual}");

    /// <summary>
    /// Yaw in degrees. Callers compare it to one decimal place, so slight rounding in the rotation
    /// does not fail a test.
    /// </summary>
    static float Heading(GameObject o) => o.Transform.EulerAngles.Y;

    [Fact]
    public void A_first_start_puts_the_car_and_the_character_at_their_places_and_keeps_the_chosen_character_only()
    {
        // The stored value picks the figure: 2 keeps the woman, 1 in the other tests keeps the
        // man.
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 2));
        var car = host.Get("main_game_car");
        var woman = host.Get("main_character_woman");
        Near(new Vector3(908.1f, 20.65f, 1073.1f), car.Transform.Position);
        Assert.Equal(180f, Heading(car), 1);
        Near(new Vector3(877.5f, 20.8f, 1072.5f), woman.Transform.Position);
        Assert.Equal(90f, Heading(woman), 1);
        host.Frames(1);
        // Checked a frame after loading, so that the removal of the figure not chosen has taken
        // effect.
        Assert.Null(host.Find("main_character_man"));
        Assert.Same(woman, host.Get<Game_controller>().main_game_player);
    }

    [Fact]
    public void After_quitting_while_driving_the_character_starts_on_foot_beside_the_car_facing_its_heading()
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetInt(SaveKeys.player_incar, 1);
            h.Store.SetFloat(SaveKeys.maincar_posX, 950);
            h.Store.SetFloat(SaveKeys.maincar_posY, 20.2f);
            h.Store.SetFloat(SaveKeys.maincar_posZ, 1000);
            h.Store.SetFloat(SaveKeys.maincar_rotY, 90);
        });
        var car = host.Get("main_game_car");
        // The car comes back half a unit above its saved height, 20.2 becoming 20.7, while X and Z
        // are kept.
        Near(new Vector3(950, 20.7f, 1000), car.Transform.Position);
        var man = host.Get("main_character_man");
        Near(host.Get("carpoint_player_spawn").Transform.Position, man.Transform.Position, 0.1f);
        Assert.Equal(90f, Heading(man), 1);
        // The store says the player was in the car, yet play resumes on foot, so the flag must not
        // carry over.
        Assert.False(GameControl.driving);
    }

    /// <summary>
    /// A fall keeps X and Z and only restores the height: the man at Y -12 returns to 21 on the
    /// same spot. Straying too far along X or Z moves the object to its own place by the garage
    /// instead, as X 1450 does for the man and Z 1250 for the car.
    /// </summary>
    [Theory]
    [InlineData("main_character_man", 900, -12, 1000, 900, 21, 1000)]
    [InlineData("main_character_man", 1450, 20.5f, 1000, 895.2f, 21, 1063.1f)]
    [InlineData("main_game_car", 950, 10, 1000, 950, 21, 1000)]
    [InlineData("main_game_car", 950, 21, 1250, 901.8f, 21, 1067.1f)]
    public void A_fallen_or_strayed_car_or_character_is_put_back_within_the_next_check(string who, float x, float y, float z, float rx, float ry, float rz)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var o = host.Get(who);
        Teleport.To(o, new Vector3(x, y, z), o.Transform.Rotation);
        // With the body kinematic and the character controller off, gravity and collisions cannot
        // move the object, so the change of position comes from the rescue alone.
        if (o.GetComponent<Platform.Physics.Rigidbody>() is { } rb) rb.IsKinematic = true;
        if (o.GetComponent<Platform.Characters.CharacterController>() is { } cc) cc.Enabled = false;
        host.Seconds(2.6);
        Near(new Vector3(rx, ry, rz), o.Transform.Position, 0.3f);
        // What was saved is what was measured, before the rescue.
        if (who == "main_game_car") Assert.Equal(y, host.Store.GetFloat(SaveKeys.maincar_posY), 1);
    }

    /// <summary>
    /// Language 0 gives the English notice and 1 the Russian one. The rows leave the map along Z as
    /// well as along X, and with the car as well as on foot.
    /// </summary>
    [Theory]
    [InlineData(0f, "main_game_car", 950, 1250, "Back at the garage")]
    [InlineData(1f, "main_game_car", 1460, 1000, "Снова у гаража")]
    [InlineData(0f, "main_character_man", 1450, 1000, "Back at the garage")]
    public void Leaving_the_map_fades_out_brings_back_to_the_garage_and_fades_in_with_a_word(float language, string who, float x, float z, string message)
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetFloat(SaveKeys.language, language);
        });
        // Lets the start of the scene pass, so the blackout and notice seen later belong to this
        // return and not to loading.
        host.Seconds(2);
        var o = host.Get(who);
        var rescue = who == "main_game_car" ? Game_controller.CarRescue : Game_controller.PlayerRescue;
        var blackout = host.Get("blackout_game");
        var notice = host.Get("notice_back_at_garage");
        Assert.False(blackout.ActiveInHierarchy);
        Assert.False(notice.ActiveInHierarchy);

        Teleport.To(o, new Vector3(x, 21, z), o.Transform.Rotation);
        // Half the fade time lands in the middle of the darkening. The wide alpha range leaves
        // room for the moment at which the straying is noticed, and the distance check shows that
        // the move waits for the dark.
        host.Seconds(Game_controller.ReturnFadeSeconds / 2);
        // Going dark, still where it strayed, nothing said yet.
        Assert.True(blackout.ActiveInHierarchy);
        Assert.InRange(blackout.GetComponent<Platform.Ui.Image>()!.Color.A, 0.2f, 0.9f);
        Assert.True(Vector3.Distance(rescue, o.Transform.Position) > 50);
        Assert.False(notice.ActiveInHierarchy);

        // One and a half fade times have now passed since the teleport, so the screen has gone
        // fully dark and the move has been made.
        host.Seconds(Game_controller.ReturnFadeSeconds);
        Near(rescue, o.Transform.Position, 1f);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(message, host.Get("text_back_at_garage").GetComponent<Platform.Ui.Label>()!.Text);
        host.Seconds(1.5);
        Assert.False(blackout.ActiveInHierarchy);
        Assert.True(notice.ActiveInHierarchy);
        // The notice outlasts the blackout and then goes by itself. The last position check shows
        // that the rescue place does not set off another return.
        host.Seconds(Game_controller.ReturnNoticeSeconds);
        Assert.False(notice.ActiveInHierarchy);
        Near(rescue, o.Transform.Position, 1f);
    }

    [Fact]
    public void The_lost_car_prompt_comes_once_per_store_while_the_find_car_button_can_come_back()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var man = host.Get("main_character_man");
        var button = host.Get("button_find_teleport_car");
        // This is about 117 units from the car's start at (908.1, 1073.1), far enough to count as
        // lost; the later spot at (905, 1070) is only about 4 away.
        Teleport.To(man, new Vector3(1000, 20.3f, 1000), man.Transform.Rotation);
        host.Seconds(5.2);
        Assert.True(button.ActiveSelf);
        Assert.True(host.Store.HasKey(SaveKeys.lostMyCarPrompt_save));
        Assert.Equal(6, UIGame_promt.prompt_nomber);
        // Clears the static number, so a second raising of prompt 6 would show at the end. The key
        // in the store stays, and it is what holds the prompt back.
        UIGame_promt.prompt_nomber = -1;
        Teleport.To(man, new Vector3(905, 20.3f, 1070), man.Transform.Rotation);
        host.Seconds(5.2);
        Assert.False(button.ActiveSelf);
        Teleport.To(man, new Vector3(1000, 20.3f, 1000), man.Transform.Rotation);
        host.Seconds(5.2);
        Assert.True(button.ActiveSelf);
        Assert.NotEqual(6, UIGame_promt.prompt_nomber);
    }

    [Fact]
    public void Find_car_brings_the_car_to_a_point_10_to_40_from_the_camera_or_does_nothing_without_one()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var gc = host.Get<Game_controller>();
        var car = host.Get("main_game_car");
        var camera = host.Get("Main Camera");
        // The camera script would otherwise move the camera away from the spots the test gives it.
        camera.GetComponent<PlayerCamera>()!.Enabled = false;
        camera.Transform.Position = new Vector3(1000, 60, 1000);
        var before = car.Transform.Position;
        var all = gc.teleport_points;
        // With no points to choose from, the call must leave the car exactly where it is, hence a
        // comparison without tolerance.
        gc.teleport_points = [];
        gc.ButtonTeleportMainCar();
        Assert.Equal(before, car.Transform.Position);
        gc.teleport_points = all;
        camera.Transform.Position = new Vector3(1000, 22, 1000);
        gc.ButtonTeleportMainCar();
        float d = Vector3.Distance(camera.Transform.Position, car.Transform.Position);
        Assert.InRange(d, 10f, 40f);
        Assert.True(gc.visible_button_teleport);
        // The horn is looked for a little over a second after the car arrives, not in the same
        // frame.
        host.Seconds(1.1);
        Assert.True(gc.horn!.IsPlaying);
    }

    [Fact]
    public void While_driving_the_saved_character_position_stays_the_last_on_foot_one_and_the_map_marks_the_driver_in_place_of_the_car()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        // Lets a save happen on foot, giving a baseline X. The move to the car door afterwards
        // changes the real X, so a save of the character made while driving would show as a
        // different number.
        host.Seconds(2.6);
        float x = host.Store.GetFloat(SaveKeys.player_posX);
        var man = host.Get("main_character_man");
        Teleport.To(man, new Vector3(910.2f, 20.8f, 1072.6f), man.Transform.Rotation);
        host.Frames(3);
        GameControl.manager!.GetInVehicle();
        host.Seconds(3);
        Assert.Equal(SeatState.Seated, host.Get("main_game_car").GetComponent<VehicleEntry>()!.State);
        Assert.False(host.Get("minimap_car").ActiveInHierarchy);
        Assert.True(host.Get("minimap_player").ActiveInHierarchy);
        // Another save falls in this wait, now from the seat: player_incar turns to 1 while the
        // character's X stays at the baseline.
        host.Seconds(2.6);
        Assert.Equal(1, host.Store.GetInt(SaveKeys.player_incar));
        Assert.Equal(x, host.Store.GetFloat(SaveKeys.player_posX));
    }

    [Fact]
    public void Balances_are_saved_every_two_seconds_and_positions_on_quit()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        Volnar.Garage.Garage_controller.moneys += 777;
        host.Seconds(2.1);
        Assert.Equal(Volnar.Garage.Garage_controller.moneys, host.Store.GetInt(SaveKeys.moneys_save));
        // Removing the key first means that only the save made on quitting can bring it back,
        // since no time passes in between.
        host.Store.DeleteKey(SaveKeys.maincar_posX);
        host.Quit();
        Assert.True(host.Store.HasKey(SaveKeys.maincar_posX));
    }

    /// <summary>
    /// "quit" and "window closed" end the host and resume in a second one from the same directory;
    /// "start menu" stays in one host, going to scene 1 and back to scene 2 through the continue
    /// button.
    /// </summary>
    [Theory]
    [InlineData("quit")]
    [InlineData("start menu")]
    [InlineData("window closed")]
    public void Every_way_out_of_the_city_keeps_where_the_player_and_the_car_are_and_continue_puts_them_back(string way)
    {
        var dir = Directory.CreateTempSubdirectory("volnar-way-out-").FullName;
        try
        {
            Vector3 car, player;
            using (var host = CityGame.Open(h => Saved(h), o => Quiet(o, dir)))
            {
                // An old spot on foot is recorded first, then the player drives off and gets out.
                var man = host.Get("main_character_man");
                Teleport.To(man, new Vector3(880, 20.8f, 1040), man.Transform.Rotation);
                // Long enough for (880, 1040) to be saved, so a way out that kept this older spot
                // would fail in Back.
                host.Seconds(2.6);
                Teleport.To(man, new Vector3(910.2f, 20.8f, 1072.6f), man.Transform.Rotation);
                host.Frames(3);
                host.Tap(Key.F);
                host.Seconds(3.1);
                Assert.True(GameControl.driving);
                Teleport.To(host.Get("main_game_car"), new Vector3(916, 21f, 1060), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
                host.Seconds(0.5);
                Hold(host, Key.W, true);
                host.Seconds(5);
                Hold(host, Key.W, false);
                Hold(host, Key.Space, true);
                // Holding the handbrake brings the car to rest before the player gets out, so the
                // positions read below still hold when the game is left.
                host.Seconds(4);
                Hold(host, Key.Space, false);
                host.Tap(Key.F);
                host.Seconds(1.5);
                Assert.False(GameControl.driving);
                car = host.Get("main_game_car").Transform.Position;
                player = man.Transform.Position;
                // Guards the test itself: had the car stayed put, finding it in the same place
                // later would prove little.
                Assert.True(Vector3.Distance(car, new Vector3(916, 21f, 1060)) > 20, $"the car did not drive: {car}");

                if (way == "window closed") host.Quit();
                else
                {
                    host.Tap(Key.Escape);
                    Assert.True(host.Get("button_" + (way == "quit" ? "pause_quit" : "pause_menu")).GetComponent<Platform.Ui.Button>()!.Click());
                    host.Frames(2);
                    if (way == "quit") host.Quit();
                    else
                    {
                        Assert.Equal(1, host.Scene.Number);
                        Assert.True(host.Get("button_continue").GetComponent<Platform.Ui.Button>()!.Click());
                        host.Frames(3);
                        Assert.Equal(2, host.Scene.Number);
                        Back(host, car, player);
                        // Leaves from inside the using and try blocks, so the host is disposed
                        // first and the directory deleted after it.
                        return;
                    }
                }
            }
            // Nothing is seeded here, so even the choice of character has to come from what the
            // first host wrote.
            using var again = CityGame.Open(h => { }, o => Quiet(o, dir));
            Back(again, car, player);
        }
        finally { Directory.Delete(dir, true); }

        // The key stays down over the following frames until it is set to false.
        static void Hold(HeadlessHost host, Key key, bool down) => host.Engine.Input.Next.Keys[(int)key] = down;

        static void Saved(HeadlessHost h)
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetInt(SaveKeys.continue_save, 1);
        }

        // Without traffic and pedestrians nothing can block or push the car during the drive.
        static void Quiet(HostOptions o, string dir)
        {
            o.DataDir = dir;
            o.SettingOverrides.Add(new(Preferences.TrafficDensity.Key, "0"));
            o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0"));
        }

        // The player is compared in X and Z only, against the spot OutOfTheTraffic gives for where
        // he got out; off the carriageway that is the same spot.
        static void Back(HeadlessHost host, Vector3 car, Vector3 player)
        {
            Assert.False(GameControl.driving);
            Near(car, host.Get("main_game_car").Transform.Position, 0.8f);
            // Where the player got out, or the pavement beside it when that was in a lane.
            var off = new Content.CityGrid().OutOfTheTraffic(player.X, player.Z);
            var back = host.Get("main_character_man").Transform.Position;
            Assert.True(Vector2.Distance(off, new(back.X, back.Z)) < 0.8f, $"expected {off}, got {back}");
        }
    }

    [Theory]
    [InlineData(916f, 1060f)]   // in the start street's lane beside the centre line
    [InlineData(911f, 1040f)]   // in the other direction's lane
    [InlineData(1019.5f, 1050f)] // in the kerb-side lane of a street the traffic drives to the kerb
    [InlineData(914f, 1010f)]   // in the middle of a junction
    [InlineData(1016f, 1014f)]  // on a crossing
    public void A_player_kept_standing_in_the_traffic_comes_back_on_the_nearest_pavement(float x, float z)
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetFloat(SaveKeys.player_posX, x);
            h.Store.SetFloat(SaveKeys.player_posY, Content.CityLayout.Ground);
            h.Store.SetFloat(SaveKeys.player_posZ, z);
        });
        host.Seconds(0.5);
        var at = host.Get("main_character_man").Transform.Position;
        var grid = new Content.CityGrid();
        Assert.Equal(Content.CellKind.Sidewalk, grid.At(at.X, at.Z)?.Kind);
        // At least 0.5 shows that he was moved, and at most 14 that he was put on a pavement close
        // by.
        Assert.InRange(Vector2.Distance(new(at.X, at.Z), new(x, z)), 0.5f, 14f);
        Assert.InRange(at.Y, Content.CityLayout.PavementTop, Content.CityLayout.PavementTop + 1.2f);
    }

    [Theory]
    [InlineData(880f, 1040f)]   // the garage yard
    [InlineData(923f, 1050f)]   // a sidewalk
    [InlineData(910.2f, 1072.6f)] // the parking bay beside the start yard, at the car's door
    public void A_player_kept_off_the_carriageway_comes_back_where_he_stood(float x, float z)
    {
        var grid = new Content.CityGrid();
        // Needs no running game: the grid must hand back a point off the carriageway unchanged, to
        // the last digit.
        Assert.Equal(new Vector2(x, z), grid.OutOfTheTraffic(x, z));
    }

    [Theory]
    [InlineData(0f, "Your car was pulled out of the sea")]
    [InlineData(1f, "Твою машину вытащили из моря")]
    public void A_car_driven_into_the_sea_splashes_slows_and_is_pulled_out_with_a_word(float language, string message)
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetFloat(SaveKeys.language, language);
        }, o =>
        {
            o.SettingOverrides.Add(new(Preferences.TrafficDensity.Key, "0"));
            o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0"));
        });
        var man = host.Get("main_character_man");
        Teleport.To(man, new Vector3(910.2f, 20.8f, 1072.6f), man.Transform.Rotation);
        host.Frames(3);
        host.Tap(Key.F);
        host.Seconds(3.1);
        var car = host.Get("main_game_car");
        var physics = car.GetComponent<CarPhysics>()!;
        // Sets the car down short of the water, turned by half a circle, so holding W drives it
        // into the sea.
        Teleport.To(car, new Vector3(1000, 21f, 640), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        host.Seconds(0.5);
        host.Engine.Input.Next.Keys[(int)Key.W] = true;
        var spray = host.Get("sea_spray").GetComponent<Platform.Rendering.ParticleSystem>()!;
        float? entering = null, aSecondIn = null;
        double enteredAt = 0;
        bool sprayed = false;
        var notice = host.Get("notice_back_at_garage");
        // Runs until the notice appears, for 600 frames at most. Frames out of the water are
        // skipped; the first wet one records the entry speed, and the first one at least a second
        // later records the speed to compare.
        for (int i = 0; i < 600 && !notice.ActiveInHierarchy; i++)
        {
            host.Frames(1);
            if (!SeaWading.IsInWater(car.Transform.Position)) continue;
            sprayed |= spray.IsPlaying;
            if (entering is null) (entering, enteredAt) = (physics.SpeedKmh, host.Engine.Clock.TimeAsDouble);
            else if (aSecondIn is null && host.Engine.Clock.TimeAsDouble - enteredAt >= 1) aSecondIn = physics.SpeedKmh;
        }
        host.Engine.Input.Next.Keys[(int)Key.W] = false;
        Assert.True(sprayed, "no spray in the water");
        // The accelerator stays down, yet the water takes the speed.
        Assert.True(entering > 20 && aSecondIn < entering / 2, $"entering the water at {entering} km/h, a second later {aSecondIn}");
        Assert.True(notice.ActiveInHierarchy, $"never pulled out: the car at {car.Transform.Position}");
        Assert.Equal(message, host.Get("text_back_at_garage").GetComponent<Platform.Ui.Label>()!.Text);
        Near(Game_controller.CarRescue, car.Transform.Position, 1.5f);
    }
}
