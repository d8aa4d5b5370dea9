using System.Collections;
using System.Globalization;
using Beatduel.Engine.Input;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Results;

/// <summary>
/// The revive offer when health runs out: a countdown from 4 to 0, one second a number, and a revive for a
/// rewarded ad. Exactly one answer per opening: true once the ad was watched, false when the count lapses or
/// the player declines. An ad that does not complete leaves the count where it stopped.
/// </summary>
public sealed class GameResurrection : UIBase
{
    public const int StartCount = 4;
    public const string RevivePlacement = "revive";

    public ButtonEx? btnResurre;
    public ButtonEx? btnGiveUp;
    public Text? resurreNum;
    public Text? titleTxt;
    public int CountNum = StartCount;
    public bool isPaused;
    public bool isFinished;
    public Action<bool>? clickEvent;

    private Routine? countdown;

    /// <summary>Shows the offer for the run; the play core's answer path hears the outcome.</summary>
    public static void Open(Action<bool> answer)
    {
        if (UIManager.Instance.Show<GameResurrection>() is { } panel)
        {
            panel.clickEvent = answer;
        }
        else
        {
            // no panel can open: the run ends as a declined revive rather than hanging
            answer(false);
        }
    }

    public override void Init()
    {
        btnResurre?.OnClick.AddListener(OnClickResurre);
        btnGiveUp?.OnClick.AddListener(() => ClickResurre(false));
    }

    public override void Show()
    {
        SetTexts();
        GameData data = GameMainManager.instance.gameData;
        ResultsServices.Report("Click_Enter_revive",
            (data.CurSongData?.songid ?? 0).ToString(CultureInfo.InvariantCulture),
            data.DeathNoteData?.noteTime.ToString(CultureInfo.InvariantCulture) ?? "",
            data.StarCount.ToString(CultureInfo.InvariantCulture));
        countdown = StartRoutine(CountDown());
    }

    public override void Hide()
    {
        CountNum = StartCount;
        isPaused = false;
        isFinished = false;
        StopRoutine(countdown);
        countdown = null;
        clickEvent = null;
    }

    // Escape declines, unless an ad is on screen
    protected override void Update()
    {
        if (!isPaused && Engine.Input.Input.GetKeyDown(KeyCode.Escape))
        {
            ClickResurre(false);
        }
    }

    /// <summary>Answers <paramref name="isOK"/> and closes.</summary>
    public void ClickResurre(bool isOK)
    {
        Action<bool>? answer = clickEvent;
        clickEvent = null;
        // a full-screen ad stops the clock; the run must not resume (or end) frozen
        EngineTime.TimeScale = 1f;
        if (UIManager.Instance.IsOnDisplay<GameResurrection>())
        {
            UIManager.Instance.Hide<GameResurrection>();
        }
        answer?.Invoke(isOK);
    }

    // scaled time: a full-screen ad (the interstitial before the offer, the revive ad) stops the count with the clock
    private IEnumerator CountDown()
    {
        var second = new WaitForSeconds(1f);
        var adShowing = new WaitWhile(() => isPaused);
        while (true)
        {
            ShowCount();
            if (isFinished)
            {
                yield break;
            }
            if (CountNum < 0)
            {
                ClickResurre(false);
                yield break;
            }
            // a second in which an ad started counts only if the ad ended within it (an ad that leaves the clock running)
            do
            {
                yield return adShowing;
                yield return second;
            }
            while (isPaused);
            CountNum--;
        }
    }

    private void ShowCount()
    {
        if (resurreNum is not null)
        {
            resurreNum.Value = Math.Max(CountNum, 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnClickResurre()
    {
        if (isPaused || isFinished)
        {
            return;
        }
        isPaused = true;
        ResultsServices.ShowRewardedAd(RevivePlacement, completed =>
        {
            if (completed)
            {
                isFinished = true;
                ClickResurre(true);
                return;
            }
            EngineTime.TimeScale = 1f;
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);
            isPaused = false;
        });
    }

    private void SetTexts()
    {
        LanguageManager texts = LanguageManager.Instance;
        if (titleTxt is not null)
        {
            titleTxt.Value = texts.Get("ui_revive_title");
        }
        SetLabel(btnResurre, texts.Get("ui_revive"));
        SetLabel(btnGiveUp, texts.Get("ui_give_up"));
    }

    private static void SetLabel(ButtonEx? button, string value)
    {
        if (button?.GetComponentInChildren<Text>() is { } label)
        {
            label.Value = value;
        }
    }
}
