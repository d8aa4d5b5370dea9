using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>Shows toasts on the tips canvas, instances of the default popup template taken from the pool.</summary>
public sealed class PopupManager : Behaviour
{
    public const string DefaultPopupPath = Const.UIRes + "/" + nameof(PopupBase);

    private static readonly LiveInstance<PopupManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static PopupManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    public Transform? popupContainer;
    public Prefab? defaultPopupTemplate;

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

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
