/*
 * Keeps the displayed coin and ticket balances in step with PlayerData while the bar is on
 * display. Show subscribes to the balance events and writes both numbers at once; Hide
 * unsubscribes and stops whatever is still moving. Each event compares the balance last accepted
 * by the bar with the stored one. A gain with an effect starts two routines, one for the burst and
 * sound and one that waits before counting, while other changes count straight away. Both
 * currencies share this path through getter and setter delegates, and they share one sound flag.
 */
using System.Collections;
using System.Globalization;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.Tweens;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Storage;

namespace Beatduel.UI;

/// <summary>
/// The menu's top bar: coins and tickets that count towards a new balance (with a burst and a sound when they
/// rise), the avatar and the settings button.
/// </summary>
public sealed class TopGameMenu : UIBase
{
    public const string GoldEffectPath = "Effect/fx_gold_02";
    public const string TicketEffectPath = "Effect/fx_quan_01";
    public const float SoundDelay = 0.8f;
    /// <summary>
    /// With the default durations a gain runs like this: burst at 0 s, sound at 0.8 s, count from
    /// 1.0 s to 1.8 s, burst recycled at 2.0 s.
    /// </summary>
    public const float CountDelay = 1f;
    public const float EffectLife = 2f;

    private static readonly Seam<Action> openSettings = new("TopGameMenu.OpenSettings");
    private static readonly Seam<Action> openProfile = new("TopGameMenu.OpenProfile");

    /// <summary>Opens the settings panel (set when its template registers).</summary>
    public static Action OpenSettings { get => openSettings.Value; set => openSettings.Set(value); }

    /// <summary>Opens the profile panel from the avatar (set when its template registers).</summary>
    public static Action OpenProfile { get => openProfile.Value; set => openProfile.Set(value); }

    public ButtonEx? SettingBtn;
    public ButtonEx? avatarBtn;
    public Text? moneyTxt;
    public Text? ticketTxt;
    public Image? avatarIcon;
    public GameObject? avatarRedIcon;
    public Prefab? fx_gold;
    public Prefab? fx_quan;
    public Transform? EffectPoint;
    public float increaseDuration = 0.8f;
    public float decreaseDuration = 0.6f;
    /// <summary>
    /// The balance the bar has accepted, not the digits on screen. It takes the new value when a
    /// count starts, so during a gain's delay it still holds the old one.
    /// </summary>
    public int GoldValue;
    public int TicketValue;
    /// <summary>
    /// True from the moment a burst plays the gain sound until a burst ends. Coins and tickets
    /// share it, so two gains arriving together sound once.
    /// </summary>
    public bool isPlayAudio;
    /// <summary>
    /// The running count of each label. The label is the key, so coins and tickets count
    /// independently and a label has at most one entry.
    /// </summary>
    public readonly Dictionary<Text, Tween> tweenMap = [];

    // bursts still on screen, so a bar hidden mid-burst gives them back to the pool
    private readonly List<GameObject> bursts = [];

    /// <summary>Plays a sound effect by name (the game's sound effects; tests listen here).</summary>
    public Action<string> playSound = static name => AudioManager.instance.LoadEffectSource(name);

    /// <summary>
    /// Button listeners are added here because Init runs once per object; in Show they would pile
    /// up each time the pooled bar is reused. A prefab that is already assigned wins over the one
    /// loaded by path.
    /// </summary>
    public override void Init()
    {
        SettingBtn?.OnClick.AddListener(ShowSettingUI);
        avatarBtn?.OnClick.AddListener(OpenAvatarUI);
        fx_gold ??= Prefab.Load(GoldEffectPath);
        fx_quan ??= Prefab.Load(TicketEffectPath);
    }

    public override void Show()
    {
        NotifySystem bus = NotifySystem.Instance;
        // rewards announce a change, spending and test coins ask for the animation: either one counts
        bus.AddListener(NotifyEvent.ChangeGold, OnPlayerGoldAni);
        bus.AddListener(NotifyEvent.PlayerGoldAni, OnPlayerGoldAni);
        bus.AddListener(NotifyEvent.ChangeTicket, OnPlayerTicketAni);
        bus.AddListener(NotifyEvent.PlayerTicketAni, OnPlayerTicketAni);
        // Written without animation, so changes made while the bar was hidden appear at once and
        // the next event compares against the current balance.
        SetCoinInstant(PlayerData.gold);
        SetTicketInstant(PlayerData.ticket);
        SetAvatar();
        avatarRedIcon?.SetActive(false);
    }

    public override void Hide()
    {
        NotifySystem bus = NotifySystem.Instance;
        bus.RemoveListener(NotifyEvent.ChangeGold, OnPlayerGoldAni);
        bus.RemoveListener(NotifyEvent.PlayerGoldAni, OnPlayerGoldAni);
        bus.RemoveListener(NotifyEvent.ChangeTicket, OnPlayerTicketAni);
        bus.RemoveListener(NotifyEvent.PlayerTicketAni, OnPlayerTicketAni);
        // Stopped routines do not reach their last steps, so the bursts and the sound flag they
        // would have tidied up are handled below.
        StopAllRoutines();
        foreach (Tween count in tweenMap.Values)
        {
            count.Kill();
        }
        tweenMap.Clear();
        // The list is cleared after the loop so that a later Hide does not recycle the same bursts
        // twice.
        foreach (GameObject burst in bursts)
        {
            ObjectPool.Recycle(burst);
        }
        bursts.Clear();
        isPlayAudio = false;
    }

    /// <summary>Shows the bar afresh on the top canvas (its balances read again), with or without the settings button.</summary>
    public static void ShowFresh(bool withSettings)
    {
        // UIManager.Show returns null for a panel already on display, which would skip both the
        // fresh balances and the settings button choice, so the bar is hidden first.
        if (UIManager.Instance.IsOnDisplay<TopGameMenu>())
        {
            UIManager.Instance.Hide<TopGameMenu>();
        }
        UIManager.Instance.Show<TopGameMenu>(null, ShowUICanvas.TopCanvas)?.SetSettingVisible(withSettings);
    }

    public void SetSettingVisible(bool visible) => SettingBtn?.GameObject.SetActive(visible);

    public void SetCoinInstant(int value)
    {
        GoldValue = value;
        Write(moneyTxt, value);
    }

    public void SetTicketInstant(int value)
    {
        TicketValue = value;
        Write(ticketTxt, value);
    }

    public void OnPlayerGoldAni() =>
        PlayValueChangeAnimation(() => GoldValue, v => GoldValue = v, PlayerData.gold, moneyTxt, fx_gold);

    public void OnPlayerTicketAni() =>
        PlayValueChangeAnimation(() => TicketValue, v => TicketValue = v, PlayerData.ticket, ticketTxt, fx_quan);

    /// <summary>
    /// Takes the balance as a getter and setter so that the delayed count can read and store it
    /// later. Without an effect prefab a gain counts immediately, with neither burst nor sound.
    /// </summary>
    public void PlayValueChangeAnimation(Func<int> getter, Action<int> setter, int target, Text? label, Prefab? effect)
    {
        int current = getter();
        // Also absorbs a repeated event: after spending from 100 to 60 the first event stores 60,
        // and a second one finds 60 equal to the target and stops.
        if (!IsAlive() || current == target)
        {
            return;
        }
        if (target > current && effect is not null)
        {
            StartRoutine(PlayGainEffect(effect));
            StartRoutine(CountAfter(CountDelay, getter, setter, target, label));
            return;
        }
        // Stored before the roll, because the tween only writes the label and leaves the balance
        // itself untouched.
        setter(target);
        RollTo(target, current, label);
    }

    /// <summary>Counts <paramref name="label"/> from <paramref name="current"/> to <paramref name="target"/>, replacing a count already running on it.</summary>
    public void RollTo(int target, int current, Text? label)
    {
        if (label is null)
        {
            return;
        }
        // Two tweens on one label would overwrite each other's digits, so the earlier one is
        // removed and killed before the new one starts.
        if (tweenMap.Remove(label, out Tween? running))
        {
            running.Kill();
        }
        float duration = target > current ? increaseDuration : decreaseDuration;
        Tween count = Tweening.To(() => current, v => Write(label, v), target, duration)
            .SetEase(Ease.OutQuad)
            .SetTarget(label)
            .OnComplete(() =>
            {
                // Ends on the exact target, then drops the entry so the map holds only running
                // counts.
                Write(label, target);
                tweenMap.Remove(label);
            });
        tweenMap[label] = count;
    }

    public void ShowSettingUI()
    {
        ButtonEx.PlaySound(nameof(ClickAudioType.ordinary));
        OpenSettings();
    }

    public void OpenAvatarUI()
    {
        OpenProfile();
        UIManager.Instance.Hide<TopGameMenu>();
    }

    /// <summary>
    /// Checked before any routine is started, so an event reaching a destroyed or inactive bar
    /// changes nothing.
    /// </summary>
    public bool IsAlive() => !IsDestroyed && GameObject.ActiveInHierarchy;

    private static void Write(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = value.ToString("N0", CultureInfo.CurrentCulture);
        }
    }

    private IEnumerator CountAfter(float delay, Func<int> getter, Action<int> setter, int target, Text? label)
    {
        yield return new WaitForSeconds(delay);
        // Read after the wait, since another count may have started meanwhile. With 100 going to
        // 150 and then to 200 0.3 s later, the second count starts from 150.
        int current = getter();
        setter(target);
        RollTo(target, current, label);
    }

    private IEnumerator PlayGainEffect(Prefab effect)
    {
        // Without an EffectPoint the burst is parented to the bar itself.
        GameObject burst = ObjectPool.Spawn(effect, EffectPoint ?? Transform);
        burst.SetActive(true);
        bursts.Add(burst);
        yield return new WaitForSeconds(SoundDelay);
        if (!isPlayAudio)
        {
            isPlayAudio = true;
            playSound(AudioEffectName.GoldUp);
        }
        // Waits out the rest of the burst's life, 2 - 0.8 = 1.2 s, so the whole routine lasts
        // EffectLife.
        yield return new WaitForSeconds(EffectLife - SoundDelay);
        isPlayAudio = false;
        bursts.Remove(burst);
        ObjectPool.Recycle(burst);
    }

    /// <summary>
    /// Without an icon, a profile or a matching avatar entry, the picture stays as it was.
    /// </summary>
    private void SetAvatar()
    {
        if (avatarIcon is null || UserMsgDataManager.userMsgData is not { } profile)
        {
            return;
        }
        if (UserMsgDataManager.profileDataConfigs.Find(p => p.ID == profile.avatarId) is { } avatar)
        {
            ResourcesLoadTool.Instance.ResourcesAvatarsAtlas(avatar.Image, avatarIcon);
        }
    }
}
