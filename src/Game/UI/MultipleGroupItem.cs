using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// The skin shop: nine skin offers drawn at the first opening of each day, skins still to buy first, three shown
/// until the see-all button opens the rest.
/// </summary>
public sealed class MultipleGroupItem : BaseLayoutItem<List<ShopConfig>>
{
    public const string LastDiscountDateKey = "LastDiscountDate";
    public const string DiscountDatasKey = "DiscountDatas";
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    public const int DailyOfferCount = 9;
    public const float CellSpacing = 24f;
    public const float Spacing = 30f;

    public Prefab? superItem;
    public ButtonEx? toggleButton;
    public RectTransform? toggleTrans;
    public int columnCount = 3;
    public int collapseCount = 3;
    public Text? titleTxt;
    public Text? seeBtnTxt;
    public bool isExpanded;
    public List<ShopConfig> cachedData = [];
    public List<DiscountConfig> discountConfigs = [];
    public ShopUIModType shopUIModType;
    public readonly List<SuperItem> cells = [];

    /// <summary>Raised after the list expanded or collapsed.</summary>
    public event Action? onClicked;

    /// <summary>
    /// Today's offers among <paramref name="configs"/>: on the first call of a local day nine skins not yet owned are
    /// drawn (their kept prices forgotten, so each is read back from its stored roll) and their ids stored; later
    /// calls that day return the stored ones, skipping ids the table no longer has.
    /// </summary>
    public static List<DiscountConfig> RandomConfigs(List<DiscountConfig> configs)
    {
        if (!IsNewDay())
        {
            return StoredSelection(configs);
        }
        StoredSettings.SetString(LastDiscountDateKey, Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture));
        List<DiscountConfig> picked = [.. configs.Where(static c => !ShopSkinPurchase.IsOwned(c))
            .Select(static c => (Key: RandomSource.Value, Offer: c))
            .OrderBy(static p => p.Key)
            .Take(DailyOfferCount)
            .Select(static p => p.Offer)];
        picked.ForEach(static c => c.ResetDiscount());
        StoredSettings.SetString(DiscountDatasKey, string.Join(",", picked.Select(static c => c.Id.ToString(CultureInfo.InvariantCulture))));
        StoredSettings.Save();
        return picked;
    }

    public override void OnBuild(List<ShopConfig> groups, int uIModType)
    {
        cachedData = groups;
        shopUIModType = (ShopUIModType)uIModType;
        ShopTexts.Localize(titleTxt, ShopTexts.TitleKey(shopUIModType));
        discountConfigs = groups.Count > 0 ? RandomConfigs(DiscountGroupConfig.Instance.GetModTypeConfigs(groups[0].Mod_id)) : [];
        if (discountConfigs.Count == 0)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        toggleTrans?.GameObject.SetActive(discountConfigs.Count > collapseCount);
        ReSort();
        ShowCells();
    }

    /// <summary>Skins still to buy first, owned ones after, each part in the day's order.</summary>
    public void ReSort() => discountConfigs = [.. discountConfigs.OrderBy(static c => ShopSkinPurchase.IsOwned(c) ? 1 : 0)];

    /// <summary>Sorts and shows the cells again (after a purchase, or when the page is shown).</summary>
    public void Refresh()
    {
        if (discountConfigs.Count == 0)
        {
            return;
        }
        ReSort();
        ShowCells();
        DoLayout();
    }

    /// <summary>The cells in a grid, the see-all button below them, title, cells and button stacked to the section's height.</summary>
    public override void DoLayout()
    {
        if (content is not null)
        {
            GroupLayoutHelper.SortGrid(content, columnCount, CellSpacing, CellSpacing);
        }
        if (selfRect is { } self)
        {
            GroupLayoutHelper.SortVertical(self, Spacing);
        }
    }

    public void OnClickToggle()
    {
        isExpanded = !isExpanded;
        Refresh();
        onClicked?.Invoke();
    }

    protected override void Awake() => toggleButton?.OnClick.AddListener(OnClickToggle);

    private static bool IsNewDay()
    {
        string stored = StoredSettings.GetString(LastDiscountDateKey);
        return !DateTime.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last)
            || Clock.Today > last.Date;
    }

    private static List<DiscountConfig> StoredSelection(List<DiscountConfig> configs)
    {
        string stored = StoredSettings.GetString(DiscountDatasKey);
        if (stored.Length == 0)
        {
            return [];
        }
        List<DiscountConfig> selection = [];
        foreach (string part in stored.Split(','))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && configs.Find(c => c.Id == id) is { } offer)
            {
                selection.Add(offer);
            }
        }
        return selection;
    }

    private void ShowCells()
    {
        ShopTexts.Localize(seeBtnTxt, isExpanded ? "button_see_less" : "button_see_all");
        if (content is null || superItem is null)
        {
            return;
        }
        ClearChildren(content);
        cells.Clear();
        int shown = isExpanded ? discountConfigs.Count : Math.Min(collapseCount, discountConfigs.Count);
        for (int i = 0; i < shown; i++)
        {
            var cell = superItem.Instantiate(content).GetComponent<SuperItem>()!;
            cell.Init(discountConfigs[i], Refresh);
            cells.Add(cell);
        }
    }
}
