namespace Beatduel.Economy;

/// <summary>
/// The light's walk around the lucky wheel: a first step of a tenth of a second, fast steps until two and a half
/// rounds are done, then slow steps until it comes to the prize's slot.
/// </summary>
public static class WheelSpin
{
    public const float FirstWait = 0.1f;
    public const float FastWait = 0.05f;
    public const float SlowWait = 0.15f;

    /// <summary>Rounds the light makes before it may stop.</summary>
    public const float MinimumRounds = 2.5f;

    /// <summary>
    /// The slots lit one after the other from <paramref name="start"/>, each with the wait before the next step
    /// (null after the last). The walk ends once it has made more than two and a half rounds and the slot after
    /// the lit one is <paramref name="final"/>, so the next spin starts from the prize's slot.
    /// </summary>
    public static IEnumerable<(int slot, float? wait)> Steps(int slotCount, int start, int final)
    {
        if (slotCount <= 0)
        {
            yield break;
        }

        var index = ((start % slotCount) + slotCount) % slotCount;
        var target = ((final % slotCount) + slotCount) % slotCount;
        var wait = FirstWait;
        for (var steps = 1; ; steps++)
        {
            var lit = index;
            index = (index + 1) % slotCount;
            if (steps > MinimumRounds * slotCount && index == target)
            {
                yield return (lit, null);
                yield break;
            }

            if (steps > 1)
            {
                wait = steps < slotCount ? FastWait : steps > MinimumRounds * slotCount ? SlowWait : wait;
            }

            yield return (lit, wait);
        }
    }
}
