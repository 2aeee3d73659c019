/*
 * Checks what happens when someone reaches a hidden pack or a part drop. Each test opens a scene
 * through PickupFixture with one pickup at (0, 0, 20), brings a visitor to that point with Visit,
 * and then compares the scene, the saved store and the game's static counters with what is
 * expected. Tests about a later game give two hosts the same data directory, so the second starts
 * from what the first saved.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Core;

namespace Volnar.Tests.Economy;

public class DropAndPackTests
{
    /// <summary>
    /// The prompt is set to -1 before the visit, so -1 in a row means that no prompt was raised.
    /// The first pack raises prompt 7 without pay, the tenth and twentieth pay 3000 with prompts 8
    /// and 9, and going from 4 to 5 does neither.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 7, 0)]
    [InlineData(9, 10, 8, 3000)]
    [InlineData(19, 20, 9, 3000)]
    [InlineData(4, 5, -1, 0)]
    public void Packs_count_and_the_milestones_prompt_and_pay(int already, int after, int prompt, int bonus)
    {
        using var host = PickupFixture.Open((s, m) => m.Pack(s, 7, new Vector3(0, 0, 20)));
        // Setting the count directly lets one visit cross a milestone: with 19 here, the single
        // pack found makes 20.
        Garage_controller.secretpack = already;
        UIGame_promt.prompt_nomber = -1;
        PickupFixture.Visit(host, "player", new Vector3(0, 0, 20));
        Assert.Equal(after, Garage_controller.secretpack);
        Assert.Equal(after, host.Store.GetInt(SaveKeys.secretpack_save));
        // The saved key carries the plain pack number, while the object's name pads it to two
        // digits: 7 gives secretpack_07.
        Assert.True(host.Store.HasKey("check_get_secretpack_7"));
        Assert.Equal(prompt, UIGame_promt.prompt_nomber);
        Assert.Equal(bonus, Garage_controller.moneys);
        // Nitro comes with the twentieth pack alone, both as the running flag and as a saved key.
        // The flag is static, so the other rows also need it to be false once the host is open.
        Assert.Equal(after == 20, Nitro.nitro_unlocked);
        Assert.Equal(after == 20, host.Store.HasKey(SaveKeys.nitro_unlocked));
        Assert.Null(host.Find("secretpack_07"));
    }

    [Theory]
    [InlineData("player", true)]
    [InlineData(PickupFixture.DrivenCar, true)]
    [InlineData("pedestrian", false)]
    [InlineData("traffic", false)]
    [InlineData("car", false)]
    public void Only_the_player_on_foot_or_driving_finds_a_pack_and_a_found_pack_stays_away(string who, bool found)
    {
        var dir = Directory.CreateTempSubdirectory("volnar-pack-").FullName;
        try
        {
            // The block form disposes the first host before the second opens on the same
            // directory.
            using (var host = PickupFixture.Open((s, m) => m.Pack(s, 3, new Vector3(0, 0, 20)), dataDir: dir))
            {
                UIGame_promt.prompt_nomber = -1;
                PickupFixture.Visit(host, who, new Vector3(0, 0, 20));
                Assert.Equal(found ? 1 : 0, Garage_controller.secretpack);
                Assert.Equal(found, host.Store.HasKey(SaveKeys.SecretPack(3)));
                Assert.Equal(found ? 7 : -1, UIGame_promt.prompt_nomber);
            }
            using var again = PickupFixture.Open((s, m) => m.Pack(s, 3, new Vector3(0, 0, 20)), dataDir: dir);
            // Nobody visits in the second game, so a pack that is missing after one frame was kept
            // away by the save alone.
            again.Frames(1);
            Assert.Equal(found, again.Find("secretpack_03") is null);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Both rows bring a car to the drop; what differs is whether the player is driving it.
    /// </summary>
    [Theory]
    [InlineData("car", false)]
    [InlineData(PickupFixture.DrivenCar, true)]
    public void A_drop_is_found_by_the_players_car_only_while_the_player_drives_it(string who, bool found)
    {
        using var host = PickupFixture.Open((s, m) => m.Drop(s, "Drop_spoiler02", 4, new Vector3(0, 0, 20), spoiler: true));
        PickupFixture.Visit(host, who, new Vector3(0, 0, 20));
        Assert.Equal(found, host.Find("Drop_spoiler02") is null);
        Assert.Equal(found, host.Store.HasKey(SaveKeys.unlock_spoiler2_save));
    }

    [Fact]
    public void A_drop_unlocks_its_part_and_shows_the_panel_with_its_picture()
    {
        using var host = PickupFixture.Open((s, m) => m.Drop(s, "Drop_spoiler02", 4, new Vector3(0, 0, 20), spoiler: true));
        PickupFixture.Visit(host, "player", new Vector3(0, 0, 20));
        Assert.Null(host.Find("Drop_spoiler02"));
        Assert.True(host.Store.HasKey(SaveKeys.unlock_spoiler2_save));
        // The pickup writes the saved key, but the tuning component's own flag is still false
        // straight after the visit.
        Assert.False(host.Get<Upgrade_tuning>().unlock_spoiler2);
        Assert.True(host.Get<Garage_controller>().panelDropActive);
        // The controller's flag is already set by now; the panel object and its picture are
        // checked a frame later.
        host.Frames(1);
        Assert.True(host.Get("ui_panel_find_drop").ActiveInHierarchy);
        Assert.Same(host.Get<Garage_controller>().spoiler02sprite, host.Get("image_drop_panel").GetComponent<Platform.Ui.Image>()!.Sprite);
    }

    [Theory]
    [InlineData("pedestrian")]
    [InlineData("traffic")]
    public void A_drop_touched_by_a_pedestrian_or_a_traffic_car_stays(string who)
    {
        using var host = PickupFixture.Open((s, m) => m.Drop(s, "Drop_wheel03", 1, new Vector3(0, 0, 20), spoiler: false));
        PickupFixture.Visit(host, who, new Vector3(0, 0, 20));
        Assert.NotNull(host.Find("Drop_wheel03"));
        Assert.False(host.Store.HasKey(SaveKeys.unlock_wheel3_save));
    }

    [Fact]
    public void Drop_six_can_be_taken_again_in_a_later_game()
    {
        var dir = Directory.CreateTempSubdirectory("volnar-drop-").FullName;
        try
        {
            for (int game = 0; game < 2; game++)
            {
                // Each pass disposes its host before the next one opens. The second game therefore
                // starts with unlock_wheel6_save already stored, and the drop must still appear.
                // Passing null as the name gives drop_part_6.
                using var host = PickupFixture.Open((s, m) => m.Drop(s, null, 6, new Vector3(0, 0, 20), spoiler: false), dataDir: dir);
                Assert.NotNull(host.Find("drop_part_6"));
                PickupFixture.Visit(host, PickupFixture.DrivenCar, new Vector3(0, 0, 20));
                Assert.True(host.Get<Garage_controller>().panelDropActive);
                Assert.True(host.Store.HasKey(SaveKeys.unlock_wheel6_save));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void An_unknown_identifier_removes_the_drop_but_unlocks_nothing(int identifier)
    {
        using var host = PickupFixture.Open((s, m) => m.Drop(s, "Drop_odd", identifier, new Vector3(0, 0, 20), spoiler: false));
        // Taken before the visit, so that the saved unlock keys can be compared with those left
        // afterwards.
        var before = host.Store.Entries();
        PickupFixture.Visit(host, "player", new Vector3(0, 0, 20));
        Assert.Null(host.Find("Drop_odd"));
        // The ring is still there, which shows that the visit removed the drop and not its
        // surroundings.
        Assert.NotNull(host.Find("money_ring"));
        Assert.False(host.Get<Garage_controller>().panelDropActive);
        Assert.Equal(before.Where(e => e.Key.StartsWith("unlock")), host.Store.Entries().Where(e => e.Key.StartsWith("unlock")));
    }
}
