using System.Collections;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>A transient message panel: shows a text for a while, then goes back to the pool.</summary>
public class PopupBase : UIBase
{
    public Text? textComponent;

    /// <summary>Raised once when the popup closes, by itself or destroyed before its time.</summary>
    public readonly List<Action> OnPopupClosed = [];

    public override void Init() => textComponent ??= GetComponentInChildren<Text>(true);

    public virtual void ShowPopup(string message, float duration)
    {
        if (textComponent is not null)
        {
            textComponent.Value = message;
            textComponent.RightToLeft = LanguageManager.Instance.IsRightToLeft;
        }
        StopAllRoutines();
        StartRoutine(AutoHide(duration));
    }

    // real time: a toast shown while the game is paused (time scale 0) must still go away
    public virtual IEnumerator AutoHide(float duration)
    {
        yield return new WaitForSecondsRealtime(duration);
        HideUI();
    }

    public void HideUI()
    {
        if (IsDestroyed)
        {
            return;
        }
        RaiseClosed();
        ObjectPool.Recycle(GameObject);
    }

    // a popup destroyed before its time (its scene unloaded under it) still closes, so whoever waits on it goes on
    protected override void OnDestroy() => RaiseClosed();

    // once per show: the handlers are dropped as they run
    private void RaiseClosed()
    {
        Action[] closed = [.. OnPopupClosed];
        OnPopupClosed.Clear();
        foreach (Action handler in closed)
        {
            handler();
        }
    }
}
