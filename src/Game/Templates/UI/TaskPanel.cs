/*
 * Builds the task window and the completion toast in code. Register stores their builders and
 * points the menu's open hook at the UI manager. Build makes the dialog, then the tabs, then the
 * three pages, and stores each reference in the panel or page component that uses it. Tabs,
 * captions, pages and red dots share one order (daily, mission, achievement), and the tabs must
 * exist before the dots, which hang on their toggles. The animation clips find their targets by
 * object name, so renaming a child here can break a clip without a compile error.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tasks;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The task window "UI/TaskPanel": a light card titled "Tasks" with three tabs (daily quests, missions,
/// achievements), each page a column of task rows under its own header; and the completion toast "UI/TaskPopup".
/// </summary>
public static class TaskPanel
{
    public const float PageWidth = 960f;
    /// <summary>
    /// The pages start 250 below the card's top, so they end at 1550 of the 1640 asked for in
    /// Build, leaving 90 at the foot. The task lists work out their own height from this value.
    /// </summary>
    public const float PageHeight = 1300f;
    public const float RowPitch = 196f;


    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// The index ties each key to its tab, its page and its red dot, so reordering the keys means
    /// reordering PagePanelList and the dots as well. A further key would also need a page, and new
    /// tab offsets.
    /// </summary>
    private static readonly string[] TabKeys = ["ui_daily", "ui_mission", "ui_achievement"];

    public static void Register()
    {
        // Each page loads the task row as its list template while it is being built, so the row
        // has to be registered before the window is first made.
        Item.TaskItem.Register();
        Prefab.Register(TaskPopupView.TemplatePath, BuildPopup);
        Prefab.Register("UI/TaskPanel", Build);
        // A plain assignment: registering again replaces the hook instead of opening the window
        // twice.
        Beatduel.UI.GameMenu.OpenTaskPanel = static () => UIManager.Instance.Show<Tasks.TaskPanel>();
    }

    private static GameObject Build(Transform parent)
    {
        (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("TaskPanel", parent, new Vector2(1020f, 1640f), 600f);
        // low enough that the title ribbon clears the top bar
        card.AnchoredPosition = new Vector2(0f, -130f);
        AddLocalizedText(Stretch("Title", ribbon), "ui_tasks", 60, Color.White);
        var panel = root.GameObject.AddComponent<Tasks.TaskPanel>();
        panel.colorStyle = [Palette.Ink, Color.White];
        panel.CloseBtn = CloseButton(card);
        // Has to run before the red dots are made below, which read toggles[0] to toggles[2] and
        // would fail on an empty list.
        Tabs(card, panel);
        RectTransform pages = Rect("Pages", card, Top, new Vector2(0f, -250f), new Vector2(PageWidth, PageHeight), Top);
        // The three pages fill the same rectangle and none is hidden here, so the panel has to
        // choose which one shows.
        panel.PagePanelList = [DailyPage(pages), MissionPage(pages), AchievementPage(pages)];
        (panel.DailyQuestRed, panel.MainTaskRed, panel.AchievementRed) = (Dot(panel.toggles[0]), Dot(panel.toggles[1]), Dot(panel.toggles[2]));
        // The clips address "Card" and "Veil" below the root, so both names must match the
        // children that Dialog creates.
        panel.ani = WindowAnimator(root);
        return root.GameObject;
    }

    private static void Tabs(RectTransform card, Tasks.TaskPanel panel)
    {
        var group = card.GameObject.AddComponent<ToggleGroup>();
        // Tapping the chosen tab leaves it on, so there is never a moment with no page chosen
        // through the tabs.
        group.AllowSwitchOff = false;
        for (int i = 0; i < TabKeys.Length; i++)
        {
            // Gives x = -320, 0, 320; tabs 300 wide leave gaps of 20 and span 940 of the card's
            // 1020.
            RectTransform rect = Rect("Tab" + i, card, Top, new Vector2((i - 1) * 320f, -170f), new Vector2(300f, 110f));
            AddSprite(rect, "tab_off", Palette.Muted).RaycastTarget = true;
            Image on = AddSprite(Stretch("On", rect), "tab_on", Palette.Accent);
            Text caption = ShrinkToFit(AddLocalizedText(Stretch("Caption", rect), TabKeys[i], 44, Color.White), 24);
            var toggle = rect.GameObject.AddComponent<Toggle>();
            toggle.Graphic = on;
            toggle.Group = group;
            panel.toggles.Add(toggle);
            panel.texts.Add(caption);
        }
    }

    /// <summary>
    /// Starts hidden; the returned object goes into one of the panel's red dot fields, through
    /// which it is switched on.
    /// </summary>
    private static GameObject Dot(Toggle tab)
    {
        RectTransform dot = Rect("RedDot", tab.Transform, Vector2.One, new Vector2(-16f, -16f), new Vector2(40f, 40f));
        AddSprite(dot, "red_dot", Palette.Accent);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>
    /// Stacks the page from the top: a header 360 high, the new-quests line at 395, and the list
    /// from 430 down. Changing the header's height means moving the other two.
    /// </summary>
    private static GameObject DailyPage(RectTransform pages)
    {
        RectTransform page = Stretch("DailyQuestPanel", pages);
        var daily = page.GameObject.AddComponent<DailyQuestPanel>();
        RectTransform header = Header(page, 360f);
        AddLocalizedText(Rect("ActivityLabel", header, new Vector2(0f, 1f), new Vector2(30f, -50f), new Vector2(400f, 60f), new Vector2(0f, 0.5f)), "ui_activity", 40, Color.White, TextAnchor.MiddleLeft);
        daily.activeTxt = AddText(Rect("activeTxt", header, new Vector2(1f, 1f), new Vector2(-30f, -50f), new Vector2(200f, 60f), new Vector2(1f, 0.5f)), "0", 44, Palette.Gold, TextAnchor.MiddleRight);
        RectTransform bar = Rect("slider", header, new Vector2(0.5f, 0f), new Vector2(-40f, 125f), new Vector2(780f, 36f));
        AddSprite(Stretch("Back", bar), "bar_bg", Palette.Background);
        RectTransform fill = Stretch("Fill", bar);
        AddSprite(fill, "bar_fill", Palette.Gold);
        daily.slider = bar.GameObject.AddComponent<Slider>();
        daily.slider.FillRect = fill;
        // The slider only shows progress; the player must not be able to drag it.
        daily.slider.Interactable = false;
        for (int i = 0; i < 3; i++)
        {
            // Places the boxes at 1/3, 2/3 and the full length: 260, 520 and 780 on a bar 780
            // wide. The 3f matters, as whole-number division would give 0, 0 and 1.
            daily.itemPropDatas.Add(ActiveBox(bar, (i + 1) / 3f));
        }
        daily.newQuestsTxt = ShrinkToFit(AddText(Rect("newQuestsTxt", page, Top, new Vector2(0f, -395f), new Vector2(PageWidth, 50f)), "", 34, Palette.Ink), 20);
        daily.itemList = List(page, 430f);
        return page.GameObject;
    }

    // a box cell sits on the bar at its share of the bar: its reward above, the activity it opens at below
    private static ActiveItem ActiveBox(RectTransform bar, float at)
    {
        // The anchor's x is the share of the bar, so a box keeps its place if the bar's width
        // changes. The cell is centred on the bar's height, which puts the star marker on the bar
        // itself.
        RectTransform cell = Rect("ActiveItem", bar, new Vector2(at, 0.5f), new Vector2(0f, 0f), new Vector2(150f, 250f));
        var box = cell.GameObject.AddComponent<ActiveItem>();
        RectTransform frame = Rect("Frame", cell, Top, new Vector2(0f, 0f), new Vector2(124f, 124f), Top);
        box.bgIcon = AddSprite(frame, "itemBG1", Palette.Card);
        box.itemIcon = AddImage(Rect("itemIcon", frame, Middle, new Vector2(0f, 6f), new Vector2(92f, 92f)), Color.White);
        box.itemIcon.PreserveAspect = true;
        box.itemNum = ShrinkToFit(AddText(Rect("itemNum", frame, new Vector2(1f, 0f), new Vector2(-8f, 4f), new Vector2(110f, 36f), new Vector2(1f, 0f)), "", 28, Color.White, TextAnchor.MiddleRight), 16);
        // Added after the reward icon and number so that it dims them, and before the check mark
        // so that the mark stays bright. Both start hidden.
        box.maskIcon = Overlay(frame, "maskIcon", Color.Black.WithAlpha(0.5f));
        box.completeIcon = AddSprite(Rect("completeIcon", frame, Middle, Vector2.Zero, new Vector2(70f, 70f)), "icn_check", Palette.Secondary).GameObject;
        box.completeIcon.SetActive(false);
        RectTransform marker = Rect("Marker", cell, Middle, Vector2.Zero, new Vector2(44f, 44f));
        AddSprite(marker, "star_on", Palette.Gold).PreserveAspect = true;
        box.activeNum = AddText(Rect("activeNum", cell, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(150f, 50f)), "", 34, Color.White);
        return box;
    }

    private static GameObject MissionPage(RectTransform pages)
    {
        RectTransform page = Stretch("MissTaskPanel", pages);
        var missions = page.GameObject.AddComponent<MissTaskPanel>();
        RectTransform header = Header(page, 300f);
        RectTransform box = Rect("Box", header, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(210f, 210f));
        // The button component goes on this same object and needs a graphic that takes touches.
        AddSprite(box, "icn_gift", Palette.Gold).RaycastTarget = true;
        missions.boxBtn = box.GameObject.AddComponent<ButtonEx>();
        missions.boxBtn.clickAudioType = ClickAudioType.ordinary;
        AddLocalizedText(Rect("BoxLabel", header, new Vector2(0f, 1f), new Vector2(300f, -80f), new Vector2(600f, 60f), new Vector2(0f, 0.5f)), "ui_mission_box", 42, Color.White, TextAnchor.MiddleLeft);
        // The bar runs from 300 to 760 and the count from 790 to 930, which stays inside the 960
        // header. A longer bar would run into the count.
        RectTransform bar = Rect("slider", header, new Vector2(0f, 0.5f), new Vector2(300f, -10f), new Vector2(460f, 44f), new Vector2(0f, 0.5f));
        AddSprite(Stretch("Back", bar), "bar_bg", Palette.Background);
        RectTransform fill = Stretch("Fill", bar);
        AddSprite(fill, "bar_fill", Palette.Gold);
        missions.slider = bar.GameObject.AddComponent<Slider>();
        missions.slider.FillRect = fill;
        missions.slider.Interactable = false;
        missions.boxTxt = AddText(Rect("boxTxt", header, new Vector2(0f, 0.5f), new Vector2(790f, -10f), new Vector2(140f, 60f), new Vector2(0f, 0.5f)), "0/5", 40, Color.White, TextAnchor.MiddleLeft);
        Text hint = AddLocalizedText(Rect("BoxHint", header, new Vector2(0f, 0f), new Vector2(300f, 62f), new Vector2(620f, 80f), new Vector2(0f, 0.5f)), "task_mission_box_hint", 30, Palette.Muted, TextAnchor.MiddleLeft);
        // The hint may break into lines within its 620 width; the font size goes from 30 down to
        // 20 at the least to fit the height of 80.
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        ShrinkToFit(hint, 20);
        missions.itemList = List(page, 330f);
        // A see-through sheet over the whole page. Created after the header and the list, it lies
        // above them and, while active, keeps touches from reaching the box and the rows.
        missions.maskIcon = Overlay(page, "maskIcon", Color.Clear);
        missions.animator = BoxAnimator(page);
        return page.GameObject;
    }

    private static GameObject AchievementPage(RectTransform pages)
    {
        RectTransform page = Stretch("AchievementPanel", pages);
        // This page has no header, so its list starts at 0 and takes the full 1300.
        page.GameObject.AddComponent<AchievementPanel>().itemList = List(page, 0f);
        return page.GameObject;
    }

    private static RectTransform Header(RectTransform page, float height)
    {
        // The name is part of the "Header/Box" path that the mission box's clips use.
        RectTransform header = Rect("Header", page, Top, Vector2.Zero, new Vector2(PageWidth, height), Top);
        AddSprite(header, "panel_dark", Palette.Panel);
        return header;
    }

    /// <summary>A masked vertical scroll view of task rows, from <paramref name="top"/> below the page's top to its bottom.</summary>
    private static TaskList List(RectTransform page, float top)
    {
        // Top offset and height change together, so the view always ends at the page's foot: a top
        // of 430 gives 1300 - 430 = 870.
        RectTransform view = Rect("TaskList", page, Top, new Vector2(0f, -top), new Vector2(PageWidth, PageHeight - top), Top);
        view.GameObject.AddComponent<RectMask>();
        // Invisible, but lets a drag that starts between rows scroll the list.
        AddImage(view, Color.Clear).RaycastTarget = true;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        RectTransform content = GameObject.CreateUI("Content", view).RectTransform!;
        // Anchored along the view's top edge with its pivot there, so the content follows the
        // view's width and grows downwards. Its height starts at zero and has to be set as rows
        // are placed, or there is nothing to scroll.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = Top;
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        var items = view.GameObject.AddComponent<ItemList>();
        items.template = Prefab.Load(Item.TaskItem.Path);
        items.content = content;
        var list = view.GameObject.AddComponent<TaskList>();
        list.itemList = items;
        // Same transform as the item list's content, so the rows one creates are the rows the
        // other lays out.
        list.content = content;
        list.rowPitch = RowPitch;
        return list;
    }

    private static GameObject Overlay(RectTransform parent, string name, Color color)
    {
        RectTransform rect = Stretch(name, parent);
        // Takes touches even in a fully clear colour; the mission page uses that to block input
        // without dimming anything.
        AddImage(rect, color).RaycastTarget = true;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    // the window grows in when shown and shrinks away when closed
    private static Animator WindowAnimator(RectTransform root)
    {
        var animator = root.GameObject.AddComponent<Animator>();
        // Scale uses the first three components of a key and alpha just the first, so 0.65 is the
        // veil's final opacity.
        animator.AddClip(new AnimatorClip("in", 0.2f)
            .AddCurve("Card", AnimatedProperty.Scale, new Keyframe(0f, new Vector4(0.9f, 0.9f, 1f, 0f)), new Keyframe(0.2f, new Vector4(1f, 1f, 1f, 0f)))
            .AddCurve("Veil", AnimatedProperty.Alpha, new Keyframe(0f, Vector4.Zero), new Keyframe(0.2f, new Vector4(0.65f, 0f, 0f, 0f))));
        // Starts from the values the opening clip ends on (scale 1, veil 0.65), so closing a fully
        // open window does not jump. The state name comes from the panel class, which keeps the
        // two in step.
        animator.AddClip(new AnimatorClip(Tasks.TaskPanel.OutState, 0.25f)
            .AddCurve("Card", AnimatedProperty.Scale, new Keyframe(0f, new Vector4(1f, 1f, 1f, 0f)), new Keyframe(0.25f, new Vector4(0.6f, 0.6f, 1f, 0f)))
            .AddCurve("Veil", AnimatedProperty.Alpha, new Keyframe(0f, new Vector4(0.65f, 0f, 0f, 0f)), new Keyframe(0.25f, Vector4.Zero)));
        animator.DefaultState = "in";
        return animator;
    }

    // the box rests, bounces while it can be opened, and shakes open
    private static Animator BoxAnimator(RectTransform page)
    {
        var animator = page.GameObject.AddComponent<Animator>();
        Vector4 rest = new(1f, 1f, 1f, 0f);
        // Holds both scale and rotation at rest. Both curves are needed, because the opening clip
        // leaves the box at 1.3 times its size and this clip is what sets it back.
        animator.AddClip(new AnimatorClip(MissTaskPanel.aniInit, 0.05f)
            .AddCurve("Header/Box", AnimatedProperty.Scale, new Keyframe(0f, rest), new Keyframe(0.05f, rest))
            .AddCurve("Header/Box", AnimatedProperty.Rotation, new Keyframe(0f, Vector4.Zero), new Keyframe(0.05f, Vector4.Zero)));
        // Begins and ends at rest, with the peak of 1.12 halfway, so the loop repeats without a
        // jerk.
        animator.AddClip(new AnimatorClip(MissTaskPanel.missTaskPanel_Idle, 0.8f) { Loop = true }
            .AddCurve("Header/Box", AnimatedProperty.Scale, new Keyframe(0f, rest), new Keyframe(0.4f, new Vector4(1.12f, 1.12f, 1f, 0f)), new Keyframe(0.8f, rest)));
        var shake = new Keyframe[9];
        for (int i = 0; i < shake.Length; i++)
        {
            // Swings between -14 and 14, starting at -14. The last index, 8, is even and would
            // give -14 as well, so it is set to 0 to end the shake upright.
            float angle = i == shake.Length - 1 ? 0f : (i % 2 == 0 ? -14f : 14f);
            // Spreads nine keys over eight equal steps, the last exactly on OpenSeconds. If that
            // were 0.8, the keys would fall at 0, 0.1, 0.2 and so on to 0.8.
            shake[i] = new Keyframe(i * MissTaskPanel.OpenSeconds / (shake.Length - 1), new Vector4(angle, 0f, 0f, 0f));
        }
        animator.AddClip(new AnimatorClip(MissTaskPanel.missTaskPanel_open, MissTaskPanel.OpenSeconds)
            .AddCurve("Header/Box", AnimatedProperty.Rotation, shake)
            .AddCurve("Header/Box", AnimatedProperty.Scale, new Keyframe(0f, rest), new Keyframe(MissTaskPanel.OpenSeconds, new Vector4(1.3f, 1.3f, 1f, 0f))));
        return animator;
    }

    private static GameObject BuildPopup(Transform parent)
    {
        // the screen-wide root slides in; the banner inside sits at the top, or at the foot while a dialog is open
        RectTransform screen = Stretch("TaskPopup", parent);
        screen.GameObject.SetActive(false);
        // The slide moves the outer root and the top or foot placement moves this inner banner, so
        // the two never write to the same position. The shared name lets TaskPopupView refer to
        // the banner.
        RectTransform root = Rect(TaskPopupView.BodyName, screen, Top, new Vector2(0f, TaskPopupView.TopOffset), new Vector2(920f, 210f), Top);
        AddSprite(Stretch("Card", root), "panel_dark", Palette.Panel);
        var popup = screen.GameObject.AddComponent<TaskPopup>();
        popup.titleText = ShrinkToFit(AddText(Rect("titleText", root, new Vector2(0f, 1f), new Vector2(36f, -56f), new Vector2(640f, 64f), new Vector2(0f, 0.5f)), "", 40, Color.White, TextAnchor.MiddleLeft), 22);
        RectTransform bar = Rect("progressSlider", root, new Vector2(0f, 0f), new Vector2(36f, 58f), new Vector2(640f, 40f), new Vector2(0f, 0.5f));
        AddSprite(Stretch("Back", bar), "bar_bg", Palette.Background);
        RectTransform fill = Stretch("Fill", bar);
        AddSprite(fill, "bar_fill", Palette.Accent);
        popup.progressSlider = bar.GameObject.AddComponent<Slider>();
        popup.progressSlider.FillRect = fill;
        popup.progressSlider.Interactable = false;
        popup.progressText = AddText(Stretch("progressText", bar), "", 28, Color.White);
        RectTransform reward = Rect("Reward", root, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(140f, 140f));
        popup.bgIcon = AddSprite(reward, "itemBG1", Palette.Card);
        popup.rewardIcon = AddImage(Rect("rewardIcon", reward, Middle, new Vector2(0f, 8f), new Vector2(104f, 104f)), Color.White);
        popup.rewardIcon.PreserveAspect = true;
        popup.rewardText = ShrinkToFit(AddText(Rect("rewardText", reward, new Vector2(1f, 0f), new Vector2(-8f, 4f), new Vector2(130f, 40f), new Vector2(1f, 0f)), "", 32, Color.White, TextAnchor.MiddleRight), 18);
        // Both fields hold the same text object, so a change through one shows in the other.
        popup.textComponent = popup.titleText;
        var animator = screen.GameObject.AddComponent<Animator>();
        // Runs on real time, so the toast still slides in at normal speed while game time is
        // slowed or stopped.
        animator.UseUnscaledTime = true;
        // Slides down from 240 above the resting position to zero. The end value must stay zero,
        // or the banner's own offset inside the root would no longer give its final place.
        animator.AddClip(new AnimatorClip(TaskPopup.EntryState, 0.25f)
            .AddCurve("", AnimatedProperty.AnchoredPosition, new Keyframe(0f, new Vector4(0f, 240f, 0f, 0f)), new Keyframe(0.25f, Vector4.Zero)));
        popup.ani = animator;
        return screen.GameObject;
    }
}
