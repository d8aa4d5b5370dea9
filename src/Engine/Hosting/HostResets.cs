namespace Beatduel.Engine.Hosting;

/// <summary>
/// The statics that belong to one run of the game (single instances, service slots, open stores): each registers
/// how to clear itself when it is set, and the host that ends runs them all, so the next host starts clean and
/// nobody keeps a list of what to reset by hand.
/// </summary>
public static class HostResets
{
    private static readonly Lock gate = new();
    private static readonly List<Action> resets = [];

    /// <summary>Registers <paramref name="reset"/> once (an equal delegate registered again is kept once).</summary>
    public static void Register(Action reset)
    {
        lock (gate)
        {
            if (!resets.Contains(reset))
            {
                resets.Add(reset);
            }
        }
    }

    /// <summary>Runs every registered reset, latest first, and forgets them.</summary>
    public static void RunAll()
    {
        Action[] due;
        lock (gate)
        {
            due = [.. resets];
            resets.Clear();
        }
        for (var i = due.Length - 1; i >= 0; i--)
        {
            due[i]();
        }
    }
}
