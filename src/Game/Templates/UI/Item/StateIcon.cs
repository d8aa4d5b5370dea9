using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Play;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.Item.PopUpParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>The judgment word: its sprite, or the word itself while the sprite is missing.</summary>
public static class StateIcon
{
    public const string Path = "UI/Item/StateIcon";

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        PopUpItem pop = PopUp("StateIcon", parent, new Vector2(520f, 160f));
        RectTransform root = pop.RectTransform!;
        // centred, not stretched: the sprite is shown at its native size
        pop.image = AddImage(Rect("Icon", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 160f)), Color.White);
        pop.label = Outlined(AddText(Stretch("Word", root), "", 110, Color.White), 6f);
        return root.GameObject;
    }
}
