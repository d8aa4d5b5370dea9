using System.Collections;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>
/// A block of the shop page built from its rows: <see cref="Build"/> clears the content, fills it
/// (<see cref="OnBuild"/>), lays it out and, one frame later, fits the block's height to its children.
/// </summary>
public abstract class BaseLayoutItem<T> : Behaviour
{
    public RectTransform? content;

    public RectTransform? selfRect => RectTransform;

    public void Build(T data, int shopUIModType)
    {
        if (content is not null)
        {
            ClearChildren(content);
        }
        OnBuild(data, shopUIModType);
        DoLayout();
        UpdateSize();
    }

    public virtual void OnBuild(T data, int shopUIModType)
    {
    }

    public virtual void DoLayout()
    {
        if (content is not null)
        {
            GroupLayoutHelper.SortVertical(content, 10f);
        }
    }

    public virtual void UpdateSize()
    {
        if (content is not null && !IsDestroyed && !GameObject.IsPendingDestroy)
        {
            StartRoutine(ResizeNextFrame());
        }
    }

    /// <summary>Sets the parent's height to the span of its rectangle children (width unchanged); nothing without children.</summary>
    public static void ResizeParentToFitChildren(RectTransform parent)
    {
        float top = float.MinValue;
        float bottom = float.MaxValue;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform { GameObject.ActiveSelf: true } child)
            {
                continue;
            }
            float y = child.AnchoredPosition.Y;
            float height = child.SizeDelta.Y;
            bottom = Math.Min(bottom, y - (height * child.Pivot.Y));
            top = Math.Max(top, y + (height * (1f - child.Pivot.Y)));
        }
        if (top >= bottom)
        {
            parent.SizeDelta = new(parent.SizeDelta.X, top - bottom);
        }
    }

    /// <summary>Destroys every child; they are hidden at once so a layout in the same frame leaves them out.</summary>
    protected static void ClearChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = parent.GetChild(i).GameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }

    private IEnumerator ResizeNextFrame()
    {
        yield return null;
        if (selfRect is { } rect)
        {
            ResizeParentToFitChildren(rect);
        }
    }
}
