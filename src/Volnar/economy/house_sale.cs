/*
 * Runs one home's sale, from the offer in the bubble to the handover after payment. Start removes
 * the terminal if the store already holds the home's bought key; otherwise it sets the stage to
 * the home number, which picks the offer text, and starts the routine that shows the bubble near
 * the camera. Standing in the trigger shows the buy button, and ButtonBuyHouse takes the money,
 * records the purchase, starts the rent and switches the bubble to thanks.
 */
using Volnar.Ads;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;

namespace Volnar.Economy;

/// <summary>A sale terminal at one of the homes: its offer, its buy button and the purchase.</summary>
public class house_sale : Script
{
    public GameObject? UI_dealer_dialog;
    public GameObject? UI_game_buttonBuyHouse;
    public GameObject? mission_round;
    /// <summary>Which home this terminal sells, by its number in the catalogue.</summary>
    public int count_this_house = 1;
    public Label? text_dialog;
    public Label? UI_game_buttonBuyHouse_text;
    /// <summary>The owned-home objects by home number - 1; the one of this home shows once it is bought.</summary>
    public GameObject?[] purchased_houses = new GameObject?[3];
    public GameObject? purchased_house1 { get => Owned(1); set => purchased_houses[0] = value; }
    public GameObject? purchased_house2 { get => Owned(2); set => purchased_houses[1] = value; }
    public GameObject? purchased_house3 { get => Owned(3); set => purchased_houses[2] = value; }
    public GameObject? garage_controller;
    public GameObject? main_camera;
    public string player_name = "";
    public int dialog_stage;
    public AudioClip? click;
    public AudioClip? buy_house;

    bool _sold;

    /// <summary>
    /// Gives null for a number outside the array, so a home without an owned-home object can still
    /// be sold; with three slots, number 4 gives null.
    /// </summary>
    GameObject? Owned(int number) => number >= 1 && number <= purchased_houses.Length ? purchased_houses[number - 1] : null;

    Catalogue Catalogue => Garage_controller.CatalogueOf(garage_controller);

    // A terminal set to a home the catalogue does not know sells the nearest one it does.
    Home Home => Catalogue.HomeNumber(count_this_house) ?? (count_this_house < Catalogue.Homes[0].Number ? Catalogue.Homes[0] : Catalogue.Homes[^1]);

    protected override void Start()
    {
        garage_controller = Find("Garage_controller");
        if (Engine.Store.HasKey(Home.BoughtKey))
        {
            Engine.Destroy(UI_game_buttonBuyHouse);
            Engine.Destroy(GameObject);
        }
        else dialog_stage = count_this_house;
        main_camera = Find("Main Camera");
        player_name = Engine.Store.GetString(SaveKeys.playername_save);
        UI_game_buttonBuyHouse?.SetActive(false);
        UpdateInformation();
        // The camera goes in as a function, so each check reads the current main_camera field.
        StartRoutine(NearCamera.Bubble(this, () => main_camera, UI_dealer_dialog), "Bubble");
    }

    bool Russian => GameLanguage.Russian(garage_controller);

    public void UpdateInformation()
    {
        // A stage with no text gives null and leaves the bubble's last words in place.
        if (HouseTexts.Terminal(Catalogue, dialog_stage, _sold, Russian, player_name) is { } line && text_dialog is not null) text_dialog.Text = line;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.Is(other, "Player")) return;
        // Rewritten on each stay call, so the caption follows the player's money while they stand
        // here.
        if (UI_game_buttonBuyHouse_text is not null)
            UI_game_buttonBuyHouse_text.Text = HouseTexts.BuyCaption(Home, Russian, Garage_controller.moneys >= Home.Price);
        UI_game_buttonBuyHouse?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Touch.Is(other, "Player")) UI_game_buttonBuyHouse?.SetActive(false);
    }

    void Play(AudioClip? clip)
    {
        if (GetComponent<AudioSource>() is not { } audio || clip is null) return;
        audio.Clip = clip;
        audio.Play();
    }

    public void ButtonBuyHouse()
    {
        var home = Home;
        // The payment and the bought key share one batch because they belong together; a failed
        // payment returns before the key is set.
        using (Engine.Store.Batch())
        {
            if (!Wallet.TrySpend(this, home.Price))
            {
                Play(click);
                rotator_reclam.reclam_on_easy = true;
                return;
            }
            Engine.Store.SetInt(home.BoughtKey, 1);
        }
        garage_controller?.GetComponent<Garage_controller>()?.CollectRent(home.Number);
        Owned(home.Number)?.SetActive(true);
        // Must be set before UpdateInformation: the thanks stage is 4, which could also be a home
        // number, and this flag makes the thanks win over that home's offer.
        _sold = true;
        dialog_stage = HouseTexts.ThanksStage;
        UpdateInformation();
        Play(buy_house);
        // With the zone left on, OnTriggerStay would show the buy button again right after it is
        // hidden below.
        if (GetComponent<BoxCollider>() is { } zone) zone.Enabled = false;
        mission_round?.SetActive(false);
        UI_game_buttonBuyHouse?.SetActive(false);
        // The terminal stays to say its thanks, and is destroyed once a check finds the camera
        // more than 40 away.
        StartRoutine(NearCamera.Leave(this, () => main_camera, UI_game_buttonBuyHouse), "Leave");
        UIGame_promt.Raise(home.Prompt);
    }
}
