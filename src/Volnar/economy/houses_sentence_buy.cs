using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;

namespace Volnar.Economy;

/// <summary>
/// The realtor: greets the player by name, and once the player confirms, marks the three homes for sale.
/// Owned homes start paying rent as the scene starts.
/// </summary>
public class houses_sentence_buy : Script
{
    public GameObject? UI_dealer_dialog;
    public GameObject? UI_game_buttonBuyHouse;
    public Label? text_dialog;
    public Label? UI_game_buttonBuyHouse_text;
    public GameObject? house_sale_01, house_sale_02, house_sale_03;
    public GameObject? purchased_house1, purchased_house2, purchased_house3;
    public Label? table_purchased_house_1, table_purchased_house_2, table_purchased_house_3;
    public GameObject? garage_controller;
    public GameObject? main_camera;
    public string player_name = "";
    public bool sentence_buy_house;
    public int dialog_stage;
    public int sex_charact;

    protected override void Awake()
    {
        garage_controller = Find("Garage_controller");
        var gc = garage_controller?.GetComponent<Garage_controller>();
        GameObject?[] owned = [purchased_house1, purchased_house2, purchased_house3];
        GameObject?[] terminals = [house_sale_01, house_sale_02, house_sale_03];
        for (int n = 1; n <= 3; n++)
        {
            bool isOwned = Engine.Store.HasKey(SaveKeys.HousePurchased(n));
            if (gc is not null)
                switch (n)
                {
                    case 1: gc.add_money_forPurchaseHouse1 = isOwned; break;
                    case 2: gc.add_money_forPurchaseHouse2 = isOwned; break;
                    default: gc.add_money_forPurchaseHouse3 = isOwned; break;
                }
            owned[n - 1]?.SetActive(isOwned);
            if (isOwned) Engine.Destroy(terminals[n - 1]);
        }
    }

    protected override void Start()
    {
        sex_charact = Engine.Store.GetInt(SaveKeys.sexual_character);
        main_camera = Find("Main Camera");
        player_name = Engine.Store.GetString(SaveKeys.playername_save);
        UpdateInformation();
        if (Engine.Store.HasKey(SaveKeys.sentence_buy_house_save))
        {
            ShowTerminals(true);
            sentence_buy_house = true;
            Engine.Destroy(UI_game_buttonBuyHouse);
            Engine.Destroy(GameObject);
        }
        else
        {
            ShowTerminals(false);
            sentence_buy_house = false;
            dialog_stage = 0;
        }
        UI_game_buttonBuyHouse?.SetActive(false);
        StartRoutine(NearCamera.Bubble(this, () => main_camera, UI_dealer_dialog), "Bubble");
    }

    void ShowTerminals(bool shown)
    {
        foreach (var t in new[] { house_sale_01, house_sale_02, house_sale_03 })
            if (EngineObject.IsAlive(t) && !t!.PendingRemoval) t.SetActive(shown);
    }

    bool Russian => garage_controller?.GetComponent<Garage_controller>()?.language_nomber == 1f;

    /// <summary>Writes the bubble for the current stage, character and language, and the three owner plates.</summary>
    public void UpdateInformation()
    {
        var gc = garage_controller?.GetComponent<Garage_controller>();
        float language = gc?.language_nomber ?? 0f;
        if (language is 1f or 0f)
        {
            bool russian = language == 1f;
            if (HouseTexts.Realtor(dialog_stage, sex_charact, russian, player_name) is { } line && text_dialog is not null) text_dialog.Text = line;
            if (table_purchased_house_1 is not null) table_purchased_house_1.Text = HouseTexts.Plate(1, russian, player_name);
            if (table_purchased_house_2 is not null) table_purchased_house_2.Text = HouseTexts.Plate(2, russian, player_name);
            if (table_purchased_house_3 is not null) table_purchased_house_3.Text = HouseTexts.Plate(3, russian, player_name);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.Is(other, "Player") || sentence_buy_house) return;
        if (HouseTexts.Understand(Russian, sex_charact) is { } caption && UI_game_buttonBuyHouse_text is not null) UI_game_buttonBuyHouse_text.Text = caption;
        UI_game_buttonBuyHouse?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Touch.Is(other, "Player")) UI_game_buttonBuyHouse?.SetActive(false);
    }

    public void ButtonUnderstand()
    {
        dialog_stage = 1;
        UpdateInformation();
        ShowTerminals(true);
        sentence_buy_house = true;
        Engine.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
        UIGame_promt.Raise(2);
        StartRoutine(NearCamera.Leave(this, () => main_camera, UI_game_buttonBuyHouse), "Leave");
        UI_game_buttonBuyHouse?.SetActive(false);
    }
}
