/*
 * Measures how the menus look to a player: overlap, text contrast, the car's place, the loading
 * cards and the style of the settings pages. StartMenu sets up scene 1 with the frame rate shown,
 * and the tests read rectangles, colours and captions from the running objects. Luminance and Over
 * together turn layered, partly transparent colours into a contrast ratio. SettingsLook gathers
 * one page's look into a tuple, so the garage's page and the pause menu's can be compared value by
 * value.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Rendering;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

/// <summary>What the menus show is readable and in one look: nothing covers the version, the name hint stands out, the settings pages agree.</summary>
public class LooksTests
{
    static ScreenRect RectOf(HeadlessHost host, string name) => host.Get(name).GetComponent<RectTransform>()!.ScreenRect;

    static HeadlessHost StartMenu(int width = 1280, int height = 720, float scale = 1)
    {
        // The frame rate and scale go in as overrides while the host is created, and the screen
        // gets its size before scene 1 loads, so the menu starts with these values.
        var host = GameHost.Create(o =>
        {
            o.SettingOverrides.Add(new(Preferences.ShowFrameRate, "true"));
            // The invariant culture writes 0.75 with a point even on a machine that uses a decimal
            // comma.
            o.SettingOverrides.Add(new(Preferences.UiScale.Key, scale.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });
        (host.Engine.Screen.Width, host.Engine.Screen.Height) = (width, height);
        host.LoadScene(1);
        host.Seconds(1);
        return host;
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(900, 700, 0.75f)]
    [InlineData(1920, 1080, 1.25f)]
    public void The_frame_rate_readout_stands_clear_of_the_version_on_the_start_menu(int width, int height, float scale)
    {
        using var host = StartMenu(width, height, scale);
        Assert.True(host.Get("text_fps").ActiveInHierarchy);
        Assert.NotEqual("", host.Get("text_fps").GetComponent<Label>()!.Text);
        Assert.False(RectOf(host, "text_fps").Overlaps(RectOf(host, "text_version")), $"the frame rate {RectOf(host, "text_fps")} covers the version {RectOf(host, "text_version")}");
    }

    // Relative luminance and contrast ratio as the web's accessibility guidelines define them.
    static double Luminance(Color c)
    {
        // Turns a stored channel into linear light, because the weights below hold only for linear
        // values. A channel of 0.5 becomes about 0.214.
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>
    /// Blends by the top colour's alpha and treats the layer below as opaque. White at alpha 0.25
    /// over black gives 0.25 in each channel.
    /// </summary>
    static Color Over(Color top, Color below) =>
        new(top.R * top.A + below.R * (1 - top.A), top.G * top.A + below.G * (1 - top.A), top.B * top.A + below.B * (1 - top.A));

    [Fact]
    public void The_hint_for_an_empty_name_reads_at_a_contrast_of_at_least_4_5_over_any_view()
    {
        using var host = StartMenu();
        foreach (var button in new[] { "button_newgame", "button_choose_man" }) StartMenuNewGameTests.Press(host, button);
        host.Seconds(2);
        // The empty name is what makes the start button show the hint instead of beginning the
        // game.
        host.Get("name_field").GetComponent<InputField>()!.Text = "";
        StartMenuNewGameTests.Press(host, "button_start_game");
        var hint = host.Get("text_error_name").GetComponent<Label>()!;
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.NotEqual("", hint.Text);
        // What lies under the hint: every drawn image round it, over the brightest and the darkest view.
        var under = new List<Color>();
        // The walk goes from the hint's parent outwards, and inserting at the front leaves the
        // outermost image first. The blend depends on this order, since it paints from the back to
        // the front.
        for (var t = hint.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { } image) under.Insert(0, image.Color);
        foreach (var view in new[] { Color.White, Color.Black })
        {
            // Starts from the view's colour and lays the images on it one by one, which gives the
            // opaque colour directly behind the hint.
            var back = under.Aggregate(view, (below, top) => Over(top, below));
            var text = Over(hint.Color, back);
            // The ratio needs the lighter of the two on top, and which one that is can change
            // between the white and the black view. White on black would give 1.05 / 0.05 = 21.
            double lighter = Math.Max(Luminance(text), Luminance(back)), darker = Math.Min(Luminance(text), Luminance(back));
            Assert.True((lighter + 0.05) / (darker + 0.05) >= 4.5, $"the hint reads at {(lighter + 0.05) / (darker + 0.05):0.0}:1 over a {view} view");
        }
    }

    [Fact]
    public void The_pedestal_of_the_start_menu_carries_the_players_car()
    {
        using var host = StartMenu();
        var car = host.Get("menu_car");
        Assert.True(car.ActiveInHierarchy);
        Assert.True(car.GetComponentsInChildren<MeshRenderer>().Count(r => r.GameObject.ActiveInHierarchy) > 4);
        var at = car.Transform.Position;
        // Only the distance on the ground from the origin counts, height is left out. A car at X
        // 2, Z 2 is 2.83 away and passes, while 2.1 and 2.1 give 2.97 and fail.
        Assert.True(MathF.Sqrt(at.X * at.X + at.Z * at.Z) < 2.9f, $"the car at {at} is off the pedestal");
        var camera = host.Get("Main Camera").GetComponent<Camera>()!;
        var onScreen = camera.WorldToScreenPoint(at);
        // A positive Z means the point lies in front of the camera; without that test a point
        // behind it could still project inside the picture. The limits 1280 and 720 are
        // StartMenu's default size.
        Assert.True(onScreen.Z > 0 && onScreen.X > 0 && onScreen.X < 1280 && onScreen.Y > 0 && onScreen.Y < 720, $"the car is out of the menu's view at {onScreen}");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void From_the_start_menu_into_the_city_the_loading_card_shows_the_title_and_a_bar_that_fills_then_clears(string language)
    {
        using var host = GameHost.Create(o =>
        {
            o.Language = language;
            foreach (var service in new[] { "video", "mediation", "regional" }) o.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
        });
        // The chosen character and the save must be in the store before scene 1 loads, for the
        // test goes on through the continue button.
        host.Store.SetInt(SaveKeys.sexual_character, 1);
        host.Store.SetInt(SaveKeys.continue_save, 1);
        host.LoadScene(1);
        host.Frames(2);
        string title = language == "ru" ? "Симулятор ВОЛНАР" : "VOLNAR SIMULATOR";
        Assert.True(host.Get("button_continue").GetComponent<Button>()!.Click());
        Assert.True(host.Get("loading_screen").ActiveInHierarchy);
        Assert.Equal(title, host.Get("loading_screen_title_text").GetComponent<Label>()!.Text);

        // Two cards take turns here: loading_screen belongs to the menu's scene, and opening_card
        // must stand in its place once scene 2 has loaded.
        host.Frames(2);
        Assert.Equal(2, host.Scene.Number);
        var card = host.Get("opening_card");
        var bar = host.Get("opening_card_bar").GetComponent<Image>()!;
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(title, host.Get("opening_card_title_text").GetComponent<Label>()!.Text);
        float before = bar.FillAmount;
        host.Seconds(0.3);
        Assert.True(bar.FillAmount > before, $"the bar stood at {bar.FillAmount}");
        // The 0.3 seconds already spent come on top of this wait, which leaves a margin after the
        // card's full standing and fading time.
        host.Seconds(OpeningCard.StandTime + OpeningCard.FadeTime);
        Assert.False(card.ActiveInHierarchy);
    }

    /// <summary>Where the quality choices stand, the four captions, and the look of the chosen (high, a fresh game's) and the other option.</summary>
    static (float lowX, float highX, string[] captions, Color chosen, Color other, Color text) SettingsLook(HeadlessHost host, string low, string high, string en, string ru)
    {
        // Reads the colour of the button's own image, whereas the caption is the first label found
        // on the button or beneath it.
        Color Back(string name) => host.Get(name).GetComponent<Image>()!.Color;
        Label Caption(string name) => host.Get(name).GetComponentsInChildren<Label>().First();
        return (RectOf(host, low).X, RectOf(host, high).X, [Caption(low).Text, Caption(high).Text, Caption(en).Text, Caption(ru).Text],
            Back(high), Back(low), Caption(high).Color);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_garages_settings_page_and_the_pause_menus_choose_in_one_look(string language)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.Language = language);
        foreach (var button in new[] { "button_garage", "button_settings" }) StartMenuNewGameTests.Press(host, button);
        host.Seconds(1);
        var garage = SettingsLook(host, "button_quality_low", "button_quality_high", "button_language_en", "button_language_ru");
        // The first Escape leaves the settings page for the garage's main page and the second
        // leaves the garage. Only then can the third one, after a second's wait, open the pause
        // menu.
        host.Tap(Key.Escape);
        host.Tap(Key.Escape);
        host.Seconds(1);
        host.Tap(Key.Escape);
        StartMenuNewGameTests.Press(host, "button_pause_settings");
        var pause = SettingsLook(host, "settings_quality_low", "settings_quality_high", "settings_language_en", "settings_language_ru");

        Assert.True(garage.lowX < garage.highX && pause.lowX < pause.highX, "low does not come before high on both pages");
        // xUnit compares the arrays item by item, so the captions must agree in wording and in
        // order: low, high, English, Russian.
        Assert.Equal(garage.captions, pause.captions);
        Assert.Equal((garage.chosen, garage.other, garage.text), (pause.chosen, pause.other, pause.text));
        Assert.Contains("english", pause.captions);
        Assert.Contains("русский", pause.captions);
    }
}
