/*
 * Registers the factory for the reward popup along with the item prefabs it depends on. When the
 * factory runs, it takes the hidden frame from Dialog, fills in the title, the row list and the
 * close button, and returns the root. The rows themselves are not made here: the list only
 * receives a template and a place to put them.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The reward popup "UI/PropPopPanel": a card titled with congratulations, up to three rows of rewards and a close button.</summary>
public static class PropPopPanel
{
    public static void Register()
    {
        Item.RewardItem.Register();
        Item.RowItem.Register();
        Prefab.Register("UI/PropPopPanel", static parent =>
        {
            (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("PropPopPanel", parent, new Vector2(1000f, 1100f), 640f);
            AddLocalizedText(Stretch("Title", ribbon), "ui_congrats", 56, Color.White);
            var panel = root.GameObject.AddComponent<Beatduel.UI.PropPopPanel>();
            RectTransform rows = Rect("Rows", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(960f, 800f));
            var list = rows.GameObject.AddComponent<ItemList>();
            // Loaded when the factory runs, so RowItem must be registered by then; Register does
            // that first.
            list.template = Prefab.Load(Item.RowItem.Path);
            list.content = rows;
            panel.rowList = list;
            // The button's top is 175 above the card's foot and the rows end at 210, leaving 35
            // between them.
            panel.Closebtn = ClosesOnEscape(SpriteButton(card, "Closebtn", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 130f), "btn_yellow", Palette.Gold, 52));
            var label = panel.Closebtn.GameObject.AddComponent<LocalizedText>();
            label.uiText = panel.Closebtn.GetComponentInChildren<Text>(true);
            label.key = "ui_close";
            return root.GameObject;
        });
    }
}
