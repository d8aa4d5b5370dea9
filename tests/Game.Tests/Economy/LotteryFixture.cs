using Beatduel.Economy;
using Beatduel.Engine.Timing;
using Beatduel.Game.Tests.Tables;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Economy;

/// <summary>The draw engine over the economy fixture's skins and items and a few small wheels, with a seeded random source.</summary>
internal sealed class LotteryFixture : IDisposable
{
    // wheel 7: eight slots of every kind; 9: pity tiers that are never rolled; 8: coins and tickets by weight 1:2:7;
    // 11 / 12: a lone second-tier / grand row; 13: one skin; 20 / 21: an unknown item / a skin item without a skin
    private const string WheelTable = "t\nId\tMod_id\tItem_id\tItem_num\tItem_order\tWeight\tGacha_tier\n"
        + "701\t7\t1001\t100\t1\t50\t3\n702\t7\t1001\t200\t2\t20\t3\n703\t7\t2001\t1\t3\t10\t3\n704\t7\t3002\t3\t4\t1\t2\n"
        + "705\t7\t1001\t500\t5\t1\t2\n706\t7\t3015\t1\t6\t0.5\t1\n707\t7\t2001\t5\t7\t10\t3\n708\t7\t1001\t50\t8\t7.5\t0\n"
        + "803\t8\t2001\t1\t3\t7\t3\n801\t8\t1001\t10\t1\t1\t3\n802\t8\t1001\t20\t2\t2\t3\n"
        + "901\t9\t1001\t10\t1\t1\t3\n902\t9\t1001\t20\t2\t1\t3\n903\t9\t3002\t1\t3\t0\t2\n904\t9\t1001\t500\t4\t0\t2\n905\t9\t2001\t10\t5\t0\t1\n"
        + "1101\t11\t1001\t5\t1\t1\t2\n1201\t12\t1001\t5\t1\t1\t1\n1301\t13\t3002\t1\t1\t1\t2\n"
        + "2001\t20\t1001\t5\t1\t1\t3\n2002\t20\t4444\t5\t2\t1\t3\n2101\t21\t3099\t1\t1\t1\t3\n";

    public readonly EconomyFixture Economy = new();
    public readonly LotterySystem Lottery;

    public LotteryFixture()
    {
        TableParser.TextSource = new DictionaryTextSource(new()
        {
            ["skin"] = EconomyFixture.SkinTable,
            ["ItemConfig"] = EconomyFixture.ItemTable,
            ["GachaWheelConfig"] = WheelTable,
        });
        RandomSource.Seed(20261225);
        Lottery = LotterySystem.Instance;
        Lottery.purchaseHelper = Economy;
        Lottery.skinManager = Economy.Skins;
    }

    public static ShopConfig Shop(int id, int wheel, string mode = "lucky", string pity = "10|50") =>
        new() { Id = id, Mod_type = mode, Mod_id = wheel, Price_1 = 100, Price_10 = 900, Gacha_num = pity };

    public LotteryData Stored(int shopId) =>
        ShopDataStorage.GetSaveLotteryData()?.lotteryDatas.Find(d => d.ShopID == shopId)
        ?? throw new InvalidOperationException($"no stored record for shop {shopId}");

    public void Dispose()
    {
        Economy.Dispose();
    }
}
