using System.Numerics;
using Volnar.Ads;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Review;
using Volnar.Platform.Ui;
using Volnar.Platform.Web;

namespace Volnar.Tests.Ads;

/// <summary>
/// The rating booth's three places at x = -100, 0 and 100 (the middle one turned to face west), the garage
/// controller, and the camera far away. The probe page answers while <see cref="Online"/> is true (as the
/// scene opens) or after <see cref="SetOnline"/>; otherwise the probe goes to a port where nothing listens.
/// </summary>
public sealed class RatingFixture : IGame, IDisposable
{
    public static readonly Vector3[] Points = [new(-100, 0, 0), new(0, 0, 0), new(100, 0, 0)];
    readonly LocalWebServer _web = new();
    readonly string _probe;
    readonly string _offline = LocalWebServer.Unreachable("/probe");
    public bool Online = true;

    public RatingFixture() => _probe = _web.Reply("/probe", 200, "ok");

    public void SetOnline(HeadlessHost host, bool online) => host.Engine.Settings.Set(WebClient.ProbeSetting, online ? _probe : _offline);

    public void Configure(Engine engine) => engine.RegisterScene(2, new Builder());

    /// <summary>A host with the scene loaded; <paramref name="before"/> writes the store first. The first draw picks the place.</summary>
    public HeadlessHost Open(Action<HeadlessHost>? before = null, int place = 1, string player = "Mira", int character = 1, float language = 0f,
        Action<HostOptions>? options = null)
    {
        var host = GameHost.Create(o =>
        {
            o.Random = new ScriptedRandom(place);
            o.SettingOverrides.Add(new(WebClient.ProbeSetting, Online ? _probe : _offline));
            o.SettingOverrides.Add(new(ReviewSystem.LatencySetting, "0.2"));
            options?.Invoke(o);
        });
        Configure(host.Engine);
        host.Store.SetString(SaveKeys.playername_save, player);
        host.Store.SetInt(SaveKeys.sexual_character, character);
        host.Store.SetFloat(SaveKeys.language, language);
        before?.Invoke(host);
        host.LoadScene(2);
        host.Frames(1);
        return host;
    }

    /// <summary>As <see cref="Open"/>, with the camera 3 units from the booth once the first distance check has run.</summary>
    public HeadlessHost AtBooth(string player = "Mira", float language = 0f, Action<HostOptions>? options = null)
    {
        var host = Open(player: player, language: language, options: options);
        CameraAt(host, 3);
        return host;
    }

    public void Dispose() => _web.Dispose();

    /// <summary>The store's review card once it opens (null if it does not within 10 s of real time).</summary>
    public static ReviewCard? Card(HeadlessHost host)
    {
        var reviews = ReviewSystem.Of(host.Engine);
        Until(host, () => reviews.Card is not null);
        return reviews.Card;
    }

    /// <summary>The spawned booth, or null.</summary>
    public static Rating_terminal? Terminal(HeadlessHost host) => host.Scene.FindObjectOfType<Rating_terminal>();

    /// <summary>Puts the camera <paramref name="distance"/> units east of the booth and lets one distance check run.</summary>
    public static void CameraAt(HeadlessHost host, float distance)
    {
        var booth = Terminal(host)!.Transform.Position;
        host.Get("Main Camera").Transform.Position = booth + new Vector3(distance, 0, 0);
        host.Seconds(0.5);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most 10 s of real time.</summary>
    public static void Until(HeadlessHost host, Func<bool> done)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < end)
        {
            host.Frames(1);
            Thread.Sleep(1);
        }
    }

    public static void Press(HeadlessHost host, string button)
    {
        Assert.True(Terminal(host)!.GameObject.Transform.Find("UI_rating_terminal")!.GameObject.SelfAndDescendants()
            .Single(o => o.Name == button).GetComponent<Button>()!.Click(), $"{button} cannot be pressed");
        host.Frames(1);
    }

    sealed class Builder : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            scene.Create("Main Camera", localPosition: new Vector3(0, 3, -300)).AddComponent<Camera>();
            var garage = scene.Create("Garage_controller");
            garage.AddComponent<Garage_controller>();
            garage.AddComponent<Upgrade_tuning>();
            var ui = UiKit.Canvas(scene, "ui_game");
            var points = new List<Transform>();
            for (int i = 0; i < Points.Length; i++)
            {
                var p = scene.Create($"rating_terminal_point_{i + 1}", localPosition: Points[i]);
                p.Transform.LocalEulerAngles = new Vector3(0, i == 1 ? 270 : 0, 0);
                points.Add(p.Transform);
            }
            RatingTerminalSetup.Build(scene, ui, points);
        }
    }
}
