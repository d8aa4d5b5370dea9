/*
 * Builds a small test panel for the store as a prefab: a veil, a centred card, a close button and
 * two buttons for simulated failures. The builder stored by Register attaches the panel component
 * to the root, hands it the three buttons and returns the root inactive. Labels are plain English
 * strings with no translation component.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using Panel = Beatduel.UI.IAPTestPanel;

namespace Beatduel.Templates.UI;

/// <summary>The developer's store test panel "UI/IAPTestPanel": a dark card with its two failure buttons. Developer tools are not translated.</summary>
public static class IAPTestPanel
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Register() => Prefab.Register("UI/IAPTestPanel", static parent =>
    {
        RectTransform root = Stretch("IAPTestPanel", parent);
        root.GameObject.SetActive(false);
        AddVeil(root, 0.5f);
        RectTransform card = Rect("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 640f));
        AddSprite(card, "panel_dark", Palette.Panel).RaycastTarget = true;
        AddText(Rect("Title", card, Top, new Vector2(0f, -80f), new Vector2(600f, 90f)), "Store test", 60, Palette.Gold);
        var panel = root.GameObject.AddComponent<Panel>();
        panel.CloseBtn = CloseButton(card);
        panel.cancelBtn = Button(card, "CancelBtn", -250f, "User cancelled", "btn_blue", Palette.Secondary);
        // Placed 170 below the cancel button; with both 130 high, 40 units stay free between them.
        panel.declineBtn = Button(card, "DeclineBtn", -420f, "Payment declined", "btn_purple", Palette.Accent);
        return root.GameObject;
    });

    private static ButtonEx Button(RectTransform card, string name, float y, string label, string sprite, Color fallback)
    {
        ButtonEx button = SpriteButton(card, name, Top, new Vector2(0f, y), new Vector2(640f, 130f), sprite, fallback, 44);
        // The root is still inactive at this point, so the search passes true to include inactive
        // children. The label must exist, as its result is used without a null check.
        button.GetComponentInChildren<Text>(true)!.Value = label;
        return button;
    }
}
