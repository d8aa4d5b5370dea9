namespace Beatduel.ContentBuilder.Music;

/// <summary>One drum stroke at a time in beats from the start of the track.</summary>
public sealed record DrumHit(double Beat, DrumKind Kind, float Velocity);
