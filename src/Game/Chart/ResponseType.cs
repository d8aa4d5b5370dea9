namespace Beatduel.Chart;

/// <summary>Judgment grade of a press.</summary>
public enum ResponseType
{
    SickP = 0,
    Sick = 1,
    Bad = 2,
    Miss = 3,
}
