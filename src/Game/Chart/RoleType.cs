namespace Beatduel.Chart;

/// <summary>Which character a note belongs to.</summary>
public enum RoleType
{
    None = 0,
    Role = 1,
    Opponent = 2,
}
