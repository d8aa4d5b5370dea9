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
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Economy;

/// <summary>
/// A skin manager over a small skin and item catalogue in a headless host, with scripted ads and coin check and
/// the task events it sends.
/// </summary>
internal sealed class EconomyFixture : IDisposable, ITaskEvents, IAdsManager, IPurchaseHelper
{
    // boys 1 (free), 2 (ad), 3 (coins), 4 (check-in); girls 14 (free), 15 (draw), 16 (not sold)
    public const string SkinTable = "t\nId\trole_id\tName_role\tRole_type\tUnlock_type\tUnlock_num\tlevel\tblood_inc\tScore_inc\tCoin_inc\tUpToDate\n"
        + "1\tboy_01\tStreet Kid\t1\t0\t0\t1\t0\t0\t0\t0\n"
        + "2\tboy_02\tSkater\t1\t1\t0\t1\t2\t0.05\t0\t1\n"
        + "3\tboy_03\tStar\t1\t2\t2000\t2\t1\t0.1\t0.2\t0\n"
        + "4\tboy_04\tKnight\t1\t3\t0\t3\t0\t0\t0\t0\n"
        + "14\tgirl_01\tSinger\t2\t0\t0\t1\t0\t0\t0\t0\n"
        + "15\tgirl_02\tDancer\t2\t4\t0\t3\t3\t0\t0.1\t0\n"
        + "16\tgirl_03\tQueen\t2\t5\t0\t2\t0\t0.2\t0\t0\n";

    // 3002 and 3015 are the skins 2 and 15; 3099 names no skin
    public const string ItemTable = "t\nitem_id\titem_type\titem_icon\n1001\tcoin\t\n2001\tticket\t\n3002\trole\t2\n3015\trole\t15\n3099\trole\t99\n";

    public readonly HeadlessHost Host = new();
    public readonly SkinManager Skins;
    public readonly SeamStandIns Seams;
    public readonly List<string> taskEvents = [];
    public readonly List<string> adsShown = [];
    public readonly List<string> charges = [];

    /// <summary>How the next rewarded ad ends.</summary>
    public bool adWatched = true;

    public EconomyFixture(string skinTable = SkinTable)
    {
        StoredSettings.Store = SettingsStore.InMemory();
        Seams = SeamStandIns.Wire();
        RootStandIns.Build();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PlayerData.TaskEvents = this;
        TableParser.TextSource = new DictionaryTextSource(new() { ["skin"] = skinTable, ["ItemConfig"] = ItemTable });
        Skins = new GameObject("SkinManager").AddComponent<SkinManager>();
        Skins.adsManager = this;
        Skins.purchaseHelper = this;
        SongUnlocks.Purchases = this;
        var init = Skins.InitSkinData();
        while (init.MoveNext())
        {
        }
    }

    public SkinEntry Skin(int id) => Skins.GetSkinConfig(id) ?? throw new InvalidOperationException($"no skin {id} in the fixture");

    public void Dispose()
    {
        // destroying the objects clears the manager's instance, which the next play scene would pick up
        Host.Dispose();
    }

    void ITaskEvents.SendTaskEvent(Task_Parameters parameter, float value, int extraValue) => taskEvents.Add($"{parameter} {value}");

    void IAdsManager.ShowRewardedAd(string placement, Action<bool> callback)
    {
        adsShown.Add(placement);
        callback(adWatched);
    }

    bool IPurchaseHelper.CheckAndPromptBuyItem(ModelType modelType, int itemCost)
    {
        if (itemCost < 0 || PlayerData.gold < itemCost)
        {
            charges.Add($"refused {itemCost}");
            return false;
        }

        PlayerData.SpendGold(modelType.ToString(), itemCost);
        charges.Add($"{modelType} {itemCost}");
        return true;
    }
}
