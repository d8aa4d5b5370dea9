using System.Text;

namespace Beatduel.UI;

/// <summary>
/// Prepares Arabic text for a renderer that draws code points from left to right: letters take their contextual
/// presentation forms (U+FE70–U+FEFF), lam followed by alef becomes one ligature, and every line is put into
/// visual order (Latin words and numbers keep reading left to right).
/// </summary>
public static class ArabicShaper
{
    /// <summary>The text shaped and in drawing order, line by line.</summary>
    /// <param name="text">Text in reading order.</param>
    /// <param name="keepDiacritics">Keeps the harakat; without it they are dropped.</param>
    /// <param name="useHindiDigits">Writes the digits 0–9 as Arabic-Indic digits.</param>
    public static string Shape(string text, bool keepDiacritics = true, bool useHindiDigits = false)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var joined = Join(text, keepDiacritics, useHindiDigits);
        var visual = new StringBuilder(joined.Length);
        var rest = joined.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            BidiOrder.AppendVisual(end < 0 ? rest : rest[..end], visual);
            if (end < 0) break;
            visual.Append('\n');
            rest = rest[(end + 1)..];
        }

        return visual.ToString();
    }

    private static string Join(string text, bool keepDiacritics, bool useHindiDigits)
    {
        var output = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (ArabicLetters.IsMark(c))
            {
                if (keepDiacritics) output.Append(c);
                continue;
            }

            if (ArabicLetters.HasForms(c))
            {
                i = AppendLetter(text, i, keepDiacritics, output);
            }
            else
            {
                output.Append(useHindiDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
            }
        }

        return output.ToString();
    }

    // appends the letter at index (or its lam-alef ligature) and returns the index of the last character used
    private static int AppendLetter(string text, int index, bool keepDiacritics, StringBuilder output)
    {
        var letter = text[index];
        var joinsBefore = ArabicLetters.JoiningOf(letter) != ArabicJoining.None && LinksForward(PreviousLetter(text, index));
        var next = NextLetterIndex(text, index);
        var ligature = letter == ArabicLetters.Lam && next >= 0 ? ArabicLetters.LamAlef(text[next]) : '\0';
        if (ligature != '\0')
        {
            output.Append(joinsBefore ? (char)(ligature + 1) : ligature);

            // harakat written between the lam and the alef stay with the ligature
            for (var i = index + 1; i < next; i++)
            {
                if (keepDiacritics) output.Append(text[i]);
            }

            return next;
        }

        var joinsAfter = ArabicLetters.JoiningOf(letter) == ArabicJoining.Dual && next >= 0 && LinksBackward(text[next]);
        output.Append(ArabicLetters.Form(letter, joinsBefore, joinsAfter));
        return index;
    }

    private static bool LinksForward(int c) =>
        c >= 0 && ArabicLetters.JoiningOf((char)c) is ArabicJoining.Dual or ArabicJoining.Causing;

    private static bool LinksBackward(char c) =>
        ArabicLetters.JoiningOf(c) is ArabicJoining.Dual or ArabicJoining.Right or ArabicJoining.Causing;

    // the neighbouring character that is not a mark, or -1
    private static int PreviousLetter(string text, int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (!ArabicLetters.IsMark(text[i])) return text[i];
        }

        return -1;
    }

    private static int NextLetterIndex(string text, int index)
    {
        for (var i = index + 1; i < text.Length; i++)
        {
            if (!ArabicLetters.IsMark(text[i])) return i;
        }

        return -1;
    }
}
