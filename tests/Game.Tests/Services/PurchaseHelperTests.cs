/*
 * Drives the coin purchase path end to end against a scripted store and recorded analytics: a
 * price check either spends the gold or opens an offer for a coin pack. The constructor wires
 * stores, tables, templates, analytics and the purchase manager into statics, and only then
 * reports the store as ready. The tests read results back from the same statics, so Dispose has to
 * drop the pack list and end the host before another test runs.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Tables;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Services;

public sealed class PurchaseHelperTests : IDisposable
{
    // the six packs of group 500, and an offer of another group that must not count
    private const string Discounts = "t\nId\tMod_id\tItem_id\tItem_num\tPrice\n"
        + "501\t500\t1002\t1000\t0\n502\t500\t1003\t3030\t0\n503\t500\t1004\t5150\t0\n"
        + "504\t500\t1005\t10500\t0\n505\t500\t1006\t38880\t0\n506\t500\t1007\t64800\t0\n301\t300\t2004\t1\t3500\n";

    private readonly HeadlessHost host = new();
    private readonly ScriptedStore store = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly PurchaseHelper helper = PurchaseHelper.Instance;

    public PurchaseHelperTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        TableParser.TextSource = new DictionaryTextSource(new() { ["DiscountConfig"] = Discounts });
        // The helper is one shared instance, so packs read from an earlier table are dropped
        // before this one is used.
        helper.coinPacks = null;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PanelTemplates.Register();
        AnalyticsManager manager = analytics.CreateManager(out _);
        PlayerData.Analytics = AnalyticsManager.instance = manager;
        IAPManager.Create(store, ScriptedStore.Key, manager);
        // Create has to come first, because the store only gets its listener when it is
        // initialised.
        store.Listener!.OnInitialized();
    }

    public void Dispose()
    {
        helper.coinPacks = null;
        host.Dispose();
    }

    [Theory]
    [InlineData(100, 60, true, 40)]
    [InlineData(100, 100, true, 0)]
    [InlineData(0, 0, true, 0)]
    [InlineData(50, 60, false, 50)]
    [InlineData(10, -1, false, 10)]
    public void The_coin_check_spends_a_covered_price_and_nothing_else(int gold, int cost, bool paid, int left)
    {
        PlayerData.gold = gold;

        Assert.Equal(paid, helper.CheckAndPromptBuyItem(ModelType.unlockSkin, cost));

        Assert.Equal(left, PlayerData.gold);
        // A price of 0 counts as paid but reports no spending, and the refused price of -1 reports
        // nothing either.
        Assert.Equal(paid && cost > 0 ? ["cost_coin"] : [], analytics.EventNames);
        // only a real shortfall offers a pack
        Assert.Equal(!paid && cost >= 0, UIManager.Instance.IsOnDisplay<IAPTips>());
    }

    /// <summary>
    /// An exact fit is enough, as 5150 gives the 5150 pack. 100000 is more than the largest pack of
    /// 64800 holds, and that largest pack is offered anyway.
    /// </summary>
    [Theory]
    [InlineData(1, IAPType.coins_10)]
    [InlineData(2000, IAPType.coins_20)]
    [InlineData(5150, IAPType.coins_30)]
    [InlineData(100000, IAPType.coins_60)]
    public void The_offer_is_the_smallest_pack_covering_the_shortfall(int missing, IAPType pack) =>
        Assert.Equal(pack, helper.GetRecommendedIAP(missing));

    [Fact]
    public void Too_few_coins_offer_a_pack_whose_purchase_credits_it_closes_the_offer_and_shows_the_coins()
    {
        PlayerData.gold = 500;
        host.StepFrames(6 * 60);

        // The gap is 2500 - 500 = 2000, which the 1000 pack misses and the 3030 pack covers, hence
        // coins_20 below.
        Assert.False(helper.CheckAndPromptBuyItem(ModelType.unlockSong, 2500));
        IAPTips tips = UIManager.Instance.Get<IAPTips>()!;
        host.Step();
        Assert.Equal("3,030", tips.goldNumTxt!.Value);
        Assert.Equal("USD 2.99", tips.priceTxt!.Value);

        host.Click(tips.iAPProduct!.GetComponent<Button>()!);
        Assert.Equal(["coins_20"], store.Started);
        store.Deliver(store.Paid("coins_20", "tx-tips"));

        // 500 + 3030 = 3530: the pack is credited in full and the song's price is not taken along
        // with it.
        Assert.Equal(3530, PlayerData.gold);
        Assert.False(UIManager.Instance.IsOnDisplay<IAPTips>());
        Assert.Equal(["click_shop_coin", "gain_coin", "get_coin_success"], analytics.EventNames);
        RewardData shown = Assert.Single(UIManager.Instance.Get<PropPopPanel>()!.subList);
        Assert.Equal((RewardData.GoldItemID, 3030, "IAP"), (shown.itemID, shown.rewardNum, shown.approach));
        // Running on for 60 frames shows that displaying the reward does not credit it a second
        // time.
        host.StepFrames(60);
        Assert.Equal(3530, PlayerData.gold);
    }
}
