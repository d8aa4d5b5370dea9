using System.Globalization;

namespace Beatduel.Play;

/// <summary>Decimal texts of small counters, made once: the HUD shows a new number on nearly every hit.</summary>
internal static class NumberText
{
    private static readonly string?[] Cache = new string[16384];

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now (combo numbers of a run), not during play.</summary>
    public static void Prepare(int upTo)
    {
        for (int i = Math.Min(upTo, Cache.Length - 1); i >= 0; i--)
        {
            Of(i);
        }
    }

    public static string Of(int value)
    {
        if ((uint)value >= (uint)Cache.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
