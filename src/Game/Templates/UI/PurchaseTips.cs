/*
 * Builds the purchase question as a prefab: Register stores Build under its path, and Build
 * assembles the dialog, then hands the text and three buttons to the panel component. Title and
 * answers carry language keys, while the question starts empty for the panel to fill. No click
 * handlers are attached here.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The confirmation "UI/PurchaseTips": a light card with the question, yes and no side by side, and close.</summary>
public static class PurchaseTips
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Register() => Prefab.Register("UI/PurchaseTips", Build);

    private static GameObject Build(Transform parent)
    {
        (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("PurchaseTips", parent, new Vector2(900f, 700f), 560f);
        AddLocalizedText(Stretch("Title", ribbon), "ui_confirm", 56, Color.White);
        var panel = root.GameObject.AddComponent<Beatduel.UI.PurchaseTips>();
        Text content = AddText(Rect("Content", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(780f, 260f)), "", 56, Palette.Ink);
        // Lines wrap inside the 780 wide box, and longer text then shrinks from 56 towards 30.
        content.HorizontalOverflow = HorizontalWrapMode.Wrap;
        panel.contentTxt = ShrinkToFit(content, 30);
        // Centres at 200 and -200 with a width of 340 leave 60 between yes and no.
        panel.YesBtn = Localize(SpriteButton(card, "YesBtn", Bottom, new Vector2(200f, 130f), new Vector2(340f, 140f), "btn_green", Palette.Accent, 56), "ui_yes");
        panel.NoBtn = Localize(SpriteButton(card, "NoBtn", Bottom, new Vector2(-200f, 130f), new Vector2(340f, 140f), "btn_grey", Palette.Locked, 56), "ui_no");
        panel.closeBtn = CloseButton(card);
        return root.GameObject;
    }
}
