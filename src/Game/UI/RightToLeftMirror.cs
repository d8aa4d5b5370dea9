using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>
/// Mirrors the horizontal layout of its object's children while the language reads right to left, so a row's icon
/// and label start on the right and its value sits, aligned, on the left.
/// </summary>
public sealed class RightToLeftMirror : Behaviour
{
    private bool mirrored;

    protected override void OnEnable()
    {
        LanguageManager.Instance.OnLanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => LanguageManager.Instance.OnLanguageChanged -= Apply;

    private void Apply()
    {
        bool wanted = LanguageManager.Instance.IsRightToLeft;
        if (wanted == mirrored)
        {
            return;
        }
        mirrored = wanted;
        foreach (Transform child in Transform.Children)
        {
            if (child is RectTransform rect)
            {
                Flip(rect);
            }
            // a localised text turns itself; a value written by code is aligned with the row
            if (child.GetComponent<Text>() is { } text && child.GetComponent<LocalizedText>() is null)
            {
                text.RightToLeft = mirrored;
            }
        }
    }

    private static void Flip(RectTransform rect)
    {
        (Vector2 min, Vector2 max) = (rect.AnchorMin, rect.AnchorMax);
        rect.AnchorMin = new Vector2(1f - max.X, min.Y);
        rect.AnchorMax = new Vector2(1f - min.X, max.Y);
        rect.Pivot = new Vector2(1f - rect.Pivot.X, rect.Pivot.Y);
        rect.AnchoredPosition = new Vector2(-rect.AnchoredPosition.X, rect.AnchoredPosition.Y);
    }
}
