using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Services;

/// <summary>
/// A purchase (or restore) button: starts its product's purchase when clicked, shows the store's texts, and while
/// enabled hears the purchases and failures of its product. The coins are credited by <see cref="IAPManager"/>:
/// the completed event is for showing them.
/// </summary>
public sealed class IAPProduct : Behaviour
{
    public enum ButtonType
    {
        Purchase = 0,
        Restore = 1,
    }

    public string productId = "";
    public ButtonType buttonType = ButtonType.Purchase;

    /// <summary>False keeps the purchase pending with the store (it is then neither granted nor shown).</summary>
    public bool consumePurchase = true;

    public Text? titleText;
    public Text? descriptionText;
    public Text? priceText;

    public event Action<StoreProduct>? onPurchaseComplete;

    public event Action<StoreProduct, PurchaseFailureReason>? onPurchaseFailed;

    /// <summary>The purchase awaits the payment's approval: the button is free again, the outcome comes later.</summary>
    public event Action<StoreProduct>? onPurchaseDeferred;

    public void PurchaseProduct()
    {
        IAPManager.instance.Buy(productId);
    }

    public void Restore() => IAPManager.instance.Restore(OnTransactionsRestored);

    public void OnTransactionsRestored(bool result) => Log.Info("Transactions restored: " + result);

    /// <summary>A granted purchase of this button's product.</summary>
    public void ProcessPurchase(StoreProduct product) => onPurchaseComplete?.Invoke(product);

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Log.Error("[IAP] OnPurchaseFailed 调用: " + productId);
        onPurchaseFailed?.Invoke(product, reason);
    }

    public void OnPurchaseDeferred(StoreProduct product) => onPurchaseDeferred?.Invoke(product);

    /// <summary>Points the button at another product and shows its texts.</summary>
    public void SetIAPInitState(string id)
    {
        productId = id;
        UpdateText();
    }

    public void UpdateText()
    {
        if (IAPManager.instance.GetProduct(productId) is not { } product)
        {
            return;
        }
        titleText?.Value = product.localizedTitle;
        descriptionText?.Value = product.localizedDescription;
        priceText?.Value = product.localizedPriceString;
    }

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (buttonType == ButtonType.Restore)
        {
            button?.OnClick.AddListener(Restore);
            return;
        }
        button?.OnClick.AddListener(PurchaseProduct);
        if (productId.Length == 0)
        {
            Log.Error("IAPButton productId is empty");
        }
        else if (!IAPManager.instance.HasProductInCatalog(productId))
        {
            Log.Warning("The product catalog has no product with the ID \"" + productId + "\"");
        }
    }

    protected override void OnEnable()
    {
        if (buttonType != ButtonType.Purchase)
        {
            return;
        }
        IAPManager.instance.AddButton(this);
        if (IAPManager.initializationComplete)
        {
            UpdateText();
        }
    }

    protected override void OnDisable()
    {
        // when the game shuts down its objects go in any order: the store may have gone already
        if (buttonType == ButtonType.Purchase && IAPManager.IsLive)
        {
            IAPManager.instance.RemoveButton(this);
        }
    }
}
