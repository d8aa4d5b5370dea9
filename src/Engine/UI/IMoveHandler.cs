namespace Beatduel.Engine.UI;

/// <summary>An arrow key was pressed while this object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
