using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>What every event carries: the event system that sent it and whether a handler used it.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem => eventSystem;

    public bool Used { get; private set; }

    public GameObject? SelectedObject => eventSystem.CurrentSelectedGameObject;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
