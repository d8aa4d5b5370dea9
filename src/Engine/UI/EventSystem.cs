/*
 * Update handles the pointer first and the selection second, so a press that changes the selection
 * decides who gets the keys of that same frame. ProcessPointer raycasts once and passes the
 * topmost hit to the press, release, hover and scroll steps. One PointerEventData lives across
 * frames and holds the press and drag state between them, while selection events share a second
 * object that Fresh resets. Awake creates both, so it must run before any event is sent.
 */
using System.Numerics;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using EngineInput = Beatduel.Engine.Input.Input;
using KeyCode = Beatduel.Engine.Input.KeyCode;

namespace Beatduel.Engine.UI;

/// <summary>
/// Turns the pointer and keys into UI events each frame: raycasts the canvases (by sorting order, then drawing
/// order), and sends enter/exit, down/up/click, drag and scroll to the handlers under the pointer and their parents;
/// keeps the selected object and sends it submit (Return), cancel (Escape) and move (arrows).
/// One per scene tree is enough; the last one enabled is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickTime = 0.3f;

    private readonly List<RaycastResult> hits = [];
    /// <summary>
    /// Objects that were sent an enter event and not yet an exit.
    /// </summary>
    private readonly List<GameObject> hovered = [];
    private PointerEventData pointer = null!;
    private BaseEventData baseEvent = null!;
    /// <summary>
    /// False until the first pointer frame, so that its Delta is zero rather than a jump from the
    /// default position.
    /// </summary>
    private bool hasPosition;

    /// <summary>The event system of the running loop, or null when none is enabled.</summary>
    public static EventSystem? Current => UIRegistry.Current.EventSystem;

    /// <summary>How far (canvas units) a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>True while the pointer is over any raycast target.</summary>
    public bool IsPointerOverGameObject() => pointer.PointerCurrentRaycast is not null;

    public PointerEventData Pointer => pointer;

    public void SetSelectedGameObject(GameObject? selected)
    {
        // Selecting the current object again raises no events.
        if (selected == CurrentSelectedGameObject)
            return;
        var previous = CurrentSelectedGameObject;
        // Stored before the events go out, so deselect handlers already read the new object from
        // SelectedObject.
        CurrentSelectedGameObject = selected;
        ExecuteEvents.Execute(previous, Fresh(), ExecuteEvents.DeselectHandler);
        ExecuteEvents.Execute(selected, Fresh(), ExecuteEvents.SelectHandler);
    }

    /// <summary>Every raycast target under <paramref name="canvasPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 canvasPoint, List<RaycastResult> results)
    {
        // The caller's list is emptied first, so its old contents are lost.
        results.Clear();
        var raycasters = UIRegistry.Current.Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
            raycasters[i].Raycast(canvasPoint, i, results);
        results.Sort(RaycastResult.CompareTopmostFirst);
    }

    protected override void Awake()
    {
        pointer = new PointerEventData(this);
        baseEvent = new BaseEventData(this);
    }

    protected override void OnEnable() => UIRegistry.Current.EventSystem = this;

    protected override void OnDisable()
    {
        var registry = UIRegistry.Current;
        // Clears the registry only if this one is still current, so disabling an older event
        // system leaves its successor in place.
        if (registry.EventSystem == this)
            registry.EventSystem = null;
    }

    protected override void Update()
    {
        // With several enabled, only the current one works; otherwise each would send the same
        // input again.
        if (Current != this)
            return;
        ProcessPointer();
        ProcessSelected();
    }

    private void ProcessPointer()
    {
        var position = EngineInput.MousePosition;
        pointer.Reset();
        // Must be computed before Position is overwritten: going from (100, 50) to (104, 50) gives
        // (4, 0).
        pointer.Delta = hasPosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        hasPosition = true;
        RaycastAll(position, hits);
        var hit = hits.Count > 0 ? hits[0].GameObject : null;
        pointer.PointerCurrentRaycast = hit;

        // Press, drag and release are tested in this order, so a button that goes down and up
        // within one frame still gets its press before its release.
        if (EngineInput.GetMouseButtonDown(0))
            ProcessPress(hit);
        if (EngineInput.GetMouseButton(0))
            ProcessDrag();
        if (EngineInput.GetMouseButtonUp(0))
            ProcessRelease(hit);
        HandleEnterExit(hit);
        if (EngineInput.MouseScrollDelta != 0)
        {
            pointer.ScrollDelta = new Vector2(0, EngineInput.MouseScrollDelta);
            ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.ScrollHandler);
            // Zeroed after delivery so that later pointer events do not carry this scroll.
            pointer.ScrollDelta = Vector2.Zero;
        }
    }

    private void ProcessPress(GameObject? hit)
    {
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        // Hover is updated first, so an object gets its enter event before its pointer down.
        HandleEnterExit(hit);

        // The press belongs to the nearest object that handles pointer down, or, if there is none,
        // to the nearest that handles clicks.
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        var now = Time.UnscaledTime;
        pointer.ClickCount = pressed is not null && pressed == pointer.PointerPress && now - pointer.ClickTime < DoubleClickTime
            ? pointer.ClickCount + 1
            : 1;
        pointer.ClickTime = now;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = hit;
        // Null when nothing under the pointer can be selected, so pressing elsewhere clears the
        // selection.
        SetSelectedGameObject(ExecuteEvents.GetEventHandler<ISelectHandler>(hit));

        // Searched separately from the press, so a pressed button and the parent that drags can be
        // different objects.
        pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void ProcessDrag()
    {
        if (pointer.PointerDrag is null)
            return;
        // Distance is measured from the press point, not per frame: with a threshold of 10, a
        // press at (0, 0) starts dragging at (6, 8).
        if (!pointer.Dragging && (!pointer.UseDragThreshold || Vector2.Distance(pointer.PressPosition, pointer.Position) >= DragThreshold))
        {
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.BeginDragHandler);
            // Set after the call, so begin-drag handlers still see Dragging as false.
            pointer.Dragging = true;
        }
        if (!pointer.Dragging || !pointer.IsPointerMoving)
            return;
        // An object that is both pressed and dragged keeps its press and can still be clicked on
        // release.
        if (pointer.PointerPress is { } press && press != pointer.PointerDrag)
        {
            // the drag takes over: the pressed button lets go and will not click
            ExecuteEvents.Execute(press, pointer, ExecuteEvents.PointerUpHandler);
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.DragHandler);
    }

    private void ProcessRelease(GameObject? hit)
    {
        var press = pointer.PointerPress;
        ExecuteEvents.Execute(press, pointer, ExecuteEvents.PointerUpHandler);
        // Both ends must resolve to the same click handler: pressing a button's label and
        // releasing on its icon still clicks, but releasing outside does not.
        if (press is not null && pointer.EligibleForClick && press == ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit))
            ExecuteEvents.Execute(press, pointer, ExecuteEvents.PointerClickHandler);
        if (pointer.Dragging)
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.EndDragHandler);
        // Cleared only after the up, click and end-drag events, whose handlers may read this
        // state.
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
    }

    /// <summary>Exits the objects the pointer left and enters the new ones, below their common parent.</summary>
    private void HandleEnterExit(GameObject? target)
    {
        if (target == pointer.PointerEnter)
            return;
        // Moving between two buttons of one panel exits the first and enters the second; the panel
        // gets neither event.
        var common = CommonRoot(pointer.PointerEnter, target);
        // Runs backwards because entries are removed on the way.
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var left = hovered[i];
            if (common is not null && (left == common || common.Transform.IsChildOf(left.Transform)))
                continue;
            hovered.RemoveAt(i);
            ExecuteEvents.Execute(left, pointer, ExecuteEvents.PointerExitHandler);
        }
        pointer.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            hovered.Add(t.GameObject);
            ExecuteEvents.Execute(t.GameObject, pointer, ExecuteEvents.PointerEnterHandler);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
            return null;
        // Climbs from a, testing a itself first, so if b lies inside a the result is a.
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform == t || b.Transform.IsChildOf(t))
                return t.GameObject;
        }
        return null;
    }

    private void ProcessSelected()
    {
        var selected = CurrentSelectedGameObject;
        if (selected is null)
            return;
        if (!selected.ActiveInHierarchy)
        {
            // The selection is dropped without a deselect event, because Execute skips inactive
            // targets.
            SetSelectedGameObject(null);
            return;
        }
        // Later events this frame go to the local variable's object, even if a handler changes the
        // selection.
        ExecuteEvents.Execute(selected, Fresh(), ExecuteEvents.UpdateSelectedHandler);
        if (EngineInput.GetKeyDown(KeyCode.Return))
            ExecuteEvents.Execute(selected, Fresh(), ExecuteEvents.SubmitHandler);
        if (EngineInput.GetKeyDown(KeyCode.Escape))
            ExecuteEvents.Execute(selected, Fresh(), ExecuteEvents.CancelHandler);
        var move = MoveFromKeys();
        // MoveHandler casts its data to AxisEventData, so the shared base event cannot be used
        // here.
        if (move != MoveDirection.None)
            ExecuteEvents.Execute(selected, new AxisEventData(this, move), ExecuteEvents.MoveHandler);
    }

    /// <summary>
    /// Gives one direction per frame, tested in a fixed order: left and up pressed together give
    /// Left.
    /// </summary>
    private static MoveDirection MoveFromKeys()
    {
        if (EngineInput.GetKeyDown(KeyCode.LeftArrow))
            return MoveDirection.Left;
        if (EngineInput.GetKeyDown(KeyCode.RightArrow))
            return MoveDirection.Right;
        if (EngineInput.GetKeyDown(KeyCode.UpArrow))
            return MoveDirection.Up;
        return EngineInput.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down : MoveDirection.None;
    }

    /// <summary>
    /// Returns the same object each time with Used cleared, so handlers should not keep it, and a
    /// nested selection change resets it for the outer event too.
    /// </summary>
    private BaseEventData Fresh()
    {
        baseEvent.Reset();
        return baseEvent;
    }
}
