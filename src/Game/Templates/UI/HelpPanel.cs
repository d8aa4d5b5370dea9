/*
 * Registers a prize-row prefab and the odds dialog that lists those rows. The dialog factory
 * builds the frame, then List adds a masked, vertically scrolling view with an item list whose
 * template is the row prefab. The Panel component receives the scroll view, the list and the row
 * height, which it needs to lay out rows; no rows are created here. The row must be registered
 * before the dialog is built, because List loads it.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using Panel = Beatduel.UI.HelpPanel;

namespace Beatduel.Templates.UI;

/// <summary>The draw odds "UI/HelpPanel": a card with a scrolling list of prize rows ("UI/Item/HelpItem") and close.</summary>
public static class HelpPanel
{
    public const string ItemPath = "UI/Item/HelpItem";
    private const float RowWidth = 800f;
    /// <summary>
    /// Sets both the height of the row prefab and the panel's rowHeight, so layout and artwork
    /// cannot drift apart.
    /// </summary>
    private const float RowHeight = 150f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register()
    {
        Prefab.Register(ItemPath, BuildItem);
        Prefab.Register("UI/HelpPanel", static parent =>
        {
            (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("HelpPanel", parent, new Vector2(900f, 1300f), 560f);
            AddLocalizedText(Stretch("Title", ribbon), "ui_odds", 56, Color.White);
            var panel = root.GameObject.AddComponent<Panel>();
            // The animator is on the card, so the pop moves the card and not the root around it.
            panel.ani = PopAnimator(card.GameObject, Panel.InState, Panel.OutState, Panel.CloseSeconds);
            panel.rowHeight = RowHeight;
            List(card, panel);
            panel.closeBtn = CloseButton(card);
            return root.GameObject;
        });
    }

    private static void List(RectTransform card, Panel panel)
    {
        RectTransform view = Rect("Scroll View", card, Top, new Vector2(0f, -130f), new Vector2(RowWidth, 1120f), Top);
        // The clear image gives the view a raycast target, so a drag can also start where no row
        // is drawn.
        AddImage(view, Color.Clear).RaycastTarget = true;
        // Clips rows to the view; without it, rows scrolled past the edge would be drawn over the
        // rest of the card.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = GameObject.CreateUI("Content", view).RectTransform!;
        // The anchors span the full top edge, so with a zero SizeDelta the content is as wide as
        // the view and has no height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        // With the pivot at the top, added height extends downwards. The content must be made
        // taller than the view to scroll: ten rows need 1500 against a view of 1120.
        content.Pivot = Top;
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        panel.scrollRect = scroll;
        var list = view.GameObject.AddComponent<ItemList>();
        list.template = Prefab.Load(ItemPath);
        // The list component sits on the view, but rows go under the content so that they move
        // with the scroll.
        list.content = content;
        panel.itemList = list;
    }

    // the row itself is the stripe, shown on even rows
    private static GameObject BuildItem(Transform parent)
    {
        RectTransform row = Rect("HelpItem", parent, Top, Vector2.Zero, new Vector2(RowWidth, RowHeight), Top);
        AddImage(row, Palette.Muted.WithAlpha(0.22f));
        // Measured from the row's left edge, the frame covers 30 to 154, the number 190 to 490 and
        // the percentage 510 to 770, so the three columns do not overlap in a row of 800.
        RectTransform frame = Rect("TipsBG", row, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(124f, 124f), new Vector2(0f, 0.5f));
        AddImage(frame, Palette.Locked);
        // White leaves the prize picture's own colours unchanged, and the kept aspect stops
        // pictures that are not square from being distorted.
        AddImage(Rect("Image", frame, Middle, Vector2.Zero, new Vector2(100f, 100f)), Color.White).PreserveAspect = true;
        AddText(Rect("itemNum", row, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(300f, 90f), new Vector2(0f, 0.5f)), "", 50, Palette.Ink, TextAnchor.MiddleLeft);
        AddText(Rect("percent", row, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 90f), new Vector2(1f, 0.5f)), "", 54, Palette.Accent, TextAnchor.MiddleRight);
        return row.GameObject;
    }
}
