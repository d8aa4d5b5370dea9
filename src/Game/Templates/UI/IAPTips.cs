/*
 * Builds the coin-pack offer as a prefab on top of the shared Dialog frame, which supplies the
 * root, the card and the ribbon. The builder fills the panel component with the texts, buttons and
 * product it works with. Coin amount and price start without a translation key because they are
 * data, while the title and the refusal button are localized.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.Services;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The coin-pack offer "UI/IAPTips": a card with the title, the pack's coins, its price on the buy button and no.</summary>
public static class IAPTips
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register() => Prefab.Register("UI/IAPTips", static parent =>
    {
        (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("IAPTips", parent, new Vector2(900f, 860f), 640f);
        // The title may shrink from 56 down to 36 so that longer translations still fit the
        // ribbon.
        ShrinkToFit(AddLocalizedText(Stretch("Title", ribbon), "ui_not_enough_coins", 56, Color.White), 36);
        var panel = root.GameObject.AddComponent<Beatduel.UI.IAPTips>();
        AddSprite(Rect("Coin", card, Middle, new Vector2(0f, 170f), new Vector2(200f, 200f)), "qd_img_coin", Palette.Gold);
        panel.goldNumTxt = AddText(Rect("GoldNum", card, Middle, new Vector2(0f, 10f), new Vector2(800f, 110f)), "", 84, Palette.Ink);
        var buy = SpriteButton(card, "BuyBtn", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 160f), "btn_yellow", Palette.Gold, 60);
        panel.priceTxt = buy.GetComponentInChildren<Text>(true);
        // The product component sits on the buy button itself, and the panel keeps a reference to
        // it.
        panel.iAPProduct = buy.GameObject.AddComponent<IAPProduct>();
        panel.NoBtn = SpriteButton(card, "NoBtn", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(380f, 110f), "btn_grey", Palette.Locked, 44);
        Localize(panel.NoBtn, "ui_no");
        panel.closeBtn = ClosesOnEscape(CloseButton(card));
        return root.GameObject;
    });
}
