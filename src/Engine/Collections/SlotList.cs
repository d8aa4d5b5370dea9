namespace Beatduel.Engine.Collections;

/// <summary>
/// An ordered list that can lose items while it is being walked: removal empties the slot, and
/// <see cref="Compact"/> closes the gaps afterwards without allocating. Items learn their slot through
/// <paramref name="reindex"/>, so removal needs no search.
/// </summary>
internal sealed class SlotList<T>(Action<T, int> reindex, int capacity = 64)
    where T : class
{
    private readonly List<T?> items = new(capacity);
    private int holes;

    /// <summary>Slots in use or emptied since the last compaction; walk 0..Count and skip nulls.</summary>
    public int Count => items.Count;

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        reindex(item, items.Count);
        items.Add(item);
    }

    public void RemoveAt(int index)
    {
        var item = items[index];
        if (item is null)
        {
            return;
        }

        items[index] = null;
        reindex(item, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                items[write] = item;
                reindex(item, write);
            }

            write++;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
