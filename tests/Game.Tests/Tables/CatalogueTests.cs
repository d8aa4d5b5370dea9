/*
 * Checks the table-backed catalogues for songs, discounts, shop, items, task rewards, wheel
 * prizes, profiles, skins and languages. The constructor installs an in-memory settings store and
 * a text source over the texts dictionary; a table test writes its tab-separated text there before
 * it first reads the manager's Instance. Other tests build a row object by hand and read its
 * computed properties. Several also look at StoredSettings afterwards, because reading a price or
 * an unlock state can write to it. In each text the first line is a title, the second names the
 * columns and the rest are rows.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Tables;

public sealed class CatalogueTests : IDisposable
{
    // the host owns the statics these tests set (tables, stores, seams) and clears them when it ends
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The text source holds this same dictionary, so an entry a test adds after the constructor is
    /// still found when a manager loads its table.
    /// </summary>
    private readonly Dictionary<string, string> texts = [];

    /// <summary>
    /// The host field is initialised before this body runs, so the statics are set while a host
    /// exists. xUnit builds a new instance for each case, which gives each one an empty store and
    /// no tables.
    /// </summary>
    public CatalogueTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        TableParser.TextSource = new DictionaryTextSource(texts);
        ReleaseAll();
    }

    public void Dispose()
    {
        host.Dispose();
        ReleaseAll();
    }

    /// <summary>
    /// Japanese and Indonesian share one table. Only an exact "A" picks the A tables: the empty
    /// group and the lowercase "a" both land on B.
    /// </summary>
    [Theory]
    [InlineData("A", SystemLanguage.Japanese, "songDataA_jpid")]
    [InlineData("A", SystemLanguage.Indonesian, "songDataA_jpid")]
    [InlineData("B", SystemLanguage.English, "songDataB_en")]
    [InlineData("", SystemLanguage.Korean, "songDataB_en")]
    [InlineData("a", SystemLanguage.Japanese, "songDataB_jpid")]
    public void TheSongTableFollowsGroupAndLanguage(string group, SystemLanguage language, string table) =>
        Assert.Equal(table, SongDataManager.GetTableName(group, language));

    [Fact]
    public void FamiliesAttachVariantsInFileOrderAndDuplicatesKeepTheFirst()
    {
        // The key is asked of the manager, so the text sits under the name it will load for the
        // current group and language. Song 11 stands before its parent 10, song 12 names a parent
        // 99 that has no row, and songs 10 and 13 name themselves, which makes them heads of
        // families.
        texts[SongDataManager.GetTableName()] =
            "t\nsongid\tname\tparent\tunlocktype\n11\tvariant first\t10\tAds\n10\tparent\t10\tFree\n12\torphan\t99\t1\n10\tduplicate\t10\tGold\n13\tsingle\t13\t2";
        using var log = new LogCapture();
        var manager = SongDataManager.Instance;

        var families = SongDataManager.ParseSongs(manager.GetAllItem());

        // Song 12 falls out because its parent is missing, and the second row 10 starts no family
        // of its own.
        Assert.Equal(["parent", "single"], families.Select(f => f.name));
        // The parent is in its own attached list, and file order puts 11 ahead of it.
        Assert.Equal(["variant first", "parent"], families[0].AttachedList.Select(s => s.name));
        // The two lookups differ on a repeated id: GetSongData answers with the first row 10,
        // GetItem with the last.
        Assert.Equal("parent", manager.GetSongData(10)!.name);
        Assert.Equal("duplicate", manager.GetItem(10)!.name);
        Assert.Equal(5, manager.GetAllItem().Count);
        Assert.Contains(log.Errors, e => e.Contains("duplicate song id 10", StringComparison.Ordinal));
        Assert.Equal(1, manager.GetAllUnlockedSongCount());
        // Emptying the returned list must not reach the manager, whose count stays at 5.
        manager.GetAllItem().Clear();
        Assert.Equal(5, manager.GetAllCount());
    }

    [Fact]
    public void SongProgressKeepsTheBestStarsAndFreeSongsAreAlwaysUnlocked()
    {
        var free = new SongData { songid = 7, unlocktype = Unlocktype.Free };
        var ads = new SongData { songid = 8, unlocktype = Unlocktype.Ads };
        // Writing false to a free song has no effect on what it reads back, whereas the Ads song
        // below follows the value set.
        free.IsUnLock = false;

        // The setter keeps the larger value, so 3 then 2 stays 3, while 2 then 3 rises to 3.
        free.starNum = 3;
        free.starNum = 2;
        ads.starNum = 2;
        ads.starNum = 3;

        Assert.True(free.IsUnLock);
        Assert.False(ads.IsUnLock);
        ads.IsUnLock = true;
        Assert.True(ads.IsUnLock);
        Assert.Equal(3, free.starNum);
        Assert.Equal(3, StoredSettings.GetInt("8_StarNum"));
        Assert.Equal(-1, free.CompareTo(free));
    }

    /// <summary>
    /// A single rate of 20 takes 100 down to 80. With the switch at 0, or with no readable rate in
    /// "x|y", the full 100 is charged. The price is stored under "Discount" plus the Id in each
    /// case, but a rate key is not, since nothing had to be drawn.
    /// </summary>
    [Theory]
    [InlineData("20", 1, 80f, false)]
    [InlineData("20", 0, 100f, false)]
    [InlineData("x|y", 1, 100f, false)]
    public void TheDiscountPriceOfOneRateOrNoneStoresNoRate(string discount, int on, float price, bool rateStored)
    {
        var offer = new DiscountConfig { Id = 3, Price = 100, Price_discount = discount, Discount_switch = on };

        Assert.Equal(price, offer.DiscountPrice, 3);
        Assert.Equal(rateStored, StoredSettings.HasKey("DiscountRate3"));
        Assert.Equal(price, StoredSettings.GetFloat("Discount3"), 3);
    }

    /// <summary>
    /// The fraction of a coin is dropped, not rounded: 999 at 50 percent is 499.5 and costs 499.
    /// With the switch off the price stays at 800 and the rate shown is 0.
    /// </summary>
    [Theory]
    [InlineData(1000, "20", 1, 800, 20f)]
    [InlineData(1000, "9", 1, 910, 9f)]
    [InlineData(9000, "15", 1, 7650, 15f)]
    [InlineData(999, "50", 1, 499, 50f)]
    [InlineData(800, "0", 0, 800, 0f)]
    public void AnOfferCostsItsDiscountPriceInWholeCoinsAndShowsItsRate(int basePrice, string discount, int on, int coins, float rate)
    {
        var offer = new DiscountConfig { Id = 6, Price = basePrice, Price_discount = discount, Discount_switch = on };

        Assert.Equal((coins, rate), (offer.CoinPrice, offer.DiscountRate));
    }

    [Fact]
    public void ADrawnDiscountIsStoredOnceAndOutlivesTableChanges()
    {
        // The seed makes the draw repeatable, but the test accepts any of the three prices so that
        // it doesn't depend on which rate comes out.
        RandomSource.Seed(5);
        var offer = new DiscountConfig { Id = 4, Price = 100, Price_discount = "10|20|30", Discount_switch = 1 };

        var price = offer.DiscountPrice;

        Assert.Contains(price, new[] { 90f, 80f, 70f });
        // The base price is 100, so the coins taken off equal the rate in percent: a price of 80
        // means a rate of 20.
        Assert.Equal(100f - price, offer.DiscountRate, 3);
        // A new object with the same Id finds the stored draw, so its own 50 percent doesn't
        // apply, and it gets the same price again after ResetDiscount.
        var later = new DiscountConfig { Id = 4, Price = 100, Price_discount = "50", Discount_switch = 1 };
        Assert.Equal(price, later.DiscountPrice);
        later.ResetDiscount();
        Assert.Equal(price, later.DiscountPrice);
    }

    [Fact]
    public void CoinPacksAreMappedOnlyOnceTheirGroupIsAskedFor()
    {
        texts["DiscountConfig"] = "t\nId\tMod_id\tItem_id\tItem_num\tPrice\n1\t500\t1004\t300\t5\n2\t7\t1004\t999\t5\n3\t7\t1002\t100\t5\n4\t500\t1001\t1\t5";
        var manager = DiscountGroupConfig.Instance;

        // This has to come before the group is read: the mapping is still empty, so the answer is
        // 0 although the table has a matching row.
        Assert.Equal(0, manager.GetDiscountConfigID(IAPType.coins_30));
        Assert.Equal([1, 4], manager.GetModTypeConfigs(500).Select(d => d.Id));
        // The number returned is a row's Item_num. Item 1004 gives 300 from row 1 and not 999 from
        // row 2, while 100 stands only in row 3, which belongs to group 7. A pack without a row
        // stays at 0.
        Assert.Equal(300, manager.GetDiscountConfigID(IAPType.coins_30));
        Assert.Equal(100, manager.GetDiscountConfigID(IAPType.coins_10));
        Assert.Equal(0, manager.GetDiscountConfigID(IAPType.coins_60));
    }

    [Fact]
    public void ShopSectionsNeedAnExactNameAndTheSwitchOn()
    {
        // Row 2 drops out because "Draw" has the wrong case, and row 3 because its switch is 0.
        // Row 6 gives its section as the number 2, which is accepted as draw.
        texts["ShopConfig"] = "t\nId\tUI_Mod_type\tMod_type\tMod_switch\tGacha_num\n1\tshop\tshop\t1\t\n2\tDraw\tdraw\t1\t\n3\tdraw\tlucky\t0\t\n4\tdraw\tdraw\t1\t10|50\n5\tshop\t4\t1\tx|y\n6\t2\tlucky\t1\t7";
        var sections = ShopConfigManager.Instance.GetShowShopConfigs();

        Assert.Equal([ShopUIModType.shop, ShopUIModType.draw], sections.Keys);
        Assert.Equal([1, 5], sections[ShopUIModType.shop].Select(s => s.Id));
        Assert.Equal([4, 6], sections[ShopUIModType.draw].Select(s => s.Id));
        var draw = ShopConfigManager.Instance.GetItemConfig(4)!;
        // Gacha_num splits at the bar into minimum and maximum. Parts that aren't numbers become
        // 0, and a lone 7 fills only the minimum.
        Assert.Equal((10, 50), (draw.Minimum_pity_count, draw.Maximum_pity_count));
        var broken = ShopConfigManager.Instance.GetItemConfig(5)!;
        Assert.Equal((0, 0), (broken.Minimum_pity_count, broken.Maximum_pity_count));
        Assert.Equal((7, 0), (ShopConfigManager.Instance.GetItemConfig(6)!.Minimum_pity_count, ShopConfigManager.Instance.GetItemConfig(6)!.Maximum_pity_count));
        Assert.Equal(ShopModType.shop, broken.GetShopModType());
    }

    [Fact]
    public void ItemKindsAreExactNamesAndUnknownItemsAreNone()
    {
        texts["ItemConfig"] = "t\nitem_id\titem_type\n1001\tcoin\n2\tCoin\n3\trole";

        Assert.Equal(ItemType.coin, ItemConfigManager.Instance.ItemType(1001));
        // "Coin" doesn't match the exact name coin, so it gives the same none as the id 404, which
        // has no row.
        Assert.Equal(ItemType.none, ItemConfigManager.Instance.ItemType(2));
        Assert.Equal(ItemType.role, ItemConfigManager.Instance.ItemType(3));
        Assert.Equal(ItemType.none, ItemConfigManager.Instance.ItemType(404));
    }

    [Fact]
    public void TaskRewardsPairListsAndTakeTheirKindIgnoringCase()
    {
        texts["ItemConfig"] = "t\nitem_id\titem_type\n1001\tcoin\n1008\tTICKET";
        using var log = new LogCapture();
        // Ids and amounts pair up by position. Item 555 has no ItemConfig row, yet it is still
        // paid and gets item type 1, the same as the coin.
        var login = new TaskConfig { TaskType = "first", Reward_id = "1001|1008|555", Reward_num = "10|2|3" };
        var broken = new TaskConfig { TaskType = "daily", Reward_id = "1001|1008", Reward_num = "10" };

        var rewards = login.GetRewardData();

        Assert.Equal([(1001, 10, 1, "Login"), (1008, 2, 2, "Login"), (555, 3, 1, "Login")], rewards.Select(r => (r.itemID, r.rewardNum, r.itemType, r.approach)));
        // The list is built once and then handed out again, so callers share it.
        Assert.Same(rewards, login.GetRewardData());
        // Two ids against one amount refuse the whole reward, not just the unpaired id.
        Assert.Empty(broken.GetRewardData());
        Assert.Contains("Reward ID and Reward Number lists are not of the same length.", log.Errors);
    }

    [Fact]
    public void WheelPrizesComeInWheelOrderAndProfileItemsKnowTheirPlaceInTheirKind()
    {
        texts["GachaWheelConfig"] = "t\nId\tMod_id\tItem_order\n1\t1\t3\n2\t2\t1\n3\t1\t1\n4\t1\t2";
        texts["ProfileDataConfig"] = "t\nID\tProfileType\tUnlockType\n1\tHEADFRAME\tNone\n2\tHEAD\tGold\n3\t1\t0";

        // Rows 1, 3 and 4 of group 1 have the orders 3, 1 and 2, which gives 3, 4, 1; row 2
        // belongs to another group.
        Assert.Equal([3, 4, 1], GachaWheelConfigManager.Instance.GetModTypeConfigs(1).Select(g => g.Id));
        Assert.Equal((1, 3), (ProfileDataConfigManager.Instance.GetProfileDataConfigByID(3).Index, ProfileDataConfigManager.Instance.GetProfileDataConfigByID(3).Config.ID));
        // An unknown profile ID throws, so callers can't test the result for null.
        Assert.Throws<KeyNotFoundException>(() => ProfileDataConfigManager.Instance.GetProfileDataConfigByID(9));
    }

    [Fact]
    public void FreeSkinsReadAsUnlockedAndStoreIt()
    {
        var free = new SkinEntry { Id = 1, Unlock_type = 0, UpToDate = 1 };
        var paid = new SkinEntry { Id = 2, Unlock_type = 2 };

        // This read must come first, because reading the state of a skin with unlock type 0 is
        // what writes the 1 checked on the next line.
        Assert.Equal(1, free.UnlockState);
        Assert.Equal(1, StoredSettings.GetInt("Skin1"));
        Assert.Equal(0, paid.UnlockState);
        Assert.True(free.IsShowRedNote());
        free.isPreview = 1;
        Assert.False(free.IsShowRedNote());
    }

    /// <summary>
    /// The cast values 15 and -1 have no column to read here and fall back to the English text.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Arabic, "ar")]
    [InlineData(LanguageType.Korean, "ko")]
    [InlineData(LanguageType.English, "en")]
    [InlineData((LanguageType)15, "en")]
    [InlineData((LanguageType)(-1), "en")]
    public void TextsComeFromTheLanguageColumnOrEnglish(LanguageType language, string expected)
    {
        var entry = new LanguageEntry { English = "en", Arabic = "ar", Korean = "ko" };

        Assert.Equal(expected, entry.GetValue(language));
    }

    private static void ReleaseAll()
    {
    }
}
