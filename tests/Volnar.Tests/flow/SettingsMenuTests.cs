/*
 * Drives the settings page from the pause menu in the city and checks that a choice works at once,
 * is shown on the page and survives a restart. Open starts the city on the test's folder,
 * OpenSettings goes through Escape and the pause menu, and Press and Slide work the controls and
 * run a frame. A second Open on the same folder, after the first host is disposed, stands for the
 * restart. Some choices are looked up in settings.json, while the garage's own are read from the
 * store. The last tests cover Escape and the pause on lost focus.
 */
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Flow;

public class SettingsMenuTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The caller's options run after DataDir is set, so they add to the test's folder setting or
    /// could replace it.
    /// </summary>
    HeadlessHost Open(Action<HostOptions>? options = null) => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o =>
    {
        o.DataDir = _dir;
        options?.Invoke(o);
    });

    /// <summary>
    /// Click reports whether the button reacted. Asserting on it names the button that failed,
    /// instead of leaving a later check to fail for no clear reason.
    /// </summary>
    static void Press(HeadlessHost host, string name)
    {
        Assert.True(host.Get(name).GetComponent<Button>()!.Click(), $"{name} did not react");
        host.Frames(1);
    }

    /// <summary>
    /// DragTo takes a place along the track from 0 to 1, so the value is scaled by the slider's own
    /// range: on a slider from 0 to 2, 1.5 becomes 0.75.
    /// </summary>
    static void Slide(HeadlessHost host, string name, float value)
    {
        var slider = host.Get(name).GetComponent<Slider>()!;
        Assert.True(slider.DragTo((value - slider.MinValue) / (slider.MaxValue - slider.MinValue)));
        host.Frames(1);
    }

    static string Text(HeadlessHost host, string name) => host.Get(name).GetComponent<Label>()!.Text;

    /// <summary>
    /// Needs a host in the city with no menu open, since Escape must open the pause menu here. It
    /// returns the same host, so the caller can wrap it in a using.
    /// </summary>
    static HeadlessHost OpenSettings(HeadlessHost host)
    {
        host.Tap(Key.Escape);
        Press(host, "button_pause_settings");
        Assert.True(host.Get("settings_menu").ActiveInHierarchy);
        return host;
    }

    [Fact]
    public void Show_frame_rate_is_off_at_first_and_on_draws_the_frames_per_second_in_a_corner_after_a_restart_too()
    {
        using (var host = OpenSettings(Open()))
        {
            host.Seconds(1);
            Assert.False(host.Get("text_fps").ActiveInHierarchy);
            Assert.Equal(SettingsMenu.ChosenColor, host.Get("settings_fps_off").GetComponent<Image>()!.Color);
            Press(host, "settings_fps_on");
            host.Seconds(1);
            Assert.True(host.Get("text_fps").ActiveInHierarchy);
            // The expected figure comes from the engine's unscaled frame time: a step of 1/60
            // second gives 60. The unscaled time does not depend on the game's time scale, which
            // matters as the settings are open here.
            int fps = (int)MathF.Round(1 / host.Engine.Clock.UnscaledDeltaTime);
            Assert.Equal($"{fps} FPS", Text(host, "text_fps"));
        }
        // The file is read after the host is disposed, so this checks what a restart will find and
        // not what the running game holds.
        Assert.Contains("\"window.showFrameRate\": \"true\"", File.ReadAllText(Path.Combine(_dir, "settings.json")));
        using (var again = Open())
        {
            again.Seconds(1);
            Assert.True(again.Get("text_fps").ActiveInHierarchy);
            OpenSettings(again);
            Press(again, "settings_fps_off");
            again.Seconds(1);
            Assert.False(again.Get("text_fps").ActiveInHierarchy);
        }
    }

    [Fact]
    public void Online_features_are_on_at_first_and_off_sends_nothing_from_then_on_and_after_a_restart()
    {
        using var web = new LocalWebServer();
        var page = web.Reply("/page", 200, "hello");
        using (var host = OpenSettings(Open()))
        {
            Assert.Equal(SettingsMenu.ChosenColor, host.Get("settings_online_on").GetComponent<Image>()!.Color);
            Press(host, "settings_online_off");
            var request = host.Engine.Web.Get(page);
            // Switched off, the request is finished as soon as it is made and without success. The
            // count of hits below shows that it did not reach the server either.
            Assert.True(request.IsDone);
            Assert.NotEqual(Platform.Web.WebResult.Success, request.Result);
            host.Seconds(1);
        }
        Assert.Equal(0, web.Hits("/page"));
        Assert.Contains("\"web.online\": \"false\"", File.ReadAllText(Path.Combine(_dir, "settings.json")));
        using (var again = OpenSettings(Open()))
        {
            Assert.Equal(SettingsMenu.ChosenColor, again.Get("settings_online_off").GetComponent<Image>()!.Color);
            Assert.True(again.Engine.Web.Get(page).IsDone);
            Press(again, "settings_online_on");
            var request = again.Engine.Web.Get(page);
            // A request still under way right after Get is the sign that it was sent, in contrast
            // to the one above that is done at once.
            Assert.False(request.IsDone);
        }
    }

    [Fact]
    public void The_desktop_settings_take_effect_at_once_and_are_there_after_a_restart()
    {
        using (var host = OpenSettings(Open()))
        {
            Slide(host, "settings_camera_fov_slider", 80);
            Slide(host, "settings_camera_distance_slider", 1.5f);
            Slide(host, "settings_traffic_pedestrianDensity_slider", 0);
            Slide(host, "settings_ui_scale_slider", 1.2f);
            Press(host, "settings_window_borderless");
            Press(host, "settings_focus_off");

            var kit = host.Get<VehicleKitManager>();
            Assert.Equal(80f, kit.PlayerCamera!.FieldOfView);
            // The distance slider is a factor on 4.5, so 1.5 gives 6.75.
            Assert.Equal(4.5f * 1.5f, kit.PlayerCamera.Distance, 3);
            // The vehicle camera takes the same choice as an offset: 80 degrees arrives as 20, a
            // difference of 60.
            Assert.Equal(20f, kit.VehicleCamera!.FieldOfViewOffset);
            Assert.Equal(0, kit.MaxPedestrians);
            Assert.Equal(1.2f, UiSystem.Of(host.Engine).Scale, 3);
            Assert.Equal(WindowMode.Borderless, host.Engine.Screen.Mode);
            Assert.Equal("80°", Text(host, "settings_camera_fov_slider_value"));
            Assert.Equal(SettingsMenu.ChosenColor, host.Get("settings_window_borderless").GetComponent<Image>()!.Color);
            Assert.Equal(SettingsMenu.OtherColor, host.Get("settings_window_windowed").GetComponent<Image>()!.Color);
            // The mode changes here without the page's buttons, and the page must follow it on the
            // next frame.
            host.Engine.Screen.Mode = WindowMode.Windowed; // F11 in the window
            host.Frames(1);
            Assert.Equal(SettingsMenu.ChosenColor, host.Get("settings_window_windowed").GetComponent<Image>()!.Color);
            // Puts borderless back after the direct change above, so that the check of
            // settings.json below has the chosen mode to find.
            host.Engine.Screen.Choose(WindowMode.Borderless, host.Engine.Settings);
        }
        var saved = File.ReadAllText(Path.Combine(_dir, "settings.json"));
        Assert.Contains("\"window.mode\": \"borderless\"", saved);
        using (var again = Open())
        {
            var kit = again.Get<VehicleKitManager>();
            Assert.Equal(80f, kit.PlayerCamera!.FieldOfView);
            Assert.Equal(0, kit.MaxPedestrians);
            Assert.Equal(1.2f, UiSystem.Of(again.Engine).Scale, 3);
            Assert.False(Preferences.PausesOnFocusLoss(again.Engine.Settings));
            // The kit has the value right after the start, but the camera in the scene is checked
            // only after two more frames.
            again.Frames(2);
            Assert.Equal(80f, again.Get("Main Camera").GetComponent<Platform.Rendering.Camera>()!.FieldOfView);
        }
    }

    [Fact]
    public void The_garage_settings_on_the_page_share_the_garages_saved_keys()
    {
        using var host = OpenSettings(Open());
        Press(host, "settings_language_ru");
        Assert.Equal("настройки", Text(host, "settings_title"));
        Assert.Equal(1f, host.Store.GetFloat(SaveKeys.language));
        // The running garage must take the language over too, not only the store.
        Assert.Equal(1f, host.Get<Garage_controller>().language_nomber);
        Press(host, "settings_quality_low");
        // The key holds 2 for low, while the start menu's test finds the engine's QualityLevel at
        // 0 after the same button. The two numbers are not interchangeable.
        Assert.Equal(2, host.Store.GetInt(SaveKeys.GameQuality));
        Slide(host, "settings_volume_slider", 0.3f);
        Assert.Equal(0.3f, host.Store.GetFloat(SaveKeys.GameSoundVolume), 3);
        Assert.Equal("30 %", Text(host, "settings_volume_slider_value"));
    }

    [Fact]
    public void The_effects_and_ambience_volumes_sit_under_the_master_volume_and_are_there_after_a_restart()
    {
        using (var host = OpenSettings(Open()))
        {
            Slide(host, "settings_volume_slider", 0.5f);
            Slide(host, "settings_audio_effects_slider", 0.4f);
            Slide(host, "settings_audio_ambience_slider", 0.2f);
            var sounds = Volnar.Content.GameSounds.Of(host.Engine);
            // The master volume stays apart as the listener's volume and is not multiplied into
            // the others: effects remain 0.4, not 0.2. The engine sound's Effective value below
            // leaves it out as well.
            Assert.Equal((0.4f, 0.2f, 0.5f), (sounds.Effects.Volume, sounds.Ambience.Volume, Platform.Audio.AudioSystem.Of(host.Engine).ListenerVolume));
            // The car's engine is an effect: the effects volume turns it down too.
            Assert.Equal(0.4f, sounds.EngineSound.Effective, 3);
            Assert.Equal(("40 %", "20 %"), (Text(host, "settings_audio_effects_slider_value"), Text(host, "settings_audio_ambience_slider_value")));
            Assert.Equal(("effects", "ambience"), (Text(host, "settings_audio_effects_slider_row_caption_text"), Text(host, "settings_audio_ambience_slider_row_caption_text")));
            Press(host, "settings_language_ru");
            Assert.Equal(("эффекты", "окружение"), (Text(host, "settings_audio_effects_slider_row_caption_text"), Text(host, "settings_audio_ambience_slider_row_caption_text")));
            Assert.Equal(0.5f, host.Store.GetFloat(SaveKeys.GameSoundVolume), 3);
        }
        // The language was switched and the host closed in between; both volumes must come back
        // unchanged.
        using var again = Open();
        var restarted = Volnar.Content.GameSounds.Of(again.Engine);
        Assert.Equal((0.4f, 0.2f), (restarted.Effects.Volume, restarted.Ambience.Volume));
    }

    [Fact]
    public void Escape_goes_back_one_page_at_a_time_and_then_resumes()
    {
        // The pages are stacked as pause menu, settings, controls. Three presses of Escape undo
        // them in turn, and only the last one lets the clock run again.
        using var host = OpenSettings(Open());
        Press(host, "button_settings_controls");
        Assert.True(host.Get("controls_menu").ActiveInHierarchy);
        host.Tap(Key.Escape);
        Assert.False(host.Get("controls_menu").ActiveInHierarchy);
        Assert.True(host.Get("settings_menu").ActiveInHierarchy);
        host.Tap(Key.Escape);
        Assert.False(host.Get("settings_menu").ActiveInHierarchy);
        Assert.True(host.Get("pause_menu").ActiveSelf);
        host.Tap(Key.Escape);
        Assert.False(host.Get("pause_menu").ActiveSelf);
        Assert.False(host.Engine.Clock.Paused);
    }

    [Fact]
    public void A_window_that_opens_without_the_focus_plays_on_until_it_has_it_and_loses_it()
    {
        // Calls CityGame.Open directly because the local Open hands its caller only the host
        // options, and this test has to reach the engine's screen.
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Engine.Screen.Focused = false;
        });
        host.Frames(3);
        Assert.False(host.Get("pause_menu").ActiveSelf);
        // Only the change from focused to unfocused pauses. Three frames without focus did nothing
        // above, so focus has to be gained first to be lost.
        host.Engine.Screen.Focused = true;
        host.Frames(1);
        host.Engine.Screen.Focused = false;
        host.Frames(1);
        Assert.True(host.Get("pause_menu").ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    public void Losing_the_window_focus_pauses_the_game_unless_turned_off(string? setting, bool pauses)
    {
        // A null setting leaves the preference out altogether and so tests its default, which is
        // to pause.
        using var host = Open(o =>
        {
            if (setting is not null) o.SettingOverrides.Add(new(Preferences.PauseOnFocusLoss, setting));
        });
        host.Engine.Screen.Focused = false;
        host.Frames(2);
        Assert.Equal(pauses, host.Get("pause_menu").ActiveSelf);
        Assert.Equal(pauses, host.Engine.Clock.Paused);
    }
}
