/*
 * Builds the level window as a prefab: a dimmed full-screen root, a card anchored to the bottom
 * edge, and a panel component holding the close button and the chart list. Register stores a
 * builder lambda; when it runs, it creates the objects from back to front, wires the panel's
 * fields and returns the root still inactive. Close makes the button in the card's corner. The
 * list gets the row prefab that SongItem registers.
 */
using System.Numerics;
using Beatduel.Content;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The level window "UI/HalfScreen": a dimmed screen with a card at the bottom listing a family's charts.</summary>
public static class HalfScreen
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Register() => Prefab.Register("UI/HalfScreen", static parent =>
    {
        RectTransform root = Stretch("HalfScreen", parent);
        root.GameObject.SetActive(false);
        // The dimming image takes raycasts, so a click beside the card lands on it and not on what
        // lies behind the window.
        AddImage(root, Color.Black.WithAlpha(0.6f)).RaycastTarget = true;
        RectTransform card = Rect("Card", root, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(1080f, 1000f), new Vector2(0.5f, 0f));
        // the light panel tinted dark: the dark panel's own art lets the list show through
        Image back = AddImage(card, Palette.Panel);
        ResourcesLoadTool.Instance.ResourcesItemAtlas("panel_bg", back);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = true;
        Text title = AddText(Rect("Title", card, Top, new Vector2(0f, -40f), new Vector2(800f, 90f), Top), "", 64, Palette.Gold);
        title.GameObject.AddComponent<LocalizedText>().key = "ui_choose_level";
        var panel = root.GameObject.AddComponent<Beatduel.UI.HalfScreen>();
        panel.closeBtn = PanelParts.ClosesOnEscape(Close(card));
        // Starts 160 below the card's top and is 820 high, so it ends at 980 of the card's 1000.
        // The width of 1000 matches SongItem.Size.X.
        RectTransform rows = Rect("Rows", card, Top, new Vector2(0f, -160f), new Vector2(1000f, 820f), Top);
        var list = rows.GameObject.AddComponent<ItemList>();
        list.template = Prefab.Load(Item.SongItem.Path);
        list.content = rows;
        panel.itemList = list;
        return root.GameObject;
    });

    private static ButtonEx Close(RectTransform card)
    {
        RectTransform rect = Rect("CloseBtn", card, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f), new Vector2(1f, 1f));
        Image icon = AddImage(rect, Color.White);
        ResourcesLoadTool.Instance.ResourcesItemAtlas("icn_close", icon);
        icon.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return button;
    }
}
