using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Play;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>The frame the judgment word and the combo pop-up share.</summary>
public static class PopUpParts
{
    /// <summary>A centred pop-up of <paramref name="size"/>: its icon and label are the caller's.</summary>
    public static PopUpItem PopUp(string name, Transform parent, Vector2 size)
    {
        RectTransform root = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return root.GameObject.AddComponent<PopUpItem>();
    }
}
