using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Results;

/// <summary>The results' hit-error histogram: one bar per bin, as tall as its share of the fullest bin.</summary>
public sealed class HitErrorPlot : Behaviour
{
    /// <summary>The bars left to right, early to late, each anchored at the plot's bottom edge.</summary>
    public Image[] bars = [];

    /// <summary>The height of the fullest bin, layout units.</summary>
    public float plotHeight = 100f;

    /// <summary>Sets every bar from the bin counts; an empty bin keeps a hairline so the axis reads as one.</summary>
    public void SetData(int[] bins)
    {
        int most = Math.Max(1, bins.Length == 0 ? 1 : bins.Max());
        for (int i = 0; i < bars.Length; i++)
        {
            int count = i < bins.Length ? bins[i] : 0;
            RectTransform rect = bars[i].RectTransform!;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(2f, plotHeight * count / most));
        }
    }
}
