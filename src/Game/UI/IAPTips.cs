using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// The coin-pack offer shown when coins run short: the recommended pack's coins and price with its purchase button.
/// The coins are credited by the purchase manager; a finished purchase closes the offer and shows them in the reward
/// popup, a failed or deferred one only closes it.
/// </summary>
public sealed class IAPTips : UIBase
{
    public const string WindowType = "tips";

    public ButtonEx? NoBtn;
    public ButtonEx? closeBtn;
    public Text? goldNumTxt;
    public Text? priceTxt;
    public IAPProduct? iAPProduct;
    public bool isClick;
    public int coin;

    private IAPType productType;
    private int packCoins;

    public override void Init()
    {
        NoBtn?.OnClick.AddListener(Close);
        closeBtn?.OnClick.AddListener(Close);
        iAPProduct?.GetComponent<Button>()?.OnClick.AddListener(ClickPurchase);
    }

    public override void Show()
    {
        isClick = false;
        if (iAPProduct is { } product)
        {
            product.onPurchaseComplete += ProcessPurchase;
            product.onPurchaseFailed += OnPurchaseFailed;
            product.onPurchaseDeferred += OnPurchaseDeferred;
        }
    }

    public override void Hide()
    {
        if (iAPProduct is { } product)
        {
            product.onPurchaseComplete -= ProcessPurchase;
            product.onPurchaseFailed -= OnPurchaseFailed;
            product.onPurchaseDeferred -= OnPurchaseDeferred;
        }
    }

    public void SetData(IAPType type, int coins, string priceText)
    {
        productType = type;
        packCoins = coins;
        iAPProduct?.SetIAPInitState(type.ToString());
        goldNumTxt?.Value = coins.ToString("N0", CultureInfo.InvariantCulture);
        priceTxt?.Value = priceText;
    }

    /// <summary>Reports the start of a purchase (the button itself starts it); only a purchase result clears the lock.</summary>
    public void ClickPurchase()
    {
        if (isClick)
        {
            return;
        }
        isClick = true;
        coin = DiscountGroupConfig.Instance.GetDiscountConfigID(productType);
        AnalyticsManager.instance.Click_shop_coin(coin, productType.ToString(), WindowType);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_coins"), 2f);
        }
    }

    public void ProcessPurchase(StoreProduct product)
    {
        isClick = false;
        AnalyticsManager.instance.Get_coin_success(coin, product.id, WindowType);
        Close();
        PropPopPanel.Open([new RewardData(RewardData.GoldItemID, packCoins, ItemType.coin, nameof(ModelType.IAP))], static () => { });
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Unlock();

    // the purchase manager's toast says the payment awaits approval; the coins come when the store answers
    public void OnPurchaseDeferred(StoreProduct product) => Unlock();

    private void Unlock()
    {
        isClick = false;
        Close();
    }

    private static void Close() => UIManager.Instance.Hide<IAPTips>();
}
