using System.Globalization;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// A coin pack of the shop: its picture, coins and store price on the purchase button. The purchase manager credits
/// the coins; a finished purchase only shows them in the reward popup, unless the coin-pack offer is open and shows
/// them itself.
/// </summary>
public sealed class CoinItem : Behaviour
{
    public const string WindowType = "shop";

    public Text? itemNumTxt;
    public Text? priceTxt;
    public Image? shopIcon;
    public IAPType iAPType;
    public IAPProduct? iAPProduct;
    public int coinNum;
    public bool isClick = true;

    public void Init(DiscountConfig discountConfig)
    {
        iAPType = DiscountGroupConfig.CoinPackType(discountConfig.Item_id);
        // the store's price replaces this once it knows the product
        priceTxt?.Value = LanguageManager.Instance.Get("ui_buy");
        if (iAPProduct is not null)
        {
            iAPProduct.priceText = priceTxt;
            iAPProduct.SetIAPInitState(iAPType.ToString());
        }
        coinNum = discountConfig.Item_num;
        itemNumTxt?.Value = coinNum.ToString("N0", CultureInfo.InvariantCulture);
        if (shopIcon is not null && ItemConfigManager.Instance.GetItemConfig(discountConfig.Item_id) is { } item)
        {
            ResourcesLoadTool.Instance.ResourcesItemAtlas(item.item_icon, shopIcon);
        }
    }

    /// <summary>Reports the tap (the button itself starts the purchase); offline it says coins cannot be bought now.</summary>
    public void ClickBtn()
    {
        if (!isClick)
        {
            return;
        }
        AnalyticsManager.instance.Click_shop_coin(coinNum, iAPType.ToString(), WindowType);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_coins"), 2f);
        }
        isClick = false;
    }

    public void ProcessPurchase(StoreProduct product)
    {
        isClick = true;
        if (UIManager.Instance.IsOnDisplay<IAPTips>())
        {
            return;
        }
        AnalyticsManager.instance.Get_coin_success(coinNum, product.id, WindowType);
        PropPopPanel.Open([new RewardData(RewardData.GoldItemID, coinNum, ItemType.coin, nameof(ModelType.IAP))], static () => { });
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        isClick = true;
        if (!UIManager.Instance.IsOnDisplay<IAPTips>())
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("purchase_failed"), 2f);
        }
    }

    // the toast of the purchase manager tells the player; the pack can be tapped again
    public void OnPurchaseDeferred(StoreProduct product) => isClick = true;

    protected override void Awake() => iAPProduct?.GetComponent<Button>()?.OnClick.AddListener(ClickBtn);

    protected override void OnEnable()
    {
        if (iAPProduct is { } product)
        {
            product.onPurchaseComplete += ProcessPurchase;
            product.onPurchaseFailed += OnPurchaseFailed;
            product.onPurchaseDeferred += OnPurchaseDeferred;
        }
    }

    protected override void OnDisable()
    {
        if (iAPProduct is { } product)
        {
            product.onPurchaseComplete -= ProcessPurchase;
            product.onPurchaseFailed -= OnPurchaseFailed;
            product.onPurchaseDeferred -= OnPurchaseDeferred;
        }
    }
}
