namespace Beatduel.ContentBuilder.Charts;

/// <summary>One song row's chart: its file name (<c>note</c>), its music (<c>song</c>) and its <c>difficult</c> (0 tutorial … 4 horror).</summary>
public sealed record ChartRow(int SongId, string Title, string Song, string Note, int Difficult);
