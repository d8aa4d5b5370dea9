/*
 * Follows purchases in the shop from the click to their results: coins, unlocked skins, reward
 * popup, analytics and the state of the cells. Skin offers are paid in coins through ShopFixture's
 * economy, and the constructor swaps the confirmation for one that agrees at once. Coin packs go
 * through IAPManager to a scripted store, whose deliveries the test triggers itself. Toast texts
 * are read from the tips canvas.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Services;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class ShopPurchaseTests : IDisposable
{
    // one banner (skin 101, 20 % off 1000), two skin offers (skin 102 at 20 % off 1000, skin 103 at 800), one coin pack
    private const string Offers = "t\nId\tMod_id\tItem_id\tItem_num\tDiscount_switch\tDiscount_png\tPrice\tPrice_discount\n"
        + "101\t100\t2101\t1\t1\tbanner_boy_05\t1000\t20\n"
        + "301\t300\t2102\t1\t1\tshop_boy_02\t1000\t20\n302\t300\t2103\t1\t0\tshop_boy_03\t800\t0\n"
        + "501\t500\t1002\t1000\n";

    /// <summary>
    /// Runs before the constructor body. The fixture installs the real confirmation, so the
    /// replacement below has to come after it.
    /// </summary>
    private readonly ShopFixture fixture = new(offerTable: Offers);
    /// <summary>
    /// The prices the shop asked about, one entry per question.
    /// </summary>
    private readonly List<int> confirmed = [];

    public ShopPurchaseTests() => ShopPanel.ConfirmPurchase = (price, buy) =>
    {
        confirmed.Add(price);
        buy();
    };

    public void Dispose()
    {
        fixture.Dispose();
    }

    /// <summary>
    /// A popup without a text component counts as an empty string, so it still shows up in
    /// comparisons.
    /// </summary>
    private static string[] Toasts() => [.. UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>().Select(static p => p.textComponent?.Value ?? "")];

    /// <summary>
    /// 20 % off 1000 makes 800. 800 coins are exactly enough and 799 are one short.
    /// </summary>
    [Theory]
    [InlineData(5000, true)]
    [InlineData(800, true)]
    [InlineData(799, false)]
    public void A_skin_offer_costs_its_shown_discount_price_and_is_bought_only_when_the_coins_cover_it(int gold, bool bought)
    {
        PlayerData.gold = gold;
        MultipleGroupItem shop = fixture.OpenGroup<MultipleGroupItem>();
        SuperItem cell = shop.cells.Single(static c => c.discountConfig!.Id == 301);
        Assert.Equal(("800", "1,000", 20f), (cell.dispriceNum!.Value, cell.oripriceNum!.Value, cell.discountConfig!.DiscountRate));
        Assert.True(cell.disCountNum!.Transform.Parent!.GameObject.ActiveSelf);

        fixture.Economy.Host.Click(cell.BuyBtn!);

        // The question comes before the coins are checked, so the price is recorded even when the
        // purchase is then refused.
        Assert.Equal([800], confirmed);
        Assert.Equal(bought ? ["mod_ 800"] : ["refused 800"], fixture.Economy.charges);
        Assert.Equal(bought ? gold - 800 : gold, PlayerData.gold);
        // Offer 301 sells item 2102 in this table, which is skin 102.
        Assert.Equal(bought, fixture.Economy.Skins.DetectionSkinUnlockState(102));
        Assert.Equal(bought, UIManager.Instance.IsOnDisplay<PropPopPanel>());
        // After a purchase the owned icon takes the place of the price, and the old price and
        // discount badge go too. A refusal leaves the cell as it was.
        Assert.Equal((!bought, bought), (cell.priceObj!.ActiveSelf, cell.buyiconObj!.ActiveSelf));
        Assert.Equal((!bought, !bought), (cell.oripriceNum.GameObject.ActiveSelf, cell.disCountNum.Transform.Parent!.GameObject.ActiveSelf));
        if (!bought)
        {
            return;
        }
        RewardData reward = Assert.Single(UIManager.Instance.Get<PropPopPanel>()!.subList);
        // The approach is "mod_" plus the offer's Mod_id, here 300.
        Assert.Equal((2102, 1, (int)ItemType.role, "mod_300"), (reward.itemID, reward.rewardNum, reward.itemType, reward.approach));

        ShopFixture.ClosePopup();
        // Read after the popup has closed, because the section's update waits for that. The owned
        // offer now comes last.
        Assert.Equal([302, 301], shop.discountConfigs.Select(static c => c.Id));
        // Looked up again by id, since the offers have changed places among the cells.
        cell = shop.cells.Single(static c => c.discountConfig!.Id == 301);
        fixture.Economy.Host.Click(cell.BuyBtn!);
        // Clicking an owned skin asks nothing: the list still holds only the first question.
        Assert.Single(confirmed);
    }

    [Fact]
    public void Buying_the_last_banner_removes_its_section_and_a_single_banner_never_moves()
    {
        PlayerData.gold = 1000;
        ShopPanel page = fixture.Open();
        DiscountItem carousel = page.GetComponentInChildren<DiscountItem>()!;
        // Six seconds is longer than the five after which a carousel with more pages would turn.
        fixture.Economy.Host.StepFrames(6 * 60);
        Assert.Equal((0, 0f), (carousel.currentPage, carousel.scrollRect!.HorizontalNormalizedPosition));

        fixture.Economy.Host.Click(carousel.content!.GetChild(0).Find("BuyBtn")!.GetComponent<ButtonEx>()!);
        Assert.Equal([800], confirmed);
        Assert.Equal(200, PlayerData.gold);
        Assert.True(fixture.Economy.Skins.DetectionSkinUnlockState(101));

        ShopFixture.ClosePopup();
        // The section is gone only after a frame has run. GroupList still holds the destroyed
        // entry until OnShow rebuilds the list.
        fixture.Economy.Host.Step();
        Assert.True(page.GroupList[0].IsDestroyed);
        page.OnShow("mainpage");
        Assert.Equal(["MultipleGroupItem", "OnlyGroupItem"], page.GroupList.Select(static g => g.Name));
    }

    [Fact]
    public void A_bought_coin_pack_is_credited_once_and_shown_by_the_cell_unless_the_coin_offer_is_open()
    {
        var store = new ScriptedStore();
        var analytics = new RecordingAnalytics();
        // PlayerData and the purchase manager must share this recorder, so it is in place before
        // IAPManager.Create receives it.
        PlayerData.Analytics = AnalyticsManager.instance = analytics.CreateManager(out _);
        IAPManager.Create(store, ScriptedStore.Key, AnalyticsManager.instance);
        // Reports the store as ready before the page opens, so the pack can show the store's
        // price.
        store.Listener!.OnInitialized();
        fixture.Economy.Host.StepFrames(6 * 60 + 1);
        ShopPanel page = fixture.Open();
        CoinItem pack = page.GetComponentInChildren<CoinItem>()!;
        Assert.Equal((IAPType.coins_10, "1,000", "USD 2.99"), (pack.iAPType, pack.itemNumTxt!.Value, pack.priceTxt!.Value));

        // the coin packs sit at the foot of the page: the player scrolls down to them
        page.scrollRect!.VerticalNormalizedPosition = 0f;
        fixture.Economy.Host.Step();
        fixture.Economy.Host.Click(pack.iAPProduct!.GetComponent<ButtonEx>()!);
        Assert.Equal(["coins_10"], store.Started);
        // False while a purchase is running, so further taps do nothing; the delivery sets it back
        // to true.
        Assert.False(pack.isClick);
        var purchase = store.Paid("coins_10", "tx-1");
        store.Deliver(purchase);
        // The same transaction arrives twice. Only the first may credit coins, so the total is
        // 1000 and not 2000.
        store.Deliver(purchase);

        Assert.Equal(1000, PlayerData.gold);
        Assert.True(pack.isClick);
        RewardData shown = Assert.Single(UIManager.Instance.Get<PropPopPanel>()!.subList);
        Assert.Equal((RewardData.GoldItemID, 1000, "IAP"), (shown.itemID, shown.rewardNum, shown.approach));
        ShopFixture.ClosePopup();
        // The coins were credited on delivery, so closing the popup must not add them again.
        Assert.Equal(1000, PlayerData.gold);
        Assert.Single(analytics.Events, static e => e.Name == "get_coin_success");

        // With the coin offer open, a new transaction is still credited, but the cell shows no
        // popup and sends no second event. That is why the event count below stays at one.
        UIManager.Instance.Show<IAPTips>();
        store.Deliver(store.Paid("coins_10", "tx-2"));
        Assert.Equal(2000, PlayerData.gold);
        Assert.False(UIManager.Instance.IsOnDisplay<PropPopPanel>());
        Assert.Single(analytics.Events, static e => e.Name == "get_coin_success");
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    public void A_coin_pack_tapped_offline_says_coins_cannot_be_bought_now(NetworkReachability network, bool toast)
    {
        Application.InternetReachability = network;
        CoinItem pack = fixture.Open().GetComponentInChildren<CoinItem>()!;

        // Two taps in a row give at most one toast, because the first leaves isClick false and the
        // second is ignored.
        pack.ClickBtn();
        pack.ClickBtn();

        Assert.Equal(toast ? ["[no_coins]"] : [], Toasts());
        Assert.False(pack.isClick);
    }

    [Fact]
    public void A_failed_coin_pack_purchase_says_so_and_lets_the_next_tap_count()
    {
        CoinItem pack = fixture.Open().GetComponentInChildren<CoinItem>()!;
        // Puts the cell in the state of a running purchase, so the test can see the failure
        // release it.
        pack.isClick = false;

        pack.OnPurchaseFailed(new StoreProduct { id = "coins_10" }, PurchaseFailureReason.PaymentDeclined);

        Assert.Equal(["[purchase_failed]"], Toasts());
        Assert.True(pack.isClick);
    }
}
