/*
 * Drives the task window through its tabs, claims, reward popup and completion toasts, on a host
 * stepped frame by frame with a small task catalogue. xUnit builds a new instance for each test
 * case, so the constructor gives every case a fresh fixture with the window already open, and
 * Dispose takes the fixture down. Tests move progress through the task manager or the stored data,
 * click through the host, step frames and compare rows as short strings made by Cell. Frame counts
 * matter, because animations, popups and toasts finish some frames after the action that starts
 * them.
 */
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Pooling;
using Beatduel.Economy;
using Beatduel.Engine.Input;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Timing;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Tasks;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.Templates;
using Beatduel.UI;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.UI;

public sealed class TaskPanelTests : IDisposable
{
    // the fixture's daily quests and boxes; two starting missions and a pool of two; a play chain and an accuracy goal
    private static readonly string Catalogue = TaskFixture.Catalogue.Replace("301\tmission\tmission\tplays\t1\tplay_num\t2\t1001\t10\t0\n", "", StringComparison.Ordinal)
        + TaskFixture.Row(201, "mission", "mission", 0, "play_num", 2, "1001", "10")
        + TaskFixture.Row(202, "mission", "mission", 0, "star_num", 3, "1001", "20")
        + TaskFixture.Row(210, "mission", "mission", 1, "add_tap", 100, "1001", "30")
        + TaskFixture.Row(211, "mission", "mission", 1, "max_combo", 50, "1001", "40")
        + TaskFixture.Row(300, "achievement", "achievement", 0, "play_num", 10, "1001", "200", 301)
        + TaskFixture.Row(301, "achievement", "achievement", 0, "play_num", 50, "2001", "5")
        + TaskFixture.Row(310, "achievement", "achievement", 0, "play_acc", 95, "1001", "300");

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture and its catalogue exist
    /// by the time the window is opened.
    /// </summary>
    private readonly TaskFixture tasks = new(Catalogue);
    private readonly TaskPanel panel;

    /// <summary>
    /// The templates have to be registered before Show asks for the panel; the step then gives the
    /// panel one frame before a test reads it.
    /// </summary>
    public TaskPanelTests()
    {
        PanelTemplates.Register();
        panel = UIManager.Instance.Show<TaskPanel>()!;
        tasks.Host.Step();
    }

    public void Dispose() => tasks.Dispose();

    /// <summary>
    /// Pages are found by position, in the order of the toggles: 0 daily, 1 missions, 2
    /// achievements. Changing that order means changing these three lookups and the OpenTab calls
    /// together.
    /// </summary>
    private DailyQuestPanel Daily => panel.PagePanelList[0].GetComponent<DailyQuestPanel>()!;

    private MissTaskPanel Missions => panel.PagePanelList[1].GetComponent<MissTaskPanel>()!;

    private AchievementPanel Achievements => panel.PagePanelList[2].GetComponent<AchievementPanel>()!;

    /// <summary>
    /// Joins task id, progress and state, as in "130 1/1 claim". The claimed icon is looked at
    /// first, so a claimed row reads "claimed" whatever state its button is in; after that a
    /// clickable button gives "claim" and a disabled one "wait".
    /// </summary>
    private static string Cell(TaskItem item) =>
        $"{item.taskID} {item.scheduleTxt!.Value} {(item.ClaimedIcon!.ActiveSelf ? "claimed" : item.ClaimBtn!.Interactable ? "claim" : "wait")}";

    private static string[] Cells(TaskList? list) => [.. list!.Items.Select(Cell)];

    private void OpenTab(int index)
    {
        panel.toggles[index].IsOn = true;
        tasks.Host.Step();
    }

    /// <summary>
    /// The popup does not appear on the click itself, so this steps up to 300 frames until it is on
    /// display. The rewards are copied into a new list, which later changes to the popup's own list
    /// cannot alter.
    /// </summary>
    private List<RewardData> PopupRewards()
    {
        tasks.Host.RunUntil(() => UIManager.Instance.IsOnDisplay<PropPopPanel>(), maxFrames: 300);
        return [.. UIManager.Instance.Get<PropPopPanel>()!.subList];
    }

    [Fact]
    public void Escape_closes_the_window_unless_the_reward_popup_is_over_it()
    {
        // With the popup on top, Escape must leave the task window alone, which shows in isClick
        // staying false.
        PropPopPanel.Open([new RewardData(1001, 5, ItemType.coin, "task")], static () => { });
        tasks.Host.Input.PressKey(KeyCode.Escape);
        tasks.Host.Step();
        Assert.False(panel.isClick);

        UIManager.Instance.Hide<PropPopPanel>();
        // The key is still held from the first half, so it is released first to make the next
        // press a new one.
        tasks.Host.Input.ReleaseKey(KeyCode.Escape);
        tasks.Host.Input.PressKey(KeyCode.Escape);
        tasks.Host.StepFrames(2);
        Assert.Equal(TaskPanel.OutState, panel.ani!.CurrentState);
    }

    [Fact]
    public void The_window_opens_on_the_daily_tab_switches_pages_and_plays_out_before_it_hides()
    {
        Assert.Equal([true, false, false], panel.PagePanelList.Select(static p => p.ActiveSelf));
        Assert.Equal([Palette.Ink, Color.White, Color.White], panel.texts.Select(static t => t.Color));

        OpenTab(2);
        Assert.Equal([false, false, true], panel.PagePanelList.Select(static p => p.ActiveSelf));
        Assert.Equal(2, panel.tabClickState);
        Assert.False(panel.toggles[0].IsOn);

        // The second click lands while the window is already closing and must not disturb the
        // closing animation.
        tasks.Host.Click(panel.CloseBtn!);
        tasks.Host.Click(panel.CloseBtn);
        Assert.Equal(TaskPanel.OutState, panel.ani!.CurrentState);
        tasks.Host.StepFrames(20);
        // The window stays on display while the animation plays: still there after 20 frames, gone
        // after 40. Hiding also puts tabClickState back to -1.
        Assert.True(UIManager.Instance.IsOnDisplay<TaskPanel>());
        tasks.Host.StepFrames(20);
        Assert.False(UIManager.Instance.IsOnDisplay<TaskPanel>());
        Assert.Equal(-1, panel.tabClickState);

        // opened again from the menu's button, it starts over on the first tab
        GameMenu.OpenTaskPanel!();
        // The same panel object is shown again, so the tab and the click guard of the last visit
        // have to be reset for it to start over.
        Assert.Same(panel, UIManager.Instance.Get<TaskPanel>());
        tasks.Host.Step();
        Assert.Equal([true, false, false], panel.PagePanelList.Select(static p => p.ActiveSelf));
        Assert.False(panel.isClick);
    }

    [Fact]
    public void The_tab_dots_follow_what_each_page_has_to_claim()
    {
        // the day's check-in quest is done at the first launch; nothing else is
        Assert.Equal([true, false, false], new[] { panel.DailyQuestRed, panel.MainTaskRed, panel.AchievementRed }.Select(static d => d!.ActiveSelf));

        // Two plays finish mission 201, which needs 2, but not achievement 300, which needs 10, so
        // the missions dot alone joins the daily one.
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 2);
        Assert.True(panel.MainTaskRed!.ActiveSelf);
        Assert.False(panel.AchievementRed!.ActiveSelf);

        // Quest 130 is the one daily quest that is done, so claiming it leaves the page nothing to
        // offer and its dot goes out.
        tasks.Host.Click(Daily.itemList!.Find(130)!.ClaimBtn!);
        Assert.False(panel.DailyQuestRed!.ActiveSelf);
    }

    [Fact]
    public void The_daily_page_lists_its_quests_under_the_boxes_and_a_claim_pays_once_and_opens_the_first_box()
    {
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 1);
        // Leaving the tab and coming back shows the page anew after the play was counted.
        OpenTab(1);
        OpenTab(0);
        Assert.Equal(["110 1/3 wait", "111 1/5 wait", "130 1/1 claim", "140 0/9 wait"], Cells(Daily.itemList));
        Assert.Equal(["20", "60", "100"], Daily.itemPropDatas.Select(static b => b.activeNum!.Value));
        // The pattern leaves the last digit of the seconds open, since the frames run so far use
        // up some of the countdown.
        Assert.Matches("   11h 59m 5\\ds$", Daily.newQuestsTxt!.Value);
        int gold = PlayerData.gold;

        tasks.Host.Click(Daily.itemList!.Find(130)!.ClaimBtn!);

        // quest 130 is worth 30 activity, which opens the 20 box in the same claim
        Assert.Equal([(1001, 30), (1001, 50)], PopupRewards().Select(static r => (r.itemID, r.rewardNum)));
        Assert.Equal(gold + 80, PlayerData.gold);
        Assert.Equal("130 1/1 claimed", Cell(Daily.itemList.Find(130)!));
        Assert.Equal([true, false, false], Daily.itemPropDatas.Select(static b => b.completeIcon!.ActiveSelf));
        Assert.Equal("30", Daily.activeTxt!.Value);
        // The bar moves to its new value over time, so it is read after 70 frames. For 30 points
        // that is one third for the first box plus 10/40 of the next third, about 0.417.
        tasks.Host.StepFrames(70);
        Assert.Equal(DailyQuestPanel.BarValue(30f, 0f, Daily.segments), Daily.slider!.Value, 3);

        UIManager.Instance.Hide<PropPopPanel>();
        // The first box was paid along with the quest, so collecting again must return nothing and
        // leave the balance as it is.
        Assert.Empty(tasks.Daily.CollectTodayReward());
        Assert.Equal(gold + 80, PlayerData.gold);
    }

    [Fact]
    public void An_open_daily_page_starts_the_new_day_within_a_second_of_midnight()
    {
        // Claiming first gives the day something to reset: 30 activity, a claimed quest and an
        // open box.
        tasks.Host.Click(Daily.itemList!.Find(130)!.ClaimBtn!);
        tasks.Host.RunUntil(() => UIManager.Instance.IsOnDisplay<PropPopPanel>(), maxFrames: 300);
        UIManager.Instance.Hide<PropPopPanel>();
        Assert.Equal("30", Daily.activeTxt!.Value);

        // The clock jumps to half a second past midnight with the page still open; no tab is
        // switched, so the page has to notice the new day by itself.
        Clock.Set(Clock.Today.AddDays(1).AddSeconds(0.5));
        tasks.Host.StepFrames(65);

        Assert.Equal("0", Daily.activeTxt.Value);
        // The check-in quest counts as done again for the new day, so 130 is claimable while the
        // play quests fall back to 0.
        Assert.Equal(["110 0/3 wait", "111 0/5 wait", "130 1/1 claim", "140 0/9 wait"], Cells(Daily.itemList));
        Assert.Equal([false, false, false], Daily.itemPropDatas.Select(static b => b.completeIcon!.ActiveSelf));
        Assert.Matches("   23h 59m 5\\ds$", Daily.newQuestsTxt!.Value);
    }

    /// <summary>
    /// Quest 130 adds 30 activity to the starting value: 0 becomes 30 and passes 20, 30 becomes 60
    /// and reaches the second box exactly, 70 becomes 100 and reaches the third. The reward count
    /// is the quest's own reward plus one for each opened box.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { true, false, false }, 2)]
    [InlineData(30f, new[] { true, true, false }, 3)]
    [InlineData(70f, new[] { true, true, true }, 4)]
    public void The_activity_boxes_open_at_20_60_and_100(float activityBefore, bool[] opened, int rewards)
    {
        // Writing the value directly pays no box, so in the later cases the boxes already passed
        // are still due and open in the same claim.
        tasks.Daily.dailyQuestData.ActiveValue = activityBefore;

        tasks.Host.Click(Daily.itemList!.Find(130)!.ClaimBtn!);

        Assert.Equal(rewards, PopupRewards().Count);
        Assert.Equal(opened, Daily.itemPropDatas.Select(static b => b.completeIcon!.ActiveSelf));
        // An opened box shows its tick in place of its number, so the two are exact opposites.
        Assert.Equal(opened.Select(static o => !o), Daily.itemPropDatas.Select(static b => b.activeNum!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Within a box's third the bar moves in proportion to the points between the two limits. So 40
    /// is halfway from 20 to 60 and gives 1/3 + 1/6 = 0.5, and 90 gives 2/3 + (30/40)/3 = 11/12.
    /// Above 100 the bar stays full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 1f / 6f)]
    [InlineData(20f, 1f / 3f)]
    [InlineData(40f, 0.5f)]
    [InlineData(60f, 2f / 3f)]
    [InlineData(90f, 11f / 12f)]
    [InlineData(100f, 1f)]
    [InlineData(130f, 1f)]
    public void The_activity_bar_gives_each_box_a_third(float activity, float bar) =>
        Assert.Equal(bar, DailyQuestPanel.BarValue(activity, 0f, [20f, 60f, 100f]), 4);

    /// <summary>
    /// The three cases are the last second before a full day, zero padding of small parts, and a
    /// time already past, which shows as zero.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23h 59m 59s")]
    [InlineData(65, "00h 01m 05s")]
    [InlineData(-3, "00h 00m 00s")]
    public void The_countdown_shows_hours_minutes_and_seconds_never_below_zero(int seconds, string text) =>
        Assert.Equal(text, DailyQuestPanel.CountdownText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The count is cut to the need before it is written, so 97.5 of 95 reads as 95. Accuracy is
    /// written with four decimals, the other parameters here as whole numbers.
    /// </summary>
    [Theory]
    [InlineData(Task_Parameters.play_acc, 97.5f, 95f, "95.0000/95.0000")]
    [InlineData(Task_Parameters.play_acc, 80.25f, 95f, "80.2500/95.0000")]
    [InlineData(Task_Parameters.play_num, 2f, 3f, "2/3")]
    [InlineData(Task_Parameters.play_score_max, 250000f, 200000f, "200000/200000")]
    [InlineData(Task_Parameters.online_time_minute, 0f, 30f, "0/30")]
    public void A_cells_progress_never_shows_more_than_it_needs(Task_Parameters parameter, float count, float need, string text)
    {
        var record = new MissTaskData { taskId = 1, maxCount = need, currentCount = count, task_Parameters = parameter };
        Assert.Equal(text, TaskItem.ProgressText(record));
        // The fill of a bar follows the same capped count as the text, so it cannot go above 1.
        Assert.Equal(Math.Min(count, need) / need, TaskItem.ShownCount(record) / need);
    }

    [Fact]
    public void A_cell_shows_the_activity_points_only_for_daily_quests_and_its_rewards()
    {
        TaskItem quest = Daily.itemList!.Find(130)!;
        Assert.True(quest.activeIcon!.ActiveSelf);
        Assert.Equal("30", quest.activeValue!.Value);
        Assert.Equal("20", Daily.itemList.Find(110)!.activeValue!.Value);

        // Missions give no activity points, so their cells must hide the icon that daily cells
        // show.
        OpenTab(1);
        TaskItem mission = Missions.itemList!.Find(201)!;
        Assert.False(mission.activeIcon!.ActiveSelf);
        Assert.Equal(["10"], mission.itemList!.itemList.Select(static c => c.GetComponent<RewardItem>()!.num!.Value));
    }

    [Fact]
    public void A_mission_claim_pays_fills_the_box_and_puts_a_new_mission_in_its_row()
    {
        OpenTab(1);
        Assert.Equal(["201 0/2 wait", "202 0/3 wait"], Cells(Missions.itemList));
        // Row 202 counts stars, so two plays finish 201 and leave 202 where it is.
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 2);
        Assert.Equal(["201 2/2 claim", "202 0/3 wait"], Cells(Missions.itemList));
        int gold = PlayerData.gold;

        tasks.Host.Click(Missions.itemList!.Find(201)!.ClaimBtn!);

        Assert.Equal([(1001, 10)], PopupRewards().Select(static r => (r.itemID, r.rewardNum)));
        Assert.Equal(gold + 10, PlayerData.gold);
        string[] cells = Cells(Missions.itemList);
        Assert.Equal(2, cells.Length);
        Assert.Equal("202 0/3 wait", cells[0]);
        // The replacement is either of the two pool missions, 210 or 211, so the pattern accepts
        // both ids and both needs. It starts from zero and follows 202, which has moved up.
        Assert.Matches("^21[01] 0/(100|50) wait$", cells[1]);
        // The slider is measured in points and not as a fraction: one claim gives 1, shown beside
        // "1/5".
        Assert.Equal(1f, Missions.slider!.Value);
        Assert.Equal("1/5", Missions.boxTxt!.Value);
        Assert.False(panel.MainTaskRed!.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_mission_box_opens_at_five_points_after_its_animation(int points, bool opens)
    {
        // The points are stored before the tab is opened, because the page picks its box animation
        // when it is shown.
        tasks.Missions.missTaskDataList!.TaskBoxExp = points;
        OpenTab(1);
        Assert.Equal(opens ? MissTaskPanel.missTaskPanel_Idle : MissTaskPanel.aniInit, Missions.animator!.CurrentState);
        int gold = PlayerData.gold;

        // With 5 points the click raises a mask and starts the opening animation; with 4 it does
        // neither.
        tasks.Host.Click(Missions.boxBtn!);
        Assert.Equal(opens, Missions.maskIcon!.ActiveSelf);
        tasks.Host.StepFrames(80);
        // Nothing is paid after 80 frames and the reward is there after 100, so payment comes at
        // the end of the animation and not on the click.
        Assert.Equal(gold, PlayerData.gold);
        tasks.Host.StepFrames(20);

        Assert.Equal(opens, PlayerData.gold > gold);
        Assert.Equal(opens ? 1 : 0, tasks.Missions.missTaskDataList.TaskBoxLevel);
        // Opening uses up the five points and raises the box level to 1; a refused click keeps the
        // four points on the bar.
        Assert.Equal(opens ? 0f : 4f, Missions.slider!.Value);
        Assert.False(Missions.maskIcon.ActiveSelf);
        Assert.Equal(MissTaskPanel.aniInit, Missions.animator.CurrentState);
        if (opens)
        {
            Assert.Equal([RewardData.GoldItemID], PopupRewards().Select(static r => r.itemID));
        }
    }

    [Fact]
    public void An_achievement_claim_marks_the_row_and_moves_it_to_its_follow_up_with_the_count_carried()
    {
        OpenTab(2);
        Assert.Equal(["300 0/10 wait", "310 0.0000/95.0000 wait"], Cells(Achievements.itemList));
        // Twelve plays are sent for a need of ten. The row shows 10/10, but the full count is kept
        // and turns up in the follow-up as 12/50.
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 12);
        Assert.Equal(["300 10/10 claim", "310 0.0000/95.0000 wait"], Cells(Achievements.itemList));
        int gold = PlayerData.gold;

        Assert.True(panel.AchievementRed!.ActiveSelf);

        tasks.Host.Click(Achievements.itemList!.Find(300)!.ClaimBtn!);
        tasks.Host.Step();
        // The claimed row stays in place behind the popup; the follow-up takes over once the popup
        // is closed.
        Assert.Equal("300 10/10 claimed", Cell(Achievements.itemList.Find(300)!));

        Assert.Equal([(1001, 200)], PopupRewards().Select(static r => (r.itemID, r.rewardNum)));
        Assert.Equal(gold + 200, PlayerData.gold);
        Assert.False(panel.AchievementRed.ActiveSelf);
        PropPopPanel popup = UIManager.Instance.Get<PropPopPanel>()!;
        // the close button comes back once the last row of rewards is shown
        tasks.Host.RunUntil(() => popup.Closebtn!.GameObject.ActiveInHierarchy, maxFrames: 300);
        tasks.Host.Click(popup.Closebtn);
        Assert.Equal(["301 12/50 wait", "310 0.0000/95.0000 wait"], Cells(Achievements.itemList));
        Assert.Equal(TaskStatus.Incomplete, tasks.Achievements.GetAchievementList()[0].taskStatus);
    }

    [Fact]
    public void A_completion_toast_shows_the_task_done_with_its_reward_and_gives_way_after_its_time()
    {
        TaskConfig row = TaskConfigManager.Instance.GetTaskConfig(300)!;
        var closed = 0;

        // The view is used without a queue and no play has been counted, so the "10/10" below
        // comes from the task's need and not from live progress.
        new TaskPopupView().Show(row, TaskPopupQueue.PopupDuration, () => closed++);

        TaskPopup toast = UIManager.Instance.GetTipsCanvas().GetComponentInChildren<TaskPopup>()!;
        Assert.Equal("10/10", toast.progressText!.Value);
        Assert.Equal("200", toast.rewardText!.Value);
        // The toast is still open after 90 frames with its bar full, and closed after 105. The
        // callback must run exactly once.
        tasks.Host.StepFrames(90);
        Assert.Equal(0, closed);
        Assert.Equal(1f, toast.progressSlider!.Value, 2);
        tasks.Host.StepFrames(15);
        Assert.Equal(1, closed);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_toast_destroyed_before_its_time_lets_the_next_one_show()
    {
        TaskConfig row = TaskConfigManager.Instance.GetTaskConfig(300)!;
        // With isInRun false the queue shows the first toast at once and keeps the second waiting.
        var queue = new TaskPopupQueue { view = new TaskPopupView(), isInRun = static () => false };
        queue.ShowTaskPopup(row);
        queue.ShowTaskPopup(row);
        TaskPopup first = UIManager.Instance.GetTipsCanvas().GetComponentInChildren<TaskPopup>()!;

        // as when the scene it hangs in goes away under it
        EngineObject.Destroy(first.GameObject);
        tasks.Host.Step();

        // The destroyed toast never reaches its normal end, so the queue has to learn of its loss
        // or the second would wait for good.
        Assert.Equal(0, queue.WaitingCount);
        TaskPopup next = UIManager.Instance.GetTipsCanvas().GetComponentInChildren<TaskPopup>()!;
        Assert.NotSame(first, next);
        Assert.True(next.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_toasts_bar_fills_from_the_value_it_holds_and_a_reused_toast_starts_there_again()
    {
        TaskConfig row = TaskConfigManager.Instance.GetTaskConfig(300)!;
        // a toast as a template with a part-filled bar would make it, waiting in the pool
        GameObject pooled = ObjectPool.Spawn(TaskPopupView.TemplatePath, UIManager.Instance.GetTipsCanvas());
        TaskPopup toast = pooled.GetComponent<TaskPopup>()!;
        toast.progressSlider!.Value = 0.4f;
        ObjectPool.Recycle(pooled);
        // The second pass is the real check: the first show leaves the bar further along, and the
        // reused toast must start from 0.4 again.
        for (int show = 0; show < 2; show++)
        {
            new TaskPopupView().Show(row, TaskPopupQueue.PopupDuration, static () => { });
            Assert.Same(toast, UIManager.Instance.GetTipsCanvas().GetComponentInChildren<TaskPopup>());
            tasks.Host.Step();
            float early = toast.progressSlider.Value;
            Assert.InRange(early, 0.4f, 0.6f);
            tasks.Host.StepFrames(45);
            Assert.InRange(toast.progressSlider.Value, early, 1f);
            // Together with the frames above this makes 106, enough for the toast to end and
            // return to the pool for the next pass.
            tasks.Host.StepFrames(60);
            Assert.False(toast.GameObject.ActiveSelf);
        }
    }
}
