/*
 * SetContent stores the render callback, clears what is there, and then either builds the whole
 * list at once or starts a routine that adds items over time. Both paths create items through
 * CreateItem, and the refresh and add methods reuse the stored callback with an item's current
 * position in itemList as its index. The running delayed build is kept in generation so that
 * clearing or rebuilding can stop it.
 */
using System.Collections;
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.UI;

/// <summary>
/// Builds a list of items from one template under <see cref="content"/> and fills each through a render callback,
/// at once or one item per wait (long lists, claim sweeps).
/// </summary>
public sealed class ItemList : Behaviour
{
    public Transform? content;
    public Prefab? template;
    public readonly List<Transform> itemList = [];
    public Action<int, Transform>? renderAction;

    private Routine? generation;

    public void SetContent(int count, Action<int, Transform> render, bool useDelay = false, float waitTime = 0f)
    {
        renderAction = render;
        // Stops an earlier delayed build before the new one begins; otherwise it would go on
        // adding its items to the new list.
        ClearItemList();
        if (useDelay)
        {
            generation = StartRoutine(SetContentWithDelay(count, waitTime));
        }
        else
        {
            GenerateItemsImmediately(count);
        }
    }

    public void GenerateItemsImmediately(int count)
    {
        DestroyItems();
        for (int i = 0; i < count; i++)
        {
            itemList.Add(CreateItem());
        }
        // A second pass, so that every item already exists in itemList when the first callback
        // runs.
        for (int i = 0; i < count; i++)
        {
            itemList[i].GameObject.SetActive(true);
            renderAction?.Invoke(i, itemList[i]);
        }
    }

    /// <summary>A routine: one item made, shown and rendered every <paramref name="time"/> seconds.</summary>
    public IEnumerator SetContentWithDelay(int count, float time)
    {
        DestroyItems();
        for (int i = 0; i < count; i++)
        {
            Transform item = CreateItem();
            itemList.Add(item);
            // Activated before rendering, so the callback works on an active item.
            item.GameObject.SetActive(true);
            renderAction?.Invoke(i, item);
            yield return new WaitForSeconds(time);
        }
        generation = null;
    }

    public void RefreshItem(int index)
    {
        if (index < 0 || index >= itemList.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Index错误:{0}/{1}", index, itemList.Count));
            return;
        }
        renderAction?.Invoke(index, itemList[index]);
    }

    public void DeleteItem(int index)
    {
        if (index < 0 || index >= itemList.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Index错误:{0}/{1}", index, itemList.Count));
            return;
        }
        Discard(itemList[index]);
        // Later items move down one index but are neither rendered nor repositioned here: after
        // deleting index 2 of 5, the former item 3 answers to index 2.
        itemList.RemoveAt(index);
    }

    public void RefreshAllItem()
    {
        for (int i = 0; i < itemList.Count; i++)
        {
            renderAction?.Invoke(i, itemList[i]);
        }
    }

    /// <summary>A routine: re-renders the items one by one, 0.2 s apart.</summary>
    public IEnumerator PlayCollectAnimation()
    {
        // The count is read again at each step, so the sweep ends early if the list is shortened
        // or cleared meanwhile.
        for (int i = 0; i < itemList.Count; i++)
        {
            RefreshItem(i);
            yield return new WaitForSeconds(0.2f);
        }
    }

    public void AddItem(int count)
    {
        for (int n = 0; n < count; n++)
        {
            Transform item = CreateItem();
            itemList.Add(item);
            item.GameObject.SetActive(true);
            // Numbering continues from the existing items: adding 2 to a list of 3 renders indices
            // 3 and 4.
            renderAction?.Invoke(itemList.Count - 1, item);
        }
    }

    public int GetItemListCount() => itemList.Count;

    /// <summary>
    /// Returns the live list, not a copy, so later additions and removals show through it.
    /// </summary>
    public IReadOnlyList<Transform> GetAllItems() => itemList;

    public void ClearItemList()
    {
        StopRoutine(generation);
        generation = null;
        DestroyItems();
    }

    private void DestroyItems()
    {
        for (int i = itemList.Count - 1; i >= 0; i--)
        {
            Discard(itemList[i]);
        }
        itemList.Clear();
    }

    private Transform CreateItem()
    {
        // Without a content transform, items go under this component's own. They start inactive,
        // and each caller activates them just before rendering.
        GameObject item = (template ?? throw new InvalidOperationException("ItemList " + GameObject.Name + " has no template")).Instantiate(content ?? Transform);
        item.SetActive(false);
        return item.Transform;
    }

    // hidden at once: destruction waits for the end of the frame and the list is usually rebuilt in the same frame
    private static void Discard(Transform item)
    {
        item.GameObject.SetActive(false);
        Destroy(item.GameObject);
    }
}
