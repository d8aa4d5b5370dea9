/*
 * Registers the builder for the "UI/SkinPage" prefab, which nests an inactive "UI/SkinPanel"
 * instance under a full-size root and gives the page component its panel and close button; the
 * panel's prefab must be loadable by then, as the load result is used unchecked.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The pre-run skin window "UI/SkinPage": the skin panel's card over the stage and a close button above it.</summary>
public static class SkinPage
{
    public static void Register() => Prefab.Register("UI/SkinPage", static parent =>
    {
        RectTransform root = Stretch("SkinPage", parent);
        root.GameObject.SetActive(false);
        var page = root.GameObject.AddComponent<Beatduel.UI.SkinPage>();
        GameObject panel = Prefab.Load("UI/SkinPanel")!.Instantiate(root);
        panel.SetActive(false);
        page.skinPanel = panel.GetComponent<Beatduel.UI.SkinPanel>();
        // The card stands 900 high on the bottom edge, so 930 leaves 30 between them.
        var aboveCard = new Vector2(-40f, SkinPanel.CardHeight + 30f);
        page.CloseBtn = PanelParts.SpriteButton(root, "CloseBtn", new Vector2(1f, 0f), aboveCard, new Vector2(110f, 110f), "icn_close", Palette.Locked, 48);
        ((RectTransform)page.CloseBtn.Transform).Pivot = new Vector2(1f, 0f);
        return root.GameObject;
    });
}
