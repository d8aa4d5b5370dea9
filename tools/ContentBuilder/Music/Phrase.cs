namespace Beatduel.ContentBuilder.Music;

/// <summary>A stretch of the lead sung by one performer: a call of the opponent or an answer of the player.</summary>
public sealed record Phrase(Performer Performer, Section Section, double StartBeat, double EndBeat);
