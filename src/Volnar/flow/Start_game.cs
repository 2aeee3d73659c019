using System.Collections;
using System.Numerics;
using Volnar.Ads;
using Volnar.Content;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>
/// The start menu: title, a random advice line, continue / new game / other games, the character choice
/// with its dance and camera move, and the name entry that starts the game.
/// </summary>
public class Start_game : Script
{
    public GameObject? Main_camera;
    public GameObject? MainCharacter_man, MainCharacter_woman;
    public Animator? Animator_man, Animator_woman;
    public Transform? camera_default_point0, camera_default_point1;
    public Transform? camera_choosemenu_point;
    public Transform? camera_man_point, camera_woman_point;
    public GameObject? UI_main_start;
    public GameObject? UI_choose_character;
    public GameObject? UI_choose_character_name;
    public GameObject? input_error_text;
    public InputField? name_field;
    public Label? text_game_name;
    public Label? text_button_continue, text_button_newgame, text_button_othergames, text_advice,
        text_choose_character, text_error_name, text_header_choose_name, text_button_name_select, text_button_settings;
    /// <summary>The captions of the back buttons on the character choice and the name entry.</summary>
    public Label? text_button_back_choose, text_button_back_name;
    /// <summary>The settings and controls pages the start menu opens.</summary>
    public MenuPages? pages;
    public string[] ru_advices = [];
    public string[] en_advices = [];
    public bool main_menu, choose_menu, choose_menu_selected, choose_man, choose_woman;
    public string player_name = "";
    public bool input_error;
    public float input_error_timer;
    public float input_error_text_a;
    public float cam_move_timer;
    public float language_nomber;
    public int advice_nomber, last_advice_nomber;
    public AudioClip? click_sound;
    /// <summary>Shown over the menu for the moment the city takes to load.</summary>
    public GameObject? loading_screen;
    /// <summary>Asks before a new game wipes a saved one: its question and its yes and no captions.</summary>
    public GameObject? UI_confirm_newgame;
    public Label? text_confirm_newgame, text_button_confirm_yes, text_button_confirm_no;
    /// <summary>Asks before the quit button or Esc on the main menu closes the game: its question and its yes and no captions.</summary>
    public GameObject? UI_confirm_quit;
    public Label? text_confirm_quit, text_button_quit_yes, text_button_quit_no, text_button_quit_startmenu;

    public const int GameScene = 2;
    public const int MinimumNameLength = 3;
    public const float ContinueGreyWithGame = 0.783f;
    public const float ContinueGreyWithout = 0.245f;
    /// <summary>The hint under the name field: light red on a plate of its own, so it reads over any view.</summary>
    public static readonly Color ErrorRed = new(1f, 0.62f, 0.62f);
    public static readonly Color ErrorPlate = UiKit.PanelSolid;
    // Why a name was refused: nothing typed, or too short to be a name.
    static readonly (string Ru, string En) NameMissing = ("введите имя", "enter your name"),
        NameTooShort = ("минимум 3 буквы", "at least 3 letters");
    (string Ru, string En) _nameError = NameMissing;

    AudioSource? _audio;
    // Set once the player picks a language on this visit: the new-game reset keeps that choice.
    bool _languageChosen;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>();
        language_nomber = GameLanguage.ReadOrDerive(Engine);
        ShowAdvice(Random.Range(0, AdviceLines.Length), AdviceLines);
        WriteLabels(russian: language_nomber == 1);
        AudioSystem.Of(Engine).ListenerVolume = SettingsRules.SavedVolume(Engine.Store);
        Engine.QualityLevel = SettingsRules.SavedQualityLevel(Engine.Store);
        choose_man = choose_woman = false;
        ShowMainMenu();
        UI_confirm_newgame?.SetActive(false);
        UI_confirm_quit?.SetActive(false);
        cam_move_timer = 0;
        if (Main_camera is not null && camera_default_point0 is not null) Main_camera.Transform.Position = camera_default_point0.Position;
        input_error_text?.SetActive(false);
    }

    bool SavedGame => Engine.Store.HasKey(SaveKeys.continue_save);

    /// <summary>Back on the main menu, with continue greyed or not for whether a game is saved now.</summary>
    void ShowMainMenu()
    {
        main_menu = true;
        choose_menu = choose_menu_selected = false;
        bool saved = SavedGame;
        float grey = saved ? ContinueGreyWithGame : ContinueGreyWithout;
        if (text_button_continue is not null) text_button_continue.Color = new Color(grey, grey, grey, 1f);
        // Without a game continue is plainly off: a grey face that neither lights up under the pointer nor clicks.
        if (Find("button_continue") is { } continueGo && continueGo.GetComponent<Button>() is { } continueButton)
        {
            continueButton.Interactable = saved;
            continueButton.DisabledTint = Color.White;
            if (continueGo.GetComponent<Image>() is { } face) face.Color = saved ? UiKit.Green : UiKit.Grey;
        }
        // Keys and the pad start on the button that does something: continue with a game, new game without.
        if (UI_main_start?.GetComponent<MenuScope>() is { } menu)
            menu.FirstFocus = Find(saved ? "button_continue" : "button_newgame");
    }

    string[] AdviceLines => language_nomber == 1 ? ru_advices : en_advices;

    void ShowAdvice(int index, string[] lines)
    {
        advice_nomber = last_advice_nomber = index;
        if (text_advice is not null && index >= 0 && index < lines.Length) text_advice.Text = lines[index];
    }

    void WriteLabels(bool russian)
    {
        foreach (var (label, ru, en) in new (Label?, string, string)[]
        {
            (text_game_name, MenuTexts.GameTitle.Russian, MenuTexts.GameTitle.English),
            (text_button_continue, "продолжить", "continue"),
            (text_button_newgame, "новая игра", "new game"),
            (text_button_othergames, "другие игры", "other games"),
            (text_choose_character, "выбери персонажа", "choose a character"),
            (text_error_name, _nameError.Ru, _nameError.En),
            (text_header_choose_name, "выбери имя", "choose a name"),
            (text_button_name_select, "выбрать", "select"),
            (text_button_settings, "настройки", "settings"),
            (text_button_back_choose, "назад", "back"),
            (text_button_back_name, "назад", "back"),
            (text_confirm_newgame, "Начать новую игру? Твой прогресс будет потерян.", "Start a new game? Your progress will be lost."),
            (text_button_confirm_yes, MenuTexts.Yes.Russian, MenuTexts.Yes.English),
            (text_button_confirm_no, MenuTexts.No.Russian, MenuTexts.No.English),
            (text_button_quit_startmenu, "выйти", "quit"),
            (text_confirm_quit, MenuTexts.QuitQuestion.Russian, MenuTexts.QuitQuestion.English),
            (text_button_quit_yes, MenuTexts.Yes.Russian, MenuTexts.Yes.English),
            (text_button_quit_no, MenuTexts.No.Russian, MenuTexts.No.English),
        })
            if (label is not null) label.Text = russian ? ru : en;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Esc while typing the name belongs to the field; the new-game question, then an open settings page take it before the menu.
        if ((Input.GetKeyDown(Volnar.Platform.Input.Key.Escape) || Input.GetPadButtonDown(Volnar.Platform.Input.PadButton.B))
            && name_field is not { IsFocused: true })
        {
            if (UI_confirm_newgame is { ActiveSelf: true }) ButtonCancelNewGame();
            else if (UI_confirm_quit is { ActiveSelf: true }) ButtonCancelQuit();
            else if (pages?.Back() != true) Back();
        }
        if (input_error)
        {
            input_error_text?.SetActive(true);
            input_error_timer += dt;
            if (input_error_timer > 0.1f)
            {
                ShowError(input_error_text_a);
                input_error_text_a = Math.Clamp(input_error_text_a - 0.6f * dt, 0f, 1f);
                if (input_error_text_a <= 0)
                {
                    input_error_text?.SetActive(false);
                    input_error = false;
                }
            }
        }
        if (main_menu)
        {
            cam_move_timer += dt;
            if (cam_move_timer <= 25f) DriftCamera(camera_default_point1, dt);
            else if (cam_move_timer < 50f) DriftCamera(camera_default_point0, dt);
            else if (cam_move_timer > 50f) cam_move_timer = 0;
            UI_main_start?.SetActive(true);
            UI_choose_character?.SetActive(false);
            UI_choose_character_name?.SetActive(false);
            MainCharacter_man?.SetActive(false);
            MainCharacter_woman?.SetActive(false);
        }
        if (choose_menu)
        {
            UI_main_start?.SetActive(false);
            UI_choose_character_name?.SetActive(false);
            UI_choose_character?.SetActive(true);
            MainCharacter_man?.SetActive(true);
            MainCharacter_woman?.SetActive(true);
            if (!choose_man && !choose_woman && Main_camera is not null && camera_choosemenu_point is not null)
                Main_camera.Transform.Position = camera_choosemenu_point.Position;
            if (Main_camera is not null && camera_choosemenu_point is not null)
                Main_camera.Transform.LocalEulerAngles = camera_choosemenu_point.LocalEulerAngles;
        }
        if (choose_menu_selected)
        {
            MainCharacter_man?.SetActive(true);
            MainCharacter_woman?.SetActive(true);
            UI_choose_character_name?.SetActive(true);
            UI_main_start?.SetActive(false);
            UI_choose_character?.SetActive(false);
        }
    }

    public void ButtonSettings()
    {
        Click();
        pages?.OpenSettings();
    }

    /// <summary>The start menu's own settings as the settings page changes them, on the garage's saved keys.</summary>
    public GameChoices Choices => new(
        () => SettingsRules.SavedVolume(Engine.Store),
        v =>
        {
            if (SettingsRules.StoreVolume(Engine.Store, v) is { } kept) AudioSystem.Of(Engine).ListenerVolume = kept;
        },
        () => Engine.Store.GetInt(SaveKeys.GameQuality, 1),
        q =>
        {
            Engine.Store.SetInt(SaveKeys.GameQuality, q);
            Engine.QualityLevel = SettingsRules.QualityLevelFor(q);
        },
        () => language_nomber,
        UseLanguage);

    /// <summary>Switches the menu's texts and advice lines to 0 English or 1 Russian and keeps the choice.</summary>
    public void UseLanguage(int language)
    {
        if (language is not (0 or 1)) return;
        _languageChosen = true;
        if (language == language_nomber) return;
        language_nomber = language;
        Engine.Store.SetFloat(SaveKeys.language, language);
        WriteLabels(russian: language == 1);
        ShowAdvice(Math.Clamp(advice_nomber, 0, Math.Max(0, AdviceLines.Length - 1)), AdviceLines);
    }

    /// <summary>The back button on the character choice and the name entry: the same step as Esc.</summary>
    public void ButtonBack()
    {
        Click();
        Back();
    }

    /// <summary>One step back: from the name entry to the choice, from the choice to the main menu.</summary>
    void Back()
    {
        if (choose_menu_selected)
        {
            choose_menu_selected = false;
            choose_man = choose_woman = false;
            choose_menu = true;
        }
        else if (choose_menu) ShowMainMenu();
        else if (main_menu) AskQuit();
    }

    /// <summary>The main menu's quit button: asks first, as Esc does there.</summary>
    public void ButtonQuit()
    {
        Click();
        AskQuit();
    }

    void AskQuit()
    {
        if (UI_confirm_quit is null) Engine.RequestQuit();
        else UI_confirm_quit.SetActive(true);
    }

    /// <summary>Yes on the quit question: the window closes.</summary>
    public void ButtonConfirmQuit()
    {
        Click();
        UI_confirm_quit?.SetActive(false);
        Engine.RequestQuit();
    }

    /// <summary>No on the quit question (Esc, the pad's B): the main menu stays.</summary>
    public void ButtonCancelQuit()
    {
        Click();
        UI_confirm_quit?.SetActive(false);
    }

    Label? ErrorLabel => input_error_text?.GetComponentInChildren<Label>();

    // The hint and its plate fade together.
    void ShowError(float opacity)
    {
        if (ErrorLabel is { } l) l.Color = ErrorRed.WithAlpha(opacity);
        if (input_error_text?.GetComponent<Image>() is { } plate) plate.Color = ErrorPlate.WithAlpha(ErrorPlate.A * opacity);
    }

    // Eases toward the point by a share of the remaining distance; angles component by component, as set in the scene.
    void DriftCamera(Transform? point, float dt)
    {
        if (Main_camera is null || point is null) return;
        var cam = Main_camera.Transform;
        cam.Position = Vector3.Lerp(cam.Position, point.Position, Math.Clamp(dt * 0.05f, 0f, 1f));
        cam.LocalEulerAngles = Vector3.Lerp(cam.LocalEulerAngles, point.LocalEulerAngles, Math.Clamp(dt * 0.06f, 0f, 1f));
    }

    void Click()
    {
        if (_audio is null || click_sound is null) return;
        _audio.Clip = click_sound;
        _audio.Play();
    }

    public void ButtonContinueGame()
    {
        if (!Engine.Store.HasKey(SaveKeys.continue_save)) return;
        Click();
        LoadGame();
    }

    /// <summary>Shows the loading screen for one drawn frame, then loads the city.</summary>
    void LoadGame()
    {
        if (loading_screen is null)
        {
            Engine.LoadScene(GameScene);
            return;
        }
        loading_screen.SetActive(true);
        StartRoutine(LoadNextFrame(), nameof(LoadNextFrame));
    }

    IEnumerator LoadNextFrame()
    {
        yield return null;
        Engine.LoadScene(GameScene);
    }

    /// <summary>New game: with a saved game it first asks, and only a yes wipes it.</summary>
    public void ButtonNewGame()
    {
        Click();
        if (SavedGame && UI_confirm_newgame is not null) UI_confirm_newgame.SetActive(true);
        else StartNewGame();
    }

    /// <summary>Yes on the new-game question.</summary>
    public void ButtonConfirmNewGame()
    {
        Click();
        UI_confirm_newgame?.SetActive(false);
        StartNewGame();
    }

    /// <summary>No on the new-game question (Esc, the pad's B): back to the main menu, the saved game kept.</summary>
    public void ButtonCancelNewGame()
    {
        Click();
        UI_confirm_newgame?.SetActive(false);
    }

    /// <summary>On to the character choice; the saved game stays until the new one starts (see <see cref="ButtonStartGame"/>).</summary>
    void StartNewGame()
    {
        main_menu = false;
        choose_menu = true;
        choose_menu_selected = false;
    }

    /// <summary>
    /// The new game begins: the old one is wiped and the chosen figure, the name and the continue flag are
    /// written, all in one batch, so backing out anywhere before it loses nothing.
    /// </summary>
    void BeginNewGame(int sexual, string name)
    {
        var store = Engine.Store;
        var region = GetComponent<reclam_init_country_start>();
        using var saving = store.Batch();
        NewGameReset.Run(store, region?.russian_contry_check == true, region?.ya_mediation_active == true,
            _languageChosen ? language_nomber : null);
        store.SetInt(SaveKeys.sexual_character, sexual);
        store.SetString(SaveKeys.playername_save, name);
        store.SetInt(SaveKeys.continue_save, 1);
    }

    /// <summary>The note that says why the other games' page did not open, and how long it stays, seconds.</summary>
    public const string LinkRefusedNote = "notice_link_refused";
    const float LinkRefusedSeconds = 3f;

    /// <summary>Opens the other games' page once the connection is known to be there; offline it says so.</summary>
    public void ButtonOtherGames()
    {
        Click();
        StopRoutine(nameof(OpenOtherGames));
        StartRoutine(OpenOtherGames(), nameof(OpenOtherGames));
    }

    IEnumerator OpenOtherGames()
    {
        var probe = Engine.Web.Probe();
        yield return probe;
        var refusal = probe.Result != Platform.Web.WebResult.Success ? MenuTexts.PageOffline
            : Engine.Web.OpenLink(Engine.Settings.GetString(GameLinks.OtherGamesSetting, GameLinks.OtherGames)) ? (Words?)null
            : MenuTexts.PageRefused;
        if (refusal is not { } why) yield break;
        Log.Info("the other games' page was not opened: " + why.English);
        ScreenNote.Show(Scene!, LinkRefusedNote, why.In(language_nomber == 1), LinkRefusedSeconds);
    }

    public void ButtonNextAdvice()
    {
        Click();
        var lines = language_nomber == 1 ? ru_advices : en_advices;
        if (lines.Length == 0) return;
        int pick = Random.Range(0, lines.Length);
        for (int i = 0; i < 3 && pick == last_advice_nomber; i++) pick = Random.Range(0, lines.Length);
        if (pick == last_advice_nomber) return;
        ShowAdvice(pick, lines);
    }

    public void ButtonChoose(int sexual)
    {
        Click();
        // Only the latest pick counts: the figure the new game writes is read from these flags.
        choose_woman = sexual == 2;
        choose_man = sexual == 1;
        if (sexual == 2)
        {
            player_name = "Kalisa";
            StartRoutine(Dance(Animator_woman), "Dance");
        }
        else if (sexual == 1)
        {
            player_name = "Torvin";
            StartRoutine(Dance(Animator_man), "Dance");
        }
        if (name_field is not null) name_field.Text = player_name;
        StartRoutine(CameraMove(), nameof(CameraMove));
        main_menu = false;
        choose_menu = false;
        choose_menu_selected = true;
    }

    IEnumerator CameraMove()
    {
        float t = 0;
        while (true)
        {
            var target = choose_woman ? camera_woman_point : choose_man ? camera_man_point : null;
            if (Main_camera is not null && camera_choosemenu_point is not null && target is not null)
                Main_camera.Transform.Position = Vector3.Lerp(camera_choosemenu_point.Position, target.Position, Math.Clamp(t, 0f, 1f));
            t += 0.02f;
            yield return Wait.Seconds(0.01f);
            if (t >= 1f) yield break;
        }
    }

    IEnumerator Dance(Animator? animator)
    {
        int roll = Random.Range(0, 30);
        string parameter = roll <= 10 ? "dance_1" : roll <= 20 ? "dance_2" : "dance_3";
        animator?.SetBool(parameter, true);
        yield return Wait.Seconds(0.1f);
        animator?.SetBool(parameter, false);
    }

    public void ButtonStartGame()
    {
        Click();
        player_name = name_field?.Text ?? "";
        int length = new System.Globalization.StringInfo(player_name).LengthInTextElements;
        if (length < MinimumNameLength)
        {
            _nameError = length == 0 ? NameMissing : NameTooShort;
            if (text_error_name is not null) text_error_name.Text = language_nomber == 1 ? _nameError.Ru : _nameError.En;
            // The player goes on typing where the name was refused.
            if (name_field is not null) UiSystem.Of(Engine).Focus(name_field);
            input_error_text_a = 1;
            ShowError(1);
            input_error_timer = 0;
            input_error = true;
            return;
        }
        BeginNewGame(choose_woman ? 2 : 1, player_name);
        LoadGame();
    }
}
