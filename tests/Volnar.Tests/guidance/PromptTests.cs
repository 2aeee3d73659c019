/*
 * Checks the prompt window: when it opens and closes, which text and language it shows, and how
 * trigger zones set it off once per save. PromptScene builds a small scene with a garage
 * controller, the window, two zones, ground and a walker; Game loads it and sets the language.
 * Prompts are then raised through the static UIGame_promt, or by moving the walker into a zone,
 * and time is stepped by the host.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Guidance;

public class PromptTests
{
    /// <summary>The in-game prompt, the garage controller it asks for the language, two prompt zones and a walker.</summary>
    sealed class PromptScene : IGame
    {
        /// <summary>
        /// Registered under number 2, the number the tests pass to LoadScene.
        /// </summary>
        public void Configure(Engine engine) => engine.RegisterScene(2, new Builder());

        sealed class Builder : ISceneBuilder
        {
            public void Build(Scene scene)
            {
                var garage = scene.Create("Garage_controller");
                garage.AddComponent<Garage_controller>();
                PromptWindow.Build(UiKit.Canvas(scene, "ui_game"), garage);
                Zone(scene, "start_prompt_zone", new Vector3(0, 1, 0), 1);
                Zone(scene, "nearcar_prompt_zone", new Vector3(30, 1, 0), 2);
                // The box is 0.2 high and centred at -0.1, so its top lies at height 0, where the
                // walker stands.
                scene.Create("ground", localPosition: new Vector3(0, -0.1f, 0)).AddComponent<BoxCollider>().Size = new Vector3(200, 0.2f, 200);
                // Zones are 6 wide around x 0 and x 30, covering -3 to 3 and 27 to 33, so a walker
                // at -20 starts outside both.
                var player = scene.Create("player", localPosition: new Vector3(-20, 0, 0));
                player.Tag = "Player";
                player.AddComponent<CharacterController>();
            }

            static void Zone(Scene scene, string name, Vector3 at, int number)
            {
                var z = scene.Create(name, localPosition: at);
                var c = z.AddComponent<BoxCollider>();
                c.Size = new Vector3(6, 2, 6);
                c.IsTrigger = true;
                z.AddComponent<Prompts_trigger_controller>().prompt_nomber = number;
            }
        }
    }

    /// <summary>
    /// The hook runs before the scene loads, so saved values are there when scripts start. The
    /// language is set after loading because the controller does not exist until then.
    /// </summary>
    static HeadlessHost Game(float language = 0f, Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(new PromptScene(), new HostOptions { RethrowScriptErrors = true, Seed = 1, LogToFile = false });
        before?.Invoke(host);
        host.LoadScene(2);
        host.Get<Garage_controller>().language_nomber = language;
        host.Frames(1);
        return host;
    }

    static bool Shown(HeadlessHost h) => h.Get("prompt_window").ActiveInHierarchy;
    static string Title(HeadlessHost h) => h.Get("prompt_name_text").GetComponent<Label>()!.Text;

    /// <summary>
    /// The window opens 1 s after the raise and closes at 11 s. The steps add up to 0.9 (shut), 1.1
    /// (open), 10.9 (still open) and 11.2 (shut), so each edge is tested from both sides.
    /// </summary>
    [Theory]
    [InlineData(0f, "Lost your car?")]
    [InlineData(1f, "Где машина?")]
    public void A_raised_prompt_opens_a_second_later_in_the_language_and_closes_ten_seconds_after(float language, string title)
    {
        using var host = Game(language);
        UIGame_promt.Raise(6);
        host.Seconds(0.9);
        Assert.False(Shown(host));
        host.Seconds(0.2);
        Assert.True(Shown(host));
        Assert.Equal(title, Title(host));
        Assert.NotEmpty(host.Get("prompt_content_text").GetComponent<Label>()!.Text);
        host.Seconds(9.8);
        Assert.True(Shown(host));
        host.Seconds(0.3);
        Assert.False(Shown(host));
    }

    [Fact]
    public void A_queued_prompt_shows_a_second_after_the_open_one_closes()
    {
        using var host = Game();
        UIGame_promt.Raise(6);
        host.Seconds(3);
        // Queued at 3 s while prompt 6 is open, it must wait: that one closes at 11 s, so prompt 0
        // opens at about 12 s and is read at 12.5 s.
        UIGame_promt.Queue(0);
        host.Seconds(7.5); // 10.5 s: prompt 6 still open
        Assert.Equal("Lost your car?", Title(host));
        host.Seconds(1.0); // closed at 11 s
        Assert.False(Shown(host));
        host.Seconds(1.0);
        Assert.True(Shown(host));
        Assert.Equal("Welcome!", Title(host));
    }

    [Fact]
    public void Two_raises_in_one_frame_show_only_the_last()
    {
        using var host = Game();
        UIGame_promt.Raise(7);
        // The second raise comes before the first one's delay has run out, so 9 takes the place of
        // 7.
        UIGame_promt.Raise(9);
        host.Seconds(1.1);
        Assert.Equal("All packs found!", Title(host));
    }

    /// <summary>
    /// The Russian verb changes with the saved character, 1 or 2, while the English row has no such
    /// form.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, "Ты нашёл первый")]
    [InlineData(2, 1f, "Ты нашла первый")]
    [InlineData(2, 0f, "You found the first")]
    public void The_first_pack_prompt_speaks_to_the_character_chosen(int character, float language, string opening)
    {
        using var host = Game(language, h => h.Store.SetInt(SaveKeys.sexual_character, character));
        UIGame_promt.Raise(Prompt.SecretPack);
        host.Seconds(1.1);
        Assert.StartsWith(opening, host.Get("prompt_content_text").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_language_is_read_when_the_window_opens()
    {
        using var host = Game(0f);
        UIGame_promt.Raise(2);
        host.Seconds(1.1);
        // Changed 0.1 s after the window opened; the title must stay English, which shows that an
        // open window does not look the language up again.
        host.Get<Garage_controller>().language_nomber = 1f;
        host.Seconds(2);
        Assert.Equal("Homes for sale", Title(host));
    }

    [Fact]
    public void The_prompt_zones_fire_once_per_player_and_remove_themselves_in_later_games()
    {
        var dir = Directory.CreateTempSubdirectory("volnar-prompt-").FullName;
        try
        {
            // Both hosts use the same data folder, and this one is disposed before the next is
            // made, so the second game starts from what the first saved.
            using (var host = new HeadlessHost(new PromptScene(), new HostOptions { RethrowScriptErrors = true, DataDir = dir, LogToFile = false }))
            {
                host.LoadScene(2);
                host.Frames(2);
                Assert.NotNull(host.Find("start_prompt_zone"));
                Teleport.To(host.Get("player"), new Vector3(0, 0.05f, 0), Quaternion.Identity);
                host.Frames(5);
                Assert.Null(host.Find("start_prompt_zone"));
                Assert.True(host.Store.HasKey(SaveKeys.startPrompt_save));
                // Zone number 1 raises prompt 0, so zone numbers and prompt numbers are not the
                // same count.
                Assert.Equal(0, UIGame_promt.prompt_nomber);
                host.Seconds(1.2);
                Assert.Equal("Welcome!", Title(host));

                Teleport.To(host.Get("player"), new Vector3(30, 0.05f, 0), Quaternion.Identity);
                host.Frames(5);
                Assert.Null(host.Find("nearcar_prompt_zone"));
                host.Seconds(1.2);
                Assert.Equal("Your car", Title(host));
            }
            using (var again = new HeadlessHost(new PromptScene(), new HostOptions { RethrowScriptErrors = true, DataDir = dir, LogToFile = false }))
            {
                again.LoadScene(2);
                again.Frames(2);
                // The walker has not moved from its start here, so the zones went because of the
                // save and not because of a touch.
                Assert.Null(again.Find("start_prompt_zone"));
                Assert.Null(again.Find("nearcar_prompt_zone"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Only_the_player_sets_off_a_prompt_zone()
    {
        using var host = Game();
        // The same move as in the test above sets off the zone for the tag "Player", so the tag is
        // what makes the difference here.
        host.Get("player").Tag = "Human";
        Teleport.To(host.Get("player"), new Vector3(0, 0.05f, 0), Quaternion.Identity);
        host.Frames(5);
        Assert.NotNull(host.Find("start_prompt_zone"));
        Assert.False(host.Store.HasKey(SaveKeys.startPrompt_save));
    }
}
