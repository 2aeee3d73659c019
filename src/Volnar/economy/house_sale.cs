using Volnar.Ads;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;

namespace Volnar.Economy;

/// <summary>A sale terminal at one of the three homes: its offer, its buy button and the purchase.</summary>
public class house_sale : Script
{
    public GameObject? UI_dealer_dialog;
    public GameObject? UI_game_buttonBuyHouse;
    public GameObject? mission_round;
    /// <summary>Which home this terminal sells: 1, 2 or 3.</summary>
    public int count_this_house = 1;
    public Label? text_dialog;
    public Label? UI_game_buttonBuyHouse_text;
    public GameObject? purchased_house1, purchased_house2, purchased_house3;
    public GameObject? garage_controller;
    public GameObject? main_camera;
    public string player_name = "";
    public int dialog_stage;
    public AudioClip? click;
    public AudioClip? buy_house;

    int Price => HouseTexts.Prices[Math.Clamp(count_this_house, 1, 3) - 1];

    protected override void Start()
    {
        if (Engine.Store.HasKey(SaveKeys.HousePurchased(count_this_house)))
        {
            Engine.Destroy(UI_game_buttonBuyHouse);
            Engine.Destroy(GameObject);
        }
        else dialog_stage = count_this_house;
        garage_controller = Find("Garage_controller");
        main_camera = Find("Main Camera");
        player_name = Engine.Store.GetString(SaveKeys.playername_save);
        UI_game_buttonBuyHouse?.SetActive(false);
        UpdateInformation();
        StartRoutine(NearCamera.Bubble(this, () => main_camera, UI_dealer_dialog), "Bubble");
    }

    bool Russian => garage_controller?.GetComponent<Garage_controller>()?.language_nomber == 1f;

    public void UpdateInformation()
    {
        if (HouseTexts.Terminal(dialog_stage, Russian, player_name) is { } line && text_dialog is not null) text_dialog.Text = line;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.Is(other, "Player")) return;
        if (UI_game_buttonBuyHouse_text is not null)
            UI_game_buttonBuyHouse_text.Text = HouseTexts.BuyCaption(count_this_house, Russian, Garage_controller.moneys >= Price);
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
        if (Garage_controller.moneys < Price)
        {
            Play(click);
            rotator_reclam.reclam_on_easy = true;
            return;
        }
        Garage_controller.moneys -= Price;
        using (Engine.Store.Batch())
        {
            Engine.Store.SetInt(SaveKeys.moneys_save, Garage_controller.moneys);
            Engine.Store.SetInt(SaveKeys.HousePurchased(count_this_house), 1);
        }
        var gc = garage_controller?.GetComponent<Garage_controller>();
        switch (count_this_house)
        {
            case 1: if (gc is not null) gc.add_money_forPurchaseHouse1 = true; purchased_house1?.SetActive(true); break;
            case 2: if (gc is not null) gc.add_money_forPurchaseHouse2 = true; purchased_house2?.SetActive(true); break;
            case 3: if (gc is not null) gc.add_money_forPurchaseHouse3 = true; purchased_house3?.SetActive(true); break;
        }
        dialog_stage = 4;
        UpdateInformation();
        Play(buy_house);
        if (GetComponent<BoxCollider>() is { } zone) zone.Enabled = false;
        mission_round?.SetActive(false);
        UI_game_buttonBuyHouse?.SetActive(false);
        StartRoutine(NearCamera.Leave(this, () => main_camera, UI_game_buttonBuyHouse), "Leave");
        UIGame_promt.Raise(count_this_house + 2);
    }
}
