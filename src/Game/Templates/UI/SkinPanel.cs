/*
 * Builds two prefabs in code: the skin panel and the cell its list repeats. Register stores both
 * builders. When the panel's builder runs, it makes the card, then hands card and panel component
 * to one helper after another; each adds its part of the tree and stores the references in the
 * component's fields. The cell's builder has to be registered before a panel is built, because
 * Cells loads it as the list's template. Root, action buttons and tab dots start hidden, so the
 * code that drives the panel has to show them.
 */
using System.Numerics;
using Beatduel.Content;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The skin page "UI/SkinPanel": the upper screen stays open for the menu's character; a card below holds the boy
/// and girl tabs, the name plate, three bonus rows, the action buttons and the row of cells ("UI/Item/SkinItem").
/// </summary>
public static class SkinPanel
{
    public const string ItemPath = "UI/Item/SkinItem";
    /// <summary>
    /// Also places the close button on the skin page. Inside the card the rows are measured from
    /// the top and the action buttons from the bottom, so a new height changes the gap between
    /// them.
    /// </summary>
    public const float CardHeight = 900f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Register()
    {
        Prefab.Register(ItemPath, BuildItem);
        Prefab.Register("UI/SkinPanel", static parent =>
        {
            RectTransform root = Stretch("SkinPanel", parent);
            // Switched off before the components go on, so the whole tree is put together under an
            // inactive root and nothing half-built is shown.
            root.GameObject.SetActive(false);
            var panel = root.GameObject.AddComponent<Beatduel.UI.SkinPanel>();
            // Anchor and pivot are both at the bottom centre, so the card's foot rests on the
            // screen edge and extra height grows upwards.
            RectTransform card = Rect("Card", root, Bottom, new Vector2(0f, 0f), new Vector2(1040f, CardHeight), Bottom);
            // The card takes touches itself, so one that misses its controls does not reach what
            // lies behind. The root has no image, which leaves the upper screen open.
            PanelParts.AddSprite(card, "panel_dark", Palette.Card.WithAlpha(0.92f)).RaycastTarget = true;
            card.GameObject.AddComponent<RightToLeftMirror>();
            Tabs(card, panel);
            NamePlate(card, panel);
            Stats(card, panel);
            Buttons(card, panel);
            Cells(card, panel);
            return root.GameObject;
        });
    }

    private static void Tabs(RectTransform card, Beatduel.UI.SkinPanel panel)
    {
        // The two tabs share this group, so choosing one clears the other. The cells get a group
        // of their own in Cells; with a shared one, picking a skin would clear the tab.
        var group = card.GameObject.AddComponent<ToggleGroup>();
        panel.BoySkinTog = Tab(card, "BoySkinTog", -130f, "boy_01", group);
        panel.GirlSkinTog = Tab(card, "GirlSkinTog", 130f, "girl_01", group);
        panel.boyTabRedDot = TabDot(panel.BoySkinTog);
        panel.girlTabRedDot = TabDot(panel.GirlSkinTog);
    }

    /// <summary>
    /// Hangs the dot on the tab's upper right corner, 12 in from both edges, and returns its object
    /// so the panel can switch it on and off.
    /// </summary>
    private static GameObject TabDot(Toggle tab)
    {
        RectTransform dot = Rect("RedDot", tab.Transform, Vector2.One, new Vector2(-12f, -12f), new Vector2(36f, 36f));
        PanelParts.AddSprite(dot, "red_dot", Color.Red);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    private static Toggle Tab(RectTransform card, string name, float x, string icon, ToggleGroup group)
    {
        RectTransform rect = Rect(name, card, new Vector2(0.5f, 1f), new Vector2(x, -80f), new Vector2(230f, 120f));
        PanelParts.AddSprite(rect, "tab_off", Palette.Background).RaycastTarget = true;
        RectTransform on = Stretch("On", rect);
        // Lies between the tab's base sprite and the icon. As the toggle's graphic it shows while
        // the tab is chosen and covers the base; the icon is added later and stays on top.
        Image onImage = PanelParts.AddSprite(on, "tab_on", Palette.Accent);
        Image face = AddImage(Rect("Icon", rect, Centre, Vector2.Zero, new Vector2(100f, 100f)), Color.White);
        face.PreserveAspect = true;
        // The atlas is read once, while the tab is built. If the atlas or the sprite is missing
        // then, the pattern does not match and the image stays without a sprite instead of
        // throwing.
        if (ResourcesLoadTool.Instance.RoleIcon?.GetSprite(icon) is { } sprite)
        {
            face.Sprite = sprite;
        }
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = onImage;
        toggle.Group = group;
        return toggle;
    }

    private static void NamePlate(RectTransform card, Beatduel.UI.SkinPanel panel)
    {
        RectTransform plate = Rect("seleSkinBG", card, new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(520f, 96f));
        panel.seleSkinBG = AddImage(plate, Color.White);
        // Sliced keeps the corners of a bordered sprite in shape when it is stretched to 520 by
        // 96. No sprite is set here; the panel reaches the image through its field.
        panel.seleSkinBG.Type = ImageType.Sliced;
        panel.seleSkinTxt = ShrinkToFit(AddText(Stretch("seleSkinTxt", plate), "", 50, Color.White), 28);
    }

    private static void Stats(RectTransform card, Beatduel.UI.SkinPanel panel)
    {
        string[] icons = ["lb_icn_sc1", "star_on", "icon_coin"];
        for (int i = 0; i < icons.Length; i++)
        {
            // The middle index sits at the centre: i = 0, 1, 2 gives x = -320, 0, 320, and rows
            // 300 wide leave gaps of 20. A fourth icon would need a new offset.
            RectTransform row = Rect("ProPertieItem" + i, card, new Vector2(0.5f, 1f), new Vector2((i - 1) * 320f, -330f), new Vector2(300f, 80f));
            PanelParts.AddSprite(row, "panel_dark", Palette.Background);
            row.GameObject.AddComponent<RightToLeftMirror>();
            PanelParts.AddSprite(Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f)), icons[i], Palette.Accent).PreserveAspect = true;
            var item = row.GameObject.AddComponent<ProPertieItem>();
            // The value box starts at 300 - 14 - 216 = 70, just where the icon ends (10 + 60). A
            // wider box would let long numbers run into the icon.
            item.text = ShrinkToFit(AddText(Rect("Value", row, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(216f, 70f), new Vector2(1f, 0.5f)), "", 38, Color.White, TextAnchor.MiddleRight), 20);
            // Added in icon order, so an index in this list means the same property as in the
            // cell's PropertyBarList, which uses the same three icons.
            panel.proPertieItems.Add(item);
        }
    }

    private static void Buttons(RectTransform card, Beatduel.UI.SkinPanel panel)
    {
        // The five buttons share one place and size and start hidden. They are meant to be shown
        // one at a time, since two at once would cover each other.
        Vector2 at = new(0f, 110f);
        Vector2 size = new(440f, 130f);
        panel.UseBtn = IconButton(card, "UseBtn", at, size, "shop_icn_tick01", "btn_green", Palette.Accent);
        panel.InuseBtn = IconButton(card, "InuseBtn", at, size, "shop_icn_tick02", "btn_grey", Palette.Background);
        panel.AdsBtn = LabelButton(card, "AdsBtn", at, size, "btn_blue", Palette.Accent, "ui_watch_ad").Button;
        (panel.GoldBtn, panel.GoldTxt) = LabelButton(card, "GoldBtn", at, size, "btn_yellow", Palette.Gold, null);
        CoinBeforePrice(panel.GoldBtn, panel.GoldTxt);
        (panel.SkipBtn, panel.skipText) = LabelButton(card, "SkipBtn", at, size, "btn_purple", Palette.Accent, "");
    }

    // the price reads as coins, as on the song list's buy button
    private static void CoinBeforePrice(ButtonEx button, Text price)
    {
        // The coin covers 60 to 60 + 84 = 144 from the button's left edge, and the price's left
        // offset of 150 keeps 6 clear of it. Move or resize the coin and that offset has to
        // follow.
        RectTransform coin = Rect("Coin", button.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f));
        ResourcesLoadTool.Instance.ResourcesItemAtlas("icon_coin", AddImage(coin, Color.White));
        price.RectTransform!.OffsetMin = new Vector2(150f, 0f);
        price.RectTransform.OffsetMax = new Vector2(-40f, 0f);
    }

    private static ButtonEx IconButton(RectTransform card, string name, Vector2 at, Vector2 size, string icon, string sprite, Color fallback)
    {
        ButtonEx button = PanelParts.SpriteButton(card, name, Bottom, at, size, sprite, fallback, 44);
        Image tick = AddImage(Rect("Icon", button.Transform, Centre, Vector2.Zero, new Vector2(90f, 90f)), Color.White);
        tick.PreserveAspect = true;
        // As with the tab icons, a missing atlas or sprite leaves the tick without art but the
        // button still works.
        if (ResourcesLoadTool.Instance.ShopAtlas?.GetSprite(icon) is { } art)
        {
            tick.Sprite = art;
        }
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>A button with a label kept in the current language by <paramref name="key"/> (empty: the page sets
    /// the key), or a plain label (a price) when the key is null.</summary>
    private static (ButtonEx Button, Text Label) LabelButton(RectTransform card, string name, Vector2 at, Vector2 size, string sprite, Color fallback, string? key)
    {
        ButtonEx button = PanelParts.SpriteButton(card, name, Bottom, at, size, sprite, fallback, 44);
        // Relies on SpriteButton naming its text child "Label". Neither lookup is checked, so a
        // rename there makes the build throw here.
        Text label = button.Transform.Find("Label")!.GetComponent<Text>()!;
        if (key is not null)
        {
            label.GameObject.AddComponent<LocalizedText>().key = key;
        }
        ShrinkToFit(label, 24);
        button.GameObject.SetActive(false);
        return (button, label);
    }

    // five cells fill the view; a kind with more scrolls sideways, page by page, with a dot per page below
    private static void Cells(RectTransform card, Beatduel.UI.SkinPanel panel)
    {
        RectTransform view = Rect("scrollRect", card, new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(1000f, 250f));
        // Invisible, but it gives the view something to touch, so a drag that starts between two
        // cells still scrolls.
        AddImage(view, Color.White.WithAlpha(0f)).RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        // Anchored and pivoted at the left, so position zero shows the first cell and a wider row
        // grows to the right, out of the mask. Five cells of 190 take 950 of the 1000, leaving 50
        // for gaps.
        RectTransform row = Rect("skinItemList", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1000f, 240f), new Vector2(0f, 0.5f));
        scroll.Content = row;
        panel.scrollRect = scroll;
        panel.content = row;
        // The page dot is the discount item's own dot prefab, so that path has to be registered
        // too before the panel is built.
        panel.dotTemplate = Prefab.Load(Item.DiscountItem.DotPath);
        panel.dotContainer = Rect("Dots", card, new Vector2(0.5f, 1f), new Vector2(0f, -700f), new Vector2(0f, 28f));
        var list = row.GameObject.AddComponent<ToggleList>();
        list.template = Prefab.Load(ItemPath);
        list.content = row;
        list.group = row.GameObject.AddComponent<ToggleGroup>();
        panel.skinItemList = list;
        // List and panel hold the same group object, so both see the same chosen cell.
        panel.toggleGroup = list.group;
    }

    private static GameObject BuildItem(Transform parent)
    {
        RectTransform cell = Rect("SkinItem", parent, Centre, Vector2.Zero, new Vector2(190f, 230f));
        var item = cell.GameObject.AddComponent<SkinItem>();
        // One image does two jobs: it is the quality frame the item can change, and the surface
        // that takes the cell's touches.
        Image frame = AddImage(cell, Palette.Background);
        frame.RaycastTarget = true;
        item.qualityIcon = frame;
        // Larger than the cell by (204 - 190) / 2 = 7 on each side, so a gold rim shows around the
        // chosen cell. It is created before the icon and badges so that they draw over it.
        Image select = AddImage(Rect("seleIcon", cell, Centre, Vector2.Zero, new Vector2(204f, 244f)), Palette.Gold.WithAlpha(0.55f));
        item.Skinicon = AddImage(Rect("Skinicon", cell, Centre, new Vector2(0f, 10f), new Vector2(160f, 180f)), Color.White);
        item.Skinicon.PreserveAspect = true;
        item.useState = AddImage(Rect("useState", cell, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(56f, 56f), new Vector2(1f, 1f)), Color.White);
        item.redDot = PanelParts.AddSprite(Rect("redDot", cell, new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(36f, 36f), new Vector2(0f, 1f)), "red_dot", Color.Red).GameObject;
        string[] bars = ["lb_icn_sc1", "star_on", "icon_coin"];
        for (int i = 0; i < bars.Length; i++)
        {
            // The x positions are 12, 56 and 100; icons 38 wide leave gaps of 6, and the last ends
            // at 138 inside the 190 cell.
            Image bar = PanelParts.AddSprite(Rect("Property" + i, cell, new Vector2(0f, 0f), new Vector2(12f + i * 44f, 10f), new Vector2(38f, 38f), Vector2.Zero), bars[i], Palette.Accent);
            bar.PreserveAspect = true;
            item.PropertyBarList.Add(bar.GameObject);
        }
        cell.GameObject.AddComponent<RightToLeftMirror>();
        var toggle = cell.GameObject.AddComponent<Toggle>();
        toggle.Graphic = select;
        item.toggle = toggle;
        return cell.GameObject;
    }
}
