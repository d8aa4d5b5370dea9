namespace Beatduel.ContentBuilder.Charts;

/// <summary>
/// One hit object of a chart, in beats: its column (1–4 opponent, 5–8 stage, 9–12 player), its event tag
/// (the hit-sound field) and, for a hold, its end.
/// </summary>
public sealed record ChartNote(int Column, double Beat, double? EndBeat, int Tag)
{
    public bool IsHold => EndBeat.HasValue;

    public const int OpponentColumn = 0;
    public const int StageColumn = 4;
    public const int PlayerColumn = 8;
}
