/*
 * Builds a reward row whose ItemList takes RewardItem as its template, so that prefab must be
 * loadable when Build runs.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>A row of the reward popup "UI/Item/RowItem": up to five reward cells side by side.</summary>
public static class RowItem
{
    public const string Path = "UI/Item/RowItem";

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        // Five cells of 170 take 850 of the 960, leaving 110 for gaps; the height of 240 clears a
        // cell's 230.
        var root = Rect("RowItem", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 240f));
        root.GameObject.SetActive(false);
        var list = root.GameObject.AddComponent<ItemList>();
        list.template = Prefab.Load(RewardItem.Path);
        // The list fills the row itself, so cells become direct children of the root.
        list.content = root;
        root.GameObject.AddComponent<Beatduel.UI.RowItem>().itemList = list;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
