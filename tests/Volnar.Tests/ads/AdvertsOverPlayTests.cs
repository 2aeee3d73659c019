/*
 * Plays the city with a regional advert loaded in advance and shows it at awkward moments: while
 * the player is getting into the car, and while a mouse button is down over a tile. Loading comes
 * first so that Show can bring the card up at a chosen frame. The tests then check that the
 * driving lock and the click end as they would have without the advert.
 */
using Volnar.Car;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Ui;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Ads;

/// <summary>An advert that comes while the player plays leaves the controls as they were once it is closed.</summary>
public sealed class AdvertsOverPlayTests
{
    /// <summary>
    /// Traffic and pedestrians are set to 0, so that neither can disturb the timed steps.
    /// </summary>
    static HeadlessHost City() => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o =>
    {
        AdvertFixture.InstantRegionalAdverts(o);
        o.SettingOverrides.Add(new(Preferences.TrafficDensity.Key, "0"));
        o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0"));
    });

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.5)]
    [InlineData(2.9)]
    public void Get_out_is_offered_once_the_three_second_lock_ends_whatever_an_advert_did_on_the_way_in(double advertAfter)
    {
        using var host = City();
        var advert = host.ReadyAdvert();
        var man = host.Get("main_character_man");
        Teleport.To(man, new System.Numerics.Vector3(910.2f, 20.8f, 1072.6f), man.Transform.Rotation);
        host.Frames(3);
        host.Tap(Key.F);
        host.Seconds(advertAfter);
        advert.Show();
        host.Frames(1);
        Assert.True(host.Ads().IsShowing);
        // These 120 frames pass under the card and do not count towards the lock, which is why the
        // wait below leaves them out.
        host.Frames(120);
        Assert.True(host.Press(Platform.Ads.AdCard.CloseControl));
        host.Frames(1);
        Assert.False(host.Ads().IsShowing);

        // The lock runs on after the advert for what is left of its 3 s: until then there is no get-out to offer.
        host.Seconds(GameControl.DrivingLock - advertAfter - 0.3);
        Assert.False(host.Get("button_get_out").ActiveInHierarchy);
        // With an advert at 1.5 s the first wait is 1.2 s, so the button is checked at about 2.7 s
        // of the lock and again at about 3.2 s.
        host.Seconds(0.5);
        Assert.Equal(SeatState.Seated, host.Get("main_game_car").GetComponent<VehicleEntry>()!.State);
        Assert.True(host.Get("button_get_out").ActiveInHierarchy, "no get-out button");
        host.Tap(Key.F);
        Assert.False(GameControl.driving);
    }

    [Fact]
    public void An_advert_due_while_a_button_is_held_down_comes_up_only_after_the_click_has_landed()
    {
        using var host = City();
        Garage_controller.moneys = 10_000;
        // Press clicks nothing that is inactive, so the menus are opened in order with a frame
        // between them.
        foreach (var button in new[] { "button_garage", "button_menuupgrades", "button_menutuning", "tab_suspens" })
        {
            Assert.True(host.Press(button), button);
            host.Frames(1);
        }
        var advert = host.ReadyAdvert();
        var tile = host.Get("Button_select_suspens_down").GetComponent<RectTransform>()!.ScreenRect.Center;
        var input = host.Engine.Input.Next;
        input.MousePosition = tile;
        host.Frames(1);
        input.Mouse[(int)MouseButton.Left] = true;
        host.Frames(1);
        advert.Show();
        // One frame is enough for a card when no button is held, so two show that it is really
        // waiting.
        host.Frames(2);
        // The press is under way: the card waits, and no other advert may take its place meanwhile.
        Assert.False(host.Ads().IsShowing);
        Assert.NotEqual(2, host.Store.GetInt(SaveKeys.my_suspension_save));

        // The click counts on release: this single frame both saves the suspension choice and lets
        // the waiting card up.
        input.Mouse[(int)MouseButton.Left] = false;
        host.Frames(1);
        Assert.Equal(2, host.Store.GetInt(SaveKeys.my_suspension_save));
        Assert.True(host.Ads().IsShowing);
    }
}
