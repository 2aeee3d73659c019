using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Flow;

public class GameControllerTests
{
    static void Near(Vector3 expected, Vector3 actual, float d = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < d, $"expected {expected}, got {actual}");

    static float Heading(GameObject o) => o.Transform.EulerAngles.Y;

    [Fact]
    public void A_first_start_puts_the_car_and_the_character_at_their_places_and_keeps_the_chosen_character_only()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 2));
        var car = host.Get("main_game_car");
        var woman = host.Get("main_character_woman");
        Near(new Vector3(908.1f, 20.65f, 1073.1f), car.Transform.Position);
        Assert.Equal(180f, Heading(car), 1);
        Near(new Vector3(877.5f, 20.8f, 1072.5f), woman.Transform.Position);
        Assert.Equal(90f, Heading(woman), 1);
        host.Frames(1);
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
        Near(new Vector3(950, 20.7f, 1000), car.Transform.Position);
        var man = host.Get("main_character_man");
        Near(host.Get("carpoint_player_spawn").Transform.Position, man.Transform.Position, 0.1f);
        Assert.Equal(90f, Heading(man), 1);
        Assert.False(GameControl.driving);
    }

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
        if (o.GetComponent<Platform.Physics.Rigidbody>() is { } rb) rb.IsKinematic = true;
        if (o.GetComponent<Platform.Characters.CharacterController>() is { } cc) cc.Enabled = false;
        host.Seconds(2.6);
        Near(new Vector3(rx, ry, rz), o.Transform.Position, 0.3f);
        // What was saved is what was measured, before the rescue.
        if (who == "main_game_car") Assert.Equal(y, host.Store.GetFloat(SaveKeys.maincar_posY), 1);
    }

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
        host.Seconds(2);
        var o = host.Get(who);
        var rescue = who == "main_game_car" ? Game_controller.CarRescue : Game_controller.PlayerRescue;
        var blackout = host.Get("blackout_game");
        var notice = host.Get("notice_back_at_garage");
        Assert.False(blackout.ActiveInHierarchy);
        Assert.False(notice.ActiveInHierarchy);

        Teleport.To(o, new Vector3(x, 21, z), o.Transform.Rotation);
        host.Seconds(Game_controller.ReturnFadeSeconds / 2);
        // Going dark, still where it strayed, nothing said yet.
        Assert.True(blackout.ActiveInHierarchy);
        Assert.InRange(blackout.GetComponent<Platform.Ui.Image>()!.Color.A, 0.2f, 0.9f);
        Assert.True(Vector3.Distance(rescue, o.Transform.Position) > 50);
        Assert.False(notice.ActiveInHierarchy);

        host.Seconds(Game_controller.ReturnFadeSeconds);
        Near(rescue, o.Transform.Position, 1f);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(message, host.Get("text_back_at_garage").GetComponent<Platform.Ui.Label>()!.Text);
        host.Seconds(1.5);
        Assert.False(blackout.ActiveInHierarchy);
        Assert.True(notice.ActiveInHierarchy);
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
        Teleport.To(man, new Vector3(1000, 20.3f, 1000), man.Transform.Rotation);
        host.Seconds(5.2);
        Assert.True(button.ActiveSelf);
        Assert.True(host.Store.HasKey(SaveKeys.lostMyCarPrompt_save));
        Assert.Equal(6, UIGame_promt.prompt_nomber);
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
        camera.GetComponent<PlayerCamera>()!.Enabled = false;
        camera.Transform.Position = new Vector3(1000, 60, 1000);
        var before = car.Transform.Position;
        var all = gc.teleport_points;
        gc.teleport_points = [];
        gc.ButtonTeleportMainCar();
        Assert.Equal(before, car.Transform.Position);
        gc.teleport_points = all;
        camera.Transform.Position = new Vector3(1000, 22, 1000);
        gc.ButtonTeleportMainCar();
        float d = Vector3.Distance(camera.Transform.Position, car.Transform.Position);
        Assert.InRange(d, 10f, 40f);
        Assert.True(gc.visible_button_teleport);
        host.Seconds(1.1);
        Assert.True(gc.horn!.IsPlaying);
    }

    [Fact]
    public void While_driving_the_saved_character_position_stays_the_last_on_foot_one_and_the_map_marks_the_driver_in_place_of_the_car()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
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
        host.Store.DeleteKey(SaveKeys.maincar_posX);
        host.Quit();
        Assert.True(host.Store.HasKey(SaveKeys.maincar_posX));
    }
}
