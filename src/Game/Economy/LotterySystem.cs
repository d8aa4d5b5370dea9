using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Engine.Storage;

namespace Beatduel.Economy;

/// <summary>
/// The paid draws of the lucky wheel and the draw banners: prizes picked by weight, with two pity counters per draw
/// mode that force a second-tier prize and the grand prize after a set number of draws.
/// </summary>
public sealed class LotterySystem : Singleton<LotterySystem>
{
    public const string LuckyDrawTag = "luckyDraw";

    /// <summary>Loaded at creation so a draw made before the shop's set-up never overwrites the stored counters.</summary>
    public LotteryDataList shopDatas = ShopDataStorage.GetSaveLotteryData() ?? new();

    /// <summary>The coin check of draws paid in coins; without one, coin payments fail.</summary>
    public IPurchaseHelper? purchaseHelper = PurchaseHelper.Instance;

    /// <summary>The skin manager that settles skin prizes; the game's live one when not set.</summary>
    public SkinManager? skinManager;

    /// <summary>
    /// The reward popup both draw windows open: it shows the prizes (already credited) and runs the action when it
    /// closes. Without one the window is ready again at once.
    /// </summary>
    public Action<IReadOnlyList<RewardData>, Action>? rewardPopup;

    private SkinManager Skins => skinManager ?? SkinManager.instance;

    /// <summary>
    /// Prepares the records from the shop's enabled rows by section: a stored list with records is kept as it is,
    /// otherwise every draw mode gets a fresh record and the list is saved.
    /// </summary>
    public void Init(IReadOnlyDictionary<ShopUIModType, List<ShopConfig>> shopDic)
    {
        shopDatas = ShopDataStorage.GetSaveLotteryData() ?? new();
        if (shopDatas.lotteryDatas.Count > 0)
        {
            return;
        }

        foreach (var row in shopDic.Values.SelectMany(static group => group).Where(IsDrawMode))
        {
            shopDatas.lotteryDatas.Add(new LotteryData { ShopID = row.Id });
        }

        ShopDataStorage.SaveLotteryData(shopDatas);
    }

    /// <summary>Shows a copy of the prizes in the reward popup, or closes at once without one.</summary>
    public void ShowRewardPopup(IReadOnlyList<RewardData> prizes, Action onClosed)
    {
        if (rewardPopup is { } popup)
        {
            popup([.. prizes], onClosed);
        }
        else
        {
            onClosed();
        }
    }

    public static bool IsDrawMode(ShopConfig row) => row.GetShopModType() is ShopModType.lucky or ShopModType.draw;

    public LotteryData? GetLotteryData(ShopConfig shopConfig) => shopDatas.lotteryDatas.Find(d => d.ShopID == shopConfig.Id);

    /// <summary>
    /// Pays for <paramref name="count"/> draws and makes them: one ticket per draw when the player holds enough,
    /// otherwise <paramref name="cost"/> coins through the coin check. Everything the draw needs is checked first,
    /// so null (a refused draw) never costs anything.
    /// </summary>
    public List<RewardData>? TryDoDraw(ShopConfig shopConfig, int count, int cost, Action? callBack = null)
    {
        if (count <= 0 || DrawableRows(shopConfig) is not { } rows)
        {
            return null;
        }

        // the price, the prizes and the pity counters reach the disk together
        List<RewardData>? prizes = null;
        StoredSettings.OneCommit(() =>
        {
            if (Pay(shopConfig, count, cost))
            {
                prizes = DrawFrom(rows, shopConfig, count, callBack);
            }
        });
        return prizes;
    }

    /// <summary>
    /// Draws <paramref name="count"/> prizes without payment and credits them with the saved counters (skins settled
    /// first), then runs <paramref name="callBack"/>; null when the mode cannot pay out.
    /// </summary>
    public List<RewardData>? Draw(ShopConfig shopConfig, int count, Action? callBack = null) =>
        count > 0 && DrawableRows(shopConfig) is { } rows ? DrawFrom(rows, shopConfig, count, callBack) : null;

    /// <summary>The prize record of a wheel row: a skin counts once whatever the row's amount.</summary>
    public static RewardData CreateReward(GachaWheelConfig item, ShopConfig shopConfig)
    {
        var kind = ItemConfigManager.Instance.ItemType(item.Item_id);
        return new RewardData(item.Item_id, kind == ItemType.role ? 1 : item.Item_num, kind, SourceTag(shopConfig));
    }

    /// <summary>"luckyDraw" for the wheel, "mod_" and the wheel's id for a banner.</summary>
    public static string SourceTag(ShopConfig shopConfig) =>
        shopConfig.GetShopModType() == ShopModType.lucky
            ? LuckyDrawTag
            : nameof(ModelType.mod_) + shopConfig.Mod_id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The slot a one-draw's spin stops on: the first row with the prize's item and amount, else the first with its
    /// item, else slot 0.
    /// </summary>
    public static int StopSlot(IReadOnlyList<GachaWheelConfig> configs, RewardData prize)
    {
        var exact = IndexOf(configs, c => c.Item_id == prize.itemID && c.Item_num == prize.rewardNum);
        var sameItem = exact >= 0 ? exact : IndexOf(configs, c => c.Item_id == prize.itemID);
        return Math.Max(sameItem, 0);
    }

    private static int IndexOf(IReadOnlyList<GachaWheelConfig> configs, Predicate<GachaWheelConfig> match)
    {
        for (var i = 0; i < configs.Count; i++)
        {
            if (match(configs[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The wheel's rows when every one can be paid out: a known item, and a catalogued skin for a skin prize.</summary>
    private List<GachaWheelConfig>? DrawableRows(ShopConfig shopConfig)
    {
        var rows = GachaWheelConfigManager.Instance.GetModTypeConfigs(shopConfig.Mod_id);
        var unpayable = rows.Find(row => !CanPayOut(row));
        if (rows.Count > 0 && unpayable is null)
        {
            return rows;
        }

        Log.Warning(unpayable is null
            ? $"Draw refused: the wheel has no prizes (shop {shopConfig.Id}, wheel {shopConfig.Mod_id})"
            : $"Draw refused: a prize cannot be paid out (shop {shopConfig.Id}, wheel row {unpayable.Id}, item {unpayable.Item_id})");
        return null;
    }

    private bool CanPayOut(GachaWheelConfig row) => ItemConfigManager.Instance.ItemType(row.Item_id) switch
    {
        ItemType.none => false,
        ItemType.role => Skins.GetSkinConfigItemID(row.Item_id) is not null,
        _ => true,
    };

    /// <summary>A ten-draw never mixes tickets and coins: either all tickets or the whole coin price.</summary>
    private bool Pay(ShopConfig shopConfig, int count, int cost)
    {
        if (PlayerData.ticket >= count)
        {
            return PlayerData.SpendTicket(count);
        }

        var tag = shopConfig.GetShopModType() == ShopModType.lucky ? ModelType.luckyDraw : ModelType.mod_;
        return purchaseHelper?.CheckAndPromptBuyItem(tag, cost) == true;
    }

    private List<RewardData> DrawFrom(List<GachaWheelConfig> rows, ShopConfig shopConfig, int count, Action? callBack)
    {
        var record = GetLotteryData(shopConfig) ?? AddRecord(shopConfig);
        var wheel = new PrizeWheel(rows, shopConfig);
        var prizes = new List<RewardData>(count);
        for (var i = 0; i < count; i++)
        {
            prizes.Add(CreateReward(wheel.Pick(record), shopConfig));
        }

        StoredSettings.OneCommit(() =>
        {
            PayOut(prizes, shopConfig);
            ShopDataStorage.SaveLotteryData(shopDatas);
        });
        callBack?.Invoke();
        return prizes;
    }

    /// <summary>A draw mode added to the catalogue after the records were made starts with both counters at 0.</summary>
    private LotteryData AddRecord(ShopConfig shopConfig)
    {
        var record = new LotteryData { ShopID = shopConfig.Id };
        shopDatas.lotteryDatas.Add(record);
        return record;
    }

    /// <summary>
    /// Credits the prizes as the draw is saved, so the reward popup only shows them and quitting during the spin
    /// loses nothing. Each skin is settled in order: a skin won twice is unlocked once and paid as coins after.
    /// </summary>
    private void PayOut(List<RewardData> prizes, ShopConfig shopConfig)
    {
        foreach (var prize in prizes)
        {
            Skins.SettleRoleReward(prize);
            AnalyticsManager.instance.Get_draw_item_success(prize.itemID, shopConfig.Mod_id, prize.ConvertedReward?.rewardNum ?? prize.rewardNum);
        }

        PlayerData.GetRewards(prizes);
    }
}
