using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Services;

namespace Beatduel.UI;

/// <summary>
/// The developer's store test panel: each button logs its case and runs a failure of <see cref="productId"/>
/// through the purchase manager's own failure handling, as the store would report it. Developer mode only.
/// </summary>
public sealed class IAPTestPanel : UIBase
{
    public const string CancelledMessage = "模拟购买失败 (用户取消)";
    public const string DeclinedMessage = "模拟购买失败 (支付被拒绝)";

    public ButtonEx? CloseBtn;
    public ButtonEx? cancelBtn;
    public ButtonEx? declineBtn;
    public string productId = nameof(IAPType.coins_10);

    /// <summary>Shows the panel over everything; nothing outside developer mode.</summary>
    public static IAPTestPanel? Open()
    {
        if (!GameManager.instance.services.Settings.DeveloperMode)
        {
            Log.Warning("store test panel refused: developer mode is off");
            return null;
        }
        return UIManager.Instance.Show<IAPTestPanel>(null, ShowUICanvas.tipsCanvas);
    }

    public override void Init()
    {
        CloseBtn?.OnClick.AddListener(Close);
        cancelBtn?.OnClick.AddListener(() => Simulate(CancelledMessage, PurchaseFailureReason.UserCancelled));
        declineBtn?.OnClick.AddListener(() => Simulate(DeclinedMessage, PurchaseFailureReason.PaymentDeclined));
    }

    /// <summary>The store's catalogue goes to the log each time the panel opens.</summary>
    public override void Show() => IAPManager.instance.LogProductDefinitions();

    /// <summary>Reports a failed purchase of the product to the purchase manager; nothing before the store knows the product.</summary>
    public void SimulatePurchaseFailure(string id, PurchaseFailureReason reason)
    {
        if (IAPManager.instance.GetProduct(id) is { } product)
        {
            IAPManager.instance.OnPurchaseFailed(product, reason);
        }
    }

    // Escape closes the panel as its close button does
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
        }
    }

    private static void Close() => UIManager.Instance.Hide<IAPTestPanel>();

    private void Simulate(string message, PurchaseFailureReason reason)
    {
        Log.Info(message);
        SimulatePurchaseFailure(productId, reason);
    }
}
