using Beatduel.Core;
using Beatduel.Engine.Hosting;
using System.Numerics;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.UI;

/// <summary>
/// The shop page: one section per kind of shown shop row (special offers, draws, the daily skin shop, coin packs),
/// stacked in a vertical scroll. The sections are built at the first showing; later showings scroll back to the top,
/// re-sort the skin shop and take skins owned since off the banners.
/// </summary>
public sealed class ShopPanel : UIBase, IPageContent<Action<SkinEntry?>>
{
    public const string MultipleGroupPath = "UI/Item/MultipleGroupItem";
    public const string OnlyGroupPath = "UI/Item/OnlyGroupItem";
    public const float GroupSpacing = 50f;

    private static readonly Seam<Action<int, Action>> confirmPurchase = new("ShopPanel.ConfirmPurchase");
    private static IPurchaseHelper purchases = PurchaseHelper.Instance;

    /// <summary>The purchase confirmation: the coin price, then what to run on confirmation (nothing on refusal).</summary>
    public static Action<int, Action> ConfirmPurchase { get => confirmPurchase.Value; set => confirmPurchase.Set(value); }

    /// <summary>The coin check the shop's skins are paid through.</summary>
    public static IPurchaseHelper Purchases
    {
        get => purchases;
        set
        {
            purchases = value;
            HostResets.Register(static () => purchases = PurchaseHelper.Instance);
        }
    }

    public OrderedDictionary<ShopUIModType, List<ShopConfig>> shopDic = [];
    public RectTransform? contTran;
    public readonly List<GameObject> GroupList = [];
    public readonly List<MultipleGroupItem> multiples = [];
    public Prefab? buttonItem;
    public ScrollRect? scrollRect;

    private bool initialised;
    private bool built;

    /// <summary>Asks for confirmation of a coin price; <paramref name="confirmed"/> runs once the player agrees.</summary>
    public static void Confirm(int price, Action confirmed) => ConfirmPurchase(price, confirmed);

    public void OnInit(Action<SkinEntry?>? action)
    {
        if (initialised)
        {
            return;
        }
        initialised = true;
        shopDic = ShopConfigManager.Instance.GetShowShopConfigs();
        LotterySystem.Instance.Init(shopDic);
    }

    public void OnShow(string pageType)
    {
        AnalyticsManager.instance.Enter_shop();
        if (!built)
        {
            built = true;
            BuildGroups();
        }
        GroupList.RemoveAll(static g => g.IsDestroyed || g.IsPendingDestroy);
        RefreshSkinShops();
        RefreshBanners();
        Layout();
        ScrollToTop();
    }

    public void OnHide()
    {
    }

    /// <summary>Re-sorts and redraws the skin shop sections (skins bought elsewhere go last, shown owned).</summary>
    public void RefreshSkinShops()
    {
        multiples.RemoveAll(static m => m.IsDestroyed || m.GameObject.IsPendingDestroy);
        foreach (MultipleGroupItem group in multiples)
        {
            group.Refresh();
        }
    }

    /// <summary>Rebuilds the banner carousels that offer a skin the player owns by now; the others keep their page.</summary>
    public void RefreshBanners()
    {
        foreach (DiscountItem carousel in GetComponentsInChildren<DiscountItem>())
        {
            if (carousel.configs.Exists(ShopSkinPurchase.IsOwned))
            {
                carousel.Rebuild();
            }
        }
    }

    /// <summary>The sections one below the other, the footer last.</summary>
    public void Layout()
    {
        if (contTran is not null)
        {
            GroupLayoutHelper.SortVertical(contTran, GroupSpacing);
        }
    }

    // sections change height as they resize a frame after building, expand, collapse or lose their last banner;
    // stacking a handful of blocks each frame is simpler than following every cause
    protected override void LateUpdate() => Layout();

    private void BuildGroups()
    {
        if (contTran is null)
        {
            return;
        }
        foreach ((ShopUIModType type, List<ShopConfig> rows) in shopDic)
        {
            if (type == ShopUIModType.shop)
            {
                BuildMultiple(rows, type);
            }
            else
            {
                BuildOnly(rows, type);
            }
        }
        buttonItem?.Instantiate(contTran);
    }

    private void BuildMultiple(List<ShopConfig> rows, ShopUIModType type)
    {
        if (Prefab.Load(MultipleGroupPath)?.Instantiate(contTran) is not { } made || made.GetComponent<MultipleGroupItem>() is not { } group)
        {
            return;
        }
        group.onClicked += Layout;
        group.Build(rows, (int)type);
        GroupList.Add(made);
        multiples.Add(group);
    }

    private void BuildOnly(List<ShopConfig> rows, ShopUIModType type)
    {
        if (Prefab.Load(OnlyGroupPath)?.Instantiate(contTran) is not { } made || made.GetComponent<OnlyGroupItem>() is not { } group)
        {
            return;
        }
        group.pageScroll = scrollRect;
        group.Build(rows, (int)type);
        GroupList.Add(made);
    }

    private void ScrollToTop()
    {
        scrollRect?.StopMovement();
        contTran?.AnchoredPosition = new Vector2(contTran.AnchoredPosition.X, 0f);
    }
}
