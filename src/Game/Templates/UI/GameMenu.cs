/*
 * Builds the main menu as an object tree and wires each part into the menu component on its root.
 * Register first registers the glow templates, then a builder that adds backgrounds, character,
 * pages, side buttons and tabs in that order. Later parts depend on earlier ones: the tabs count
 * the pages already made and then make room for the tab bar below them. Pages, tabs and toggles
 * share one index, 0 songs, 1 skins and 2 shop, and a page that cannot be loaded leaves null at
 * its index.
 */
using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The main menu "UI/GameMenu": the pages between the top bar and the tab bar, the character behind them, and the
/// check-in and task buttons. Pages come from their own templates; a page not registered gets no tab, and with a
/// single page left the tab bar goes too.
/// </summary>
public static class GameMenu
{
    /// <summary>How far below the screen's top the check-in and task buttons reach (pages keep their lists below it).</summary>
    public const float SideButtonsBottom = TopGameMenu.Height + 185f;

    /// <summary>
    /// Both the side buttons' size and their vertical place come from this, so changing it keeps
    /// their lower edge at SideButtonsBottom.
    /// </summary>
    private const float SideButtonSize = 120f;

    public const float TabBarHeight = 210f;
    /// <summary>
    /// The order is fixed: Pages and Tabs use 0, 1 and 2 directly for the song, skin and shop
    /// pages.
    /// </summary>
    public static readonly string[] PagePaths = ["UI/SongPanel", "UI/SkinPanel", "UI/ShopPanel"];

    /// <summary>
    /// Same order and length as PagePaths, since one index reads all three arrays.
    /// </summary>
    private static readonly string[] TabKeys = ["ui_songs", "ui_skins", "ui_shop"];
    private static readonly string[] TabIcons = ["icn_music", "icn_shirt", "icn_cart"];
    /// <summary>
    /// One colour per quality level, level 1 first; the array's length sets how many levels get
    /// templates.
    /// </summary>
    private static readonly Color[] QualityColors =
        [Color.FromHex("#4CD964"), Color.FromHex("#3B9BFF"), Color.FromHex("#B45CFF"), Color.FromHex("#FF9F2E"), Color.FromHex("#FF4D6A")];

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Register()
    {
        // Character loads these by path and takes each as found, so they must exist before the
        // menu is built.
        RegisterQualityTemplates();
        Prefab.Register("UI/GameMenu", static parent =>
        {
            RectTransform root = Stretch("GameMenu", parent);
            root.GameObject.SetActive(false);
            AddImage(root, Palette.Background).RaycastTarget = true;
            var menu = root.GameObject.AddComponent<Beatduel.UI.GameMenu>();
            Backgrounds(root, menu);
            Character(root, menu);
            RectTransform pages = Pages(root, menu);
            SideButtons(root, menu);
            Tabs(root, menu, pages);
            menu.panelAni = root.GameObject.AddComponent<Animator>();
            return root.GameObject;
        });
    }

    /// <summary>The strip of the song page between the top bar and its filter tabs, where the character stands small.</summary>
    public const float SongHeaderHeight = 210f;

    /// <summary>The design size of the character with its decoration; it shrinks to fit where it stands.</summary>
    public static readonly Vector2 StageSize = new(600f, 800f);

    // the references are laid out with the anchors the tab change gives their targets, all pivoted at the centre: the
    // change tweens the target's position and size to the reference's, which mean the same place only then
    private static void Backgrounds(RectTransform root, Beatduel.UI.GameMenu menu)
    {
        menu.songBG = TopStrip("SongBG", root);
        menu.skinBG = AboveCard("SkinBG", root, 1080f);
        menu.RoleBG = AboveCard("RoleBG", root, StageSize.X);
        menu.TopRect = Rect("TopRect", root, Top, new Vector2(0f, -TopGameMenu.Height / 2f), new Vector2(0f, TopGameMenu.Height));
        // With the anchors spread over the full width, the width of 0 given above means as wide as
        // the parent.
        menu.TopRect.AnchorMin = new Vector2(0f, 1f);
        menu.TopRect.AnchorMax = Vector2.One;
        AddImage(menu.TopRect, Palette.Panel.WithAlpha(0.6f));
    }

    /// <summary>
    /// A full-width strip whose upper edge touches the top bar: its centre lies half a strip height
    /// below the bar.
    /// </summary>
    private static RectTransform TopStrip(string name, RectTransform root)
    {
        RectTransform strip = Rect(name, root, Top, new Vector2(0f, -TopGameMenu.Height - (SongHeaderHeight / 2f)), new Vector2(0f, SongHeaderHeight));
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = Vector2.One;
        return strip;
    }

    // from the top of the skin card to the bottom of the top bar, stretched with the screen's height
    private static RectTransform AboveCard(string name, RectTransform root, float width)
    {
        // On a screen 1920 high the area runs from the card's top to the top bar. The anchors span
        // the full height, so a screen of 2120 makes it 200 taller and moves its centre up by 100,
        // and its lower edge stays on the card.
        float bottom = TabBarHeight + SkinPanel.CardHeight;
        float height = 1920f - bottom - TopGameMenu.Height;
        RectTransform area = Rect(name, root, new Vector2(0.5f, 0.5f), new Vector2(0f, bottom + (height / 2f) - 960f), new Vector2(width, height - 1920f));
        area.AnchorMin = new Vector2(0.5f, 0f);
        area.AnchorMax = new Vector2(0.5f, 1f);
        return area;
    }

    private static void Character(RectTransform root, Beatduel.UI.GameMenu menu)
    {
        // The character begins in the song page's strip. The stage is 800 high and the strip 210,
        // so it fits at about 0.26 of its design size; its pivot at the bottom keeps it standing
        // on the strip's lower edge.
        menu.RoleRect = TopStrip("RoleRect", root);
        RectTransform stage = Rect("Stage", menu.RoleRect, new Vector2(0.5f, 0f), Vector2.Zero, StageSize, new Vector2(0.5f, 0f));
        stage.GameObject.AddComponent<ScaleToFitParent>();
        // decoration slots: a backdrop behind the character and a sparkle in front of it
        menu.qualityTrans = [Stretch("QualityBack", stage)];
        RectTransform model = Rect("Model", stage, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(500f, 700f), new Vector2(0.5f, 0f));
        menu.modelSkele = model.GameObject.AddComponent<SkeletonGraphic>();
        // Added after the model so that it lies in front. Slot 0 is the back and slot 1 the front,
        // matching the part numbers in QualityPath.
        menu.qualityTrans = [.. menu.qualityTrans, Stretch("QualityFront", stage)];
        // Flat list with two entries per level: level L, part P is at (L - 1) * 2 + P, so the
        // front of level 3 is at 5.
        menu.qualityGroups = [.. Enumerable.Range(1, QualityColors.Length).SelectMany(static level => new[] { Prefab.Load(QualityPath(level, 0))!, Prefab.Load(QualityPath(level, 1))! })];
    }

    private static RectTransform Pages(RectTransform root, Beatduel.UI.GameMenu menu)
    {
        RectTransform pages = Stretch("Pages", root);
        // Only the top is inset here; Tabs insets the bottom if the tab bar stays.
        pages.OffsetMax = new Vector2(0f, -TopGameMenu.Height);
        menu.PagePanelList = new GameObject?[PagePaths.Length];
        for (int i = 0; i < PagePaths.Length; i++)
        {
            if (Prefab.Load(PagePaths[i]) is not { } page)
            {
                // Leaves null at this index instead of closing the gap, so the later pages keep
                // their numbers.
                continue;
            }
            GameObject made = page.Instantiate(pages);
            made.SetActive(false);
            menu.PagePanelList[i] = made;
        }
        // the top bar shows the coins: the song page's own counter would say it twice
        menu.PagePanelList[0]?.GetComponent<Beatduel.UI.SongPanel>()?.coinText?.Transform.Parent?.GameObject.SetActive(false);
        return pages;
    }

    private static void SideButtons(RectTransform root, Beatduel.UI.GameMenu menu)
    {
        // The centre is half a button above the lower edge, which puts that edge exactly at
        // SideButtonsBottom.
        float y = -SideButtonsBottom + SideButtonSize / 2;
        (menu.signBtn, menu.SignRedDot) = SideButton(root, "SignBtn", new Vector2(-80f, y), "icn_calendar");
        (menu.taskBtn, menu.TaskRedDot) = SideButton(root, "TaskBtn", new Vector2(-220f, y), "icn_task");
    }

    private static (ButtonEx Button, GameObject Dot) SideButton(RectTransform root, string name, Vector2 position, string icon)
    {
        RectTransform rect = Rect(name, root, Vector2.One, position, new Vector2(SideButtonSize, SideButtonSize));
        PanelParts.AddSprite(rect, icon, Palette.Secondary).RaycastTarget = true;
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return (button, RedDot(rect));
    }

    /// <summary>
    /// A hidden dot at the parent's top right corner, used by side buttons and tabs alike.
    /// </summary>
    private static GameObject RedDot(RectTransform parent)
    {
        RectTransform dot = Rect("RedDot", parent, Vector2.One, new Vector2(-14f, -14f), new Vector2(40f, 40f));
        PanelParts.AddSprite(dot, "red_dot", Palette.Accent);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    private static void Tabs(RectTransform root, Beatduel.UI.GameMenu menu, RectTransform pages)
    {
        int shown = menu.PagePanelList.Count(static p => p is not null);
        RectTransform bar = Rect("Tabs", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, TabBarHeight), new Vector2(0.5f, 0f));
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        AddImage(bar, Palette.Panel).RaycastTarget = true;
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        // Keeps one tab selected: tapping the current tab does not switch it off.
        group.AllowSwitchOff = false;
        menu.tabButtons = new TabButton?[PagePaths.Length];
        Toggle?[] toggles = new Toggle?[PagePaths.Length];
        // Splits the 1080 design width among the pages present: three tabs are 360 apart with
        // centres at -360, 0 and 360, two are 540 apart at -270 and 270. Max keeps the divisor at
        // 1 when there are no pages.
        float pitch = 1080f / Math.Max(shown, 1);
        // Counts the tabs placed, while i stays the page index, so a missing page leaves no hole
        // in the bar.
        int slot = 0;
        for (int i = 0; i < PagePaths.Length; i++)
        {
            if (menu.PagePanelList[i] is null)
            {
                continue;
            }
            (toggles[i], menu.tabButtons[i]) = Tab(bar, i, ((slot + 0.5f) * pitch) - 540f, pitch, group);
            slot++;
        }
        menu.songToggle = toggles[0];
        menu.skinToggle = toggles[1];
        menu.shopToggle = toggles[2];
        menu.TabRedDot = menu.tabButtons[1] is { } skin ? RedDot((RectTransform)skin.Transform) : null;
        menu.ShopRedDot = menu.tabButtons[2] is { } shop ? RedDot((RectTransform)shop.Transform) : null;
        // With fewer than two pages there is nothing to switch, so the bar is hidden and the pages
        // keep reaching the bottom of the screen.
        if (shown < 2)
        {
            bar.GameObject.SetActive(false);
            return;
        }
        pages.OffsetMin = new Vector2(0f, TabBarHeight);
    }

    private static (Toggle Toggle, TabButton Button) Tab(RectTransform bar, int index, float x, float width, ToggleGroup group)
    {
        RectTransform tab = Rect("Tab" + index.ToString(CultureInfo.InvariantCulture), bar, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(width - 24f, TabBarHeight - 30f));
        // Fully transparent, but it takes touches over the whole tab; AddImage leaves that off by
        // default.
        AddImage(tab, Color.White.WithAlpha(0f)).RaycastTarget = true;
        var button = tab.GameObject.AddComponent<TabButton>();
        // Goes by page index, not by place in the bar, so it marks the skin tab even when the song
        // page is missing.
        button.isMove = index == 1;
        button.normalBG = TabLook(tab, "Normal", index, "tab_off", Palette.Muted, 0.9f).GameObject;
        button.bigBG = TabLook(tab, "Big", index, "tab_on", Color.White, 1.08f).GameObject;
        button.SwitchTabState(false);
        var toggle = tab.GameObject.AddComponent<Toggle>();
        toggle.Group = group;
        return (toggle, button);
    }

    private static RectTransform TabLook(RectTransform tab, string name, int index, string sprite, Color ink, float scale)
    {
        // Scales the tab's own size: a tab 180 high gives a normal look of 162 and a big one of
        // 194.4, both within the bar's 210. SizeDelta is the real size here because the tab is
        // anchored at a point.
        RectTransform look = Rect(name, tab, new Vector2(0.5f, 0.5f), Vector2.Zero, tab.SizeDelta * scale);
        PanelParts.AddSprite(look, sprite, Palette.Secondary);
        float side = look.SizeDelta.Y * 0.5f;
        PanelParts.AddSprite(Rect("Icon", look, Top, new Vector2(0f, -14f), new Vector2(side, side), Top), TabIcons[index], ink).Color = ink;
        ShrinkToFit(AddLocalizedText(Rect("Label", look, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(look.SizeDelta.X - 20f, 56f), new Vector2(0.5f, 0f)), TabKeys[index], 44, ink), 24);
        return look;
    }

    /// <summary>
    /// Registration and loading both build the path here, so they cannot drift apart; level 3, part
    /// 1 ends in "3_1".
    /// </summary>
    private static string QualityPath(int level, int part) =>
        "UI/Item/MenuQuality" + level.ToString(CultureInfo.InvariantCulture) + "_" + part.ToString(CultureInfo.InvariantCulture);

    private static void RegisterQualityTemplates()
    {
        for (int level = 1; level <= QualityColors.Length; level++)
        {
            // Copied to a local for the lambdas to capture. They would share the loop variable
            // itself, which is past the last level once the loop ends.
            Color color = QualityColors[level - 1];
            Prefab.Register(QualityPath(level, 0), parent => Glow(parent, color, new Vector2(560f, 560f), 0.35f));
            Prefab.Register(QualityPath(level, 1), parent => Glow(parent, color, new Vector2(620f, 60f), 0.6f));
        }
    }

    private static GameObject Glow(Transform parent, Color color, Vector2 size, float alpha)
    {
        // The centre is raised by half the height, so a glow of any size has its lower edge at 40,
        // level with the model's.
        RectTransform glow = Rect("Glow", parent, new Vector2(0.5f, 0f), new Vector2(0f, 40f + (size.Y / 2f)), size);
        PanelParts.AddSprite(glow, "dot_on", color).Color = color.WithAlpha(alpha);
        return glow.GameObject;
    }
}
