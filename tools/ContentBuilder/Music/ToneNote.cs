namespace Beatduel.ContentBuilder.Music;

/// <summary>A pitched note of the bass or one chord of the pad (several pitches), in beats.</summary>
public sealed record ToneNote(double Beat, double Length, int[] Pitches, float Velocity);
