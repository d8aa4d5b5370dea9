using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Economy;

/// <summary>
/// A draw banner of the shop: the grand prize, the pity progress and the one and ten draw buttons. Each draw is
/// confirmed first; its button stays disabled until the reward popup has closed.
/// </summary>
public sealed class DrawItem : Behaviour
{
    public const string DrawTimeKey = "draw_time";

    private static readonly Seam<Action<ShopConfig, int, int, Action>> confirmPurchase = new("DrawItem.ConfirmPurchase");

    /// <summary>
    /// The purchase confirmation: the shop row, the draw count and the price, then the action to run on
    /// confirmation (nothing on refusal).
    /// </summary>
    public static Action<ShopConfig, int, int, Action> ConfirmPurchase { get => confirmPurchase.Value; set => confirmPurchase.Set(value); }

    public ButtonEx? DrawOneBtn;
    public ButtonEx? DrawTenBtn;

    /// <summary>The help button: the banner's odds in the help panel.</summary>
    public ButtonEx? TipsBtn;
    public Slider? Maxslider;
    public Slider? Minslider;
    public Text? MinValueTxt;
    public Text? MaxValueTxt;
    public GameObject? oneGoldicon;
    public GameObject? oneRollicon;
    public GameObject? tenGoldicon;
    public GameObject? tenRollicon;
    public Text? oneTxt;
    public Text? tenTxt;
    public Text? oneTitle;
    public Text? tenTitle;
    public Text? DrawTitle;
    public Image? DrawIcon;
    public ShopConfig? config;
    public LotteryData? lotteryData;
    public List<GachaWheelConfig> helpList = [];
    public int oneCost;
    public int tenCost;

    public void Init(ShopConfig shopConfig)
    {
        config = shopConfig;
        DrawDisplay.SetSliderRange(Minslider, shopConfig.Minimum_pity_count);
        DrawDisplay.SetSliderRange(Maxslider, shopConfig.Maximum_pity_count);
        oneCost = shopConfig.Price_1;
        tenCost = shopConfig.Price_10;
        helpList = GachaWheelConfigManager.Instance.GetModTypeConfigs(shopConfig.Mod_id);
        if (GrandPrize() is { } item)
        {
            DrawDisplay.ShowPrizeIcon(item, DrawIcon, 1f);
        }
        ShowTitles();

        RefreshPity();
        initBtnState();
    }

    /// <summary>Pays and draws, then shows the prizes; <paramref name="onComplete"/> runs when that is over or the draw was refused.</summary>
    public void TryDoDraw(int count, int cost, Action onComplete)
    {
        if (config is null || LotterySystem.Instance.TryDoDraw(config, count, cost, RefreshPity) is not { } prizes)
        {
            onComplete();
            return;
        }

        LotterySystem.Instance.ShowRewardPopup(prizes, onComplete);
    }

    public void initBtnState()
    {
        DrawDisplay.ShowCost(oneGoldicon, oneRollicon, oneTxt, 1, oneCost);
        DrawDisplay.ShowCost(tenGoldicon, tenRollicon, tenTxt, 10, tenCost);
    }

    protected override void Awake()
    {
        ShowTitles();
        LanguageManager.Instance.OnLanguageChanged += ShowTitles;
        DrawOneBtn?.OnClick.AddListener(() => OnClickDraw(DrawOneBtn, 1, oneCost));
        DrawTenBtn?.OnClick.AddListener(() => OnClickDraw(DrawTenBtn, 10, tenCost));
        TipsBtn?.OnClick.AddListener(() => HelpPanel.Open(helpList));
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeTicket, initBtnState);
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeGold, initBtnState);
    }

    protected override void OnDestroy()
    {
        LanguageManager.Instance.OnLanguageChanged -= ShowTitles;
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeTicket, initBtnState);
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeGold, initBtnState);
    }

    private ItemConfig? GrandPrize() =>
        helpList.Find(static r => r.Gacha_tier == PrizeWheel.GrandTier) is { } grand ? ItemConfigManager.Instance.GetItemConfig(grand.Item_id) : null;

    // the banner is made once and kept: its words follow a language switch at once
    private void ShowTitles()
    {
        SetTitle(oneTitle, 1);
        SetTitle(tenTitle, 10);
        if (DrawTitle is not null && GrandPrize() is { } item)
        {
            DrawTitle.Value = ItemNames.Of(item);
            DrawTitle.RightToLeft = LanguageManager.Instance.IsRightToLeft;
        }
    }

    private static void SetTitle(Text? title, int count)
    {
        if (title is not null)
        {
            title.Value = LanguageManager.Instance.GetFormat(DrawTimeKey, [], count);
            title.RightToLeft = LanguageManager.Instance.IsRightToLeft;
        }
    }

    private void RefreshPity()
    {
        if (config is not null)
        {
            lotteryData = LotterySystem.Instance.GetLotteryData(config);
            DrawDisplay.ShowPity(config, Minslider, MinValueTxt, Maxslider, MaxValueTxt);
        }
    }

    private void OnClickDraw(ButtonEx button, int count, int cost)
    {
        if (config is null)
        {
            return;
        }

        if (count == 1)
        {
            AnalyticsManager.instance.Click_draw1(config.Mod_id);
        }
        else
        {
            AnalyticsManager.instance.Click_draw10(config.Mod_id);
        }

        ButtonEx.PlaySound(AudioEffectName.Ordinary);
        var draw = () =>
        {
            button.Interactable = false;
            TryDoDraw(count, cost, () => button.Interactable = true);
        };
        ConfirmPurchase(config, count, cost, draw);
    }
}
