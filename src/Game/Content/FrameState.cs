namespace Beatduel.Content;

/// <summary>What a frame task's step tells the manager: go on with the next task, stop for this frame, or remove it.</summary>
public enum FrameState
{
    Nothing = 0,
    Slow = 1,
    Finish = 2,
}
