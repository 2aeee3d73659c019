/*
 * Builds the tuning page of the garage as one tree of elements and hands the pieces to the code
 * that later runs it. Build makes the tab strip, turns catalogue parts, paints, tints and
 * suspension heights into Tile records, and passes one array per category to Row, which lays the
 * tiles out and adds a LockedVeil to those that can lock. Two maps are the link to the rest of the
 * game: tuning.page holds elements by name, and gc.text_labels holds the labels whose words are
 * written elsewhere. Element names are therefore keys, and changing one here breaks the lookups
 * that use it.
 */
using System.Numerics;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The garage's tuning page: five tabs, and a row of option tiles per category.</summary>
public static class TuningPage
{
    static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>An option tile; a captioned one names its choice under a smaller picture (label "text_{Key}_caption", words in the garage texts).</summary>
    sealed record Tile(string Key, Sprite Picture, Action Select, string Operation, bool HasPricePanel, bool CanLock, bool HasSelectLabel, bool HasCheck = true, bool Captioned = false, string Price = "");

    /// <summary>The tile of a part bought once, its price on the plate.</summary>
    static Tile PartTile(TuningPart part, Action select, string operation) => new(part.Id, Icons.Of(part), select, operation,
        part.BoughtKey is not null, part.UnlockKey is not null, true, Price: part.BoughtKey is null ? "" : part.Price.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads tuning.page, the four car colours and gc.catalogue straight away, so all of them must
    /// be filled before the call. The swatches take the colours as they are at that moment.
    /// </summary>
    public static void Build(Garage_controller gc, Upgrade_tuning tuning, GameObject uiGarage)
    {
        // The page is 520 high: the tabs take a 96 high strip at its top, and the option rows a
        // 370 high panel at its bottom.
        var root = UiKit.Element(uiGarage, "ui_tuningpanel", new Vector2(0.5f, 0), new Vector2(1760, 520), new Vector2(0, 30));
        UiKit.Panel(root, UiKit.PanelDark, 36);
        var page = tuning.page;
        // Files an element under its own name and returns it, so a creation call can be wrapped in
        // place. Names have to be unique across all the rows, because a second element of the same
        // name would take over the entry.
        GameObject Reg(GameObject o)
        {
            page[o.Name] = o;
            return o;
        }

        // This array and the five after it are read with the same index, so a tab has to be added,
        // moved or removed in all six at once. The order here is also the order from left to
        // right.
        string[] tabs = ["wheel", "color", "tinted", "suspens", "spoiler"];
        string[] captions = ["text_changewheels", "text_changecolors", "text_changetinted", "text_changesuspension", "text_changespoiler"];
        // The page knows each caption by a different key than the text labels do: the paint tab is
        // text_changecolors there and text_change_color here. That is why the captions bypass Reg,
        // which would file them under their own names.
        string[] captionAliases = ["text_change_wheels", "text_change_color", "text_change_tinted", "text_change_suspens", "text_change_spoiler"];
        Action[] tabOps = [tuning.button_select_menu_changewheels, tuning.button_select_menu_changecolors, tuning.button_select_menu_changetinted,
            tuning.button_select_menu_changesuspens, tuning.button_select_menu_changespoiler];
        string[] tabOpNames = [nameof(Upgrade_tuning.button_select_menu_changewheels), nameof(Upgrade_tuning.button_select_menu_changecolors),
            nameof(Upgrade_tuning.button_select_menu_changetinted), nameof(Upgrade_tuning.button_select_menu_changesuspens), nameof(Upgrade_tuning.button_select_menu_changespoiler)];
        Sprite[] tabIcons = [Icons.Tuning, Icons.Swatch("tab_color", new Color(0.85f, 0.2f, 0.2f)), Icons.Tint("tab_tint", 0.6f),
            Icons.Suspension("tab_suspension", 0), Icons.Spoiler("tab_spoiler", Color.White, 0.2f)];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A step of 302 is the tab's width of 290 and a gap of 12.
            var tab = UiKit.Element(root, $"tab_{tabs[i]}", new Vector2(0, 1), new Vector2(290, 96), new Vector2(20 + i * 302, -18));
            UiKit.Panel(tab, new Color(1, 1, 1, 0.1f), 26);
            tab.AddComponent<Button>().OnClick(tabOpNames[i], tabOps[i]);
            var icon = UiKit.Element(tab, $"icon_{tabs[i]}_select", new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(14, 0));
            icon.AddComponent<Image>().Sprite = tabIcons[i];
            Reg(icon);
            var capBox = UiKit.Element(tab, $"tab_{tabs[i]}_caption", new Vector2(0, 0.5f), new Vector2(196, 80), new Vector2(88, 0), new Vector2(0, 0.5f));
            var cap = UiKit.Text(capBox, captions[i], "", 27, Color.White, TextAlign.Left, bold: true);
            // One line, smaller if it must: a caption broken in two reads as two tabs.
            cap.Wrap = false;
            gc.text_labels[captions[i]] = cap;
            // The tab caption is the same label the garage texts write.
            page[captionAliases[i]] = cap.GameObject;
        }

        // Every wheel tile calls the same method with its own index, but its operation name
        // carries the index in two digits: index 3 gives button_select_wheel_03.
        Row(gc, tuning, root, "Panel_wheelpanels", Reg, gc.catalogue.Of(PartKind.Wheels).Select(p => PartTile(p,
            () => tuning.button_select_wheel(p.Index), $"button_select_wheel_{p.Index:00}")).ToArray());

        Color[] paints = [tuning.car_color_1, tuning.car_color_2, tuning.car_color_3, tuning.car_color_4];
        // Choices count from 1 and the array from 0, hence n - 1. The three false values mean no
        // price plate, no lock and no select label, which makes Row put the price on the button
        // itself.
        var colorTiles = Enumerable.Range(1, 4).Select(n => new Tile($"color{n}", Icons.Swatch($"paint_{n}", paints[n - 1]), () => tuning.button_select_color(n),
            nameof(Upgrade_tuning.button_select_color), false, false, false)).ToList();
        // Choice 5 is the random paint. It has no check mark, so no Image_ok_corner_colorrandom is
        // ever registered.
        colorTiles.Add(new Tile("colorrandom", Icons.RandomPaint, () => tuning.button_select_color(5),
            nameof(Upgrade_tuning.button_select_color), false, false, false, HasCheck: false, Captioned: true));
        Row(gc, tuning, root, "Panel_colorpanels", Reg, colorTiles.ToArray());

        // Names and levels pair up by position, and the choice passed on is the position plus one:
        // tinted50 stands at 1 and selects 2.
        string[] tints = ["tinted0", "tinted50", "tinted90"];
        float[] tintLevels = [0f, 0.5f, 0.9f];
        Row(gc, tuning, root, "Panel_tintedpanels", Reg, Enumerable.Range(0, 3).Select(i => new Tile(tints[i], Icons.Tint(tints[i], tintLevels[i]),
            () => tuning.button_select_tinted(i + 1), nameof(Upgrade_tuning.button_select_tinted), false, false, false, Captioned: true)).ToArray());

        // The order fixes the number each tile sends: neutral 1, down 2, up 3. Reordering the
        // names without the icons and the handler would fit the wrong height.
        string[] susp = ["suspens_neutral", "suspens_down", "suspens_up"];
        Sprite[] suspIcons = [Icons.Suspension("susp_neutral", 0), Icons.Suspension("susp_down", -0.1f), Icons.Suspension("susp_up", 0.14f)];
        Row(gc, tuning, root, "Panel_suspenspanels", Reg, Enumerable.Range(0, 3).Select(i => new Tile(susp[i], suspIcons[i],
            () => tuning.button_select_suspension(i + 1), nameof(Upgrade_tuning.button_select_suspension), false, false, false, Captioned: true)).ToArray());

        // Each spoiler has its own method, picked by a part index that starts at 1. A catalogue
        // spoiler with an index outside 1 to 3 would throw here while the page is being built.
        var spoilerOps = new Action[] { tuning.button_select_spoiler_1, tuning.button_select_spoiler_2, tuning.button_select_spoiler_3 };
        // Has a select label but no price plate, the one combination for which Row writes no
        // price.
        var spoilers = new List<Tile> { new(Upgrade_tuning.NoSpoilerTile, Icons.NoSpoiler, tuning.button_select_no_spoiler, nameof(Upgrade_tuning.button_select_no_spoiler), false, false, true, Captioned: true) };
        foreach (var p in gc.catalogue.Of(PartKind.Spoiler))
            spoilers.Add(PartTile(p, spoilerOps[p.Index - 1], $"button_select_spoiler_{p.Index}"));
        Row(gc, tuning, root, "Panel_spoilerpanels", Reg, spoilers.ToArray());

        LockedHint(gc, root, Reg);

        // The no-spoiler tile's word is written by the tuning refresh.
        var back = UiKit.Button(root, "button_back_to_menuupgrades", new Vector2(1, 1), new Vector2(200, 90), new Vector2(-20, -20), UiKit.Grey, "text_button_back_to_menuupgrades", "", 36);
        back.OnClick(nameof(Garage_controller.button_tuning_exit_to_upgrademenu), gc.button_tuning_exit_to_upgrademenu);
        // CaptionOf throws if the button has no caption of this name, so it must match the one
        // given to UiKit.Button above.
        gc.text_labels["text_button_back_to_menuupgrades"] = UiKit.CaptionOf(back, "text_button_back_to_menuupgrades");
        // Hidden before it is handed over, so the page stays out of sight until other code
        // activates it.
        root.SetActive(false);
        gc.ui_tuningpanel = root;
    }

    /// <summary>
    /// Lays out one category, tiles from left to right in array order, and registers the panel and
    /// the parts of each tile that change. It hides nothing itself: checks, locks, plates and veils
    /// all start active.
    /// </summary>
    static void Row(Garage_controller gc, Upgrade_tuning tuning, GameObject root, string panelName, Func<GameObject, GameObject> reg, Tile[] tiles)
    {
        var panel = reg(UiKit.Element(root, panelName, new Vector2(0.5f, 0), new Vector2(1720, 370), new Vector2(0, 20)));
        float width = 270, gap = 18;
        // Centre of the first tile, chosen so the row is centred on the panel. Five tiles give -4
        // * 288 / 2 = -576, so the centres run -576, -288, 0, 288, 576. Six tiles take 1710 of the
        // panel's 1720; a seventh would stick out, as nothing wraps or scrolls here.
        float start = -(tiles.Length - 1) * (width + gap) / 2;
        for (int i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i];
            var tile = UiKit.Element(panel, $"tile_{t.Key}", Center, new Vector2(width, 350), new Vector2(start + i * (width + gap), 0));
            UiKit.Panel(tile, new Color(1, 1, 1, 0.09f), 28);
            var pic = UiKit.Element(tile, $"picture_{t.Key}", Center, t.Captioned ? new Vector2(150, 150) : new Vector2(170, 170), new Vector2(0, t.Captioned ? 78 : 55));
            pic.AddComponent<Image>().Sprite = t.Picture;
            if (t.Captioned)
            {
                var captionBox = UiKit.Element(tile, $"caption_{t.Key}", Center, new Vector2(256, 46), new Vector2(0, -18));
                var caption = UiKit.Text(captionBox, $"text_{t.Key}_caption", "", 30, Color.White, bold: true);
                gc.text_labels[caption.Name] = caption;
            }

            var select = UiKit.Button(tile, $"Button_select_{t.Key}", new Vector2(0.5f, 0), new Vector2(240, 84), new Vector2(0, 16), UiKit.Green);
            select.OnClick(t.Operation, t.Select);
            reg(select.GameObject);
            // The select word and the price of a tile without a plate would both fill the button,
            // so a tile gets only one of them there.
            if (t.HasSelectLabel)
                reg(UiKit.Text(select.GameObject, $"text_{t.Key}_select", "", 36, Color.White, bold: true).GameObject);
            if (t.HasCheck)
            {
                var check = UiKit.Element(tile, $"Image_ok_corner_{t.Key}", new Vector2(1, 1), new Vector2(64, 64), new Vector2(-10, -10));
                check.AddComponent<Image>().Sprite = Icons.Check;
                reg(check);
            }
            // The lock sits in the top left corner and the check in the top right, so they never
            // overlap.
            if (t.CanLock)
            {
                var lockCorner = UiKit.Element(tile, $"Image_block_corner_{t.Key}", new Vector2(0, 1), new Vector2(64, 64), new Vector2(10, -10));
                lockCorner.AddComponent<Image>().Sprite = Icons.Lock;
                reg(lockCorner);
            }
            // The price stands on the button: a part still to buy wears a price plate over it (also where the
            // part is locked and the button gone), a paint or a fitting costs each time and says so on its face.
            var priceParent = select.GameObject;
            if (t.HasPricePanel)
            {
                // Same anchor, size and offset as the select button, so the plate covers it
                // exactly. Its parent is the tile, so hiding the button leaves the price visible.
                priceParent = reg(UiKit.Element(tile, $"panel_cost_in_{t.Key}", new Vector2(0.5f, 0), new Vector2(240, 84), new Vector2(0, 16)));
                // Not a raycast target, so a press on the plate still reaches the button beneath
                // it.
                UiKit.Panel(priceParent, new Color(0, 0, 0, 0.45f), 20).RaycastTarget = false;
            }
            // Made for every tile, but left empty for one that has a select label and no plate,
            // such as a part without a BoughtKey.
            var priceBox = UiKit.Element(priceParent, $"price_{t.Key}", Center, new Vector2(230, 56), Vector2.Zero);
            var priceColor = t.HasPricePanel ? UiKit.Accent : Color.White;
            // Every tile with a price shows it: a part still to buy on its plate, a paint or a fitting on its button.
            if (t.HasPricePanel || !t.HasSelectLabel) reg(UiKit.Text(priceBox, $"text_cost_moneys_{t.Key}", t.Price, 36, priceColor, bold: true).GameObject);
            // Added after everything else, which makes the veil the tile's last child, over the
            // button and the plate.
            if (t.CanLock) LockedVeil(tuning, tile, t.Key, reg);
        }
    }

    /// <summary>
    /// Over a part still to be found, the whole tile is one button: it says under the picture that the part is
    /// found in the city, and a press tells where (the tuning refresh shows it only while the part is locked).
    /// </summary>
    static void LockedVeil(Upgrade_tuning tuning, GameObject tile, string key, Func<GameObject, GameObject> reg)
    {
        var veil = reg(UiKit.Fill(tile, $"Button_locked_{key}"));
        var button = veil.AddComponent<Button>();
        button.TargetGraphic = UiKit.Panel(veil, new Color(0, 0, 0, 0.3f), 28);
        // The handler is not told which part was pressed, so all locked tiles lead to the same
        // response.
        button.OnClick(nameof(Upgrade_tuning.button_locked_part), tuning.button_locked_part);
        // Raised 106 to clear the select button, which is 84 high and raised only 16 from the same
        // edge.
        var captionBox = UiKit.Element(veil, $"locked_caption_{key}", new Vector2(0.5f, 0), new Vector2(256, 40), new Vector2(0, 106));
        reg(UiKit.Text(captionBox, $"text_{key}_locked", "", 26, Color.White, bold: true).GameObject);
    }

    /// <summary>The line a press on a locked tile shows above the page, written by the garage texts.</summary>
    static void LockedHint(Garage_controller gc, GameObject root, Func<GameObject, GameObject> reg)
    {
        // Anchored to the top of the page but with its pivot at its own bottom edge, so the line
        // stands 14 above the page, clear of the tabs.
        var hint = reg(UiKit.Element(root, Upgrade_tuning.LockedHint, new Vector2(0.5f, 1), new Vector2(1400, 76), new Vector2(0, 14), new Vector2(0.5f, 0)));
        UiKit.Panel(hint, UiKit.PanelSolid, 24).RaycastTarget = false;
        gc.text_labels["text_tuning_locked_hint"] = UiKit.Text(hint, "text_tuning_locked_hint", "", 30, UiKit.Accent, bold: true, inset: 12);
        hint.SetActive(false);
    }
}
