namespace Beatduel.Engine.Input;

/// <summary>Where input comes from (the window, or a test); asked once per frame for what happened since the last frame.</summary>
public interface IInputSource
{
    /// <summary>Reports the key and pointer events since the previous call, in order, to <paramref name="events"/>.</summary>
    void Collect(InputEvents events);
}
