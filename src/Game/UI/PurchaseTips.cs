using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Input = Beatduel.Engine.Input.Input;
using KeyCode = Beatduel.Engine.Input.KeyCode;

namespace Beatduel.UI;

/// <summary>
/// The yes/no confirmation before a priced action: yes answers true, no answers false, close (and Escape) answers
/// nothing. Each question is answered at most once, after the dialog has gone.
/// </summary>
public sealed class PurchaseTips : UIBase
{
    public const string DefaultQuestionKey = "ui_are_you_sure";
    public const string CoinQuestionKey = "ui_confirm_buy";

    public ButtonEx? YesBtn;
    public ButtonEx? NoBtn;
    public ButtonEx? closeBtn;
    public Text? contentTxt;
    public Action<bool>? callBack;

    /// <summary>Asks <paramref name="question"/> (the default question when empty); null when a confirmation is already open.</summary>
    public static PurchaseTips? Open(string question, Action<bool> callback)
    {
        PurchaseTips? tips = UIManager.Instance.Show<PurchaseTips>(null, ShowUICanvas.TopCanvas);
        tips?.SetData(callback);
        tips?.SetQuestion(question);
        return tips;
    }

    /// <summary>Makes the shop's buy buttons and the draw banners ask before they spend.</summary>
    public static void ConfirmPricedActions()
    {
        ShopPanel.ConfirmPurchase = static (price, confirmed) => Confirm(CoinQuestion(price), confirmed);
        // a draw is paid with tickets while the player holds enough of them, as its button shows
        DrawItem.ConfirmPurchase = static (_, count, cost, draw) => Confirm(PlayerData.ticket >= count ? "" : CoinQuestion(cost), draw);
    }

    public override void Init()
    {
        YesBtn?.OnClick.AddListener(() => Answer(true));
        NoBtn?.OnClick.AddListener(() => Answer(false));
        closeBtn?.OnClick.AddListener(static () => UIManager.Instance.Hide<PurchaseTips>());
    }

    public override void Hide() => callBack = null;

    public void SetData(Action<bool> callback) => callBack = callback;

    public void SetQuestion(string question)
    {
        if (contentTxt is null)
        {
            return;
        }
        contentTxt.Value = question.Length > 0 ? question : LanguageManager.Instance.Get(DefaultQuestionKey);
        contentTxt.RightToLeft = LanguageManager.Instance.IsRightToLeft;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            UIManager.Instance.Hide<PurchaseTips>();
        }
    }

    // the price as the price labels show it
    private static string CoinQuestion(int price) =>
        LanguageManager.Instance.GetFormat(CoinQuestionKey, [], price.ToString("N0", CultureInfo.InvariantCulture));

    private static void Confirm(string question, Action confirmed) => Open(question, yes =>
    {
        if (yes)
        {
            confirmed();
        }
    });

    // the dialog goes first, so the answer may open the next one
    private void Answer(bool yes)
    {
        Action<bool>? answer = callBack;
        UIManager.Instance.Hide<PurchaseTips>();
        answer?.Invoke(yes);
    }
}
