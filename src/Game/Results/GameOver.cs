using System.Collections;
using System.Globalization;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Results;

/// <summary>
/// The results panel: what the run earned (score, accuracy, stars, coins) and the way on — replay, the next
/// song, or home. Showing it pays the coins, reports the task events and marks the first results page seen.
/// </summary>
public sealed class GameOver : UIBase
{
    public Text? TitleTxt;
    public Text? SongTxt;
    public Text? ScoreLabel;
    public Text? ScoreTxt;
    public Text? AccLabel;
    public Text? AccTxt;
    public Text? StarTxt;
    public Text? CoinLabel;
    public Text? CoinTxt;
    public ButtonEx? ReplayBtn;
    public ButtonEx? NextBtn;
    public ButtonEx? HomeBtn;

    /// <summary>The song the next button enters; none hides the button.</summary>
    public SongData? NextSong { get; private set; }

    /// <summary>Coins paid for the run shown.</summary>
    public int PaidGold { get; private set; }

    public override void Init()
    {
        ReplayBtn?.OnClick.AddListener(() => Enter(GameOverData.SongData));
        NextBtn?.OnClick.AddListener(() => Enter(NextSong));
        HomeBtn?.OnClick.AddListener(GoHome);
    }

    public override void Show()
    {
        IGameTexts? texts = GameManager.instance?.services.Texts;
        ShowFigures(texts);
        PaidGold = (int)MathF.Ceiling(GameOverData.getGold);
        PlayerData.AddGold(nameof(ModelType.songEnd), PaidGold);
        GameOverData.SendTaskData();
        bool seenBefore = PlayerData.isInitLoad == 1;
        List<SongData> suggestions = GameOverData.GetResultPageSongs();
        NextSong = seenBefore && suggestions.Count > 0 ? suggestions[0] : GameOverData.GetGameOverFreeSongData();
        if (NextSong is not null)
        {
            PlayerData.RecommendSong = NextSong.song;
        }
        NextBtn?.GameObject.SetActive(NextSong is not null);
        if (!seenBefore)
        {
            PlayerData.isInitLoad = 1;
            PlayerData.IsFirstLaunch = 1;
        }
        SetButtonsInteractable(true);
    }

    public override void Hide() => GameOverData.ClearData();

    private void ShowFigures(IGameTexts? texts)
    {
        Set(TitleTxt, texts?.Get("ui_results"));
        Set(SongTxt, GameOverData.SongData?.name);
        Set(ScoreLabel, texts?.Get("score"));
        Set(ScoreTxt, GameOverData.Score.ToString("N0", CultureInfo.InvariantCulture));
        Set(AccLabel, texts?.Get("acc"));
        Set(AccTxt, GameOverData.Acc.ToString("0.00", CultureInfo.InvariantCulture) + "%");
        Set(StarTxt, StarText.Of(GameOverData.StarCount));
        Set(CoinLabel, texts?.Get("ui_coins_earned"));
        Set(CoinTxt, "+" + MathF.Ceiling(GameOverData.getGold).ToString(CultureInfo.InvariantCulture));
        Set(ReplayBtn?.GetComponentInChildren<Text>(), texts?.Get("ui_replay"));
        Set(NextBtn?.GetComponentInChildren<Text>(true), texts?.Get("ui_next"));
        Set(HomeBtn?.GetComponentInChildren<Text>(), texts?.Get("ui_home"));
    }

    private static void Set(Text? text, string? value)
    {
        if (text is not null && value is not null)
        {
            text.Value = value;
        }
    }

    private void Enter(SongData? song)
    {
        if (song is null)
        {
            return;
        }
        SetButtonsInteractable(false);
        UIManager.Instance.Show<EnterGameLoading>()?.Init(song, ok =>
        {
            if (!ok)
            {
                SetButtonsInteractable(true);
            }
        });
    }

    private void GoHome()
    {
        SetButtonsInteractable(false);
        GameManager.instance?.StartRoutine(Home());
    }

    private static IEnumerator Home()
    {
        GameManager manager = GameManager.instance!;
        GameInTransition? curtain = GameInTransition.ShowCurtain();
        curtain?.PlayGameOutTransition();
        yield return new WaitForSecondsRealtime(GameInTransition.CloseSeconds);
        UIManager.Instance.Hide<GameOver>();
        yield return manager.FadeAndLoadScene(GameScenes.Menu);
        curtain?.PlayGameInTransition();
    }

    private void SetButtonsInteractable(bool on)
    {
        foreach (ButtonEx? button in new[] { ReplayBtn, NextBtn, HomeBtn })
        {
            if (button is not null)
            {
                button.Interactable = on;
            }
        }
    }
}
