using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

public class PauseMenuTests
{

    [Fact]
    public void Escape_pauses_the_city_and_resumes_it_and_the_menu_leads_back_to_the_start_menu()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        host.Tap(Key.Escape);
        Assert.True(host.Get("pause_menu").ActiveSelf);
        double t = host.Engine.Clock.TimeAsDouble;
        host.Frames(30);
        Assert.Equal(t, host.Engine.Clock.TimeAsDouble);
        host.Tap(Key.Escape);
        Assert.False(host.Get("pause_menu").ActiveSelf);
        host.Frames(2);
        Assert.True(host.Engine.Clock.TimeAsDouble > t);
        host.Tap(Key.Escape);
        Assert.True(host.Get("button_pause_menu").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.Equal(1, host.Scene.Number);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Escape_on_the_garages_main_page_leaves_the_garage_without_pausing()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        host.Get("button_garage").GetComponent<Button>()!.Click();
        host.Frames(2);
        host.Tap(Key.Escape);
        Assert.False(host.Get("UI_garage").ActiveSelf);
        Assert.False(host.Get("pause_menu").ActiveSelf);
    }
}
