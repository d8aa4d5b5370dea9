using System.Globalization;
using System.Text;

namespace Beatduel.UI;

/// <summary>
/// Puts one line of a right-to-left paragraph into the order it is drawn in from left to right: the line is
/// reversed, runs of Latin letters and numbers keep their own order, marks stay with their letter and brackets
/// in right-to-left parts are mirrored. A reduced form of the usual bidirectional rules, enough for game texts.
/// </summary>
internal static class BidiOrder
{
    private const int Rtl = 1;
    private const int Ltr = 2;

    public static void AppendVisual(ReadOnlySpan<char> line, StringBuilder output)
    {
        var clusters = Clusters(line);
        var classes = new BidiClass[clusters.Count];
        for (var i = 0; i < clusters.Count; i++) classes[i] = Classify(line, clusters[i].Start);
        var levels = ResolveLevels(classes);
        for (var i = clusters.Count - 1; i >= 0;)
        {
            if (levels[i] == Rtl)
            {
                AppendCluster(line, clusters[i], rightToLeft: true, output);
                i--;
                continue;
            }

            var start = i;
            while (start > 0 && levels[start - 1] == Ltr) start--;
            for (var j = start; j <= i; j++) AppendCluster(line, clusters[j], rightToLeft: false, output);
            i = start - 1;
        }
    }

    private static List<Cluster> Clusters(ReadOnlySpan<char> line)
    {
        var clusters = new List<Cluster>();
        for (var i = 0; i < line.Length;)
        {
            var start = i++;
            while (i < line.Length && IsAttached(line[i])) i++;
            clusters.Add(new Cluster(start, i - start));
        }

        return clusters;
    }

    private static bool IsAttached(char c) =>
        char.IsLowSurrogate(c) || ArabicLetters.IsMark(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static BidiClass Classify(ReadOnlySpan<char> line, int at)
    {
        var c = line[at];
        return c switch
        {
            >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9' => BidiClass.Number,

            // the placeholder markers stand for the numbers that will replace them
            '§' => BidiClass.Number,
            '+' or '-' => BidiClass.NumberSign,
            ',' or '.' or ':' or '/' or '\u060C' or '\u00A0' => BidiClass.NumberSeparator,
            '%' or '#' or '$' or '°' or '\u066A' or '\u2030' or '\u20AC' => BidiClass.NumberTerminator,
            '\u061B' or '\u061F' or >= '\u0600' and <= '\u06FF' or >= '\u0590' and <= '\u05FF'
                or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC' => BidiClass.RightToLeft,
            _ when char.IsHighSurrogate(c) || char.IsLetter(c) => BidiClass.LeftToRight,
            _ => BidiClass.Neutral,
        };
    }

    private static int[] ResolveLevels(BidiClass[] classes)
    {
        JoinNumbers(classes);
        var levels = new int[classes.Length];
        var previousStrong = BidiClass.RightToLeft;
        for (var i = 0; i < classes.Length; i++)
        {
            switch (classes[i])
            {
                case BidiClass.RightToLeft:
                    previousStrong = BidiClass.RightToLeft;
                    levels[i] = Rtl;
                    break;
                case BidiClass.LeftToRight:
                    previousStrong = BidiClass.LeftToRight;
                    levels[i] = Ltr;
                    break;
                case BidiClass.Number:
                    // a number after Latin text reads as part of it
                    if (previousStrong == BidiClass.LeftToRight) classes[i] = BidiClass.LeftToRight;
                    levels[i] = Ltr;
                    break;
                default:
                    levels[i] = 0;
                    break;
            }
        }

        ResolveNeutrals(classes, levels);
        return levels;
    }

    // signs and separators between two digits, and terminators next to digits, belong to the number
    private static void JoinNumbers(BidiClass[] classes)
    {
        for (var i = 1; i < classes.Length - 1; i++)
        {
            if (classes[i] is BidiClass.NumberSign or BidiClass.NumberSeparator
                && classes[i - 1] == BidiClass.Number && classes[i + 1] == BidiClass.Number)
            {
                classes[i] = BidiClass.Number;
            }
        }

        for (var i = 0; i < classes.Length; i++)
        {
            if (classes[i] != BidiClass.NumberTerminator) continue;
            var end = i;
            while (end < classes.Length && classes[end] == BidiClass.NumberTerminator) end++;
            if ((i > 0 && classes[i - 1] == BidiClass.Number) || (end < classes.Length && classes[end] == BidiClass.Number))
            {
                Array.Fill(classes, BidiClass.Number, i, end - i);
            }

            i = end - 1;
        }
    }

    // neutrals between two left-to-right letters read left to right; all others follow the paragraph (right to left)
    private static void ResolveNeutrals(BidiClass[] classes, int[] levels)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] != 0) continue;
            var end = i;
            while (end < levels.Length && levels[end] == 0) end++;
            var level = i > 0 && end < levels.Length
                && classes[i - 1] == BidiClass.LeftToRight && classes[end] == BidiClass.LeftToRight ? Ltr : Rtl;
            Array.Fill(levels, level, i, end - i);
            i = end - 1;
        }
    }

    // in right-to-left parts the marks go before their letter, where the font's zero-width marks expect to be drawn
    private static void AppendCluster(ReadOnlySpan<char> line, Cluster cluster, bool rightToLeft, StringBuilder output)
    {
        var c = line[cluster.Start];
        var attached = line.Slice(cluster.Start + 1, cluster.Length - 1);
        if (!rightToLeft || char.IsHighSurrogate(c))
        {
            output.Append(c).Append(attached);
            return;
        }

        output.Append(attached).Append(Mirrored(c));
    }

    private static char Mirrored(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };

    private readonly record struct Cluster(int Start, int Length);
}
