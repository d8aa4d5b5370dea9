using System.Globalization;

namespace Beatduel.Play;

/// <summary>Decimal texts of small counters, made once: the HUD shows a new number on nearly every hit.</summary>
internal static class NumberText
{
    private static readonly string[] Cache = new string[2048];

    public static string Of(int value)
    {
        if ((uint)value >= (uint)Cache.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
