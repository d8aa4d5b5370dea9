namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>A key of a bone timeline: rotate uses X alone; translate and scale use X and Y.</summary>
public readonly record struct TimelineKey(float Time, float X, float Y = 0);
