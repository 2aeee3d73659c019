using System.Collections;
using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Review;
using Volnar.Platform.Ui;
using Volnar.Platform.Web;

namespace Volnar.Ads;

/// <summary>
/// The rating booth: its character greets the player by name and asks for a rating in the store. Rate opens
/// the store's review card; no, then remove says goodbye and takes the booth away for good; the store button
/// opens the game's store page. Its interface shows while the camera is within 22 units, and then it checks
/// the network every 3 seconds and shows a no-connection display when offline.
/// </summary>
public class Rating_terminal : Script
{
    /// <summary>The camera nearer than this shows the interface and lets the probe run.</summary>
    public const float InterfaceDistance = 22f;
    /// <summary>"Effect_darkUI" shows from this distance on, and hides nearer.</summary>
    public const float EffectDistance = 6.5f;

    ReviewManager? _reviewManager;
    ReviewTicket? _playReviewInfo;
    public GameObject? UI_rating_terminal;
    public GameObject? UI_terminal_display;
    public GameObject? UI_display_no_connection;
    public GameObject? UI_display_success;
    public GameObject? Button_rating, Button_changemind, Button_no, Button_delete;
    public Label? text_dialog;
    public Label? text_term_display, text_button_rating, text_button_changemind, text_button_no, text_button_delete, text_button_to_gp, text_no_connect;
    public Animator? Animator_human;
    public AudioClip? click;
    public GameObject? garage_controller;
    public GameObject? main_camera;
    public GameObject? effect_obj;
    public string player_name = "";
    public int dialog_stage;
    public int sex_charact;
    public bool check_connection;

    protected override void Start()
    {
        sex_charact = Engine.Store.GetInt(SaveKeys.sexual_character);
        dialog_stage = 0;
        check_connection = false;
        garage_controller = Find("Garage_controller");
        main_camera = Find("Main Camera");
        effect_obj = Find("Effect_darkUI");
        player_name = Engine.Store.GetString(SaveKeys.playername_save);
        UpdateInformation();
        StartRoutine(Check_player_distance(), nameof(Check_player_distance));
        StartRoutine(_netChecker(), nameof(_netChecker));
    }

    /// <summary>Writes the captions and the current stage's line, buttons and displays, in the garage's language.</summary>
    public void UpdateInformation()
    {
        if (GameLanguage.Of(garage_controller) is { } russian)
        {
            var captions = russian ? RatingTexts.Russian : RatingTexts.English;
            Write(text_term_display, captions.TermDisplay);
            Write(text_button_no, captions.No);
            Write(text_button_delete, captions.Delete);
            Write(text_button_rating, captions.Rating);
            Write(text_button_changemind, captions.ChangeMind);
            Write(text_no_connect, captions.NoConnect);
            Write(text_button_to_gp, captions.ToGp);
            Write(text_dialog, RatingTexts.Line(dialog_stage, sex_charact, russian, player_name));
        }
        var (rateNo, changeMindRemove, dialogue, thankYou) = RatingTexts.Shown(dialog_stage);
        Button_rating?.SetActive(rateNo);
        Button_no?.SetActive(rateNo);
        Button_changemind?.SetActive(changeMindRemove);
        Button_delete?.SetActive(changeMindRemove);
        UI_terminal_display?.SetActive(dialogue);
        UI_display_success?.SetActive(thankYou);
    }

    static void Write(Label? label, string? text)
    {
        if (label is not null && text is not null) label.Text = text;
    }

    /// <summary>Rate (and change mind): asks the store for the review card and thanks the player.</summary>
    public void ButtonReview()
    {
        StartRoutine(RequestReviews(), nameof(RequestReviews));
        Animator_human?.SetBool("dialog_success_pose", true);
        dialog_stage = 3;
        UpdateInformation();
        Click();
    }

    public void ButtonNo()
    {
        Animator_human?.SetBool("dialog_next_pose", true);
        dialog_stage = 1;
        UpdateInformation();
        Click();
    }

    /// <summary>Remove: says goodbye, remembers the answer and takes the booth away 6 seconds later.</summary>
    public void ButtonDelete()
    {
        Animator_human?.SetBool("dialog_next_pose", true);
        dialog_stage = 2;
        UpdateInformation();
        Engine.Store.SetInt(SaveKeys.no_rating_save, 1);
        StartRoutine(DeleteTerminal(), nameof(DeleteTerminal));
        Click();
    }

    /// <summary>Opens the game's page in the store; the answer counts as given whatever happens there.</summary>
    public void ButtonGoToGP()
    {
        StoreLinks.Open(Engine, StoreLinks.Details(Engine.Device.ApplicationId));
        Engine.Store.SetInt(SaveKeys.no_rating_save, 1);
        Click();
    }

    void Click()
    {
        if (GetComponent<AudioSource>() is not { } audio || click is null) return;
        audio.Clip = click;
        audio.Play();
    }

    IEnumerator Check_player_distance()
    {
        var wait = Wait.Seconds(0.5f);
        while (true)
        {
            yield return wait;
            if (!EngineObject.IsAlive(main_camera)) continue;
            float d = Vector3.Distance(Transform.Position, main_camera!.Transform.Position);
            effect_obj?.SetActive(d >= EffectDistance);
            check_connection = d < InterfaceDistance;
            UI_rating_terminal?.SetActive(d < InterfaceDistance);
        }
    }

    IEnumerator _netChecker()
    {
        var wait = Wait.Seconds(3f);
        while (true)
        {
            if (check_connection && dialog_stage < 2)
            {
                var probe = Engine.Web.Probe();
                yield return probe;
                // The player may have answered while the probe ran; the goodbye and thank-you screens stay as they are.
                if (dialog_stage < 2)
                {
                    bool online = probe.Result == WebResult.Success;
                    UI_display_no_connection?.SetActive(!online);
                    UI_terminal_display?.SetActive(online);
                    Log.Info(online ? "connection" : "no connection");
                }
            }
            yield return wait;
        }
    }

    IEnumerator RequestReviews()
    {
        _reviewManager = new ReviewManager(Engine);
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Info("Ошибка подключения");
            yield break;
        }
        _playReviewInfo = request.Ticket;
        Engine.Store.SetInt(SaveKeys.no_rating_save, 1);
        StartRoutine(ShowReviews(), nameof(ShowReviews));
    }

    IEnumerator ShowReviews()
    {
        yield return Wait.Seconds(0.1f);
        var launch = _reviewManager!.LaunchReviewFlow(_playReviewInfo);
        yield return launch;
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError) Log.Info("Ошибка подключения");
    }

    IEnumerator DeleteTerminal()
    {
        yield return Wait.Seconds(6f);
        Engine.Destroy(GameObject);
    }
}
