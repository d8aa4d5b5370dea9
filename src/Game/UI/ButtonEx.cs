using Beatduel.Core;
using System.Numerics;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>
/// A button that shrinks while pressed, plays a click sound and, after an accepted click, ignores clicks on itself
/// and locks every other <see cref="ButtonEx"/> for <see cref="clickLockDuration"/>, so a double tap cannot start
/// two actions. The locks run on real time: a click on a paused screen (time scale 0) must still unlock.
/// </summary>
public class ButtonEx : Button
{
    private const string LocalRelease = "ReleaseClickLock";
    private const string GlobalRelease = "ReleaseGlobalLock";

    private static readonly Seam<Action<string>> playSound = new("ButtonEx.PlaySound");

    /// <summary>Plays a sound effect by name; set by the audio side of the game when the scenes are registered.</summary>
    public static Action<string> PlaySound { get => playSound.Value; set => playSound.Set(value); }

    public bool enableScaleAnim = true;
    public Vector3 clickDownScale = new(0.95f, 0.95f, 0.95f);
    public Vector3 normalScale = Vector3.One;
    public bool PlayAudio = true;
    public ClickAudioType clickAudioType = ClickAudioType.None;
    public bool enableClickLock = true;
    public float clickLockDuration = 0.5f;
    public bool isClicked;
    public bool isPointerDown;

    /// <summary>True on press, false on release or exit.</summary>
    public UIEvent<bool> OnPress { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        Transform.LocalScale = normalScale;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (enableScaleAnim)
        {
            Transform.LocalScale = clickDownScale;
        }
        isPointerDown = true;
        OnPress.Invoke(true);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Release();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        Release();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || ButtonExGlobalLock.IsLocked || isClicked)
        {
            return;
        }
        base.OnPointerClick(eventData);
        if (PlayAudio && clickAudioType != ClickAudioType.None)
        {
            PlaySound(clickAudioType.ToString());
        }
        // a click that hid its own button (its panel closed) leaves nothing locked, as disabling it would
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (enableClickLock)
        {
            isClicked = true;
            CancelInvoke(LocalRelease);
            InvokeRealtime(LocalRelease, () => isClicked = false, clickLockDuration);
        }
        ButtonExGlobalLock.Lock();
        CancelInvoke(GlobalRelease);
        InvokeRealtime(GlobalRelease, ButtonExGlobalLock.Unlock, clickLockDuration);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isClicked = false;
        isPointerDown = false;
        ButtonExGlobalLock.Unlock();
        CancelInvoke(LocalRelease);
        CancelInvoke(GlobalRelease);
        if (enableScaleAnim)
        {
            Transform.LocalScale = normalScale;
        }
    }

    private void Release()
    {
        if (!isPointerDown)
        {
            return;
        }
        isPointerDown = false;
        if (enableScaleAnim)
        {
            Transform.LocalScale = normalScale;
        }
        OnPress.Invoke(false);
    }
}
