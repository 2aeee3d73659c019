/*
 * Follows homes from the realtor's offer through the purchase at a terminal to the rent they pay.
 * Most tests use the small scene of HomesFixture, and those about the balance label and the
 * camera's view use the real city. The usual path is to write saved values before loading, run a
 * few frames, walk the player into a zone, click the button shown there and compare money, saved
 * keys and texts. Terminals stay inactive until the offer has been accepted, so tests that go
 * straight to one save sentence_buy_house_save first.
 */
using Volnar.Car;
using System.Numerics;
using Volnar.Ads;
using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Economy;

public class HomesTests
{
    /// <summary>
    /// Moves the player at once instead of walking, 0.05 above the ground, and then runs three
    /// frames so that the zones left and entered can respond.
    /// </summary>
    static void Walk(HeadlessHost host, Vector3 to)
    {
        Teleport.To(host.Get("player"), to + new Vector3(0, 0.05f, 0), Quaternion.Identity);
        host.Frames(3);
    }

    /// <summary>
    /// The realtor and every terminal own a button of this same name. Single throws unless exactly
    /// one can react, so each use also checks that no second offer is open.
    /// </summary>
    static Button ShownButton(HeadlessHost host) =>
        host.Scene.FindAll("UI_game_buttonBuyHouse").Select(o => o.GetComponent<Button>()!).Single(b => b.CanReact);

    static string Caption(HeadlessHost host) => ShownButton(host).GameObject.Transform.Find("UI_game_buttonBuyHouse_text")!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// Starts a game in which the offer is already accepted. The extra callback runs last, so it
    /// can replace any of these saved values.
    /// </summary>
    static HeadlessHost Offered(int money, Action<HeadlessHost>? before = null) => HomesFixture.Open(h =>
    {
        h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
        h.Store.SetInt(SaveKeys.moneys_save, money);
        h.Store.SetString(SaveKeys.playername_save, "Torvin");
        before?.Invoke(h);
    });

    /// <summary>
    /// The price is 10,000: an equal balance is enough and ends at 0, while one less leaves the
    /// money untouched and the home unsold.
    /// </summary>
    [Theory]
    [InlineData(10_000, true)]
    [InlineData(9_999, false)]
    public void Exactly_the_price_buys_the_country_house(int money, bool bought)
    {
        using var host = Offered(money);
        host.Frames(2);
        Walk(host, HomesFixture.Terminal(1));
        Assert.Equal(bought ? "Buy for 10,000" : "Not enough money", Caption(host));
        // This flag is static, so it is cleared just before the click; if it is true afterwards,
        // the refused purchase set it.
        rotator_reclam.reclam_on_easy = false;
        ShownButton(host).Click();
        Assert.Equal(bought, host.Store.HasKey(SaveKeys.HousePurchased(1)));
        Assert.Equal(bought ? 0 : 9_999, Garage_controller.moneys);
        Assert.Equal(!bought, rotator_reclam.reclam_on_easy);
        Assert.Equal(bought, host.Get("purchased_house1").ActiveSelf);
        if (bought)
        {
            // The prompt for a bought home is 2 plus its number, which makes 3 for the first.
            Assert.Equal(3, UIGame_promt.prompt_nomber);
            Assert.Equal("Great deal, here are your keys. Good by Torvin!", host.Get("house_sale_01").GetComponent<house_sale>()!.text_dialog!.Text);
            Assert.False(host.Get("house_sale_01").Transform.Find("mission_round")!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_dorm_for_4000_leaves_nothing_and_pays_one_every_one_and_a_half_seconds()
    {
        using var host = Offered(4000);
        host.Frames(2);
        Walk(host, HomesFixture.Terminal(3));
        ShownButton(host).Click();
        Assert.Equal(0, Garage_controller.moneys);
        // Payments fall due 1.5, 3.0 and 4.5 seconds after the purchase. The checks at 1.45, 1.55
        // and 4.55 seconds therefore see 0, 1 and 3.
        host.Seconds(1.45);
        Assert.Equal(0, Garage_controller.moneys);
        host.Seconds(0.1);
        Assert.Equal(1, Garage_controller.moneys);
        host.Seconds(3.0);
        Assert.Equal(3, Garage_controller.moneys);
    }

    [Theory]
    [InlineData(1, "en")]
    [InlineData(2, "en")]
    [InlineData(3, "en")]
    [InlineData(1, "ru")]
    [InlineData(2, "ru")]
    [InlineData(3, "ru")]
    public void A_bought_homes_prompt_names_its_rent_in_the_terminals_words(int home, string language)
    {
        using var host = HomesFixture.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
            h.Store.SetString(SaveKeys.playername_save, "Torvin");
        }, language);
        host.Frames(2);
        Walk(host, HomesFixture.Terminal(home));
        var offer = host.Get($"house_sale_0{home}").GetComponent<house_sale>()!.text_dialog!.Text;
        // Captures the number and the single word that stand before the closing full stop; the
        // stop itself is left out of the group.
        var rent = System.Text.RegularExpressions.Regex.Match(offer, @"(\d+ \p{L}+)\.$");
        Assert.True(rent.Success, offer);
        // The space added after the phrase demands a whole word, so the rent's unit cannot match
        // merely as the start of a longer one.
        Assert.Contains(rent.Groups[1].Value + " ", PromptTexts.Get(2 + home, language == "ru", woman: false)!.Value.Body);
    }

    [Theory]
    [InlineData(1, "en")]
    [InlineData(2, "en")]
    [InlineData(3, "en")]
    [InlineData(1, "ru")]
    [InlineData(2, "ru")]
    [InlineData(3, "ru")]
    public void A_terminals_bubble_names_the_price_its_button_names_and_the_purchase_takes(int home, string language)
    {
        // Enough for each of the three homes; with too little money the button would say so and
        // name no price.
        const int money = 50_000;
        using var host = HomesFixture.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
            h.Store.SetInt(SaveKeys.moneys_save, money);
            h.Store.SetString(SaveKeys.playername_save, "Torvin");
        }, language);
        host.Frames(2);
        Walk(host, HomesFixture.Terminal(home));
        var offer = host.Get($"house_sale_0{home}").GetComponent<house_sale>()!.text_dialog!.Text;
        // Takes the number that ends the caption, so "Buy for 10,000" gives "10,000".
        var onButton = System.Text.RegularExpressions.Regex.Match(Caption(host), @"\d[\d,]*$").Value;
        // A match must start and end with a digit. This drops a comma that follows a price in the
        // sentence, and it also passes over numbers of a single digit.
        var inBubble = System.Text.RegularExpressions.Regex.Matches(offer, @"\d[\d,]*\d").Select(m => m.Value).ToArray();
        Assert.Contains(onButton, inBubble);
        ShownButton(host).Click();
        // The button's own number, with its commas removed, must equal what the click took from
        // the balance.
        Assert.Equal(int.Parse(onButton.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture), money - Garage_controller.moneys);
    }

    [Theory]
    [InlineData(false, "every few seconds", "every second")]
    [InlineData(true, "каждые несколько секунд", "каждую секунду")]
    public void The_texts_about_rent_say_it_comes_every_few_seconds(bool russian, string said, string wrong)
    {
        var forSale = PromptTexts.Get(2, russian, woman: false)!.Value.Body;
        var advice = russian ? Volnar.Content.Advice.Russian : Volnar.Content.Advice.English;
        Assert.Contains(said, forSale);
        Assert.Contains(advice, line => line.Contains(said));
        // Appending the prompt to the advice lines lets one check rule out the wrong phrase in
        // both places.
        Assert.DoesNotContain(advice.Append(forSale), line => line.Contains(wrong));
    }

    [Fact]
    public void The_city_balance_shows_each_rent_payment_in_the_frame_it_is_paid()
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            for (int n = 1; n <= 3; n++) h.Store.SetInt(SaveKeys.HousePurchased(n), 1);
            h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
        });
        var label = host.Get("text_money_ingame").GetComponent<Label>()!;
        int start = Garage_controller.moneys;
        // These 300 frames make up five seconds. The label is compared after each one, so a label
        // that caught up a frame late would fail.
        for (int frame = 0; frame < 300; frame++)
        {
            host.Frames(1);
            Assert.Equal(Garage_controller.moneys.ToString(), label.Text);
        }
        // Without this the loop would also pass if the balance never changed.
        Assert.True(Garage_controller.moneys > start, "no rent came in five seconds");
    }

    /// <summary>
    /// The rents add up as follows: 3 every 1.8 seconds is 100 a minute and the dorm's 1 every 1.5
    /// seconds is 40, which leaves 60 for the home that first pays after one second.
    /// </summary>
    [Fact]
    public void All_three_homes_pay_200_a_minute_from_the_start_of_a_later_game()
    {
        using var host = HomesFixture.Open(h =>
        {
            for (int n = 1; n <= 3; n++) h.Store.SetInt(SaveKeys.HousePurchased(n), 1);
            h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
        });
        host.Frames(1);
        double start = host.Engine.Clock.TimeAsDouble;
        var payments = new List<(double at, int amount)>();
        int last = Garage_controller.moneys;
        // The small tolerance keeps rounding in the clock from adding one more frame at the end of
        // the minute.
        while (host.Engine.Clock.TimeAsDouble - start < 60.0 - 1e-6)
        {
            host.Frames(1);
            if (Garage_controller.moneys != last)
            {
                payments.Add((host.Engine.Clock.TimeAsDouble - start, Garage_controller.moneys - last));
                last = Garage_controller.moneys;
            }
        }
        // Whole payments within 60 seconds come to 60 + 40 + 33 × 3 = 199. Two of them fall due
        // right at the end and may just miss it, so the check accepts a range.
        Assert.InRange(Garage_controller.moneys, 196, 200);
        Assert.InRange(payments[0].at, 0.99, 1.03);
        Assert.Contains(payments, p => p.at is > 1.49 and < 1.53);
        Assert.Contains(payments, p => p.at is > 1.79 and < 1.83 && p.amount == 3);
        // With every home owned there is nothing left to sell, so the realtor and all the
        // terminals are gone.
        Assert.Null(host.Find("realtor"));
        for (int n = 1; n <= 3; n++) Assert.Null(host.Find($"house_sale_0{n}"));
        Assert.True(host.Get("purchased_house2").ActiveSelf);
    }

    /// <summary>
    /// Character 2 is addressed as a woman, in the greeting and in the Russian button caption
    /// alike. The name is shown as typed, even inside an English sentence.
    /// </summary>
    [Theory]
    [InlineData(1, "ru", "понял", "Привет красавчик Торвин!")]
    [InlineData(2, "ru", "поняла", "Привет красавица Торвин!")]
    [InlineData(2, "en", "understand", "Hello beauty Торвин!")]
    public void The_realtor_greets_by_name_and_the_confirm_button_shows_in_the_zone(int character, string language, string caption, string greeting)
    {
        using var host = HomesFixture.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, character);
            h.Store.SetString(SaveKeys.playername_save, "Торвин");
        }, language);
        host.Frames(2);
        Assert.StartsWith(greeting, host.Get<houses_sentence_buy>().text_dialog!.Text);
        Assert.False(host.Get("house_sale_01").ActiveSelf);
        Walk(host, HomesFixture.Realtor);
        Assert.Equal(caption, Caption(host));
        Assert.True(host.Get<houses_sentence_buy>().UI_dealer_dialog!.ActiveSelf);
        // Walking away without answering must take the button off the screen, and coming back must
        // offer it again.
        Walk(host, new Vector3(0, 0, -30));
        Assert.DoesNotContain(host.Scene.FindAll("UI_game_buttonBuyHouse"), o => o.ActiveInHierarchy);
        Walk(host, HomesFixture.Realtor);
        ShownButton(host).Click();
        Assert.True(host.Store.HasKey(SaveKeys.sentence_buy_house_save));
        Assert.True(host.Get("house_sale_01").ActiveSelf);
        Assert.Equal(2, UIGame_promt.prompt_nomber);
        Assert.StartsWith(language == "ru" ? "Подожди" : "Wait", host.Get<houses_sentence_buy>().text_dialog!.Text);
        // The plate already carries the player's name here, although no home has been bought.
        Assert.Equal(language == "ru" ? "Владелец дома: Торвин" : "House owner: Торвин", host.Get("table_purchased_house_1").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_realtors_text_follows_the_language_only_when_it_is_refreshed()
    {
        using var host = HomesFixture.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), "en");
        host.Frames(2);
        // Language 1 is Russian. Changing the number alone leaves the text as it was;
        // UpdateInformation rewrites it.
        host.Get<Garage_controller>().language_nomber = 1;
        host.Frames(2);
        Assert.StartsWith("Hello handsome", host.Get<houses_sentence_buy>().text_dialog!.Text);
        host.Get<houses_sentence_buy>().UpdateInformation();
        Assert.StartsWith("Привет", host.Get<houses_sentence_buy>().text_dialog!.Text);
    }

    [Fact]
    public void The_realtor_speaks_only_to_a_player_on_foot_in_his_zone_with_the_answer_beside_his_words()
    {
        using var host = HomesFixture.Open();
        host.Frames(2);
        var realtor = host.Get<houses_sentence_buy>();
        var bubble = realtor.UI_dealer_dialog!;
        // Counts any button of this name that is visible, so it would also notice one left behind
        // by a terminal.
        bool Answer() => host.Scene.FindAll("UI_game_buttonBuyHouse").Any(o => o.ActiveInHierarchy);
        // The camera passing near is not a player who can answer.
        host.Get("Main Camera").Transform.Position = new Vector3(0, 2, -12);
        host.Seconds(1);
        Assert.False(bubble.ActiveSelf);

        // 1.5 units from the realtor is still inside his zone, which reaches 2.
        Walk(host, HomesFixture.Realtor + new Vector3(0, 0, -1.5f));
        Assert.True(bubble.ActiveSelf);
        Assert.True(Answer());
        // Driving through his zone: he waits.
        GameControl.driving = true;
        host.Frames(3);
        Assert.False(bubble.ActiveSelf);
        Assert.False(Answer());
        // The player has not moved, so the bubble and the button must return without the zone
        // being entered again.
        GameControl.driving = false;
        host.Frames(3);
        Assert.True(bubble.ActiveSelf && Answer());

        Walk(host, new Vector3(0, 0, -30));
        Assert.False(bubble.ActiveSelf);
        Assert.False(Answer());
    }

    [Fact]
    public void After_the_offer_the_realtor_leaves_once_the_camera_is_far()
    {
        using var host = HomesFixture.Open();
        host.Frames(2);
        host.Get("Main Camera").Transform.Position = new Vector3(0, 2, -30);
        // Calls the button's handler directly, so the player stays far away and only the camera's
        // distance changes in this test.
        host.Get<houses_sentence_buy>().ButtonUnderstand();
        host.Seconds(3);
        Assert.NotNull(host.Find("realtor")); // 30 away: still there
        host.Get("Main Camera").Transform.Position = new Vector3(0, 2, -60);
        host.Seconds(3);
        Assert.Null(host.Find("realtor"));
    }

    [Fact]
    public void A_terminals_bubble_shows_only_once_the_realtor_has_offered_the_homes()
    {
        using var host = HomesFixture.Open();
        host.Frames(2);
        var dorm = host.Get("house_sale_03");
        var bubble = dorm.GetComponent<house_sale>()!.UI_dealer_dialog!;
        // Only the camera comes near; the player stays at the start. Unlike the realtor's bubble,
        // a terminal's does not need the player in its zone.
        host.Get("Main Camera").Transform.Position = HomesFixture.Terminal(3) + new Vector3(0, 2, -10);
        host.Seconds(2);
        Assert.False(dorm.ActiveSelf);
        Assert.False(bubble.ActiveSelf);
        host.Get<houses_sentence_buy>().ButtonUnderstand();
        host.Seconds(1);
        Assert.True(dorm.ActiveSelf);
        Assert.True(bubble.ActiveSelf);
    }

    [Fact]
    public void The_realtors_bubble_shows_only_while_the_view_has_him_in_it()
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetString(SaveKeys.playername_save, "Torvin");
        });
        host.Frames(2);
        var realtor = host.Get("realtor").Transform.Position;
        // The player stands 3 units from the realtor on the positive z side, so a yaw of 180 looks
        // at him and 0 looks away.
        Teleport.To(host.Get("main_character_man"), realtor + new Vector3(0, 0.2f, 3), Euler.ToQuaternion(new Vector3(0, 180, 0)));
        var view = host.Get("Main Camera").GetComponent<Platform.Vehicles.PlayerCamera>()!;
        var realtorScript = host.Get<houses_sentence_buy>();
        var (bubble, answer) = (realtorScript.UI_dealer_dialog!, realtorScript.UI_game_buttonBuyHouse!);
        // The third step turns back to him, which shows that a hidden bubble returns and is not
        // lost after the first turn.
        foreach (var (yaw, shown) in new[] { (180f, true), (0f, false), (180f, true) })
        {
            view.Yaw = yaw;
            host.Seconds(1);
            Assert.True(bubble.ActiveSelf == shown, $"looking {yaw}: the bubble is {(bubble.ActiveSelf ? "shown" : "hidden")}");
            // The answer goes with his words: no button for a realtor who is not speaking.
            Assert.Equal(shown, answer.ActiveSelf);
        }
    }
}
