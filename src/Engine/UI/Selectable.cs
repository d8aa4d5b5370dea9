/*
 * Turns pointer and selection events into flags and derives one visual state from them. The event
 * handlers change a flag and then call ApplyState, which reads CurrentSelectionState and writes
 * the matching colour to the target graphic. Nothing here polls the flags, so code that changes
 * one has to call ApplyState afterwards for it to show.
 */
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>
/// Base of the interactive widgets: tracks hover, press and selection, and tints its target graphic for the state.
/// Subclasses call the base first when they override a pointer method.
/// </summary>
public abstract class Selectable : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool isPointerInside;
    private bool isPointerDown;
    private bool hasSelection;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            // A press does not survive disabling, so enabling again can't return to Pressed. Hover
            // and selection are kept: a widget enabled under the pointer goes back to Highlighted.
            if (!value)
                isPointerDown = false;
            ApplyState();
        }
    }

    /// <summary>The graphic tinted by state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>
    /// The order of the tests is the priority: a selected widget under the pointer reports
    /// Selected, not Highlighted.
    /// </summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (isPointerDown)
                return SelectionState.Pressed;
            if (hasSelection)
                return SelectionState.Selected;
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }


    /// <summary>Interactable and live.</summary>
    public virtual bool IsInteractable() => interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        isPointerDown = true;
        ApplyState();
    }

    /// <summary>
    /// Not guarded by IsInteractable, unlike the press, so a release clears the flag even if the
    /// widget was disabled meanwhile.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ApplyState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ApplyState();
    }

    /// <summary>
    /// A graphic assigned before Awake is kept.
    /// </summary>
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState();

    /// <summary>
    /// Clears the flags so that enabling starts afresh, and writes the Normal colour directly
    /// because ApplyState would choose Disabled for a widget that is no longer live.
    /// </summary>
    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        if (TargetGraphic is { } graphic)
            graphic.TintColor = Colors.Normal;
    }

    protected void ApplyState()
    {
        if (TargetGraphic is { } graphic)
            graphic.TintColor = Colors.For(CurrentSelectionState);
    }
}
