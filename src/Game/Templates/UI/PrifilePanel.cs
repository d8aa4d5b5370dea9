/*
 * Registers the profile window, its four cell prefabs and the hook by which the account settings
 * open it. The window's builder starts from the shared dialog and lets Head, Tabs, Pages and
 * Buttons each add a band of the card and store references in the panel component. Tabs and pages
 * are matched by index, so both are created in the same order. The avatar and frame cells share
 * Cell and the marks, while the two font cells are bare tiles. The action buttons lie on one spot
 * and start hidden, leaving the choice to the panel.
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
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The profile window "UI/PrifilePanel": a titled card with the current avatar in its frame and the player's name,
/// avatar and frame tabs (the name-font and name-plate tabs are built hidden), a scrolling grid of cells per page
/// ("UI/Item/AvatarItem", "UI/Item/FrameItem", "UI/Item/FontItem", "UI/Item/FontFrameItem") and the action buttons.
/// </summary>
public static class PrifilePanel
{
    public const string AvatarItemPath = "UI/Item/AvatarItem";
    public const string FrameItemPath = "UI/Item/FrameItem";
    public const string FontItemPath = "UI/Item/FontItem";
    public const string FontFrameItemPath = "UI/Item/FontFrameItem";
    public const float CellSize = 210f;
    // a face inside a frame fills the frame's opening
    public const float FaceSize = 150f;
    /// <summary>
    /// Within a cell of 210 the frame leaves 7 free on each side, and it reaches 23 beyond the 150
    /// face all round.
    /// </summary>
    public const float FrameSize = 196f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// One entry per tab, in the order of the pages. An empty key gives a tab without a label that
    /// is switched off, so the length of this array must equal the number of Page calls.
    /// </summary>
    private static readonly string[] TabKeys = ["ui_avatar", "ui_frame", "", ""];

    public static void Register()
    {
        // A plain assignment, so registering again replaces the hook and does not open the window
        // twice.
        Beatduel.UI.AccSetPanel.OpenPrifilePanel = static () => UIManager.Instance.Show<Beatduel.UI.PrifilePanel>();
        // An avatar cell has no frame around the face, so its picture may be 176 wide where the
        // frame cell's is 150.
        Prefab.Register(AvatarItemPath, static parent =>
        {
            (RectTransform cell, Image face, Image mask, Toggle toggle) = Cell(parent, "AvatarItem", 176f);
            var item = cell.GameObject.AddComponent<AvatarItem>();
            (item.avatarImage, item.maskIcon, item.toggle) = (face, mask, toggle);
            (item.lockIconIcon, item.pitchIcon) = (LockMark(cell), InUseMark(cell));
            return cell.GameObject;
        });
        Prefab.Register(FrameItemPath, static parent =>
        {
            (RectTransform cell, Image face, Image mask, Toggle toggle) = Cell(parent, "FrameItem", FaceSize);
            var item = cell.GameObject.AddComponent<FrameItem>();
            (item.avatarImage, item.maskIcon, item.toggle) = (face, mask, toggle);
            // Added after the face and its shade, so it is a later sibling than both and the
            // shade's size does not follow the frame.
            item.frameImage = AddImage(Rect("Frame", cell, Middle, Vector2.Zero, new Vector2(FrameSize, FrameSize)), Color.White);
            item.frameImage.PreserveAspect = true;
            // The cross and the lock share the bottom left corner, so a cell should show at most
            // one of them.
            item.notIcon = NoFrameSign(cell);
            (item.lockIconIcon, item.pitchIcon) = (LockMark(cell), InUseMark(cell));
            return cell.GameObject;
        });
        // Both font cells are registered although their tabs are hidden, because Pages loads a
        // template for each page.
        Prefab.Register(FontItemPath, static parent => EmptyCell<FontItem>(parent, "FontItem"));
        Prefab.Register(FontFrameItemPath, static parent => EmptyCell<FontFrameItem>(parent, "FontFrameItem"));
        // Dialog returns an inactive root, so the panel component is added and wired while the
        // window is hidden.
        Prefab.Register("UI/PrifilePanel", static parent =>
        {
            (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("PrifilePanel", parent, new Vector2(1000f, 1560f), 560f);
            AddLocalizedText(Stretch("Title", ribbon), "ui_profile", 60, Color.White);
            var panel = root.GameObject.AddComponent<Beatduel.UI.PrifilePanel>();
            panel.CloseBtn = CloseButton(card);
            Head(card, panel);
            Tabs(card, panel);
            Pages(card, panel);
            Buttons(card, panel);
            return root.GameObject;
        });
    }

    private static void Head(RectTransform card, Beatduel.UI.PrifilePanel panel)
    {
        // Centred 270 below the card's top and 270 high, the head spans 135 to 405. The tabs
        // follow at 425 to 535 and the pages at 560 to 1280, so a change of one height means
        // moving the bands below it.
        RectTransform head = Rect("Head", card, Top, new Vector2(0f, -270f), new Vector2(900f, 270f));
        AddSprite(head, "panel_dark", Palette.Panel);
        RectTransform picture = Rect("Avatar", head, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(200f, 200f));
        panel.avatarIcon = AddImage(picture, Color.White);
        panel.avatarIcon.PreserveAspect = true;
        // Has the picture's centre and is 36 larger, so the frame stands out by 18 on each side.
        // Its right edge at 150 + 118 = 268 stays clear of the name, which starts at 300.
        panel.avatarFrameIcon = AddImage(Rect("avatarFrameIcon", head, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(236f, 236f)), Color.White);
        panel.avatarFrameIcon.PreserveAspect = true;
        RectTransform name = Rect("nameTxt", head, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(560f, 120f), new Vector2(0f, 0.5f));
        panel.nameTxt = ShrinkToFit(AddText(name, "", 72, Color.White, TextAnchor.MiddleLeft), 36);
    }

    private static void Tabs(RectTransform card, Beatduel.UI.PrifilePanel panel)
    {
        // The tabs join one group, so selecting one releases the others.
        var group = Rect("Tabs", card, Top, new Vector2(0f, -480f), new Vector2(900f, 110f)).GameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < TabKeys.Length; i++)
        {
            // The half step centres the two visible tabs: i = 0 gives -165 and i = 1 gives 165,
            // which leaves 20 between tabs of 310. The hidden ones land at 495 and 825; showing
            // them would need another offset.
            RectTransform tab = Rect("Tab" + i, group.Transform, Middle, new Vector2((i - 0.5f) * 330f, 0f), new Vector2(310f, 110f));
            AddSprite(tab, "btn_grey", Palette.Muted).RaycastTarget = true;
            Image on = AddSprite(Stretch("On", tab), "tab_on", Palette.Gold);
            if (TabKeys[i].Length > 0)
            {
                ShrinkToFit(AddLocalizedText(Stretch("Label", tab), TabKeys[i], 46, Palette.Ink), 24);
            }
            var toggle = tab.GameObject.AddComponent<Toggle>();
            toggle.Graphic = on;
            toggle.Group = group;
            // Hidden tabs are added as well, which keeps a toggle's index equal to that of its
            // page.
            panel.toggles.Add(toggle);
            // the name pages' cells have nothing to show yet, so their tabs stay hidden
            tab.GameObject.SetActive(TabKeys[i].Length > 0);
        }
    }

    /// <summary>
    /// The order of these calls fixes the indices in panel.pages and must follow TabKeys. The font
    /// pages have a toggle group too, but the panel gets no reference to it.
    /// </summary>
    private static void Pages(RectTransform card, Beatduel.UI.PrifilePanel panel)
    {
        (panel.avatarItemList, panel.avatarToggleGroup) = Page(card, panel, "AvatarPage", AvatarItemPath);
        (panel.avatarFrameItemList, panel.avatarFrameToggleGroup) = Page(card, panel, "FramePage", FrameItemPath);
        (panel.fontItemList, _) = Page(card, panel, "FontPage", FontItemPath);
        (panel.fontFrameItemList, _) = Page(card, panel, "FontFramePage", FontFrameItemPath);
    }

    // a masked vertical scroll view whose content grows with the rows of cells
    private static (ItemList List, ToggleGroup Group) Page(RectTransform card, Beatduel.UI.PrifilePanel panel, string name, string itemPath)
    {
        RectTransform view = Rect(name, card, Top, new Vector2(0f, -560f), new Vector2(960f, 720f), Top);
        view.GameObject.AddComponent<RectMask>();
        // A fully transparent image still takes raycasts, so a drag that starts in a gap between
        // cells can scroll the page.
        AddImage(view, Color.White.WithAlpha(0f)).RaycastTarget = true;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = GameObject.CreateUI("Content", view).RectTransform!;
        // The anchors span the view's top edge, so a SizeDelta of zero means full width and no
        // height. With the pivot at the top, added height extends downwards and the first row
        // stays in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = Top;
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        var list = view.GameObject.AddComponent<ItemList>();
        list.template = Prefab.Load(itemPath);
        list.content = content;
        var group = view.GameObject.AddComponent<ToggleGroup>();
        // Checked before the page is added, so the count is 0 only for the first call: the avatar
        // page starts visible and the later ones hidden.
        view.GameObject.SetActive(panel.pages.Count == 0);
        panel.pages.Add(view.GameObject);
        return (list, group);
    }

    private static void Buttons(RectTransform card, Beatduel.UI.PrifilePanel panel)
    {
        // The five buttons share this place and size, so at most one should be active. The centre
        // is 130 above the card's bottom, so they span 60 to 200, below the pages that end 280
        // above it.
        Vector2 at = new(0f, 130f);
        Vector2 size = new(460f, 140f);
        panel.UseBtn = LabelButton(card, "UseBtn", at, size, "btn_green", Palette.Accent, "ui_use").Button;
        panel.NotUseBtn = LabelButton(card, "NotUseBtn", at, size, "btn_grey", Palette.Locked, "ui_in_use").Button;
        panel.AdsBtn = IconButton(card, "AdsBtn", at, size, "btn_blue", "icn_video", "ui_watch_ad").Button;
        (panel.GoldBtn, panel.goldTxt) = IconButton(card, "GoldBtn", at, size, "btn_yellow", "icon_coin", "");
        panel.GoGotBtn = IconButton(card, "GoGotBtn", at, size, "btn_grey", "icn_lock", "ui_locked").Button;
    }

    private static (ButtonEx Button, Text Label) LabelButton(RectTransform card, string name, Vector2 at, Vector2 size, string sprite, Color fallback, string key)
    {
        ButtonEx button = SpriteButton(card, name, Bottom, at, size, sprite, fallback, 52);
        Text label = button.Transform.Find("Label")!.GetComponent<Text>()!;
        // Without a key no localizer is attached, and the caller sets the text through the
        // returned label, as goldTxt does for the price.
        if (key.Length > 0)
        {
            Localize(button, key);
        }
        ShrinkToFit(label, 26);
        // Each button starts hidden, so none shows until one is chosen for the selected cell.
        button.GameObject.SetActive(false);
        return (button, label);
    }

    // an icon on the left of the button, its label in the room that is left
    private static (ButtonEx Button, Text Label) IconButton(RectTransform card, string name, Vector2 at, Vector2 size, string sprite, string icon, string key)
    {
        (ButtonEx button, Text label) = LabelButton(card, name, at, size, sprite, Palette.Secondary, key);
        // Centred at 80 and 90 wide, the icon ends at 125, just before the label's start at 130.
        AddSprite(Rect("Icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(90f, 90f)), icon, Palette.Gold).PreserveAspect = true;
        var rect = (RectTransform)label.Transform;
        // The label is stretched over the button, so the offsets act as insets: 130 on the left
        // and 30 on the right leave 460 - 160 = 300 for the text.
        rect.OffsetMin = new Vector2(130f, 0f);
        rect.OffsetMax = new Vector2(-30f, 0f);
        return (button, label);
    }

    // a tile that lights up while selected, with a face and the shade that dims it while locked
    private static (RectTransform Cell, Image Face, Image Mask, Toggle Toggle) Cell(Transform parent, string name, float faceSize)
    {
        RectTransform cell = Rect(name, parent, Top, Vector2.Zero, new Vector2(CellSize, CellSize));
        // Larger than the cell by 16 and created before the tile, so the tile covers its middle
        // and a rim of 8 remains as the selection mark.
        Image selected = AddSprite(Rect("Selected", cell, Middle, Vector2.Zero, new Vector2(CellSize + 16f, CellSize + 16f)), "tab_on", Palette.Gold);
        AddSprite(Stretch("Tile", cell), "panel_dark", Palette.Panel).RaycastTarget = true;
        Image face = AddImage(Rect("Picture", cell, Middle, Vector2.Zero, new Vector2(faceSize, faceSize)), Color.White);
        face.PreserveAspect = true;
        // Same centre, size and aspect rule as the face, so the shade covers the picture's area
        // and not the whole tile.
        Image mask = AddImage(Rect("Mask", cell, Middle, Vector2.Zero, new Vector2(faceSize, faceSize)), Color.Black.WithAlpha(0.55f));
        mask.PreserveAspect = true;
        var toggle = cell.GameObject.AddComponent<Toggle>();
        // The toggle shows and hides the rim by itself. It gets no group here, since the cell is
        // built apart from the page whose ToggleGroup it may join.
        toggle.Graphic = selected;
        return (cell, face, mask, toggle);
    }

    /// <summary>
    /// Anchor and pivot are both the bottom left corner, so the lock sits 8 inside the cell at any
    /// cell size.
    /// </summary>
    private static GameObject LockMark(RectTransform cell) =>
        AddSprite(Rect("Lock", cell, Vector2.Zero, new Vector2(8f, 8f), new Vector2(70f, 70f), Vector2.Zero), "icn_lock", Palette.Locked).GameObject;

    // the in-use mark: the filled tick of the skin cells, top right
    private static GameObject InUseMark(RectTransform cell)
    {
        Image tick = AddImage(Rect("Pitch", cell, Vector2.One, new Vector2(-6f, -6f), new Vector2(64f, 64f), Vector2.One), Palette.Accent);
        tick.PreserveAspect = true;
        // If the shop atlas is not there or has no such sprite, the mark stays a plain square in
        // the accent colour. White is set only with the art, so the art is not tinted.
        if (ResourcesLoadTool.Instance.ShopAtlas?.GetSprite("shop_icn_tick02") is { } art)
        {
            tick.Sprite = art;
            tick.Color = Color.White;
        }
        return tick.GameObject;
    }

    // the free frame stands for no frame: a cross where the lock of a locked frame would be
    private static GameObject NoFrameSign(RectTransform cell) =>
        AddSprite(Rect("notIcon", cell, Vector2.Zero, new Vector2(8f, 8f), new Vector2(70f, 70f), Vector2.Zero), "icn_close", Palette.Accent).GameObject;

    /// <summary>
    /// Makes a tile with the component T and nothing else: no toggle, no picture and no raycast
    /// target, so such a cell cannot be selected. T must be a Component with a parameterless
    /// constructor.
    /// </summary>
    private static GameObject EmptyCell<T>(Transform parent, string name)
        where T : Component, new()
    {
        RectTransform cell = Rect(name, parent, Top, Vector2.Zero, new Vector2(CellSize, CellSize));
        AddSprite(Stretch("Tile", cell), "panel_dark", Palette.Panel);
        cell.GameObject.AddComponent<T>();
        return cell.GameObject;
    }
}
