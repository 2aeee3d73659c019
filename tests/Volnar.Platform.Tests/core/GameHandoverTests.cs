/*
 * Starts a headless host with a small game of its own and checks what the engine takes from it:
 * title, store identifier, fallback advert and file stem. It also checks that the list of systems
 * comes out the same whichever of them the game asks for while configuring. Start turns setting
 * pairs into overrides and loads scene 0, and the tests then read the running engine.
 */
using Volnar.Platform.Ads;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Review;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Core;

/// <summary>What a game hands the engine as it starts, and what the engine sets up by itself whatever the game does first.</summary>
public class GameHandoverTests
{
    /// <summary>
    /// One shared instance, so that a test can check by reference that the card shows this very
    /// advert and not an equal one.
    /// </summary>
    static readonly HouseAdvert Fallback = new("Other Game", "", new Color(0.2f, 0.6f, 0.9f));

    /// <summary>A game with its own name and card that reaches for some of the engine's systems as it configures.</summary>
    sealed class OtherGame(params Action<Engine>[] touches) : IGame
    {
        public GameIdentity Identity { get; } = new("Other Game", "org.example.other", "othergame");

        public HouseAdvert FallbackAdvert => Fallback;

        public void Configure(Engine engine)
        {
            // The touches run in the order given, before the scene is registered.
            foreach (var touch in touches) touch(engine);
            engine.RegisterScene(0, new Ground());
        }
    }

    sealed class Ground : ISceneBuilder
    {
        public void Build(Scene scene) => scene.Create("ground");
    }

    static HeadlessHost Start(IGame game, params (string key, string value)[] settings)
    {
        // Rethrowing makes an exception in a script fail the test instead of ending in the log.
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1 };
        foreach (var (k, v) in settings) options.SettingOverrides.Add(new(k, v));
        var host = new HeadlessHost(game, options);
        host.LoadScene(0);
        return host;
    }

    /// <summary>
    /// The type names expected from Engine.Systems, in sequence. A system added to the engine or
    /// moved within it has to be entered here too.
    /// </summary>
    static readonly string[] Order =
        ["UiSystem", "RenderSystem", "AudioSystem", "PhysicsSystem", "TrafficSystem", "NavigationSystem", "AnimationSystem", "ReviewSystem", "AdSystem"];

    /// <summary>
    /// Each entry is a list of words split at spaces and passed to Touch. The empty one is the game
    /// that reaches for nothing.
    /// </summary>
    public static TheoryData<string> FirstTouches() => ["", "ads navigation", "traffic animation review", "review ads ui"];

    /// <summary>
    /// Turns a word into the call that reaches for that system. The last arm takes "ui" and any
    /// word not named above it.
    /// </summary>
    static Action<Engine> Touch(string system) => system switch
    {
        "ads" => e => AdSystem.Of(e),
        "navigation" => e => NavigationSystem.For(e),
        "traffic" => e => TrafficSystem.For(e),
        "animation" => e => AnimationSystem.For(e),
        "review" => e => ReviewSystem.Of(e),
        _ => e => UiSystem.Of(e),
    };

    [Theory]
    [MemberData(nameof(FirstTouches))]
    public void The_engine_has_every_system_in_one_order_whichever_the_game_reaches_for_first(string touched)
    {
        // Removing empty entries turns "" into no touches at all. Without it the split would give
        // one empty word, which Touch would turn into a call for the UiSystem.
        var touches = touched.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Touch).ToArray();
        using var host = Start(new OtherGame(touches));
        Assert.Equal(Order, host.Engine.Systems.Select(s => s.GetType().Name));
    }

    [Theory]
    [InlineData(null, "org.example.other")]
    [InlineData("org.example.renamed", "org.example.renamed")]
    public void The_game_names_itself_and_the_setting_may_rename_its_store_identifier(string? setting, string expected)
    {
        // A null setting adds no override, so the identifier from the game's own identity must
        // come through.
        using var host = Start(new OtherGame(), setting is null ? [] : [("app.identifier", setting)]);
        Assert.Equal("Other Game", host.Engine.Identity.Title);
        Assert.Equal(expected, host.Engine.Device.ApplicationId);
    }

    [Fact]
    public void An_advert_with_no_house_adverts_shows_the_card_the_game_handed_over()
    {
        // Certain fill, no failures and no waiting make the advert ready within one frame, without
        // a network.
        using var host = Start(new OtherGame(), ("ads.regional.needsNetwork", "false"), ("ads.regional.fill", "1"), ("ads.regional.failure", "0"),
            ("ads.regional.minLatency", "0"), ("ads.regional.maxLatency", "0"));
        var ad = AdSystem.Of(host.Engine).Regional.CreateInterstitial("unit");
        ad.LoadAd(RegionalAdRequest.Plain());
        // The load needs a frame to finish before Show, and the card is looked at only after one
        // more.
        host.Frames(1);
        ad.Show();
        host.Frames(1);
        Assert.Same(Fallback, AdSystem.Of(host.Engine).Card!.Advert);
        Assert.Equal("Other Game", host.Get("advert_title_text").GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("XDG_DATA_HOME")]
    [InlineData("XDG_STATE_HOME")]
    public void The_games_file_stem_names_its_folders_and_its_log(string variable)
    {
        var root = Path.Combine(Path.GetTempPath(), "xdg-root");
        var paths = new HostOptions().ResolvePaths(new OtherGame().Identity);
        // The lookup answers only for the variable under test and HOME, so the other folder falls
        // back to its default and cannot hide a mix-up between the two.
        var fromEnvironment = DataPaths.FromEnvironment("othergame", v => v == variable ? root : v == "HOME" ? "/home/player" : null);
        string chosen = variable == "XDG_DATA_HOME" ? fromEnvironment.DataDir : fromEnvironment.StateDir;
        Assert.Equal(Path.Combine(root, "othergame"), chosen);
        Assert.Equal(Path.Combine(fromEnvironment.StateDir, "othergame.log"), fromEnvironment.LogFile);
        // These paths were resolved without the made-up variables, so their root depends on the
        // machine and only the last two parts are compared.
        Assert.EndsWith(Path.Combine("othergame", "othergame.log"), paths.LogFile);

        using var host = Start(new OtherGame());
        Assert.Equal("othergame.log", Path.GetFileName(host.Engine.Paths.LogFile));
    }
}
