/*
 * Gets a toast from PopupManager, or spawns one on the tips canvas when none comes back, and hands
 * it to TaskPopup. Each path must lead to the closed callback, because TaskPopupQueue holds back
 * later toasts until it is called.
 */
using Beatduel.Core;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>Puts completion toasts on the tips canvas, from the pool of the toast template.</summary>
public sealed class TaskPopupView : ITaskPopupView
{
    public const string TemplatePath = Const.UIRes + "/" + nameof(TaskPopup);

    public void Show(TaskConfig taskConfig, float duration, Action closed)
    {
        if (Prefab.Load(TemplatePath) is not { } template)
        {
            closed();
            return;
        }
        GameObject popup = PopupManager.instance?.GetPopupFromPool(template) ?? ObjectPool.Spawn(template, UIManager.Instance.GetTipsCanvas());
        popup.SetActive(true);
        if (popup.GetComponent<TaskPopup>() is { } toast)
        {
            toast.ShowTask(taskConfig, duration, closed);
        }
        else
        {
            // Recycled first, since closed may show the next waiting toast immediately.
            ObjectPool.Recycle(popup);
            closed();
        }
    }
}
