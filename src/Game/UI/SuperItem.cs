using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// A skin offer of the skin shop: the skin's portrait on its quality frames, the name, the rate off and the old and
/// new prices on the buy button, or the owned mark once bought.
/// </summary>
public sealed class SuperItem : Behaviour
{
    public const string BackgroundSprite = "shop_frame_gjk0";
    public const string FrameSprite = "ship_frame0";
    public const string StrikeName = "Strike";

    public ButtonEx? BuyBtn;
    public Image? BgIcon;
    public Image? qualityIcon;
    public Image? shopIcon;
    public Text? disCountNum;
    public Text? itemName;
    public Text? dispriceNum;
    public Text? oripriceNum;
    public int coin;
    public int itemId;
    public GameObject? priceObj;
    public GameObject? buyiconObj;
    public ItemConfig? itemConfig;
    public bool isUnlock;
    public Action? OnStateChanged;
    public DiscountConfig? discountConfig;

    public void Init(DiscountConfig config, Action? onStateChanged)
    {
        discountConfig = config;
        OnStateChanged = onStateChanged;
        itemId = config.Item_id;
        itemConfig = ItemConfigManager.Instance.GetItemConfig(itemId);
        coin = config.CoinPrice;
        // the whole coins charged, so the label never promises a fraction the coin check cuts off
        dispriceNum?.Value = coin.ToString("N0", CultureInfo.InvariantCulture);
        ShowOldPrice(oripriceNum, config);
        ShopTexts.Localize(disCountNum, "ui_off", config.DiscountRate.ToString("0.##", CultureInfo.InvariantCulture));
        itemName?.Value = itemConfig is null ? "" : ItemNames.Of(itemConfig);
        ShowPictures();
        RefreshState();
    }

    /// <summary>The price before the discount, struck through; shown only on a discounted offer.</summary>
    public static void ShowOldPrice(Text? text, DiscountConfig offer)
    {
        if (text is null)
        {
            return;
        }
        text.Value = offer.Price.ToString("N0", CultureInfo.InvariantCulture);
        text.GameObject.SetActive(offer.Discount_switch == 1);
        if (text.Transform.Find(StrikeName) is RectTransform strike)
        {
            strike.SizeDelta = new Vector2(text.PreferredWidth + 12f, strike.SizeDelta.Y);
        }
    }

    /// <summary>The price while the skin is for sale, the owned mark once it is the player's.</summary>
    public void RefreshState()
    {
        isUnlock = itemConfig?.item_type == nameof(ItemType.role) && discountConfig is not null && ShopSkinPurchase.IsOwned(discountConfig);
        priceObj?.SetActive(!isUnlock);
        buyiconObj?.SetActive(isUnlock);
        BuyBtn?.Interactable = !isUnlock;
        // a skin bought needs no sale labels
        bool onSale = !isUnlock && discountConfig?.Discount_switch == 1;
        oripriceNum?.GameObject.SetActive(onSale);
        disCountNum?.Transform.Parent?.GameObject.SetActive(onSale && discountConfig!.DiscountRate > 0f);
    }

    public void OnClickBuy()
    {
        if (isUnlock || discountConfig is not { } offer)
        {
            return;
        }
        AnalyticsManager.instance.Click_shop_bfshop(itemId);
        ShopPanel.Confirm(coin, () => Buy(offer));
    }

    protected override void Awake() => BuyBtn?.OnClick.AddListener(OnClickBuy);

    private void Buy(DiscountConfig offer)
    {
        if (ShopSkinPurchase.TryBuy(offer, ShopPanel.Purchases) is not { } reward)
        {
            return;
        }
        AnalyticsManager.instance.Get_bfshop_success(coin, itemId);
        RefreshState();
        // a banner may offer the same skin
        ShopPanel? page = GetComponentInParent<ShopPanel>();
        PropPopPanel.Open([reward], () =>
        {
            OnStateChanged?.Invoke();
            RefreshState();
            page?.RefreshBanners();
        });
    }

    private void ShowPictures()
    {
        SkinEntry? skin = SkinManager.instance.GetSkinConfigItemID(itemId);
        int quality = itemConfig is { item_quality: > 0 } item ? item.item_quality : skin?.level ?? 1;
        string grade = quality.ToString(CultureInfo.InvariantCulture);
        if (BgIcon is not null)
        {
            ResourcesLoadTool.Instance.ResourcesShopIconAtlas(BackgroundSprite + grade, BgIcon);
        }
        if (qualityIcon is not null)
        {
            ResourcesLoadTool.Instance.ResourcesShopIconAtlas(FrameSprite + grade, qualityIcon);
        }
        if (shopIcon is not null && skin is not null)
        {
            ResourcesLoadTool.Instance.ResourcesRoleIconAtlas(skin.role_id, shopIcon);
            shopIcon.SetNativeSize();
        }
    }
}
