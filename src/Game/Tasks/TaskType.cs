namespace Beatduel.Tasks;

/// <summary>Task checker groups and task kinds, as the task catalogue spells them.</summary>
public enum TaskType
{
    check = 0,
    daily = 1,
    box = 2,
    mission = 3,
    achievement = 4,
    point = 5,
}
