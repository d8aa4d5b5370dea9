namespace Beatduel.Engine.UI;

/// <summary>Escape was pressed while this object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
