namespace Beatduel.UI;

/// <summary>Stars written as text, for labels that show a count out of three.</summary>
public static class StarText
{
    /// <summary>Three stars, the earned ones full.</summary>
    public static string Of(int count)
    {
        int full = Math.Clamp(count, 0, 3);
        return new string('★', full) + new string('☆', 3 - full);
    }
}
