namespace Beatduel.Play;

/// <summary>The health rules of a run: the full value, and a miss costing one point until none is left.</summary>
public static class RunHealth
{
    /// <summary>The song's base plus the skin bonuses; a run always starts with at least one point.</summary>
    public static int Full(int baseHp, int skinHeart) => Math.Max(1, baseHp + skinHeart);

    /// <summary>Health spent: the revive offer opens.</summary>
    public static bool IsSpent(int health) => health <= 0;
}
