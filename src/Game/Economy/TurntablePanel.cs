/*
 * Drives one shop row's prize wheel from filling the slots to showing the winnings. StaticUIShow
 * has to accept a shop row before either draw button does anything, since both click handlers test
 * shopConfig. A click takes the isTurning lock, has TryDoDraw pay through LotterySystem and copies
 * the prizes into rewardDatas. The Spin or TenDrawEffect routine then plays out and ends in the
 * reward popup, whose callback DrawFinished releases the lock. Show and Hide bracket the ticket
 * and coin notifications that keep the button prices current.
 */
using System.Collections;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Economy;

/// <summary>
/// The lucky wheel window: the wheel's slots, the grand prize, the pity progress and the one and ten draw buttons.
/// A draw is paid and credited by the draw engine before anything turns, so the spin only shows what was won.
/// </summary>
public sealed class TurntablePanel : UIBase
{
    public const string LayoutMismatch = "配置表与UI表现不符";
    public const float TenDrawEffectSeconds = 3.2f;
    public const float WinSoundDelay = 0.2f;
    public const float PopupDelay = 0.5f;
    public const float CloseSeconds = 0.5f;

    public ButtonEx? closeBtn;
    public List<RotateBadge> drawItemList = [];
    public Image? shopIcon;
    public Text? shopText;
    public ButtonEx? ClickOneBtn;
    public ButtonEx? ClickTenBtn;
    public Slider? Maxslider;
    public Slider? Minslider;
    public Text? MaxValueTxt;
    public Text? MinValueTxt;
    public GameObject? tenDrawEffect;
    /// <summary>
    /// Slot the next spin starts from. Spin moves it along with the light, so it carries over from
    /// one draw to the next.
    /// </summary>
    public int currentIndex;
    public int finalIndex;
    public List<GachaWheelConfig> configs = [];
    public ShopConfig? shopConfig;
    public LotteryData? lotteryData;
    public GameObject? oneGoldicon;
    public GameObject? oneRollicon;
    public GameObject? tenGoldicon;
    public GameObject? tenRollicon;
    public Text? oneTxt;
    public Text? tenTxt;
    public int oneCost;
    public int tenCost;
    public List<RewardData> rewardDatas = [];
    /// <summary>
    /// Lock shared by drawing and closing: while true, both draw buttons, the close button and
    /// Escape do nothing. A refused draw, DrawFinished and Hide clear it.
    /// </summary>
    public bool isTurning;
    public ItemConfig? bigRewardItem;

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(OnClickClose);
        ClickOneBtn?.OnClick.AddListener(OnClickOne);
        ClickTenBtn?.OnClick.AddListener(OnClickTen);
    }

    public override void Show()
    {
        // Each listener added here is removed in Hide, so the two lists must stay matched when a
        // notification is added.
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeTicket, initBtnState);
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeGold, initBtnState);
        AnalyticsManager.instance.Enter_shop_lucky();
    }

    public override void Hide()
    {
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeTicket, initBtnState);
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeGold, initBtnState);
        // Closing leaves the lock taken, so it is released here; otherwise the draw buttons would
        // still be dead when the window is shown again.
        isTurning = false;
        tenDrawEffect?.SetActive(false);
    }

    /// <summary>Fills the wheel for a shop row; a wheel whose prizes do not fit the slots stays empty.</summary>
    public void StaticUIShow(ShopConfig config)
    {
        configs = GachaWheelConfigManager.Instance.GetModTypeConfigs(config.Mod_id);
        // Slots and rows are paired by index, so the counts must agree before anything is filled.
        // On a first fill the early return leaves shopConfig null, which keeps the draw buttons
        // inert.
        if (configs.Count != drawItemList.Count)
        {
            Log.Error(LayoutMismatch);
            return;
        }

        shopConfig = config;
        oneCost = config.Price_1;
        tenCost = config.Price_10;
        DrawDisplay.SetSliderRange(Minslider, config.Minimum_pity_count);
        DrawDisplay.SetSliderRange(Maxslider, config.Maximum_pity_count);
        for (var i = 0; i < configs.Count; i++)
        {
            if (ItemConfigManager.Instance.GetItemConfig(configs[i].Item_id) is { } item)
            {
                drawItemList[i].Init(item, configs[i].Item_num, ShowPrize);
                // Keeps the earlier item unless this row is of the grand tier; with several such
                // rows the last one is displayed.
                bigRewardItem = configs[i].Gacha_tier == PrizeWheel.GrandTier ? item : bigRewardItem;
            }
        }

        if (bigRewardItem is not null)
        {
            ShowPrize(bigRewardItem);
        }

        RefreshPity();
        initBtnState();
    }

    /// <summary>Pays and draws; an empty list when the draw was refused (nothing was paid) and the wheel is usable again.</summary>
    public List<RewardData> TryDoDraw(int count, int cost)
    {
        // RefreshPity is handed over as a callback so that the draw engine can have the pity
        // sliders redrawn as part of the draw.
        if (shopConfig is null || LotterySystem.Instance.TryDoDraw(shopConfig, count, cost, RefreshPity) is not { } prizes)
        {
            isTurning = false;
            return [];
        }

        PlaySound(count == 10 ? AudioEffectName.TenDraw : AudioEffectName.OneDraw);
        // A single draw is cut to its first prize, the one OnClickOne uses to pick the stopping
        // slot.
        return count == 1 ? [prizes[0]] : prizes;
    }

    // the one-draw button shows tickets when the player has one, else the coin price; the ten-draw likewise
    public void initBtnState()
    {
        DrawDisplay.ShowCost(oneGoldicon, oneRollicon, oneTxt, 1, oneCost);
        DrawDisplay.ShowCost(tenGoldicon, tenRollicon, tenTxt, 10, tenCost);
    }

    // Escape closes the wheel as the close button does, unless the odds list is over it (Escape closes that)
    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(KeyCode.Escape) && !UIManager.Instance.IsOnDisplay<HelpPanel>())
        {
            OnClickClose();
        }
    }

    private static void PlaySound(string name) => ButtonEx.PlaySound(name);

    private void RefreshPity()
    {
        if (shopConfig is not null)
        {
            lotteryData = LotterySystem.Instance.GetLotteryData(shopConfig);
            DrawDisplay.ShowPity(shopConfig, Minslider, MinValueTxt, Maxslider, MaxValueTxt);
        }
    }

    /// <summary>The grand prize display; a slot's click shows its prize here too.</summary>
    private void ShowPrize(ItemConfig item)
    {
        if (shopText is not null)
        {
            shopText.Value = ItemNames.Of(item);
        }

        DrawDisplay.ShowPrizeIcon(item, shopIcon, 1.2f);
    }

    private void OnClickOne()
    {
        if (isTurning || shopConfig is null)
        {
            return;
        }

        // Recorded before payment, so a click whose draw is then refused is counted too.
        AnalyticsManager.instance.Click_draw1(shopConfig.Mod_id);
        // Must come before TryDoDraw, which clears the lock on refusal; set afterwards, a refused
        // draw would leave the wheel locked.
        isTurning = true;
        rewardDatas.Clear();
        PlaySound(AudioEffectName.Ordinary);
        rewardDatas.AddRange(TryDoDraw(1, oneCost));
        if (rewardDatas.Count > 0)
        {
            // The index found in configs is used on drawItemList, which works because StaticUIShow
            // filled slot i from row i.
            finalIndex = LotterySystem.StopSlot(configs, rewardDatas[0]);
            StartRoutine(Spin());
        }
    }

    private void OnClickTen()
    {
        if (isTurning || shopConfig is null)
        {
            return;
        }

        AnalyticsManager.instance.Click_draw10(shopConfig.Mod_id);
        rewardDatas.Clear();
        isTurning = true;
        PlaySound(AudioEffectName.Ordinary);
        rewardDatas.AddRange(TryDoDraw(10, tenCost));
        if (rewardDatas.Count > 0)
        {
            StartRoutine(TenDrawEffect());
        }
    }

    private IEnumerator Spin()
    {
        // With 8 slots, start 0 and final 3, the light makes 27 steps: one wait of 0.1 s, 19 of
        // 0.05 s and 6 of 0.15 s, about 1.95 s in all. The 27th has no wait and lights slot 2,
        // just before the prize.
        foreach (var (slot, wait) in WheelSpin.Steps(drawItemList.Count, currentIndex, finalIndex))
        {
            drawItemList[slot].Highlight();
            PlaySound(AudioEffectName.OneDraw);
            // Stored as the slot after the lit one, so when the walk ends on slot 2 this is 3, the
            // prize's slot.
            currentIndex = (slot + 1) % drawItemList.Count;
            if (wait is { } seconds)
            {
                yield return new WaitForSeconds(seconds);
            }
        }

        drawItemList[finalIndex].PlayWin();
        yield return new WaitForSeconds(WinSoundDelay);
        PlaySound(AudioEffectName.RotaEffectSound);
        yield return new WaitForSeconds(PopupDelay);
        OpenRewards();
    }

    private IEnumerator TenDrawEffect()
    {
        tenDrawEffect?.SetActive(true);
        yield return new WaitForSeconds(TenDrawEffectSeconds);
        PlaySound(AudioEffectName.RotaEffectSound);
        yield return new WaitForSeconds(PopupDelay);
        // Owned marks are updated while the effect is still active, before the popup opens; a
        // single draw updates them only in DrawFinished.
        RefreshSlots();
        tenDrawEffect?.SetActive(false);
        OpenRewards();
    }

    /// <summary>
    /// The lock stays held until the popup calls DrawFinished, so no new draw can clear
    /// rewardDatas, the list the popup was given.
    /// </summary>
    private void OpenRewards() => LotterySystem.Instance.ShowRewardPopup(rewardDatas, DrawFinished);

    private void DrawFinished()
    {
        isTurning = false;
        RefreshSlots();
    }

    private void RefreshSlots() => drawItemList.ForEach(static slot => slot.RefreshOwned());

    private void OnClickClose()
    {
        if (isTurning)
        {
            return;
        }

        PlaySound(AudioEffectName.Ordinary);
        // Taking the lock blocks a second close and any draw during the half second before the
        // window hides; Hide then frees it.
        isTurning = true;
        Invoke(nameof(OnClickClose), () => UIManager.Instance.Hide<TurntablePanel>(), CloseSeconds);
    }
}
