/*
 * Builds the skin section of the shop as a prefab: a title, a grid area and a row with the see-all
 * button, stacked in that order. The section's component receives these parts and the prefab for
 * its cells; no cell is created here.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.UI;
using static Beatduel.Templates.UI.PanelParts;
using static Beatduel.Templates.UI.ShopParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>The skin shop section "UI/Item/MultipleGroupItem": the title, a grid of skin offers and the see-all button.</summary>
public static class MultipleGroupItem
{
    public static Prefab Register() => Prefab.Register(Beatduel.UI.ShopPanel.MultipleGroupPath, static parent =>
    {
        RectTransform root = Stacked("MultipleGroupItem", parent, new Vector2(SectionWidth, 0f));
        var group = root.GameObject.AddComponent<Beatduel.UI.MultipleGroupItem>();
        group.titleTxt = Title(root);
        // One gap fewer than there are columns: three columns need three cell widths and two gaps.
        // The count is read from the component, which is why that is added first.
        float gridWidth = (SuperItem.Size.X * group.columnCount) + (Beatduel.UI.MultipleGroupItem.CellSpacing * (group.columnCount - 1));
        group.content = Stacked("ContentTran", root, new Vector2(gridWidth, 0f));
        group.superItem = Prefab.Load(SuperItem.Path);
        group.toggleTrans = Stacked("toggleTrans", root, new Vector2(SectionWidth, 110f));
        group.toggleButton = SpriteButton(group.toggleTrans, "toggleButton", Middle, Vector2.Zero, new Vector2(420f, 100f), "btn_blue", Palette.Secondary, 44);
        group.seeBtnTxt = TemplateParts.ShrinkToFit(group.toggleButton.Transform.Find("Label")!.GetComponent<Text>()!, 24);
        // The button row starts hidden and has to be switched on when it is needed.
        group.toggleTrans.GameObject.SetActive(false);
        return root.GameObject;
    });
}
