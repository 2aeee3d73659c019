/*
 * Builds the garage's interface in code under two roots, one for the city view and one for the
 * garage view, and stores what it makes in fields of the garage controller. Build is the entry
 * point: it fetches the controller and the tuning component, gives them sounds and sprites, then
 * runs one builder per page. The builders rely on small helpers for icons, captions and buttons,
 * and share state through the controller, above all its text_labels table. Garage pages are mostly
 * two nested objects: the controller keeps the outer one, which is what gets hidden, and the inner
 * one is returned for resizing.
 */
using System.Numerics;
using Volnar.Garage;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The garage's screens: the city view's garage button, balances and found-drop panel; the garage view with
/// its header, main page, car ratings, upgrades, tuning, shop and settings pages; the two blackout overlays.
/// Every object the garage scripts use carries the name they know it by.
/// </summary>
public static class GarageUi
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing upward. Offsets are added to them, so
    /// moving inward takes a negative x from the right edge and a negative y from the top: TopRight
    /// with (-30, -30) stands 30 units in from both edges.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>
    /// The panels the window's shape resizes: the city view's balances, the main page's buttons, the ratings,
    /// the upgrades, the shop and the settings; and the main page's first button, where the pad starts.
    /// </summary>
    public sealed record Panels(GameObject Balances, GameObject MainButtons, Button FirstButton, GameObject Ratings, GameObject Upgrades,
        GameObject Shop, GameObject Settings);

    /// <summary>Builds both UI roots and wires them to the garage controller and tuning on <paramref name="garageObject"/>.</summary>
    public static Panels Build(Scene scene, GameObject garageObject, GameObject uiGame, GameObject uiGarage)
    {
        // The garage's pages and header share the screen's corners: together they fit the window at any interface size.
        uiGarage.GetComponent<RectTransform>()!.FitsReferenceScreen = true;
        // Both components must be on garageObject before Build runs. The null-forgiving operator
        // checks nothing, so a missing one shows up as a null reference when its fields are first
        // set a few lines below.
        var gc = garageObject.GetComponent<Garage_controller>()!;
        var tuning = garageObject.GetComponent<Upgrade_tuning>()!;
        var library = GameSounds.Of(scene.Engine);
        // An AudioSource already on the object is kept with its settings; one is added where there
        // is none.
        if (garageObject.GetComponent<AudioSource>() is null) garageObject.AddComponent<AudioSource>();
        garageObject.AddComponent<GarageBackKey>();
        gc.click_sound = library.Click;
        (tuning.click_sound, tuning.purchased_sound, tuning.install_sound, tuning.painting_sound) = (library.Click, library.Purchase, library.Install, library.Painting);
        gc.ui_game = uiGame;
        gc.ui_garage = uiGarage;
        (gc.maingarage_icon, gc.upgrademenu_icon, gc.tuningmenu_icon) = (Icons.Garage, Icons.Upgrade, Icons.Tuning);
        (gc.avatar_man, gc.avatar_woman) = (Icons.AvatarMan, Icons.AvatarWoman);
        // Needs the controller's catalogue to be loaded already. Sprites are keyed by part id, so
        // if two drops name the same part the second write replaces the first with that same
        // part's icon.
        foreach (var drop in gc.catalogue.Drops) gc.drop_sprites[drop.PartId] = Icons.Of(gc.catalogue.Part(drop.PartId));

        var balances = BuildCityView(gc, uiGame);
        BuildHeader(gc, uiGarage);
        var (mainButtons, first) = BuildMain(gc, uiGarage);
        var ratings = BuildRatings(gc, uiGarage);
        var upgrades = BuildUpgrades(gc, uiGarage);
        TuningPage.Build(gc, tuning, uiGarage);
        var shop = BuildShop(gc, uiGarage);
        var settings = BuildSettings(gc, uiGarage);
        // The blackouts come after the pages, which makes each the last child of its root. A page
        // added to a root below this point would come after its blackout in child order.
        gc.blackout_garage = Overlay(uiGarage, "blackout_garage");
        gc.blackout_game = Overlay(uiGame, "blackout_game");
        // Hidden last, once the pages are in place. The main page and the ratings stay active
        // inside the root, so they appear as soon as the root is switched on, while the upgrades,
        // shop and settings pages were each hidden by their own builder.
        uiGarage.SetActive(false);
        return new Panels(balances, mainButtons, first, ratings, upgrades, shop, settings);
    }

    /// <summary>
    /// Files a label under its own name so that the language refresh can find it. Names must be
    /// unique across both roots: a second label with the same name takes over the entry, and the
    /// first is no longer reached through the table. Labels that hold numbers or the player's name
    /// are not passed through here.
    /// </summary>
    static Label Named(Garage_controller gc, Label label)
    {
        gc.text_labels[label.Name] = label;
        return label;
    }

    /// <summary>A button that runs <paramref name="run"/> (saved under <paramref name="op"/>), its caption kept by name for the language refresh.</summary>
    static Button Captioned(Garage_controller gc, GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        string caption, float fontSize, string op, Action run)
    {
        // The caption argument is the label's name, not its wording: the text starts empty and the
        // same name is used to fetch the label again for the table.
        var b = UiKit.Button(parent, name, anchor, size, offset, color, caption, "", fontSize);
        b.OnClick(op, run);
        Named(gc, UiKit.CaptionOf(b, caption));
        return b;
    }

    /// <summary>
    /// A black picture over the whole root, inactive at first. It takes no raycasts, so even while
    /// it is shown, clicks go through to what lies beneath. The Image is returned rather than the
    /// object because its colour is what a fade needs to change.
    /// </summary>
    static Image Overlay(GameObject root, string name)
    {
        var go = UiKit.Fill(root, name);
        var img = go.AddComponent<Image>();
        img.Color = Color.Black;
        img.RaycastTarget = false;
        go.SetActive(false);
        return img;
    }

    /// <summary>
    /// A square picture that ignores raycasts. This matters where it sits on a button, as the
    /// settings gear and the price coins do: a click on the picture must count as a click on the
    /// button.
    /// </summary>
    static GameObject Icon(GameObject parent, string name, Sprite sprite, Vector2 anchor, float size, Vector2 offset)
    {
        var go = UiKit.Element(parent, name, anchor, new Vector2(size, size), offset);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return go;
    }

    /// <summary>How much of the caption's colour a header picture shows: dimmer than the words, so it reads as their ornament.</summary>
    public const float DecorationAlpha = 0.6f;

    /// <summary>A picture that only decorates the header: in the title's colour, dimmed, catching no click.</summary>
    static GameObject Decoration(GameObject icon)
    {
        // The with expression copies the accent colour and changes its alpha alone, so the shared
        // UiKit.Accent keeps its value. The object must carry an Image, as everything made by Icon
        // does.
        icon.GetComponent<Image>()!.Color = UiKit.Accent with { A = DecorationAlpha };
        return icon;
    }

    /// <summary>A pill showing an icon and a number: the balances.</summary>
    static Label Balance(GameObject parent, string name, string labelName, Sprite icon, Vector2 anchor, Vector2 offset)
    {
        // The corner radius of 43 is half the height of 86, which makes the ends full half
        // circles; change the two together.
        var pill = UiKit.Element(parent, name, anchor, new Vector2(300, 86), offset);
        UiKit.Panel(pill, UiKit.PanelDark, 43);
        Icon(pill, name + "_icon", icon, Left, 64, new Vector2(48, 0));
        var label = UiKit.Text(pill, labelName, "0", 46, Color.White, TextAlign.Left, bold: true);
        // The number starts clear of the icon (48 to 112 from the pill's left edge).
        label.Rect.Size = new Vector2(-130, 0);
        // The label stretches over the pill, so its size is a difference: 300 - 130 leaves 170
        // units. Shifted 60 from the middle at 150, it runs from 125 to 295, just past the icon's
        // end at 112.
        label.GameObject.Transform.LocalPosition = new Vector3(60, 0, 0);
        return label;
    }

    /// <summary>
    /// Returns the balances group alone for resizing. The garage button and the found-drop panel
    /// hang directly on the root and are not part of it.
    /// </summary>
    static GameObject BuildCityView(Garage_controller gc, GameObject uiGame)
    {
        var top = UiKit.Element(uiGame, "Panel_buttons_group", TopRight, new Vector2(700, 110), new Vector2(-30, -30));
        // Each pill is 300 wide, so offsets of 60 and 380 leave 20 between them and 20 at the
        // right end of the 700-wide group.
        gc.text_money_ingame = Balance(top, "money_ingame", "text_money_ingame", Icons.Coin, Left, new Vector2(60, 0));
        gc.text_gold_parts_ingame = Balance(top, "goldparts_ingame", "text_gold_parts_ingame", Icons.GoldPart, Left, new Vector2(380, 0));
        Captioned(gc, uiGame, "button_garage", TopLeft, new Vector2(260, 110), new Vector2(30, -30), UiKit.Accent, "text_garage_button", 44, nameof(Garage_controller.button_garage_enter), gc.button_garage_enter);

        var drop = UiKit.Element(uiGame, "ui_panel_find_drop", Center, new Vector2(520, 420), new Vector2(0, 60));
        UiKit.Panel(drop, UiKit.PanelDark, 36);
        // The wheel set is a starting picture, and the list must hold at least three sets for this
        // index. The Image is kept on the controller so that the picture can be replaced by the
        // sprite of the part found.
        var dropImage = Icon(drop, "image_drop_panel", Icons.WheelSets[2], Center, 220, new Vector2(0, 40));
        gc.image_drop_panel = dropImage.GetComponent<Image>();
        var caption = UiKit.Element(drop, "drop_caption", Bottom, new Vector2(480, 90), new Vector2(0, 30));
        Named(gc, UiKit.Text(caption, "text_drop_unlock", "", 48, UiKit.Accent, bold: true));
        gc.ui_panel_find_drop = drop;
        return top;
    }

    /// <summary>
    /// Builds the title bar at the left and, at the right, the balances, the settings button and
    /// the secret-pack panels. Nothing is returned: the parts that change later are reached through
    /// controller fields or text_labels.
    /// </summary>
    static void BuildHeader(Garage_controller gc, GameObject uiGarage)
    {
        var bar = UiKit.Element(uiGarage, "garage_header", TopLeft, new Vector2(1200, 130), new Vector2(30, -30));
        UiKit.Panel(bar, UiKit.PanelDark, 40);
        // The bar is laid out by hand from the left: avatar 65 to 169, player name 185 to 475,
        // page picture 480 to 550, caption from 575. Widening one of them means moving those after
        // it.
        var avatar = Icon(bar, "avatar_image", Icons.AvatarMan, Left, 104, new Vector2(65, 0));
        gc.avatar_image = avatar.GetComponent<Image>();
        var name = UiKit.Element(bar, "player_name_box", Left, new Vector2(290, 60), new Vector2(185, 26), new Vector2(0, 0.5f));
        gc.text_player_name = UiKit.Text(name, "text_player_name", "", 34, new Color(0.8f, 0.84f, 0.92f), TextAlign.Left);
        // The page's pictures are part of its title, drawn in the caption's colour: white glyphs on their own
        // read as buttons, and these do nothing.
        var icon = Decoration(Icon(bar, "maingarage_image", Icons.Garage, Left, 70, new Vector2(480, 0)));
        gc.maingarage_image = icon.GetComponent<Image>();

        // Makes one page title. The main one goes to its own controller field and stays out of
        // text_labels, so the language refresh does not reach it through the table; the shop and
        // settings titles are filed there like other fixed captions.
        GameObject Caption(string obj, string label, bool main)
        {
            var go = UiKit.Element(bar, obj, Left, new Vector2(540, 100), new Vector2(575, 0), new Vector2(0, 0.5f));
            var l = UiKit.Text(go, label, "", 58, UiKit.Accent, TextAlign.Left, bold: true);
            if (main) gc.text_menugarage_name = l;
            else Named(gc, l);
            return go;
        }
        // The three titles share one position, and so do the three pictures at the bar's right
        // end. The header reads properly when one title and one picture are active at a time.
        gc.my_garage_text = Caption("my_garage_text", "text_menugarage_name", true);
        gc.shop_text = Caption("shop_text", "text_menugarage_name_shop", false);
        gc.setting_text = Caption("setting_text", "text_menugarage_name_setting", false);
        gc.my_garage_avatar = Decoration(Icon(bar, "my_garage_avatar", Icons.Garage, Right, 70, new Vector2(-60, 0)));
        gc.shop_avatar = Decoration(Icon(bar, "shop_avatar", Icons.Shop, Right, 70, new Vector2(-60, 0)));
        gc.setting_avatar = Decoration(Icon(bar, "setting_avatar", Icons.Settings, Right, 70, new Vector2(-60, 0)));

        var balances = UiKit.Element(uiGarage, "garage_balances", TopRight, new Vector2(640, 110), new Vector2(-30, -40));
        gc.text_money = Balance(balances, "money_garage", "text_money", Icons.Coin, Left, new Vector2(0, 0));
        gc.text_gold_parts = Balance(balances, "goldparts_garage", "text_gold_parts", Icons.GoldPart, Left, new Vector2(330, 0));
        // The button starts 170 below the top, 20 under the balances, which end at 150. It covers
        // 30 to 140 from the right edge, which is why the secret-pack panels begin at 160.
        var settings = UiKit.Button(uiGarage, "button_settings", TopRight, new Vector2(110, 110), new Vector2(-30, -170), UiKit.Grey);
        settings.OnClick(nameof(Garage_controller.button_setting_enter), gc.button_setting_enter);
        Icon(settings.GameObject, "settings_icon", Icons.Settings, Center, 70, Vector2.Zero);

        var packs = UiKit.Element(uiGarage, "secretpack_panel", TopRight, new Vector2(340, 110), new Vector2(-160, -170));
        UiKit.Panel(packs, UiKit.PanelDark, 30);
        gc.text_count_secretpack = UiKit.Text(packs, "text_count_secretpack", "0/20", 46, Color.White, bold: true);
        gc.secretpack_panel = packs;
        // Hangs from the same corner as the counter panel and is larger, so it covers the
        // counter's place completely: the two are alternatives for one spot, the running count and
        // the finished set.
        var complete = UiKit.Element(uiGarage, "secretpack_panel_comlete", TopRight, new Vector2(420, 150), new Vector2(-160, -170));
        UiKit.Panel(complete, new Color(0.16f, 0.5f, 0.3f, 0.9f), 30);
        var c1 = UiKit.Element(complete, "nitro_complete_line", Top, new Vector2(400, 60), new Vector2(0, -12));
        Named(gc, UiKit.Text(c1, "text_nitro_complete", "", 38, Color.White, bold: true));
        var c2 = UiKit.Element(complete, "nitro_unlocked_line", Bottom, new Vector2(400, 60), new Vector2(0, 14));
        Named(gc, UiKit.Text(c2, "text_nitro_unlocked", "", 34, UiKit.Accent));
        gc.secretpack_panel_comlete = complete;
    }

    /// <summary>
    /// Builds the row of three page buttons. The button returned as first is the middle one, for
    /// upgrades: it is where the pad starts, not the leftmost.
    /// </summary>
    static (GameObject buttons, Button first) BuildMain(Garage_controller gc, GameObject uiGarage)
    {
        var main = UiKit.Element(uiGarage, "ui_mainpanel", Bottom, new Vector2(1400, 170), new Vector2(0, 40));
        var down = UiKit.Fill(main, "Panel_DOWN_mainpanel_garage");
        // Buttons are 420 wide and stand 460 apart, which leaves gaps of 40 and a total of 1340
        // inside the 1400-wide page.
        PageButton(gc, down, "button_back_to_game", "text_button_back_to_game", new Vector2(-460, 0), UiKit.Grey, nameof(Garage_controller.button_garage_exit), gc.button_garage_exit);
        var first = PageButton(gc, down, "button_menuupgrades", "text_button_menuupgrades", Vector2.Zero, UiKit.Accent, nameof(Garage_controller.button_upgrade_enter), gc.button_upgrade_enter);
        PageButton(gc, down, "button_menushop", "text_button_menushop", new Vector2(460, 0), UiKit.Green, nameof(Garage_controller.button_shop_enter), gc.button_shop_enter);
        gc.ui_mainpanel = main;
        return (down, first);
    }

    /// <summary>
    /// Fixes the size, anchor and font that the main page's buttons share, so they can be changed
    /// together here.
    /// </summary>
    static Button PageButton(Garage_controller gc, GameObject parent, string name, string label, Vector2 offset, Color color, string op, Action run) =>
        Captioned(gc, parent, name, Center, new Vector2(420, 130), offset, color, label, 50, op, run);

    /// <summary>
    /// Builds the three rating rows and stores their bars and numbers on gc.upgrades rather than on
    /// the controller. Rows are 110 high at steps of 120, so 10 units separate them.
    /// </summary>
    static GameObject BuildRatings(Garage_controller gc, GameObject uiGarage)
    {
        var left = UiKit.Element(uiGarage, "ui_leftfeaturepanel", Left, new Vector2(520, 420), new Vector2(30, 0));
        var panel = UiKit.Fill(left, "Panel_left_feature");
        UiKit.Panel(panel, UiKit.PanelDark, 32);
        var d = gc.upgrades;
        (d.feature_power_line, d.text_feature_power_float) = Rating(gc, panel, "power", 120);
        (d.feature_speed_line, d.text_feature_speed_float) = Rating(gc, panel, "speed", 0);
        (d.feature_control_line, d.text_feature_control_float) = Rating(gc, panel, "control", -120);
        gc.ui_leftfeaturepanel = left;
        return panel;
    }

    /// <summary>
    /// Builds one rating row: a caption, a number and a bar on a track. The caption is filed for
    /// translation, while the number and the bar are returned because their contents vary with the
    /// car.
    /// </summary>
    static (GameObject bar, Label value) Rating(Garage_controller gc, GameObject panel, string what, float y)
    {
        var row = UiKit.Element(panel, $"feature_{what}", Center, new Vector2(470, 110), new Vector2(0, y));
        var name = UiKit.Element(row, $"feature_{what}_caption", TopLeft, new Vector2(300, 50), Vector2.Zero);
        Named(gc, UiKit.Text(name, $"text_feature_{what}", "", 36, new Color(0.85f, 0.88f, 0.95f), TextAlign.Left));
        var valueBox = UiKit.Element(row, $"feature_{what}_value", TopRight, new Vector2(150, 50), Vector2.Zero);
        var value = UiKit.Text(valueBox, $"text_feature_{what}_float", "", 38, UiKit.Accent, TextAlign.Right, bold: true);
        var track = UiKit.Element(row, $"feature_{what}_track", BottomLeft, new Vector2(470, 26), new Vector2(0, 8));
        UiKit.Panel(track, new Color(1, 1, 1, 0.15f), 13);
        // Built at the track's full width of 470. The pivot on the left edge keeps that end in
        // place when the bar is shortened, so it empties from the right.
        var bar = UiKit.Element(track, $"feature_{what}_line", Left, new Vector2(470, 26), Vector2.Zero, new Vector2(0, 0.5f));
        UiKit.Panel(bar, UiKit.Accent, 13);
        return (bar, value);
    }

    /// <summary>
    /// Builds the two upgrade tracks, the row that leads to tuning and the back button. The page is
    /// hidden through its outer object, which leaves the inner panel's own active flag on.
    /// </summary>
    static GameObject BuildUpgrades(Garage_controller gc, GameObject uiGarage)
    {
        // Low enough to leave the secret-pack panel under the balances in view.
        var page = UiKit.Element(uiGarage, "ui_upgradepanel", Right, new Vector2(1180, 640), new Vector2(-30, -110));
        var elements = UiKit.Fill(page, "Panel_upgrade_elements");
        // The page stands at the right edge: a tall screen's larger panel grows from there into the room on the left.
        elements.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0.5f);
        UiKit.Panel(elements, UiKit.PanelDark, 36);
        var d = gc.upgrades;
        // Two keys are needed because the names follow two patterns: the row, its lamps and its
        // title use the long one (powerengine), the cost button and its labels the short one
        // (power). The out arguments write straight into the upgrade fields, which works with
        // fields but not with properties.
        Track(gc, elements, "powerengine", "power", 200, d.green_powerengine_lvl, gc.button_upgrade_powerengine, nameof(Garage_controller.button_upgrade_powerengine),
            out d.buttonpanel_cost_powerupgrade, out d.textobj_button_upgrade_power_maxlvl, out d.text_button_upgrade_power_money_cost, out d.text_button_upgrade_power_goldpart_cost);
        Track(gc, elements, "maxspeed", "speed", 20, d.green_maxspeed_lvl, gc.button_upgrade_maxspeed, nameof(Garage_controller.button_upgrade_maxspeed),
            out d.buttonpanel_cost_speedupgrade, out d.textobj_button_upgrade_speed_maxlvl, out d.text_button_upgrade_speed_money_cost, out d.text_button_upgrade_speed_goldpart_cost);

        // Between the speed row and the back button, with a gap to each.
        var tuningRow = UiKit.Element(elements, "upgrade_tuning_row", Center, new Vector2(1100, 120), new Vector2(0, -110));
        UiKit.Panel(tuningRow, new Color(1, 1, 1, 0.08f), 24);
        Icon(tuningRow, "upgrade_tuning_icon", Icons.Tuning, Left, 90, new Vector2(70, 0));
        var tname = UiKit.Element(tuningRow, "upgrade_tuning_caption", Left, new Vector2(500, 100), new Vector2(175, 0), new Vector2(0, 0.5f));
        Named(gc, UiKit.Text(tname, "text_upgrade_tuning_name", "", 50, Color.White, TextAlign.Left, bold: true));
        Captioned(gc, tuningRow, "button_menutuning", Right, new Vector2(300, 100), new Vector2(-30, 0), UiKit.Blue, "text_button_menutuning", 44, nameof(Garage_controller.button_tuning_enter), gc.button_tuning_enter);

        Captioned(gc, elements, "button_back_to_maingarage", Bottom, new Vector2(340, 110), new Vector2(0, 20), UiKit.Grey, "text_button_back_to_maingarage", 44, nameof(Garage_controller.button_upgrade_exit_to_maingarage), gc.button_upgrade_exit_to_maingarage);
        page.SetActive(false);
        gc.ui_upgradepanel = page;
        return elements;
    }

    /// <summary>
    /// Builds one upgrade row: title, six level lamps, the buy button with its two prices, and the
    /// caption for the top level. The lamps array belongs to the caller, is filled in place and
    /// must have room for six.
    /// </summary>
    static void Track(Garage_controller gc, GameObject parent, string key, string shortKey, float y, GameObject?[] lamps, Action buy, string op,
        out GameObject? buttonPanel, out GameObject? maxCaption, out Label? moneyCost, out Label? partCost)
    {
        // The y argument counts down from 200: power passes 200 and lands at -40, speed passes 20
        // and lands at -220. With rows 150 high, that leaves 30 between them.
        var row = UiKit.Element(parent, $"upgrade_{key}_row", Top, new Vector2(1100, 150), new Vector2(0, -40 - (200 - y)));
        UiKit.Panel(row, new Color(1, 1, 1, 0.08f), 24);
        var name = UiKit.Element(row, $"upgrade_{key}_caption", TopLeft, new Vector2(420, 70), new Vector2(30, -10));
        Named(gc, UiKit.Text(name, $"text_upgrade_{key}_name", "", 46, Color.White, TextAlign.Left, bold: true));
        for (int i = 0; i < 6; i++)
        {
            // Index i holds the lamp for level i + 1. Slots are 70 wide at steps of 82, so the
            // sixth starts at 440 and ends at 510, well short of the buy button. The dim slot
            // remains visible when the green lamp inside it is switched off.
            var slot = UiKit.Element(row, $"lamp_{key}_{i + 1}", BottomLeft, new Vector2(70, 40), new Vector2(30 + i * 82, 22));
            UiKit.Panel(slot, new Color(1, 1, 1, 0.18f), 10);
            var lamp = UiKit.Fill(slot, $"green_{key}_lvl_{i + 1}");
            UiKit.Panel(lamp, new Color(0.3f, 0.85f, 0.4f), 10);
            lamps[i] = lamp;
        }
        // The button's contents are placed by hand with 8 between them: coin 40 to 96, money 104
        // to 264, gold part 272 to 328, part count 336 to 426, out of a width of 440. A longer
        // price needs these offsets moved together.
        var button = UiKit.Button(row, $"buttonpanel_cost_{shortKey}upgrade", Right, new Vector2(440, 120), new Vector2(-20, 0), UiKit.Green);
        button.OnClick(op, buy);
        Icon(button.GameObject, $"cost_{shortKey}_coin", Icons.Coin, Left, 56, new Vector2(40, 0));
        var money = UiKit.Element(button.GameObject, $"cost_{shortKey}_money", Left, new Vector2(160, 80), new Vector2(104, 0), new Vector2(0, 0.5f));
        moneyCost = UiKit.Text(money, $"text_button_upgrade_{shortKey}_money_cost", "", 44, Color.White, TextAlign.Left, bold: true);
        Icon(button.GameObject, $"cost_{shortKey}_gear", Icons.GoldPart, Left, 56, new Vector2(272, 0));
        var parts = UiKit.Element(button.GameObject, $"cost_{shortKey}_parts", Left, new Vector2(90, 80), new Vector2(336, 0), new Vector2(0, 0.5f));
        partCost = UiKit.Text(parts, $"text_button_upgrade_{shortKey}_goldpart_cost", "", 44, Color.White, TextAlign.Left, bold: true);
        buttonPanel = button.GameObject;
        // Takes exactly the buy button's rectangle, and both are active when this method ends, so
        // showing one properly means hiding the other. The object goes out for that switching,
        // while its label is filed for translation.
        var max = UiKit.Element(row, $"textobj_button_upgrade_{shortKey}_maxlvl", Right, new Vector2(440, 120), new Vector2(-20, 0));
        UiKit.Panel(max, new Color(1, 1, 1, 0.12f), 30);
        Named(gc, UiKit.Text(max, $"text_button_upgrade_{shortKey}_maxlvl", "", 44, UiKit.Accent, bold: true));
        maxCaption = max;
    }

    /// <summary>
    /// Builds three slots, 420 wide at steps of 470, and the back button. The prize amounts are
    /// literal text given here, not read from the exchange methods, so a change to what those
    /// methods pay has to be checked against these strings.
    /// </summary>
    static GameObject BuildShop(Garage_controller gc, GameObject uiGarage)
    {
        var shop = UiKit.Element(uiGarage, "ui_shoppanel", Center, new Vector2(1500, 620), new Vector2(0, -10));
        var panel = UiKit.Fill(shop, "int_shop_panel");
        UiKit.Panel(panel, new Color(0.09f, 0.11f, 0.16f, 0.97f), 40);
        Slot(gc, panel, 1, -470, "text_shop_slot1_prize_money_count", "400", Icons.Coin, null, UiKit.Accent, null, out gc.text_shop_slot1_button);
        Slot(gc, panel, 2, 0, "text_shop_slot2_prize_money_count", "500", Icons.Coin, Icons.GoldPart, UiKit.Green,
            b => b.OnClick(nameof(Garage_controller.button_shop_change_parts_to_money), gc.button_shop_change_parts_to_money), out gc.text_shop_slot2_button);
        Slot(gc, panel, 3, 470, "text_shop_slot3_prize_part_count", "1", Icons.GoldPart, Icons.Coin, UiKit.Blue,
            b => b.OnClick(nameof(Garage_controller.button_shop_change_money_to_parts), gc.button_shop_change_money_to_parts), out gc.text_shop_slot3_button);
        Captioned(gc, panel, "button_shop_back", Bottom, new Vector2(340, 96), new Vector2(0, 20), UiKit.Grey, "text_shop_button_back", 44, nameof(Garage_controller.button_shop_exit), gc.button_shop_exit);
        shop.SetActive(false);
        gc.ui_shoppanel = shop;
        return panel;
    }

    /// <summary>A shop slot: its title, the prize, and the button with the price (and what the price is paid in).</summary>
    static void Slot(Garage_controller gc, GameObject panel, int n, float x, string prizeName, string prize, Sprite prizeIcon, Sprite? priceIcon, Color color,
        Action<Button>? bind, out Label? buttonLabel)
    {
        // Raised by 48 to clear the back button: in the 620-high panel the slot's lower edge
        // stands at 138 and the button's top at 116.
        var slot = UiKit.Element(panel, $"shop_slot{n}", Center, new Vector2(420, 440), new Vector2(x, 48));
        UiKit.Panel(slot, new Color(1, 1, 1, 0.07f), 32);
        var title = UiKit.Element(slot, $"shop_slot{n}_title", Top, new Vector2(400, 70), new Vector2(0, -15));
        Named(gc, UiKit.Text(title, $"text_shop_slot{n}_name", "", 44, Color.White, bold: true));
        Icon(slot, $"shop_slot{n}_icon", prizeIcon, Center, 150, new Vector2(0, 50));
        var amount = UiKit.Element(slot, $"shop_slot{n}_prize", Center, new Vector2(300, 70), new Vector2(0, -65));
        UiKit.Text(amount, prizeName, prize, 56, UiKit.Accent, bold: true);
        var button = UiKit.Button(slot, $"button_shop_slot{n}", Bottom, new Vector2(320, 100), new Vector2(0, 20), color, $"text_shop_slot{n}_button", "", 44);
        // A null bind attaches no handler here. The button's label goes back to the caller in
        // either case and is not filed in text_labels, unlike the slot's title.
        bind?.Invoke(button);
        // A bare number on the button says nothing of what it costs: the coin or the gold part says it.
        buttonLabel = UiKit.CaptionOf(button, $"text_shop_slot{n}_button");
        if (priceIcon is not null && buttonLabel is not null)
        {
            Icon(button.GameObject, $"shop_slot{n}_price_icon", priceIcon, Left, 56, new Vector2(24, 0));
            buttonLabel.Rect.Size = new Vector2(-90, 0);
            // The same arithmetic as for the balances: 320 - 90 leaves 230 units, and the shift of
            // 45 makes the text run from 90 to 320, past the icon that covers 24 to 80. Without a
            // price icon the caption keeps the whole button.
            buttonLabel.GameObject.Transform.LocalPosition = new Vector3(45, 0, 0);
        }
    }

    /// <summary>
    /// Builds the quality, language and volume sections, whose headings stand 180 apart (270, 90,
    /// -90), with each section's controls 70 or 80 below its heading.
    /// </summary>
    static GameObject BuildSettings(Garage_controller gc, GameObject uiGarage)
    {
        var settings = UiKit.Element(uiGarage, "ui_settingpanel", Center, new Vector2(1200, 760), new Vector2(0, -40));
        var panel = UiKit.Fill(settings, "int_setting_panel");
        UiKit.Panel(panel, new Color(0.09f, 0.11f, 0.16f, 0.97f), 40);

        Caption(gc, panel, "text_quality_graphic", 270);
        // The argument does not grow with quality: low passes 2 and high passes 1. For the
        // language, English is 0 and Russian is 1. Keep these in step with what the controller's
        // methods expect.
        gc.text_button_quality_low = Choice(gc, panel, "button_quality_low", "text_button_quality_low", -150, 190, () => gc.button_quality(2));
        gc.text_button_quality_high = Choice(gc, panel, "button_quality_high", "text_button_quality_high", 150, 190, () => gc.button_quality(1));
        Caption(gc, panel, "text_language_game", 90);
        gc.text_button_language_en = Choice(gc, panel, "button_language_en", "text_button_language_en", -150, 10, () => gc.button_language(0));
        gc.text_button_language_ru = Choice(gc, panel, "button_language_ru", "text_button_language_ru", 150, 10, () => gc.button_language(1));
        Caption(gc, panel, "text_sound_volume", -90);
        var slider = UiKit.Slider(panel, "ui_settings_sound_slider", Center, new Vector2(700, 60), new Vector2(0, -160));
        // The slider's new value is dropped because ChangeVol takes no argument and has to get the
        // level for itself. The controller receives its reference to the slider on the next line.
        slider.OnValueChanged(_ => gc.ChangeVol());
        gc.ui_settings_sound_slider = slider;

        Captioned(gc, panel, "button_privacy_policy", Bottom, new Vector2(620, 90), new Vector2(-200, 30), UiKit.Blue, "text_privacypolicy", 36, nameof(Garage_controller.button_privacy_policy), gc.button_privacy_policy);
        Captioned(gc, panel, "button_settings_back", Bottom, new Vector2(300, 90), new Vector2(330, 30), UiKit.Grey, "text_button_settings_back", 40, nameof(Garage_controller.button_setting_exit), gc.button_setting_exit);
        settings.SetActive(false);
        gc.ui_settingpanel = settings;
        return panel;
    }

    /// <summary>
    /// The row's object gets a suffix so that the label inside can carry the plain name, which is
    /// its key in text_labels.
    /// </summary>
    static void Caption(Garage_controller gc, GameObject panel, string name, float y)
    {
        var row = UiKit.Element(panel, name + "_row", Center, new Vector2(900, 60), new Vector2(0, y));
        Named(gc, UiKit.Text(row, name, "", 40, new Color(0.85f, 0.88f, 0.95f), bold: true));
    }

    /// <summary>
    /// Builds one option button and returns its label, which is both filed for translation and kept
    /// in a controller field by the caller.
    /// </summary>
    static Label Choice(Garage_controller gc, GameObject panel, string name, string label, float x, float y, Action run)
    {
        var b = UiKit.Button(panel, name, Center, new Vector2(280, 90), new Vector2(x, y), new Color(0.95f, 0.95f, 0.97f), label, "", 40);
        // The click is saved under the button's own name, not a method's: two buttons call the
        // same method with different arguments, so the method name would not tell them apart.
        b.OnClick(name, run);
        var l = UiKit.CaptionOf(b, label);
        l.Outline = false;
        return Named(gc, l);
    }
}
