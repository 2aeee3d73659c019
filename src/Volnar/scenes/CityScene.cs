using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Scenes;

/// <summary>
/// Scene 2, the game: the city with its districts, the player's car and both characters at their start, the
/// garage and its interior, the three homes, the city's named points and zones, traffic and pedestrian
/// templates, the police car, the main camera and the in-game canvas with the minimap. What was built is on
/// the "city" object's <see cref="CityContent"/>.
/// </summary>
public sealed class CityScene(CarBody carBody, Catalogue? catalogue = null) : ISceneBuilder
{
    public CityScene() : this(CarBodies.Saloon) { }

    public CityScene(Catalogue catalogue) : this(CarBodies.Saloon, catalogue) { }

    public const int Number = 2;
    /// <summary>How far the main camera draws the breakable props, metres.</summary>
    public const float PropDrawDistance = 60;
    /// <summary>The near plane, metres, the camera on foot draws in to when pressed close between the car and a wall.</summary>
    const float CloseNear = 0.08f;

    public void Build(Scene scene)
    {
        var engine = scene.Engine;
        // First in the scene: at load the in-game controller's first activation puts the player where the save
        // left them before any other script's first activation looks where the player is (a room's lights).
        var gameController = scene.Create("Game_controller");
        Look(RenderSystem.Of(engine));
        var grid = new CityGrid();
        NavigationSystem.For(engine).Mesh = grid.BuildNavMesh(CityPoints.PackClearings());

        var city = scene.Create("city");
        var content = city.AddComponent<CityContent>();
        (content.Grid, content.GameController) = (grid, gameController);
        content.Catalogue = catalogue ?? Catalogue.Standard;
        int wheelSets = content.Catalogue.Of(PartKind.Wheels).Max(p => p.Index);
        var tiles = new StaticTiles();
        CityGeometry.Build(tiles, grid, content.Catalogue.Homes.Select(h => h.Site).OfType<HomeSite>());
        GarageRoom.CityBuilding(tiles);
        content.Homes = HomesBuilder.Build(scene, tiles, content.Catalogue.Homes);
        content.CarBody = carBody;
        content.Garage = GarageRoom.Build(scene, tiles, carBody, wheelSets);
        tiles.Emit(city, "city_tile", Palette.City);
        content.Sea = CityGeometry.Sea(city);

        content.Car = PlayerCarModel.Build(scene, carBody, CityLayout.CarStart, CityLayout.CarStartHeading, wheelSets);
        var camera = scene.Create("Main Camera", localPosition: CityLayout.CharacterStart + new Vector3(-5, 2, 0));
        var cam = camera.AddComponent<Camera>();
        (cam.FieldOfView, cam.Near, cam.Far) = (60, 0.3f, 520);
        cam.CullingMask = ~(1 << MinimapBuilder.Layer);
        var man = Character(scene, "main_character_man", PeopleModels.Man, CityLayout.CharacterStart, camera.Transform);
        var woman = Character(scene, "main_character_woman", PeopleModels.Woman, CityLayout.CharacterStart + new Vector3(0, 0, -1.5f), camera.Transform);
        (content.Camera, content.Man, content.Woman) = (camera, man, woman);
        var follow = camera.AddComponent<PlayerCamera>();
        follow.Target = man.Transform;
        (follow.Yaw, follow.CloseNear) = (CityLayout.CharacterStartHeading, CloseNear);

        content.CoinPoints = CityMarkers.CoinPoints(scene, CityPoints.Coins(grid));
        content.TeleportPoints = CityMarkers.TeleportPoints(scene, CityPoints.TeleportPoints(grid));
        content.Packs = CityMarkers.Packs(scene);
        content.Drops = CityMarkers.Drops(scene);
        content.RatingTerminalPoints = CityMarkers.RatingPoints(scene);
        content.RatingTerminalTemplate = PeopleTemplates.RatingTerminal();
        content.TalkingPairs = CityMarkers.TalkingPairs(scene);
        content.Breakables = CityMarkers.Breakables(scene, grid);
        content.PromptZones = CityMarkers.PromptZones(scene);
        CityMarkers.SeaZone(scene);
        CityMarkers.GarageDoorZone(scene);
        content.Fountain = CityMarkers.Fountain(scene);
        content.Realtor = PeopleTemplates.PlaceRealtor(scene);
        content.PedestrianTemplates = PeopleTemplates.Pedestrians();
        content.TrafficTemplates = TrafficCarModels.Templates();
        content.PoliceCar = TrafficCarModels.Police(scene, CityLayout.PoliceCar, 0);

        // The garage controller's own click source and the car's two horns (teleport horn, horn button).
        content.GarageController = scene.Create("Garage_controller");
        content.GarageController.AddComponent<AudioSource>();
        var library = GameSounds.Of(engine);
        AudioSource Horn(string name)
        {
            var horn = content.Car.Root.CreateChild(name, new Vector3(0, 0, carBody.Length / 2 - 0.3f)).AddComponent<AudioSource>();
            (horn.Clip, horn.SpatialBlend, horn.MaxDistance) = (library.Horn, 1, 150);
            return horn;
        }
        content.Horns = (Horn("car_horn"), Horn("car_horn_button"));
        content.Minimap = MinimapBuilder.Build(scene, grid, content.Homes.Select(h => (h.Number, h.DoorZone.Transform.Position)));
        (content.UiGame, content.MinimapFrame, content.UiGarage) = Canvases(scene);
        GameSceneScripts.Attach(scene, content);
        DaylightSetup.Build(scene, content, tiles.Lamps);
    }

    static void Look(RenderSystem r)
    {
        r.AmbientLight = new Color(0.65f, 0.65f, 0.65f);
        r.SunDirection = new Vector3(-0.45f, -1f, 0.35f);
        r.SunColor = new Color(0.8f, 0.76f, 0.66f);
        (r.Fog, r.FogStart, r.FogEnd) = (true, 150, 500);
        r.SkyTop = new Color(0.32f, 0.55f, 0.88f);
        r.SkyHorizon = new Color(0.82f, 0.88f, 0.94f);
        r.ShadowPlaneHeight = CityLayout.Ground;
    }

    /// <summary>A player character: the figure, a walking capsule, the walking input and the "Player" tag.</summary>
    static GameObject Character(Scene scene, string name, PersonLook look, Vector3 at, Transform camera)
    {
        var go = scene.Create(name, localPosition: at);
        go.Tag = "Player";
        go.Transform.LocalEulerAngles = new Vector3(0, CityLayout.CharacterStartHeading, 0);
        PeopleModels.Build(go, look);
        var cc = go.AddComponent<CharacterController>();
        (cc.Radius, cc.Height) = (0.3f, look.Height);
        go.AddComponent<PlayerCharacterInput>().Camera = camera;
        return go;
    }

    /// <summary>The loading card the start menu showed, kept over the city's first moments (over every page, under the cards).</summary>
    static void BuildOpeningCard(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "UI_opening", 600);
        var (page, bar) = LoadingCard.Build(canvas, "opening_card", GameLanguage.Peek(scene.Engine) == 1f);
        var opening = canvas.AddComponent<OpeningCard>();
        (opening.card, opening.bar) = (page, bar);
    }

    /// <summary>
    /// The in-game canvas "UI_game" (minimap in the top right corner, the prompt line's place "UI_game_prompt",
    /// the dark overlay "Effect_darkUI") and the garage canvas "UI_garage", hidden at start.
    /// </summary>
    static (GameObject game, GameObject minimapFrame, GameObject garage) Canvases(Scene scene)
    {
        var game = UiKit.Canvas(scene, "UI_game");
        var frame = UiKit.Element(game, "minimap_frame", new Vector2(1, 1), new Vector2(430, 330), new Vector2(-30, -30), new Vector2(1, 1));
        UiKit.Panel(frame, UiKit.PanelDark, 22);
        UiKit.Element(frame, "minimap_image", new Vector2(0.5f, 0.5f), new Vector2(400, 300)).AddComponent<Image>().Texture = MinimapBuilder.Texture;
        UiKit.Element(game, "UI_game_prompt", new Vector2(0.5f, 1), new Vector2(900, 220), new Vector2(0, -30), new Vector2(0.5f, 1));
        UiKit.Fill(game, "Effect_darkUI").SetActive(false);
        var garage = UiKit.Canvas(scene, "UI_garage", 1);
        garage.SetActive(false);
        SaveNoticeUi.Build(scene);
        BuildOpeningCard(scene);
        return (game, frame, garage);
    }
}
