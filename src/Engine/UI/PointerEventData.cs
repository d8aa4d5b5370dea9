using System.Numerics;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>The single pointer (the mouse acting as a touch), in canvas units, origin bottom-left.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer, topmost first.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The handler the pointer is over (the deepest object that got an enter event).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press (a down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler found at the press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release will count as a click; cleared when a drag takes over.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A handler may clear this at the potential drag to follow the pointer from the first pixel (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    public bool IsPointerMoving => Delta != Vector2.Zero;
}
