using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>
/// A player's actions on one start of the shipped game, done as a player does them: clicks through hit-testing, the
/// run auto-played from its pre-play panel to the results. Every coin and ticket the game pays or takes on the way is
/// added to <see cref="CoinsExpected"/> and <see cref="TicketsExpected"/> from what the screens show, so the stored
/// balance can be held against them.
/// </summary>
internal sealed class ScriptedPlayer(ShippedGameBoot game)
{
    public int CoinsExpected { get; set; }
    public int TicketsExpected { get; set; }

    public ShippedGameBoot Game => game;

    /// <summary>How often the rating prompt came up on the menu.</summary>
    public int RatingPrompts { get; private set; }

    /// <summary>Clicks an element and lets the click's 0.5 s lock pass.</summary>
    public void Click(Beatduel.Engine.Scenes.Component target)
    {
        game.Host.Input.Click((RectTransform)target.Transform);
        game.Host.StepFrames(40);
    }

    public void WaitFor(Func<bool> condition) => game.Pump(condition);

    /// <summary>Waits for the menu; a rating prompt over it is counted and put off ("later").</summary>
    public void WaitForMenu()
    {
        WaitFor(static () => GameManager.IsLive && GameManager.instance.BootDone && UIManager.Instance.IsOnDisplay<GameMenu>()
            && !UIManager.Instance.IsOnDisplay<GameInTransition>() && !UIManager.Instance.IsOnDisplay<EnterGameLoading>());
        game.Host.StepFrames(10);
        if (UIManager.Instance.IsOnDisplay<GradePanel>())
        {
            RatingPrompts++;
            Click(UIManager.Instance.Get<GradePanel>()!.CloseBtn!);
            WaitFor(static () => !UIManager.Instance.IsOnDisplay<GradePanel>());
        }
    }

    /// <summary>Claims the open day of the check-in (opening the panel when the new day did not) and closes it again.</summary>
    public int ClaimCheckIn()
    {
        if (!UIManager.Instance.IsOnDisplay<SignPanel>())
        {
            Click(UIManager.Instance.Get<GameMenu>()!.signBtn!);
        }
        SignPanel sign = UIManager.Instance.Get<SignPanel>()!;
        int day = sign.checker!.CurrentDayIndex;
        Click(sign.dayItems[day - 1].dayItmeBtn!);
        CloseRewards();
        Click(sign.CloseBtn!);
        WaitFor(static () => !UIManager.Instance.IsOnDisplay<SignPanel>());
        return day;
    }

    /// <summary>Plays a song from the song list to its results and goes home to the menu.</summary>
    public void PlayFromList(int songId)
    {
        OpenFromList(songId);
        PlayToResults();
        Click(UIManager.Instance.Get<GameOver>()!.btnHome!);
        WaitForMenu();
    }

    /// <summary>
    /// Opens a song's pre-play panel from the song list: the song's row, or for a song of a family the family's row
    /// and then the song's level in the window of levels.
    /// </summary>
    public GamePrepare OpenFromList(int songId)
    {
        SongPanel songs = UIManager.Instance.Get<GameMenu>()!.GetPage<SongPanel>()!;
        // the list opens on the song played last: scrolled back to the top, the first rows are in full view
        songs.infiniteScroll!.scrollRect!.VerticalNormalizedPosition = 1f;
        game.Host.StepFrames(10);
        int family = SongDataManager.Instance.GetAllItem().Single(s => s.songid == songId).parent;
        SongItem row = songs.infiniteScroll!.itemPool.Select(static r => r.GetComponent<SongItem>()!)
            .Single(r => r.songData?.parent == family && r.GameObject.ActiveInHierarchy);
        Click(row.FreeBtn!);
        if (UIManager.Instance.IsOnDisplay<HalfScreen>())
        {
            ItemList levels = UIManager.Instance.Get<HalfScreen>()!.itemList!;
            WaitFor(() => levels.GetAllItems().Any(i => i.GetComponent<SongItem>()?.songData?.songid == songId));
            game.Host.StepFrames(30);
            Click(levels.GetAllItems().Select(static i => i.GetComponent<SongItem>()!).Single(i => i.songData?.songid == songId).FreeBtn!);
        }
        WaitFor(static () => GameMainManager.IsLive && GameMainManager.instance.gamePrepare?.GameObject.ActiveSelf == true && !UIManager.Instance.IsOnDisplay<EnterGameLoading>());
        return GameMainManager.instance.gamePrepare!;
    }

    /// <summary>Presses play on the pre-play panel, lets auto-play finish the run and waits for the results to settle.</summary>
    public GameOver PlayToResults()
    {
        GamePrepare prepare = GameMainManager.instance!.gamePrepare!;
        // the play canvas reads the pointer itself, without the event system's hit-testing
        game.Host.Input.Tap(prepare.playButton!.WorldRect.Center);
        WaitFor(static () => UIManager.Instance.IsOnDisplay<GradePanel>() || UIManager.Instance.Get<GameOver>() is { RevealDone: true });
        if (UIManager.Instance.IsOnDisplay<GradePanel>())
        {
            Click(UIManager.Instance.Get<GradePanel>()!.CloseBtn!);
            WaitFor(static () => UIManager.Instance.Get<GameOver>() is { RevealDone: true });
        }
        // the results pay the run's coins (with the skins' factor) when they are shown
        GameOver results = UIManager.Instance.Get<GameOver>()!;
        CoinsExpected += results.PaidGold;
        return results;
    }

    /// <summary>Opens the task window and claims, tab by tab, every task whose claim button is live; closes it again.</summary>
    public List<int> ClaimTasks()
    {
        var claimed = new List<int>();
        Click(UIManager.Instance.Get<GameMenu>()!.taskBtn!);
        TaskPanel tasks = UIManager.Instance.Get<TaskPanel>()!;
        for (int tab = 0; tab < tasks.toggles.Count; tab++)
        {
            Click(tasks.toggles[tab]);
            while (ClaimableItem(tasks, tab) is { } item)
            {
                claimed.Add(item.taskID);
                Click(item.ClaimBtn!);
                CloseRewards();
            }
        }
        Click(tasks.CloseBtn!);
        WaitFor(static () => !UIManager.Instance.IsOnDisplay<TaskPanel>());
        return claimed;
    }

    private static TaskItem? ClaimableItem(TaskPanel tasks, int tab) =>
        tasks.PagePanelList[tab].GetComponentsInChildren<TaskItem>().FirstOrDefault(static i => i.ClaimBtn is { Interactable: true } b && b.GameObject.ActiveInHierarchy);

    private void Collect(IEnumerable<RewardData> rewards)
    {
        foreach (RewardData reward in rewards)
        {
            switch (ItemConfigManager.Instance.GetItemConfig(reward.itemID)?.item_type)
            {
                case "coin":
                    CoinsExpected += reward.rewardNum;
                    break;
                case "ticket":
                    TicketsExpected += reward.rewardNum;
                    break;
                case "role" when reward is { IsDuplicate: true, ConvertedReward: { } coins }:
                    // a skin already owned is shown turned into coins
                    CoinsExpected += coins.rewardNum;
                    break;
            }
        }
    }

    // what the reward popup shows is what was paid
    private void CloseRewards()
    {
        WaitFor(static () => UIManager.Instance.Get<PropPopPanel>() is { Closebtn.GameObject.ActiveInHierarchy: true });
        game.Host.StepFrames(30);
        PropPopPanel popup = UIManager.Instance.Get<PropPopPanel>()!;
        Collect(popup.subList);
        Click(popup.Closebtn!);
        WaitFor(static () => !UIManager.Instance.IsOnDisplay<PropPopPanel>());
    }
}
