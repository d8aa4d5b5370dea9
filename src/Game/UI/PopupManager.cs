/*
 * ShowPopup finds the template, GetPopupFromPool places and activates an instance under the tips
 * canvas, and the PopupBase on it fills in the text and recycles it when the time is up.
 */
using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>Shows toasts on the tips canvas, instances of the default popup template taken from the pool.</summary>
public sealed class PopupManager : Behaviour
{
    public const string DefaultPopupPath = Const.UIRes + "/" + nameof(PopupBase);

    public static PopupManager? instance;

    public Transform? popupContainer;
    public Prefab? defaultPopupTemplate;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer manager may have taken the slot in Awake; destroying the older one must not
        // clear it.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A toast with <paramref name="message"/> for <paramref name="duration"/> seconds.</summary>
    public void ShowPopup(string message, float duration)
    {
        // Kept once loaded; a failed load leaves null, so the next toast tries again.
        defaultPopupTemplate ??= Prefab.Load(DefaultPopupPath);
        if (defaultPopupTemplate is null)
        {
            Engine.Hosting.Log.Error("toast not shown: no popup template (" + message + ")");
            return;
        }
        GameObject popup = GetPopupFromPool(defaultPopupTemplate);
        // An instance without PopupBase would stay on screen, since the hide timer starts there.
        popup.GetComponent<PopupBase>()?.ShowPopup(message, duration);
    }

    public GameObject GetPopupFromPool(Prefab template)
    {
        popupContainer ??= UIManager.Instance.GetTipsCanvas();
        GameObject popup = ObjectPool.Spawn(template, popupContainer);
        popup.Transform.SetParent(popupContainer, false);
        popup.SetActive(true);
        return popup;
    }
}
