using System.Globalization;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Storage;

namespace Beatduel.UI;

/// <summary>
/// The developer's test window, opened by three circles drawn on the play screen: auto-play, the A/B group, the
/// ad-skipping switch, drop speed and health overrides for the next run, and free coins and tickets. It exists only
/// in developer mode; the overrides are heeded in developer mode only (<see cref="GameManager"/>).
/// </summary>
public sealed class TsetWindowUI : UIBase
{
    public const string GroupLabel = "当前渠道：";
    public const string AdsLabel = "广告状态：";

    public ButtonEx? CloseBtn;
    public Toggle? autoPlay;
    public ButtonEx? versionChange;
    public Text? CurVersionTxt;
    public ButtonEx? adsDebugBtn;
    public Toggle? adsStateBtn;
    public Text? adsStateTxt;
    public InputField? musicSpeed;
    public Toggle? musicSpeedState;
    public InputField? hp;
    public Toggle? hpState;
    public InputField? goldNum;
    public InputField? rollNum;
    public ButtonEx? AddGold;
    public ButtonEx? AddRoll;

    private static bool DeveloperMode => GameManager.instance.services.Settings.DeveloperMode;

    private static GameManager Manager => GameManager.instance;

    /// <summary>Shows the window over everything; nothing outside developer mode.</summary>
    public static TsetWindowUI? Open()
    {
        if (!DeveloperMode)
        {
            Log.Warning("test window refused: developer mode is off");
            return null;
        }
        return UIManager.Instance.Show<TsetWindowUI>(null, ShowUICanvas.tipsCanvas);
    }

    /// <summary>Gives <paramref name="screen"/> the circle gesture that opens the window, in developer mode only.</summary>
    public static CircleGestureToUnlock? AttachUnlockGesture(GameObject screen)
    {
        if (!DeveloperMode)
        {
            return null;
        }
        var gesture = screen.AddComponent<CircleGestureToUnlock>();
        gesture.isOpen = true;
        gesture.OpenTestWindow = static () => Open();
        return gesture;
    }

    public override void Init()
    {
        CloseBtn?.OnClick.AddListener(static () => UIManager.Instance.Hide<TsetWindowUI>());
        autoPlay?.OnValueChanged.AddListener(static on => Manager.SetAutoPlayState(on));
        versionChange?.OnClick.AddListener(SwitchGroup);
        adsDebugBtn?.OnClick.AddListener(static () => Manager.services.Ads.SetCreativeDebuggerEnabled(true));
        adsStateBtn?.OnValueChanged.AddListener(SetAdsState);
        musicSpeedState?.OnValueChanged.AddListener(on => Override(on, musicSpeed, musicSpeedState, static (value, state) => Manager.SetMusicSpeedState(value, state)));
        hpState?.OnValueChanged.AddListener(on => Override(on, hp, hpState, static (value, state) => Manager.SetHpState(value, state)));
        AddGold?.OnClick.AddListener(() => AddAmount(goldNum, "请输入要添加的金币数量", "请输入有效的金币数量", PlayerData.TestAddGold));
        AddRoll?.OnClick.AddListener(() => AddAmount(rollNum, "请输入要添加的点券数量", "请输入有效的点券数量", PlayerData.AddTicket));
    }

    /// <summary>Shows the game's current test settings each time the window opens.</summary>
    public override void Show()
    {
        ShowGroup();
        GameManager manager = Manager;
        ShowAdsState(manager.adsOpenState);
        autoPlay?.SetIsOnWithoutNotify(manager.isAutoPlay);
        adsStateBtn?.SetIsOnWithoutNotify(manager.adsOpenState);
        musicSpeedState?.SetIsOnWithoutNotify(manager.musicSpeedState);
        hpState?.SetIsOnWithoutNotify(manager.hpState);
        ShowValue(musicSpeed, manager.musicSpeedState, manager.musicSpeed);
        ShowValue(hp, manager.hpState, manager.hp);
    }

    // turned on, a field without a usable whole number changes nothing and the switch goes back off
    private static void Override(bool on, InputField? field, Toggle? toggle, Action<int, bool> apply)
    {
        if (!on)
        {
            apply(0, false);
            return;
        }
        if (!int.TryParse(field?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value == 0)
        {
            toggle?.SetIsOnWithoutNotify(false);
            return;
        }
        apply(value, true);
    }

    private static void AddAmount(InputField? field, string emptyError, string invalidError, Action<int> add)
    {
        string text = field?.Text ?? "";
        if (text.Length == 0)
        {
            Log.Error(emptyError);
            return;
        }
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int amount))
        {
            Log.Error(invalidError);
            return;
        }
        add(amount);
    }

    private static void ShowValue(InputField? field, bool on, int value)
    {
        if (on)
        {
            field?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void SwitchGroup()
    {
        Manager.SwitchType();
        ShowGroup();
    }

    private void SetAdsState(bool on)
    {
        Manager.SetAdsOpenState(on);
        ShowAdsState(on);
    }

    private void ShowGroup() => CurVersionTxt?.Value = GroupLabel + PlayerData.isPlayAORB;

    private void ShowAdsState(bool on) => adsStateTxt?.Value = AdsLabel + (on ? "True" : "False");
}
