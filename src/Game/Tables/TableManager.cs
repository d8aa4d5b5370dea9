using Beatduel.Engine.Hosting;

namespace Beatduel.Tables;

/// <summary>
/// A catalogue: the rows of one table in file order and an index from key to row. A table that fails to parse
/// leaves the catalogue empty (logged), so start-up goes on.
/// </summary>
public abstract class TableManager<T, TManager> : Singleton<TManager>, ITableManager
    where T : class, ITableItem, new()
    where TManager : TableManager<T, TManager>, new()
{
    protected T[] mItemArray = [];
    protected readonly Dictionary<int, int> mKeyItemMap = [];

    protected TableManager()
    {
        Load(operate: true);
    }

    public object TableData => mItemArray;

    public abstract string TableName();

    /// <summary>Parses the table again and rebuilds the index (without <see cref="OperateData"/>).</summary>
    public void Reload() => Load(operate: false);

    public T? GetItem(int key) => mKeyItemMap.TryGetValue(key, out var index) ? mItemArray[index] : null;

    public bool ContainsItem(int key) => mKeyItemMap.ContainsKey(key);

    /// <summary>The rows themselves in file order (rows with key 0 included); callers must not change the array.</summary>
    public T[] GetAllItem() => mItemArray;

    public T GetItemIndex(int index) => mItemArray[index];

    public int GetAllCount() => mItemArray.Length;

    /// <summary>Called once per indexed row while the catalogue is first built.</summary>
    protected virtual void OperateData(T item)
    {
    }

    private void Load(bool operate)
    {
        mKeyItemMap.Clear();
        var rows = TableParser.Parse<T>(TableName());
        if (rows is null)
        {
            Log.Error("Table paser err: " + TableName() + " is null.");
        }

        mItemArray = rows ?? [];
        for (var i = 0; i < mItemArray.Length; i++)
        {
            var key = mItemArray[i].Key();
            if (key == 0)
            {
                continue;
            }

            mKeyItemMap[key] = i;
            if (operate)
            {
                OperateData(mItemArray[i]);
            }
        }
    }
}
