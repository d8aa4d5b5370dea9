/*
 * Registers the two flashes under separate paths, both made by Build and differing only in the
 * colour passed in. Each is a square image with a component that holds a reference to it.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.Effect;

/// <summary>The flash at a lane button: bright for a good hit, red for a bad one or a miss.</summary>
public static class HitEffect
{
    public const string GoodPath = "Effect/HitGood";
    public const string BadPath = "Effect/HitBad";

    public static Prefab RegisterGood() => Prefab.Register(GoodPath, parent => Build(parent, Color.FromHex("#FFF6B0")));

    public static Prefab RegisterBad() => Prefab.Register(BadPath, parent => Build(parent, Color.FromHex("#FF4D6A")));

    private static GameObject Build(Transform parent, Color color)
    {
        RectTransform root = Rect("HitEffect", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 230f));
        // Qualified with Play because the plain name would mean this static class, which cannot be
        // a component.
        var effect = root.GameObject.AddComponent<Play.HitEffect>();
        effect.image = AddImage(root, color.WithAlpha(0.8f));
        return root.GameObject;
    }
}
