using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>Puts completion toasts on the tips canvas, from the pool of the toast template.</summary>
public sealed class TaskPopupView : ITaskPopupView
{
    public const string TemplatePath = Const.UIRes + "/" + nameof(TaskPopup);

    /// <summary>The banner inside the toast's screen-wide root.</summary>
    public const string BodyName = "Body";

    /// <summary>Where the banner hangs on the menu: below its side buttons.</summary>
    public const float TopOffset = -390f;

    // above the screen's foot while a dialog is open: its title ribbon is where the banner hangs on the menu
    private const float FootMargin = 40f;

    public void Show(TaskConfig taskConfig, float duration, Action closed)
    {
        if (Prefab.Load(TemplatePath) is not { } template)
        {
            closed();
            return;
        }
        GameObject popup = PopupManager.instance.GetPopupFromPool(template);
        popup.SetActive(true);
        Place(popup);
        if (popup.GetComponent<TaskPopup>() is { } toast)
        {
            toast.ShowTask(taskConfig, duration, closed);
        }
        else
        {
            ObjectPool.Recycle(popup);
            closed();
        }
    }

    private static void Place(GameObject popup)
    {
        if (popup.Transform.Find(BodyName) is not RectTransform body)
        {
            return;
        }
        bool dialog = DialogOpen();
        Vector2 edge = dialog ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        body.AnchorMin = body.AnchorMax = body.Pivot = edge;
        body.AnchoredPosition = new Vector2(0f, dialog ? FootMargin : TopOffset);
    }

    private static bool DialogOpen() =>
        UIManager.Instance.UIDic.Keys.Any(static name => name is not nameof(GameMenu) and not nameof(TopGameMenu));
}
