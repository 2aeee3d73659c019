using System.Numerics;
using Volnar.Ads;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// Puts the rating booth into a scene: the booth template (kiosk, host, interface, click sound), the
/// "Rating_terminal_spawn" object that places one copy at game start, and the "Effect_darkUI" shade on the
/// game's interface that the booth hides while the player stands at it.
/// </summary>
public static class RatingTerminalSetup
{
    /// <summary>
    /// Builds the booth for <paramref name="scene"/> while the scene is being built. <paramref name="uiGame"/> is
    /// the game's interface canvas: the booth's own canvas draws in its sort order, and "Effect_darkUI" (a canvas
    /// just below it) is added unless the scene already has an object of that name. <paramref name="spawnPoints"/> are the
    /// booth's candidate places (position and rotation). Returns the spawner.
    /// </summary>
    public static Rating_terminal_spawn Build(Scene scene, GameObject uiGame, IReadOnlyList<Transform> spawnPoints)
    {
        int sortOrder = uiGame.GetComponent<Canvas>()?.SortOrder ?? 0;
        if (scene.Find("Effect_darkUI") is null) DarkEffect(scene, sortOrder);
        var spawner = scene.Create("Rating_terminal_spawn").AddComponent<Rating_terminal_spawn>();
        spawner.rate_terminal_template = Template(scene.Engine, sortOrder);
        spawner.spawn_terminal_points = [.. spawnPoints];
        return spawner;
    }

    /// <summary>The booth template: copy it with <c>Scene.Instantiate</c>.</summary>
    public static GameObject Template(Engine engine, int sortOrder)
    {
        var booth = GameObject.CreateTemplate("rating_terminal");
        RatingTerminalModel.Build(booth);
        var audio = booth.AddComponent<AudioSource>();
        (audio.SpatialBlend, audio.Volume) = (0f, 0.8f);
        var terminal = booth.AddComponent<Rating_terminal>();
        terminal.click = GameSounds.Of(engine).Click;

        var host = booth.CreateChild("rating_host", RatingTerminalModel.HostSpot);
        terminal.Animator_human = PeopleModels.Build(host, PeopleModels.TerminalHost);
        RatingTerminalUi.Build(booth, terminal, host.Transform, sortOrder);
        InterfaceZones.Mark(booth);
        return booth;
    }

    // A soft shade along the foot of the view, under the game's controls; it never takes a click.
    static void DarkEffect(Scene scene, int sortOrder)
    {
        var shade = UiKit.Canvas(scene, "Effect_darkUI", sortOrder - 1).CreateChild("dark_ui_shade");
        var rt = shade.AddComponent<RectTransform>();
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.Size) = (Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 340));
        var img = shade.AddComponent<Image>();
        (img.Sprite, img.PreserveAspect, img.RaycastTarget) = (Shade, false, false);
    }

    static readonly Sprite Shade = Sprite.Paint("dark_ui_shade", 4, 64, (_, y) => new Color(0, 0, 0, 0.42f * y * y));
}
