using System.Collections;
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>The task rows of a page, one under another in a scrolling column, as many as there are records.</summary>
public sealed class TaskList : Behaviour
{
    public ItemList? itemList;
    public RectTransform? content;
    public float rowPitch = 210f;

    private List<MissTaskData> records = [];
    private Action<int>? click;

    public IReadOnlyList<TaskItem> Items =>
        itemList?.itemList.Select(static t => t.GetComponent<TaskItem>()).OfType<TaskItem>().ToList() ?? [];

    /// <summary>One row per record, all at once; a click on any claim button calls <paramref name="onClick"/> with its task.</summary>
    public void Show(List<MissTaskData> tasks, Action<int> onClick)
    {
        records = [.. tasks];
        click = onClick;
        itemList?.SetContent(records.Count, Render);
        content?.SizeDelta = new Vector2(0f, records.Count * rowPitch);
    }

    /// <summary>A routine: the rows drawn again from their records one after another (a claim sweeping down the list).</summary>
    public IEnumerator Redraw()
    {
        if (itemList is not null)
        {
            yield return itemList.PlayCollectAnimation();
        }
    }

    public TaskItem? Find(int taskId) => Items.FirstOrDefault(i => i.taskID == taskId);

    private void Render(int index, Transform row)
    {
        if (row is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(0f, -(index + 0.5f) * rowPitch);
        }
        row.GetComponent<TaskItem>()?.Init(records[index], i => click?.Invoke(i));
    }
}
