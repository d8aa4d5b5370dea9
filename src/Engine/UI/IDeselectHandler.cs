namespace Beatduel.Engine.UI;

/// <summary>Another object (or none) became the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
