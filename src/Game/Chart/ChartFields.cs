using System.Globalization;

namespace Beatduel.Chart;

/// <summary>Reads comma-separated chart fields from a line without splitting it into strings.</summary>
internal ref struct ChartFields
{
    private ReadOnlySpan<char> rest;
    private bool exhausted;

    public ChartFields(ReadOnlySpan<char> line)
    {
        rest = line;
        exhausted = false;
    }

    /// <summary>The next field; a line with fewer fields than read is not a chart line.</summary>
    public ReadOnlySpan<char> Next()
    {
        if (exhausted)
        {
            throw new FormatException("chart line has too few fields");
        }
        int comma = rest.IndexOf(',');
        if (comma < 0)
        {
            exhausted = true;
            return rest;
        }
        ReadOnlySpan<char> field = rest[..comma];
        rest = rest[(comma + 1)..];
        return field;
    }

    public void Skip() => Next();

    /// <summary>The next field as an integer; plain digit runs are read in the same pass that finds the comma.</summary>
    public int NextInt()
    {
        if (exhausted)
        {
            throw new FormatException("chart line has too few fields");
        }
        int value = 0;
        int i = 0;
        for (; i < rest.Length && i < 9; i++)
        {
            uint digit = (uint)(rest[i] - '0');
            if (digit > 9)
            {
                break;
            }
            value = value * 10 + (int)digit;
        }
        bool fieldEnd = i == rest.Length || rest[i] == ',';
        if (i == 0 || !fieldEnd)
        {
            return ParseInt(Next());
        }
        exhausted = i == rest.Length;
        rest = exhausted ? default : rest[(i + 1)..];
        return value;
    }

    public float NextFloat() => float.Parse(Next(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    /// <summary>An integer as the invariant culture reads it (sign and surrounding white space allowed).</summary>
    public static int ParseInt(ReadOnlySpan<char> text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
