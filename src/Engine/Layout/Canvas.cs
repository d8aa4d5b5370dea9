using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Layout;

/// <summary>
/// The root of a user-interface tree, drawn over the stage in sorting order. A root canvas covers the screen:
/// its rectangle is the 1080×1920 canvas with the origin of world space at its lower-left corner.
/// A nested canvas with <see cref="OverrideSorting"/> draws in its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    /// <summary>True when no ancestor holds a canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The topmost canvas of this tree (this one when it is the root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var node = Transform.Parent; node is not null; node = node.Parent)
            {
                root = node.GameObject.GetComponent<Canvas>() ?? root;
            }

            return root;
        }
    }

    /// <summary>The order this canvas draws in: its own when it is a root or overrides, else its root's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : RootCanvas.SortingOrder;

    protected override void Awake()
    {
        if (RectTransform is { } rect && IsRootCanvas)
        {
            CoverScreen(rect, 1f);
        }
    }

    /// <summary>Makes <paramref name="rect"/> cover the screen at a scale factor.</summary>
    internal static void CoverScreen(RectTransform rect, float scaleFactor)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Screen.Width, Screen.Height) / scaleFactor;
        rect.LocalScale = new Vector3(scaleFactor, scaleFactor, 1f);
        rect.LocalPosition = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
    }
}
