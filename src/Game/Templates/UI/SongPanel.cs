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
/// The song page "UI/SongPanel": title and coins, three tabs, and the scrolling song list below them (its rows are
/// "UI/Item/SongItem", made when the list is filled).
/// </summary>
public static class SongPanel
{
    public const string TabPath = "UI/Item/SongTab";
    /// <summary>
    /// The tab row hangs 215 below the page's top and is 100 high, so it ends at 315; starting the
    /// list at 350 leaves a gap of 35.
    /// </summary>
    public const float ListTop = 350f;

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Register()
    {
        Item.SongItem.Register();
        Prefab.Register(TabPath, BuildTab);
        Prefab.Register("UI/SongPanel", static parent =>
        {
            RectTransform root = Stretch("SongPanel", parent);
            root.GameObject.SetActive(false);
            // clear: the menu behind draws the background, and the character stands in the strip above the list
            AddImage(root, Palette.Background.WithAlpha(0f)).RaycastTarget = true;
            var panel = root.GameObject.AddComponent<Beatduel.UI.SongPanel>();
            // left of the menu's character, so a right-aligned (right-to-left) title does not run into it
            panel.title = ShrinkToFit(AddLocalizedText(Rect("Title", root, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(380f, 130f), new Vector2(0f, 1f)), "ui_songs", 96, Palette.Accent, TextAnchor.MiddleLeft), 48);
            panel.coinText = Coins(root);
            panel.tabs = Tabs(root);
            panel.infiniteScroll = List(root);
            panel.emptyFavorites = EmptyFavorites(root);
            return root.GameObject;
        });
    }

    private static Text Coins(RectTransform root)
    {
        RectTransform box = Rect("Coins", root, new Vector2(1f, 1f), new Vector2(-50f, -75f), new Vector2(330f, 100f), new Vector2(1f, 1f));
        ResourcesLoadTool.Instance.ResourcesItemAtlas("panel_dark", AddImage(box, Color.White));
        // Sliced keeps the corners of the panel art unstretched at 330 by 100.
        box.GetComponent<Image>()!.Type = ImageType.Sliced;
        ResourcesLoadTool.Instance.ResourcesItemAtlas("icon_coin", AddImage(Rect("Icon", box, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f)), Color.White));
        return AddText(Rect("Value", box, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(210f, 80f), new Vector2(1f, 0.5f)), "", 48, Palette.Gold, TextAnchor.MiddleRight);
    }

    private static ToggleList Tabs(RectTransform root)
    {
        RectTransform row = Rect("Tabs", root, Top, new Vector2(0f, -215f), new Vector2(1000f, 100f), Top);
        var tabs = row.GameObject.AddComponent<ToggleList>();
        tabs.template = Prefab.Load(TabPath);
        tabs.content = row;
        tabs.group = row.GameObject.AddComponent<ToggleGroup>();
        return tabs;
    }

    private static GameObject BuildTab(Transform parent)
    {
        RectTransform tab = Rect("Tab", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 100f));
        Image face = AddImage(tab, Color.White);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = true;
        // the page gives each tab its key when it fills the row
        ShrinkToFit(AddLocalizedText(Stretch("Label", tab), "", 44, Color.White), 26);
        tab.GameObject.AddComponent<Toggle>();
        return tab.GameObject;
    }

    // what the favourites tab says while it lists nothing
    private static GameObject EmptyFavorites(RectTransform root)
    {
        RectTransform rect = Rect("EmptyFavorites", root, Top, new Vector2(0f, -ListTop - 120f), new Vector2(860f, 200f), Top);
        Text text = ShrinkToFit(AddLocalizedText(rect, "ui_no_favorites", 44, Palette.Muted), PanelParts.ReadableTextSize);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    private static ScrollListTool List(RectTransform root)
    {
        RectTransform view = Stretch("Scroll View", root);
        // Stretch fills the page, so only the upper edge is pulled down; left, right and bottom
        // stay on the page's edges.
        view.OffsetMax = new Vector2(0f, -ListTop);
        // Fully transparent, yet it catches the pointer, so a drag that begins between rows still
        // scrolls.
        AddImage(view, Color.White.WithAlpha(0f)).RaycastTarget = true;
        return SongListParts.AddSongList(view);
    }
}
