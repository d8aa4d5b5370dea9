/*
 * Builds a shop page from small in-memory tables, for tests that read or click its sections. The
 * constructor puts the tables in place, then creates the UI root and templates and makes the
 * economy fixture the shop's purchase handler, so that tests can read its charges. Open must run
 * before Group, which searches the page that was opened last. Dispose ends the economy fixture.
 */
using System.Globalization;
using System.Text;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Economy;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Tables;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

/// <summary>
/// The shop page over a small catalogue: twelve boy skins (101..112, items 2101..2112), a carousel of two offers, a
/// skin shop of all twelve, three coin packs, and a hidden and an unknown row that must not show.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// Row 2 is switched off and row 4 has a UI_Mod_type the page does not know, although it points
    /// at the same offers as row 3. That leaves three sections: discount, shop and coins.
    /// </summary>
    public const string ShopTable = "t\nId\tUI_Mod_type\tMod_type\tMod_id\tMod_switch\n"
        + "1\tdiscount\tdiscount\t100\t1\n"
        + "2\tdraw\tlucky\t200\t0\n"
        + "3\tshop\tshop\t300\t1\n"
        + "4\tgifts\tshop\t300\t1\n"
        + "5\tcoins\tcoins\t500\t1\n";

    /// <summary>
    /// A field initializer, so the economy exists before the constructor body sets up the UI on top
    /// of it.
    /// </summary>
    public readonly EconomyFixture Economy = new(SkinTable());
    public readonly List<string> toasts = [];
    /// <summary>
    /// Null until Open runs, then the newest page.
    /// </summary>
    public ShopPanel? page;

    public ShopFixture(string shopTable = ShopTable, string? offerTable = null)
    {
        // A caller may replace the shop or offer table, but skins and items stay the same, so its
        // rows must use item ids listed in ItemTable. No language table is given, so texts show as
        // their bracketed keys.
        TableParser.TextSource = new DictionaryTextSource(new()
        {
            ["skin"] = SkinTable(),
            ["ItemConfig"] = ItemTable(),
            ["ShopConfig"] = shopTable,
            ["DiscountConfig"] = offerTable ?? OfferTable(),
        });
        ReleaseTables();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RootStandIns.BuildRoot();
        PanelTemplates.Register();
        PurchaseTips.ConfirmPricedActions();
        ShopPanel.Purchases = Economy;
    }

    /// <summary>
    /// Each call instantiates another page and leaves earlier ones alone. OnInit comes before
    /// OnShow, and the frame afterwards lets the new page settle before a test measures or clicks
    /// it.
    /// </summary>
    public ShopPanel Open()
    {
        GameObject root = Prefab.Load("UI/ShopPanel")!.Instantiate(UIManager.Instance.UICanvas);
        root.SetActive(true);
        page = root.GetComponent<ShopPanel>()!;
        page.OnInit(null);
        page.OnShow("mainpage");
        Economy.Host.Step();
        return page;
    }

    /// <summary>Opens a new page and returns its one section of that kind.</summary>
    public T OpenGroup<T>()
        where T : Behaviour
    {
        Open();
        return Group<T>();
    }

    /// <summary>
    /// Looks only at components on the section object itself. Single throws if no section, or more
    /// than one, carries T.
    /// </summary>
    public T Group<T>()
        where T : Behaviour => page!.GroupList.Select(static g => g.GetComponent<T>()).OfType<T>().Single();

    /// <summary>Closes the reward popup, which runs what waits for it.</summary>
    public static void ClosePopup() => UIManager.Instance.Hide<PropPopPanel>();

    public void Dispose()
    {
        Economy.Dispose();
        ReleaseTables();
    }

    private static void ReleaseTables()
    {
    }

    private static string SkinTable()
    {
        var text = new StringBuilder("t\nId\trole_id\tName_role\tRole_type\tUnlock_type\tUnlock_num\tlevel\n1\tboy_01\tStreet Kid\t1\t0\t0\t1\n");
        for (int id = 101; id <= 112; id++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{id}\tboy_02\tSkin {id}\t1\t4\t0\t2\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// A skin's item id is 2000 plus the skin id, and the item_icon column holds the skin id: item
    /// 2101 stands for skin 101.
    /// </summary>
    private static string ItemTable()
    {
        var text = new StringBuilder("t\nitem_id\titem_name\titem_type\titem_icon\titem_quality\n1001\tCoins\tcoin\ticon_coin\t1\n"
            + "1002\tPouch\tcoin\ticon_coinpack1\t1\n1003\tBag\tcoin\ticon_coinpack2\t1\n1004\tSack\tcoin\ticon_coinpack3\t2\n");
        for (int id = 101; id <= 112; id++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{2000 + id}\tSkin {id}\trole\t{id}\t2\n");
        }
        return text.ToString();
    }

    // carousel 100: skins 101 (1000 at 20 % off) and 102 (500, no discount); skin shop 300: every skin at 1000,
    // 301 at 20 % off; coin packs 500
    private static string OfferTable()
    {
        var text = new StringBuilder("t\nId\tMod_id\tItem_id\tItem_num\tDiscount_switch\tDiscount_png\tPrice\tPrice_discount\n"
            + "101\t100\t2101\t1\t1\tbanner_boy_05\t1000\t20\n102\t100\t2102\t1\t0\tbanner_girl_04\t500\t0\n");
        for (int id = 101; id <= 112; id++)
        {
            // The offer id is the skin id plus 200, so offer 305 sells skin 105. Tests subtract
            // 200 to get back to the skin.
            text.Append(CultureInfo.InvariantCulture, $"{200 + id}\t300\t{2000 + id}\t1\t{(id == 101 ? 1 : 0)}\tshop_boy_02\t1000\t{(id == 101 ? "20" : "0")}\n");
        }
        // Coin rows stop after Item_num, the number of coins in the pack, and leave the discount
        // and price columns out.
        return text.Append("501\t500\t1002\t1000\n502\t500\t1003\t3030\n503\t500\t1004\t5150\n").ToString();
    }
}
