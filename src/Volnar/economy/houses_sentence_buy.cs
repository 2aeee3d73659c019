using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;

namespace Volnar.Economy;

/// <summary>
/// The realtor: greets the player by name, and once the player confirms, marks the homes for sale. He speaks
/// only to a player who can answer him, on foot in his zone with him in view, and the answer shows as long
/// as he speaks.
/// Owned homes start paying rent as the scene starts.
/// </summary>
public class houses_sentence_buy : Script
{
    public GameObject? UI_dealer_dialog;
    public GameObject? UI_game_buttonBuyHouse;
    public Label? text_dialog;
    public Label? UI_game_buttonBuyHouse_text;
    /// <summary>By home number - 1: the sale terminals, the owned-home objects and their owner plates.</summary>
    public GameObject?[] house_sales = new GameObject?[3];
    public GameObject?[] purchased_houses = new GameObject?[3];
    public Label?[] tables_purchased_house = new Label?[3];
    public GameObject? house_sale_01 { get => house_sales[0]; set => house_sales[0] = value; }
    public GameObject? house_sale_02 { get => house_sales[1]; set => house_sales[1] = value; }
    public GameObject? house_sale_03 { get => house_sales[2]; set => house_sales[2] = value; }
    public GameObject? purchased_house1 { get => purchased_houses[0]; set => purchased_houses[0] = value; }
    public GameObject? purchased_house2 { get => purchased_houses[1]; set => purchased_houses[1] = value; }
    public GameObject? purchased_house3 { get => purchased_houses[2]; set => purchased_houses[2] = value; }
    public Label? table_purchased_house_1 { get => tables_purchased_house[0]; set => tables_purchased_house[0] = value; }
    public Label? table_purchased_house_2 { get => tables_purchased_house[1]; set => tables_purchased_house[1] = value; }
    public Label? table_purchased_house_3 { get => tables_purchased_house[2]; set => tables_purchased_house[2] = value; }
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
        foreach (var home in Garage_controller.CatalogueOf(garage_controller).Homes)
        {
            bool isOwned = Engine.Store.HasKey(home.BoughtKey);
            if (isOwned) gc?.CollectRent(home.Number);
            At(purchased_houses, home)?.SetActive(isOwned);
            if (isOwned) Engine.Destroy(At(house_sales, home));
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
        UI_dealer_dialog?.SetActive(false);
    }

    static T? At<T>(T?[] byHome, Home home) where T : class => home.Number >= 1 && home.Number <= byHome.Length ? byHome[home.Number - 1] : null;

    void ShowTerminals(bool shown)
    {
        foreach (var t in house_sales)
            if (EngineObject.IsAlive(t) && !t!.PendingRemoval) t.SetActive(shown);
    }

    bool Russian => GameLanguage.Russian(garage_controller);

    /// <summary>Writes the bubble for the current stage, character and language, and the three owner plates.</summary>
    public void UpdateInformation()
    {
        if (GameLanguage.Of(garage_controller) is not { } russian) return;
        if (HouseTexts.Realtor(dialog_stage, sex_charact, russian, player_name) is { } line && text_dialog is not null) text_dialog.Text = line;
        foreach (var home in Garage_controller.CatalogueOf(garage_controller).Homes)
            if (At(tables_purchased_house, home) is { } plate) plate.Text = home.PlateText(russian, player_name);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.Is(other, "Player")) return;
        // A driver passing by cannot answer: he waits until the player stands before him on foot. Nor does
        // he speak from behind the player's back, out of the view being drawn.
        bool speaking = !GameControl.driving && (UI_dealer_dialog is not { } bubble || NearCamera.InView(this, bubble));
        UI_dealer_dialog?.SetActive(speaking);
        if (sentence_buy_house || !speaking)
        {
            UI_game_buttonBuyHouse?.SetActive(false);
            return;
        }
        if (HouseTexts.Understand(Russian, sex_charact) is { } caption && UI_game_buttonBuyHouse_text is not null) UI_game_buttonBuyHouse_text.Text = caption;
        UI_game_buttonBuyHouse?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Touch.Is(other, "Player")) return;
        UI_game_buttonBuyHouse?.SetActive(false);
        UI_dealer_dialog?.SetActive(false);
    }

    public void ButtonUnderstand()
    {
        dialog_stage = 1;
        UpdateInformation();
        ShowTerminals(true);
        sentence_buy_house = true;
        Engine.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
        UIGame_promt.Raise(Prompt.HomesForSale);
        StartRoutine(NearCamera.Leave(this, () => main_camera, UI_game_buttonBuyHouse), "Leave");
        UI_game_buttonBuyHouse?.SetActive(false);
    }
}
