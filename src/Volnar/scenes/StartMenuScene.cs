/*
 * Assembles the start menu around one Start_game component, which holds the references and handles
 * the buttons. Build creates it first, then passes it to helpers that add the camera points, the
 * figures and the interface and store what they make in its fields. The main, character and name
 * pages share one canvas, and only the main page is left active of the three. Clicks go straight
 * to Start_game's methods, so the flow between pages is decided there, not here.
 */
using System.Numerics;
using Volnar.Ads;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>
/// Scene 1: the start menu. A small evening plaza with the two player characters on a stage, the menu on the
/// right, the advice line, the character choice and the name entry.
/// </summary>
public sealed class StartMenuScene : ISceneBuilder
{
    /// <summary>
    /// Height 0.25 is the top of the stage disc, so a change to the disc's height must be made here
    /// too. The close-up camera points are offsets from these positions and follow them.
    /// </summary>
    static readonly Vector3 ManAt = new(-1.1f, 0.25f, 0);
    static readonly Vector3 WomanAt = new(1.1f, 0.25f, 0);

    public void Build(Scene scene)
    {
        // Light and sky are set on the engine's render system, not on an object of this scene.
        var render = RenderSystem.Of(scene.Engine);
        render.AmbientLight = new Color(0.55f, 0.55f, 0.62f);
        render.SunDirection = new Vector3(0.5f, -0.8f, 0.6f);
        render.SkyTop = new Color(0.22f, 0.3f, 0.55f);
        render.SkyHorizon = new Color(0.95f, 0.72f, 0.55f);

        var menu = scene.Create("start_menu");
        // Created before the helpers run, because they write into its fields and bind buttons to
        // its methods.
        var sg = menu.AddComponent<Start_game>();
        menu.AddComponent<reclam_init_country_start>();
        menu.AddComponent<AudioSource>();
        sg.click_sound = GameSounds.Of(scene.Engine).Click;
        sg.ru_advices = Advice.Russian;
        sg.en_advices = Advice.English;

        BuildStage(scene);
        BuildCamera(scene, sg);
        BuildFigures(scene, sg);
        BuildUi(scene, sg);
        SaveNoticeUi.Build(scene);
    }

    /// <summary>
    /// Ground, stage, houses and trees are merged into one mesh with a plain white material, so
    /// each shape's own colour shows. The car and the lamps stay separate objects.
    /// </summary>
    static void BuildStage(Scene scene)
    {
        var plaza = new MeshMerger();
        plaza.Add(Shapes.Box(new Vector3(60, 0.2f, 60), new Color(0.52f, 0.5f, 0.47f)), new Vector3(0, -0.1f, 10));
        plaza.Add(Shapes.Cylinder(2.9f, 0.25f, new Color(0.85f, 0.82f, 0.75f), 32), new Vector3(0, 0.125f, 0));
        // Slightly wider and much lower than the stage disc, so it shows as a 0.15-wide accent rim
        // around its foot.
        plaza.Add(Shapes.Cylinder(3.05f, 0.08f, Palette.Accent, 32), new Vector3(0, 0.04f, 0));
        // A street front behind the stage: houses of the old town, lamp posts and trees.
        var rnd = new SeededRandom(11);
        // Nine houses stand at x from -20 to 20. At 4.6 wide on a spacing of 5 they leave gaps of
        // 0.4. The fixed seed keeps the street the same on each build, but an extra random draw
        // inside the loop would change the houses after it.
        for (int i = 0; i < 9; i++)
        {
            float x = -20 + i * 5f;
            float h = rnd.Range(6f, 15f);
            var wall = new Color(rnd.Range(0.55f, 0.92f), rnd.Range(0.5f, 0.85f), rnd.Range(0.45f, 0.75f));
            plaza.Add(Shapes.BevelledBox(new Vector3(4.6f, h, 5), 0.1f, wall), new Vector3(x, h / 2, 14));
            // Window rows start at height 2 and stop a unit below the roof: a house 10 high gets
            // rows at 2, 4.6 and 7.2, three windows each. The panes' centre at 11.45 puts them
            // just in front of the wall face at 11.5, where they stay visible.
            for (float wy = 2; wy < h - 1; wy += 2.6f)
                for (float wx = -1.5f; wx <= 1.5f; wx += 1.5f)
                    plaza.Add(Shapes.Box(new Vector3(0.8f, 1.2f, 0.1f), new Color(0.98f, 0.86f, 0.55f)), new Vector3(x + wx, wy, 11.45f));
            // The slab's underside lies 0.005 below the wall top, which closes any gap, and it
            // overhangs the wall by 0.1 on each side.
            plaza.Add(Shapes.Box(new Vector3(4.8f, 0.35f, 5.2f), wall * 0.7f), new Vector3(x, h + 0.17f, 14));
        }
        for (int i = 0; i < 4; i++)
        {
            float x = -9 + i * 6;
            // The trunk ends at 2.2 while the crown reaches down to 1.7, so the two overlap and no
            // gap shows.
            plaza.Add(Shapes.Cylinder(0.2f, 2.2f, new Color(0.42f, 0.3f, 0.2f), 8), new Vector3(x, 1.1f, 8));
            plaza.Add(Shapes.Sphere(1.5f, new Color(0.25f, 0.5f, 0.25f), 10, 7), new Vector3(x, 3.2f, 8));
        }
        // The player's saloon on the pedestal, behind the two figures.
        MenuCarModel.Build(scene, CarBodies.Saloon, new Vector3(0, 0.25f, 1.3f), 70);
        var renderer = scene.Create("menu_plaza").AddComponent<MeshRenderer>();
        renderer.Mesh = plaza.Build("menu_plaza");
        renderer.SharedMaterial = new Material("menu_plaza", Color.White);

        // A lamp on each side of the stage. The post runs from the ground to 3.4 and the bulb's
        // lower edge is at 3.3, so they join.
        foreach (var x in new[] { -4.2f, 4.2f })
        {
            var lamp = scene.Create("menu_lamp", localPosition: new Vector3(x, 0, 2.5f));
            var post = lamp.CreateChild("post", new Vector3(0, 1.7f, 0)).AddComponent<MeshRenderer>();
            post.Mesh = Shapes.Cylinder(0.07f, 3.4f, new Color(0.2f, 0.2f, 0.22f), 8);
            // Sharing the plaza's white material lets the post's mesh colour show; the bulb needs
            // its own material because it glows.
            post.SharedMaterial = renderer.SharedMaterial;
            var bulb = lamp.CreateChild("bulb", new Vector3(0, 3.5f, 0)).AddComponent<MeshRenderer>();
            bulb.Mesh = Shapes.Sphere(0.2f, Color.White, 10, 6);
            bulb.SharedMaterial = new Material("menu_bulb", new Color(1f, 0.85f, 0.55f)) { Emission = new Color(0.9f, 0.7f, 0.4f) };
            var light = lamp.CreateChild("light", new Vector3(0, 3.3f, 0)).AddComponent<Light>();
            (light.Color, light.Range, light.Intensity) = (new Color(1f, 0.75f, 0.45f), 8f, 1.3f);
        }
    }

    /// <summary>
    /// Makes an empty object that only marks a camera pose. The caller keeps the returned
    /// transform, whose position and rotation are the view to take.
    /// </summary>
    static Transform Point(Scene scene, string name, Vector3 at, Vector3 lookAt)
    {
        var p = scene.Create(name, localPosition: at).Transform;
        p.LookAt(lookAt);
        return p;
    }

    static void BuildCamera(Scene scene, Start_game sg)
    {
        // Both idle points look from the same side, so easing the angles one by one turns the short way.
        sg.camera_default_point0 = Point(scene, "camera_default_point0", new Vector3(-3, 2.2f, -8), new Vector3(0.5f, 1.3f, 0));
        sg.camera_default_point1 = Point(scene, "camera_default_point1", new Vector3(-7, 3.4f, -6), new Vector3(0, 1.3f, 0));
        // Centred at x 0, so the figures at -1.1 and 1.1 stand evenly on either side.
        sg.camera_choosemenu_point = Point(scene, "camera_choosemenu_point", new Vector3(0, 1.5f, -4.9f), new Vector3(0, 1.1f, 0));
        // Close-ups keep the chosen figure left of centre, clear of the name panel on the right.
        sg.camera_man_point = Point(scene, "camera_man_point", ManAt + new Vector3(1.0f, 1.35f, -3.4f), ManAt + new Vector3(1.0f, 1.1f, 0));
        // The camera and its target get the same x offset, so the view stays straight ahead and
        // the figure ends up one unit to the side: the woman stands at x 1.1 and the camera at
        // 2.1.
        sg.camera_woman_point = Point(scene, "camera_woman_point", WomanAt + new Vector3(1.0f, 1.3f, -3.4f), WomanAt + new Vector3(1.0f, 1.05f, 0));
        // The camera starts exactly in the first idle pose, so that point has to be assigned
        // before this line.
        var cam = scene.Create("Main Camera", localPosition: sg.camera_default_point0.Position);
        cam.Transform.Rotation = sg.camera_default_point0.Rotation;
        cam.AddComponent<Camera>().FieldOfView = 50;
        cam.AddComponent<AudioSource>();
        sg.Main_camera = cam;
    }

    /// <summary>
    /// Both figures are turned half round to face the camera points, which all lie at negative z.
    /// Start_game gets the object as well as the animator that PeopleModels.Build returns for it.
    /// </summary>
    static void BuildFigures(Scene scene, Start_game sg)
    {
        var man = scene.Create("MainCharacter_man", localPosition: ManAt);
        man.Transform.EulerAngles = new Vector3(0, 180, 0);
        sg.Animator_man = PeopleModels.Build(man, PeopleModels.Man);
        sg.MainCharacter_man = man;
        var woman = scene.Create("MainCharacter_woman", localPosition: WomanAt);
        woman.Transform.EulerAngles = new Vector3(0, 180, 0);
        sg.Animator_woman = PeopleModels.Build(woman, PeopleModels.Woman);
        sg.MainCharacter_woman = woman;
    }

    /// <summary>
    /// Builds the pages and stores in sg the labels and objects it works with later. The pages are
    /// switched off only at the end, after every child is made and wired.
    /// </summary>
    static void BuildUi(Scene scene, Start_game sg)
    {
        var canvas = UiKit.Canvas(scene, "UI_startmenu");
        // The title, the menu and the advice share the screen's corners: together they fit the window at any interface size.
        canvas.GetComponent<RectTransform>()!.FitsReferenceScreen = true;
        var ratio = canvas.AddComponent<UI_ratio_size_startmenu>();

        // Main menu: title at the top left, buttons and the advice line on the right.
        var main = UiKit.Fill(canvas, "UI_main_start");
        var titlePanel = UiKit.Element(main, "title_panel", new Vector2(0, 1), new Vector2(900, 170), new Vector2(60, -60), new Vector2(0, 1));
        UiKit.Panel(titlePanel, UiKit.PanelDark, 30);
        sg.text_game_name = UiKit.Text(titlePanel, "text_game_name", "", 84, UiKit.Accent, bold: true, inset: 16);

        var right = UiKit.Element(main, "right_panel_main", new Vector2(1, 0.5f), new Vector2(560, 630), new Vector2(-70, 50), new Vector2(1, 0.5f));
        UiKit.Panel(right, UiKit.PanelDark, 32);
        // Buttons are 120 high and 150 apart, which leaves gaps of 30 between them and 30 above
        // and below in the 630-high panel. A fifth button needs a taller panel and new offsets.
        MenuButton(right, "button_continue", 225, UiKit.Green, "text_button_continue", b => b.OnClick(nameof(Start_game.ButtonContinueGame), sg.ButtonContinueGame), out sg.text_button_continue);
        MenuButton(right, "button_newgame", 75, UiKit.Accent, "text_button_newgame", b => b.OnClick(nameof(Start_game.ButtonNewGame), sg.ButtonNewGame), out sg.text_button_newgame);
        MenuButton(right, "button_othergames", -75, UiKit.Blue, "text_button_othergames", b => b.OnClick(nameof(Start_game.ButtonOtherGames), sg.ButtonOtherGames), out sg.text_button_othergames);
        MenuButton(right, "button_quit_startmenu", -225, UiKit.Grey, "text_button_quit_startmenu", b => b.OnClick(nameof(Start_game.ButtonQuit), sg.ButtonQuit), out sg.text_button_quit_startmenu);

        var advice = UiKit.Element(main, "right_panel_advice", new Vector2(1, 0), new Vector2(820, 200), new Vector2(-70, 60), new Vector2(1, 0));
        UiKit.Panel(advice, UiKit.PanelLight, 26);
        sg.text_advice = UiKit.Text(advice, "text_advice", "", 34, UiKit.Ink, TextAlign.Left, inset: 0);
        sg.text_advice.Outline = false;
        // The negative size is an inset from the panel: 820 by 200 becomes 570 by 160. Moved 100
        // to the left, the text ends well short of the next button on the right.
        sg.text_advice.Rect.Size = new Vector2(-250, -40);
        sg.text_advice.GameObject.Transform.LocalPosition = new Vector3(-100, 0, 0);
        var next = UiKit.Button(advice, "button_next_advice", new Vector2(1, 0.5f), new Vector2(120, 120), new Vector2(-80, 0), UiKit.Accent, "text_next_advice", "»", 70);
        next.OnClick(nameof(Start_game.ButtonNextAdvice), sg.ButtonNextAdvice);
        var settings = UiKit.Button(main, "button_settings", new Vector2(1, 1), new Vector2(340, 100), new Vector2(-70, -60), UiKit.Grey, "text_button_settings", "", 42);
        settings.OnClick(nameof(Start_game.ButtonSettings), sg.ButtonSettings);
        // The caption is looked up by name, so this string must match the one given to
        // UiKit.Button above.
        sg.text_button_settings = UiKit.CaptionOf(settings, "text_button_settings");
        sg.pages = SettingsMenuUi.Build(scene, sg.Choices);
        BuildNotices(main);
        // The ratio script can only be given its panels now, since it was added before they
        // existed.
        ratio.right_panel_main = right;
        ratio.right_panel_advice = advice;

        // Character choice: a header and a button under each figure.
        var choose = UiKit.Fill(canvas, "UI_choose_character");
        var header = UiKit.Element(choose, "choose_header", new Vector2(0.5f, 1), new Vector2(900, 130), new Vector2(0, -60), new Vector2(0.5f, 1));
        UiKit.Panel(header, UiKit.PanelDark, 30);
        sg.text_choose_character = UiKit.Text(header, "text_choose_character", "", 64, Color.White, bold: true, inset: 10);
        sg.text_button_back_choose = BackButton(choose, "button_back_choose", "text_button_back_choose", sg);
        // Both character buttons call the same method and differ only in the number passed: 1 for
        // the man, 2 for the woman. The two numbers must stay in step with what ButtonChoose
        // expects.
        UiKit.Button(choose, "button_choose_man", new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(-330, 90), UiKit.Blue, "text_choose_man", "Torvin", 56)
            .OnClick(nameof(Start_game.ButtonChoose), () => sg.ButtonChoose(1));
        UiKit.Button(choose, "button_choose_woman", new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(330, 90), UiKit.Red, "text_choose_woman", "Kalisa", 56)
            .OnClick(nameof(Start_game.ButtonChoose), () => sg.ButtonChoose(2));

        // Name entry.
        var naming = UiKit.Fill(canvas, "UI_choose_character_name");
        var panel = UiKit.Element(naming, "name_panel", new Vector2(1, 0.5f), new Vector2(640, 520), new Vector2(-70, 0), new Vector2(1, 0.5f));
        UiKit.Panel(panel, UiKit.PanelDark, 32);
        var head = UiKit.Element(panel, "name_header", new Vector2(0.5f, 1), new Vector2(600, 110), new Vector2(0, -20), new Vector2(0.5f, 1));
        sg.text_header_choose_name = UiKit.Text(head, "text_header_choose_name", "", 56, Color.White, bold: true);
        var fieldGo = UiKit.Element(panel, "name_field", new Vector2(0.5f, 0.5f), new Vector2(540, 110), new Vector2(0, 40));
        UiKit.Panel(fieldGo, new Color(1, 1, 1, 0.95f), 20);
        var field = fieldGo.AddComponent<InputField>();
        field.CharacterLimit = 16;
        field.TextLabel = UiKit.Text(fieldGo, "name_field_text", "", 52, UiKit.Ink, TextAlign.Left, inset: 24);
        field.TextLabel.Outline = false;
        sg.name_field = field;
        // Fits just below the name field: the field ends at -15 and this plate starts at -28.
        var error = UiKit.Element(panel, "input_error_text", new Vector2(0.5f, 0.5f), new Vector2(540, 60), new Vector2(0, -58));
        UiKit.Panel(error, Start_game.ErrorPlate, 18);
        sg.text_error_name = UiKit.Text(error, "text_error_name", "", 38, Start_game.ErrorRed);
        sg.input_error_text = error;
        var start = UiKit.Button(panel, "button_start_game", new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 36), UiKit.Green, "text_button_name_select", "", 50);
        start.OnClick(nameof(Start_game.ButtonStartGame), sg.ButtonStartGame);
        sg.text_button_name_select = UiKit.CaptionOf(start, "text_button_name_select");
        // Submitting the field runs the same method as the start button, so both ways of
        // confirming a name are handled alike.
        field.OnSubmit(_ => sg.ButtonStartGame());

        sg.text_button_back_name = BackButton(naming, "button_back_name", "text_button_back_name", sg);

        BuildConfirmNewGame(canvas, sg);
        BuildConfirmQuit(canvas, sg);

        // Its bar starts empty here; the city fills it over its first moments.
        var (loading, _) = LoadingCard.Build(canvas, "loading_screen", GameLanguage.Peek(scene.Engine) == 1f);
        // Built ahead but kept hidden; Start_game holds the reference it needs to show the card.
        loading.SetActive(false);
        sg.loading_screen = loading;

        sg.UI_main_start = main;
        sg.UI_choose_character = choose;
        sg.UI_choose_character_name = naming;
        // Each page is a menu for the arrows and the pad; the name page's field still takes typing first.
        main.AddComponent<MenuScope>();
        // Found by object name, so renaming the man's button without changing this string would
        // silently leave the page with no first focus.
        choose.AddComponent<MenuScope>().FirstFocus = choose.Transform.Find("button_choose_man")?.GameObject;
        naming.AddComponent<MenuScope>().FirstFocus = start.GameObject;
        // The main page is not switched off, which makes it the one the player sees first.
        choose.SetActive(false);
        naming.SetActive(false);
    }

    /// <summary>The question before a new game wipes a saved one: yes and no, with "no" taking the keys' first focus.</summary>
    static void BuildConfirmNewGame(GameObject canvas, Start_game sg)
    {
        // The result is unpacked by position: page, question, yes caption, no caption. The
        // handlers likewise go in as yes, then no. Changing either order would put texts or
        // actions on the wrong button.
        var q = QuestionPage.Build(canvas, "newgame", "confirm", sg.ButtonConfirmNewGame, sg.ButtonCancelNewGame);
        (sg.UI_confirm_newgame, sg.text_confirm_newgame, sg.text_button_confirm_yes, sg.text_button_confirm_no) = q;
    }

    /// <summary>The question Esc or the quit button asks on the main menu before the window closes.</summary>
    static void BuildConfirmQuit(GameObject canvas, Start_game sg)
    {
        var q = QuestionPage.Build(canvas, "quit", "quit", sg.ButtonConfirmQuit, sg.ButtonCancelQuit);
        (sg.UI_confirm_quit, sg.text_confirm_quit, sg.text_button_quit_yes, sg.text_button_quit_no) = q;
    }

    /// <summary>A back button at the top left of a start-menu page; Esc does the same.</summary>
    static void BuildNotices(GameObject main)
    {
        // StartNotices sits on the main page object and receives both labels and the panel to work
        // with.
        var notices = main.AddComponent<StartNotices>();
        // Above the corner where the frame-rate readout stands when the player turns it on.
        var corner = UiKit.Element(main, "version_corner", new Vector2(0, 0), new Vector2(320, 48), new Vector2(24, 64), new Vector2(0, 0));
        notices.text_version = UiKit.Text(corner, "text_version", "", 30, Color.White, TextAlign.BottomLeft);
        // Shares the title panel's left edge and width and starts 20 below it: the title ends 230
        // from the top, this begins at 250.
        var panel = UiKit.Element(main, "notice_panel", new Vector2(0, 1), new Vector2(900, 190), new Vector2(60, -250), new Vector2(0, 1));
        UiKit.Panel(panel, UiKit.PanelDark, 26);
        notices.text_notice = UiKit.Text(panel, "text_notice", "", 32, new Color(1f, 0.85f, 0.45f), TextAlign.Left, inset: 20);
        notices.notice_panel = panel;
    }

    /// <summary>
    /// Serves both the character and the name page. ButtonBack is bound without an argument, so it
    /// is not told which page it was pressed on. The caption is returned for the caller to store in
    /// its own field.
    /// </summary>
    static Label BackButton(GameObject page, string name, string labelName, Start_game sg)
    {
        var b = UiKit.Button(page, name, new Vector2(0, 1), new Vector2(260, 110), new Vector2(40, -40), UiKit.Grey, labelName, "", 48);
        b.OnClick(nameof(Start_game.ButtonBack), sg.ButtonBack);
        return UiKit.CaptionOf(b, labelName);
    }

    /// <summary>
    /// Keeps the size and font of the main menu's buttons in one place; y is measured from the
    /// panel's centre. The caller's bind callback attaches the click, and the caption is written
    /// straight into a Start_game member through out, which works only while that member is a
    /// field, not a property.
    /// </summary>
    static void MenuButton(GameObject panel, string name, float y, Color color, string labelName, Action<Button> bind, out Label? label)
    {
        var b = UiKit.Button(panel, name, new Vector2(0.5f, 0.5f), new Vector2(470, 120), new Vector2(0, y), color, labelName, "", 52);
        bind(b);
        label = UiKit.CaptionOf(b, labelName);
    }
}
