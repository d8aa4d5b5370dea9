/*
 * Builds the task row and the small reward icon it repeats, and registers both as prefabs. Build
 * creates the inactive root and its component, then Progress, Activity and Claim each add one
 * group of parts and store them in that component. The reward list is given the icon prefab and a
 * pitch, but no icons. The root is switched on at the end, when the fields are set and the mirror
 * component is in place.
 */
using System.Numerics;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>
/// A task row "UI/Item/TaskItem": title and progress bar on the left, the activity points and reward icons in the
/// middle, the claim button (or the claimed mark) on the right.
/// </summary>
public static class TaskItem
{
    public const string Path = "UI/Item/TaskItem";
    public const string RewardPath = "UI/Item/TaskRewardItem";
    public const float Width = 940f;
    public const float Height = 176f;
    /// <summary>
    /// Sets the reward icon's size, the list's height and the pitch between icons, so these change
    /// together.
    /// </summary>
    private const float IconSize = 112f;

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static void Register()
    {
        // The reward icon is registered ahead of the row, whose builder loads it by this path.
        Prefab.Register(RewardPath, BuildReward);
        Prefab.Register(Path, Build);
    }

    private static GameObject Build(Transform parent)
    {
        RectTransform root = Rect("TaskItem", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, Height));
        root.GameObject.SetActive(false);
        AddSprite(root, "panel_dark", Palette.Panel);
        var item = root.GameObject.AddComponent<Beatduel.Tasks.TaskItem>();
        item.titleTxt = ShrinkToFit(AddText(Rect("titleTxt", root, Left, new Vector2(32f, 36f), new Vector2(500f, 60f), Left), "", 38, Color.White, TextAnchor.MiddleLeft), 22);
        Progress(root, item);
        Activity(root, item);
        RectTransform rewards = Rect("itemList", root, Left, new Vector2(700f, 0f), new Vector2(240f, IconSize));
        var list = rewards.GameObject.AddComponent<ItemList>();
        list.template = Prefab.Load(RewardPath);
        list.content = rewards;
        item.itemList = list;
        // An icon of 112 plus a gap of 8 gives a pitch of 120, so two icons take 232 of the list's
        // 240.
        item.rewardPitch = IconSize + 8f;
        Claim(root, item);
        // Added after the row's parts and before activation, so the whole layout exists when it
        // wakes.
        root.GameObject.AddComponent<RightToLeftMirror>();
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    private static void Progress(RectTransform root, Beatduel.Tasks.TaskItem item)
    {
        RectTransform bar = Rect("slider", root, Left, new Vector2(32f, -34f), new Vector2(360f, 36f), Left);
        AddSprite(Stretch("Back", bar), "bar_bg", Palette.Background);
        RectTransform fill = Stretch("Fill", bar);
        AddSprite(fill, "bar_fill", Palette.Accent);
        item.slider = bar.GameObject.AddComponent<Slider>();
        // The slider shows its value through this rectangle. It is not interactable, because the
        // bar reports progress and takes no input.
        item.slider.FillRect = fill;
        item.slider.Interactable = false;
        // Starts 12 units after the bar, which ends at 32 + 360 = 392.
        item.scheduleTxt = ShrinkToFit(AddText(Rect("scheduleTxt", root, Left, new Vector2(404f, -34f), new Vector2(150f, 44f), Left), "", 30, Color.White, TextAnchor.MiddleLeft), 16);
    }

    private static void Activity(RectTransform root, Beatduel.Tasks.TaskItem item)
    {
        RectTransform badge = Rect("activeIcon", root, Left, new Vector2(585f, 0f), new Vector2(100f, 100f));
        Image star = AddSprite(badge, "star_on", Palette.Gold);
        star.PreserveAspect = true;
        item.activeIcon = badge.GameObject;
        // The number is a child of the row and not of the badge, so switching off activeIcon does
        // not hide it.
        item.activeValue = AddText(Rect("activeValue", root, Left, new Vector2(585f, -44f), new Vector2(100f, 40f)), "", 30, Palette.Gold);
    }

    /// <summary>
    /// Builds the claim button and the claimed mark at the same position on the right. The mark
    /// starts hidden, so a new row shows the button; showing one means hiding the other.
    /// </summary>
    private static void Claim(RectTransform root, Beatduel.Tasks.TaskItem item)
    {
        ButtonEx button = SpriteButton(root, "ClaimBtn", Right, new Vector2(-105f, 0f), new Vector2(180f, 96f), "btn_green", Palette.Accent, 36);
        Text label = button.Transform.Find("Label")!.GetComponent<Text>()!;
        ShrinkToFit(label, 20);
        var localized = button.GameObject.AddComponent<LocalizedText>();
        // The translation component is on the button, so it needs the label handed to it.
        localized.uiText = label;
        localized.key = "ui_claim";
        item.ClaimBtn = button;
        item.claimBg = button.GetComponent<Image>();
        // The row keeps the button's image together with a green and a grey sprite, so it can
        // change the button's look without loading anything again.
        item.claimSprite = Resources.Load<Sprite>(Atlas + "btn_green");
        item.waitSprite = Resources.Load<Sprite>(Atlas + "btn_grey");

        RectTransform claimed = Rect("ClaimedIcon", root, Right, new Vector2(-105f, 0f), new Vector2(180f, 120f));
        AddSprite(Rect("Tick", claimed, new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(64f, 64f)), "icn_check", Palette.Secondary).PreserveAspect = true;
        ShrinkToFit(AddLocalizedText(Rect("Label", claimed, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(180f, 40f)), "ui_claimed", 30, Palette.Muted), 18);
        claimed.GameObject.SetActive(false);
        item.ClaimedIcon = claimed.GameObject;
    }

    // a reward icon of a task row: quality frame, item icon and the amount at the bottom right
    private static GameObject BuildReward(Transform parent)
    {
        RectTransform root = Rect("TaskRewardItem", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
        root.GameObject.SetActive(false);
        // Uses the same component as the full reward cell but sets just the frame, icon and
        // amount. Its fx and describe fields are left unset here, so code that handles this icon
        // cannot count on them.
        var cell = root.GameObject.AddComponent<Beatduel.UI.RewardItem>();
        cell.bgIcon = AddSprite(Stretch("BgIcon", root), "itemBG1", Palette.Card);
        cell.icon = AddImage(Rect("Icon", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(86f, 86f)), Color.White);
        cell.icon.PreserveAspect = true;
        // Anchored and pivoted at the bottom right corner, 8 units in and 4 up, so the amount
        // stays in that corner if IconSize changes.
        cell.num = ShrinkToFit(AddText(Rect("Num", root, new Vector2(1f, 0f), new Vector2(-8f, 4f), new Vector2(100f, 36f), new Vector2(1f, 0f)), "", 28, Color.White, TextAnchor.MiddleRight), 16);
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
