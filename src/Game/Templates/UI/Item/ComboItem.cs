/*
 * Builds the combo pop-up as a prefab from the frame PopUpParts.PopUp makes, then gives its
 * PopUpItem component an image and an outlined label.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Play;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.Item.PopUpParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>The combo pop-up: the combo number.</summary>
public static class ComboItem
{
    public const string Path = "UI/Item/ComboItem";

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        PopUpItem pop = PopUp("ComboItem", parent, new Vector2(400f, 120f));
        RectTransform root = pop.RectTransform!;
        pop.image = AddImage(Stretch("Icon", root), Color.White);
        // Created after the icon and stretched over the same area, so the number is drawn on top
        // of it.
        pop.label = Outlined(AddText(Stretch("Number", root), "", 90, Color.White), 6f);
        return root.GameObject;
    }
}
