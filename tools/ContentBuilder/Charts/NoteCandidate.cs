using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>A moment of the music the player could hit: a lead note, a drum stroke or a bass note.</summary>
public sealed record NoteCandidate(double Beat, double Score, LeadNote? Lead, DrumKind? Drum);
