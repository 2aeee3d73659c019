/*
 * Plays a coin's life in a headless game: the roll that decides what appears, the pickup, the
 * display by camera distance and the return after a pickup. Coin opens a host with one spawn point
 * at Spot and feeds it scripted draws, the first for the roll and the second for the pay.
 * PickupFixture.Visit then brings a visitor to that spot, and the tests read the scene, the
 * balances in Garage_controller and the store.
 */
using System.Numerics;
using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;

namespace Volnar.Tests.Economy;

public class CoinTests
{
    static readonly Vector3 Spot = new(0, 0, 20);

    static HeadlessHost Coin(params int[] draws) =>
        PickupFixture.Open((s, m) => m.SpawnPoint(s, s.Create("coins"), Spot), new ScriptedRandom(draws));

    /// <summary>
    /// The rows sit on both sides of each limit: up to 20 nothing appears, 21 to 97 gives money,
    /// and from 98 on a gold part.
    /// </summary>
    [Theory]
    [InlineData(20, false, false)]
    [InlineData(21, true, false)]
    [InlineData(97, true, false)]
    [InlineData(98, false, true)]
    public void The_roll_decides_the_coin(int roll, bool money, bool goldPart)
    {
        using var host = Coin(roll);
        host.Frames(1);
        var coin = host.Find("moneta");
        Assert.Equal(money || goldPart, coin is not null);
        if (coin is null) return;
        var m = coin.GetComponent<moneta>()!;
        Assert.Equal((money, goldPart), (m.money_change, m.crystal_change));
        Assert.Equal(roll, m.random_chance);
    }

    // A fed draw that the coin's range refuses is not taken: the pay then comes from the seeded draws.
    [Theory]
    [InlineData(20, true)]
    [InlineData(54, true)]
    [InlineData(19, false)]
    [InlineData(55, false)]
    public void A_money_coin_pays_20_to_54_and_stores_the_balance_at_once(int fed, bool paid)
    {
        // The 50 makes it a money coin; the second number is offered as the pay.
        using var host = Coin(50, fed);
        PickupFixture.Visit(host, "player", Spot);
        if (paid) Assert.Equal(fed, Garage_controller.moneys);
        else Assert.NotEqual(fed, Garage_controller.moneys);
        Assert.InRange(Garage_controller.moneys, 20, 54);
        // Read without letting more time pass, so the pickup itself must have written the balance.
        Assert.Equal(Garage_controller.moneys, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.Null(host.Find("moneta"));
        Assert.NotNull(host.Find("money_ring"));
    }

    [Fact]
    public void A_gold_part_coin_adds_exactly_one_part_and_no_money()
    {
        using var host = Coin(98);
        PickupFixture.Visit(host, PickupFixture.DrivenCar, Spot);
        // Both values are compared as a pair, so a part that also paid money would fail.
        Assert.Equal((0, 1), (Garage_controller.moneys, Garage_controller.gold_parts));
        Assert.Equal(1, host.Store.GetInt(SaveKeys.goldparts_save));
    }

    [Theory]
    [InlineData("pedestrian")]
    [InlineData("traffic")]
    [InlineData("car")]
    public void A_pedestrian_a_traffic_car_or_the_empty_car_does_not_pick_up_coins(string who)
    {
        using var host = Coin(50);
        PickupFixture.Visit(host, who, Spot);
        // The coin must still lie there and the balance be untouched, so neither half of a pickup
        // may happen.
        Assert.NotNull(host.Find("moneta"));
        Assert.Equal(0, Garage_controller.moneys);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(99.9f, true)]
    public void A_coin_shows_only_nearer_than_100_to_the_camera(float distance, bool shown)
    {
        using var host = Coin(50);
        // Moved along Z alone, so the distance is exactly the given number; at 100 itself the coin
        // is already hidden.
        host.Get("Main Camera").Transform.Position = host.Get("moneta").Transform.Position + new Vector3(0, 0, -distance);
        host.Seconds(1);
        Assert.Equal(shown, host.Get("moneymodel").ActiveInHierarchy);
        Assert.Equal(shown, host.Get("moneyLight").ActiveInHierarchy);
        Assert.Equal(shown, host.Get("moneta").GetComponent<moneta>()!.myAnim!.Enabled);
        // A roll of 50 is a money coin, so the gold part's model stays hidden at either distance.
        Assert.False(host.Get("goldpartmodel").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(20f, 2f)]
    [InlineData(60f, CoinAnimation.MaxGrowth)]
    public void A_coin_down_the_road_is_drawn_larger_above_the_street_while_what_touches_it_stays_the_same(float distance, float growth)
    {
        using var host = Coin(50, 37);
        var coin = host.Get("moneta");
        host.Get("Main Camera").Transform.Position = coin.Transform.Position + new Vector3(0, 0.9f, -distance);
        host.Seconds(1);
        var visual = host.Get("coin_visual").Transform;
        // The last argument is a number of decimals, so growth is compared to one decimal place.
        Assert.Equal(growth, visual.LocalScale.X, 1);
        // The lower reach grows with the scale: at growth 2 it is 0.84 + 0.18 = 1.02 below the
        // visual's centre. The visual therefore has to rise as it grows, or its rim would sink
        // into the street.
        float lowest = visual.Position.Y - 0.42f * visual.LocalScale.X - 0.18f;
        Assert.True(lowest > coin.Transform.Position.Y + 0.2f, $"the coin's rim reaches down to {lowest}");
        // Only the drawn part may grow. A collider scaled with it would let cars take the coin
        // from farther away.
        Assert.Equal(1.1f, coin.GetComponent<Platform.Physics.SphereCollider>()!.Radius);
        PickupFixture.Visit(host, PickupFixture.DrivenCar, Spot);
        Assert.Equal(37, Garage_controller.moneys);
    }

    [Fact]
    public void A_taken_coin_comes_back_about_two_minutes_later_and_a_pending_respawn_is_never_restarted()
    {
        using var host = Coin(50);
        var point = host.Get<MoneySpawnPoint>();
        PickupFixture.Visit(host, "player", Spot);
        // The visitor leaves, so that the returning coin is not picked up again at once.
        PickupFixture.Leave(host, "player");
        host.Seconds(11);
        Assert.True(point.new_spawn);
        float timer = point.new_spawn_timer;
        host.Seconds(20);
        // Compared in whole seconds. A restarted timer would show less than the earlier reading
        // plus 20.
        Assert.Equal(timer + 20, point.new_spawn_timer, 0);
        // Runs just the rest of the two minutes: a timer at 25 would need 95.1 more seconds, the
        // last tenth carrying it past the limit.
        host.Seconds(120 - point.new_spawn_timer + 0.1);
        Assert.False(point.new_spawn);
        Assert.NotNull(host.Find("moneta"));
    }

    [Fact]
    public void The_pickup_ring_goes_after_one_second()
    {
        using var host = Coin(50);
        PickupFixture.Visit(host, "player", Spot);
        Assert.NotNull(host.Find("money_ring"));
        // The two waits enclose the limit: the ring is still there after 0.8 s and gone after 1.1
        // s.
        host.Seconds(0.8);
        Assert.NotNull(host.Find("money_ring"));
        host.Seconds(0.3);
        Assert.Null(host.Find("money_ring"));
    }
}
