/*
 * Runs the smoke scene in a desktop window with a Shooter script added, and lets that script's
 * frame count drive the whole show. Start registers the house advert and loads the interstitial;
 * Update then shows it, saves a picture, closes it, and repeats this with a rewarded advert before
 * asking the engine to quit. The two adverts share the one _ad field, so the first must be
 * finished with before the second is created.
 */
using Volnar.Platform.Ads;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Tests.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ads;

/// <summary>
/// The smoke scene with an interstitial card and then a rewarded card over it, for the window test and for
/// looking at: <c>dotnet exec Volnar.Platform.Tests.dll ad-cards DIR</c> saves DIR/interstitial.png and
/// DIR/rewarded.png and closes.
/// </summary>
public static class AdCardScene
{
    public static readonly HouseAdvert Advert = new("Тюнинг в гараже · Garage tuning",
        "Новые диски, краска и спойлер — загляни в гараж!\nNew wheels, paint and a spoiler: drop by the garage!",
        new Color(0.98f, 0.62f, 0.12f), Sprite.Paint("wheel", 64, 64, (x, y) =>
        {
            // Distance from the middle of the picture at (0.5, 0.5): below 0.2 is the light hub,
            // up to 0.46 the dark tyre, beyond that clear. The point (0.9, 0.5) gives 0.4, so it
            // is tyre.
            float d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
            return d < 0.46f ? (d < 0.2f ? new Color(0.85f, 0.87f, 0.9f) : new Color(0.15f, 0.16f, 0.2f)) : Color.Clear;
        }));

    public static int RunWindow(string dir)
    {
        Directory.CreateDirectory(dir);
        var options = new HostOptions { DataDir = dir, Seed = 1, LogConsole = Console.Out };
        // With no network needed, certain fill, no failures and no delay, a load is answered
        // within a few frames, which the fixed frame numbers in Shooter rely on.
        foreach (var (k, v) in new[] { ("needsNetwork", "false"), ("fill", "1"), ("failure", "0"), ("minLatency", "0"), ("maxLatency", "0") })
            options.SettingOverrides.Add(new("ads.regional." + k, v));
        var game = new TestGame().Scene(0, scene =>
        {
            SmokeScene.Build(scene);
            scene.Create("shooter").AddComponent<Shooter>().Dir = dir;
        });
        using var host = new DesktopHost(game, options);
        return host.Run();
    }

    /// <summary>Shows the interstitial, photographs it mid-countdown, closes it, then the same for a rewarded video half played.</summary>
    sealed class Shooter : Script
    {
        public string Dir = "";
        int _frames;
        RegionalAd? _ad;

        protected override void Start()
        {
            var ads = AdSystem.Of(Engine);
            ads.HouseAdverts.Add(Advert);
            _ad = ads.Regional.CreateInterstitial("smoke");
            _ad.LoadAd(RegionalAdRequest.Plain());
        }

        protected internal override void Update()
        {
            _frames++;
            var ads = AdSystem.Of(Engine);
            if (_frames == 5) _ad!.Show();
            if (_frames == 14) RenderSystem.Of(Engine).SaveScreenshot(Path.Combine(Dir, "interstitial.png"));
            if (_frames == 15)
            {
                // The card refuses to close while it counts down, so it is moved on by 3.5 s at
                // once instead of waiting that long in the window.
                ads.Card?.Step(3.5f);
                ads.Card?.Close();
                // Loaded now and shown at frame 20, because even an answer without delay comes in
                // a later frame than the call.
                _ad = ads.Regional.CreateRewarded("smoke");
                _ad.LoadAd(RegionalAdRequest.Plain());
            }
            if (_frames == 20) _ad!.Show();
            // Skips ahead into the video so that the picture at frame 30 has a partly filled
            // progress bar.
            if (_frames == 21) ads.Card?.Step(3.6f);
            if (_frames == 30) RenderSystem.Of(Engine).SaveScreenshot(Path.Combine(Dir, "rewarded.png"));
            if (_frames == 31) Engine.RequestQuit();
        }
    }
}
